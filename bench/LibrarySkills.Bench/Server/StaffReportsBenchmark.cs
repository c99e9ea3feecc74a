/*
 * Times three staff pages of one large class on a real server process, once per kind of store.
 * RunAsync hands each store to MeasureAsync as a pair of command-line switches, and that same pair
 * reaches the staff command, the server and the direct count, so they work on one database.
 * MeasureAsync adds the staff account, starts the server, creates a class, fills it through the
 * learners' endpoints, checks the stored total and only then takes timings. The fill runs in
 * parallel, while the timed reads go one at a time. An unexpected reply or total throws and ends
 * the run.
 */
using System.Diagnostics;
using System.Net;
using System.Text;
using System.Text.RegularExpressions;
using LibrarySkills.Server;

namespace LibrarySkills.Bench.Server;

/// <summary>
/// The staff's report pages for a big class: 1,000 learners who joined over the app's paths and
/// sent 100,000 answers between them, on SQLite and on PostgreSQL. Each page is read 200 times
/// one after another, as a librarian and a few colleagues would; prints p50 and p99.
/// </summary>
public sealed partial class StaffReportsBenchmark : IBenchmark
{
    private const int Learners = 1000, AnswersEach = 100, Requests = 200, Parallel = 32;
    private const string Email = "bench-staff@example.org", Password = "bench staff password";
    /// <summary>
    /// Sent as QuestionData by the even-numbered learners, and Halfway by the odd ones, so the
    /// class is split evenly between the two states.
    /// </summary>
    private const string Finished =
        "01/03/2026&4|Lession|02/03/2026&3|Lession|02/03/2026&3|Lession|03/03/2026&3!1!1!4!2!3|Lession|04/03/2026&4|Lession|05/03/2026&2*Lession|MC*0|0|0|0|0|0";
    private const string Halfway =
        "01/03/2026&4|Lession|02/03/2026&3|Lession|&1|Lession|03/03/2026&3!1!0!2!0!0|Lession|&0|Lession|&0*Lession|MC*2|0|4|0|0|0";

    /// <summary>The course's graded questions and its exercises, which the answers are spread over (the server keeps no others).</summary>
    private static readonly string[] Exercises = ["main-concepts", "synonyms", "operators"];

    /// <summary>
    /// 23 entries: 3 + 3 + 1 + 3 + 10, and one for each of the three exercises, which have only
    /// question 0. The length also decides which answers count as first tries in SeedLearnerAsync.
    /// </summary>
    private static readonly (string Bank, int Question)[] Questions =
    [
        .. Enumerable.Range(0, 3).Select(q => ("getting-started", q)), .. Enumerable.Range(0, 3).Select(q => ("step1", q)), ("step6", 0),
        .. Enumerable.Range(0, 3).Select(q => ("doing-things-right", q)), .. Enumerable.Range(0, 10).Select(q => ("final-quiz", q)),
        .. Exercises.Select(e => (e, 0)),
    ];

    public string Name => "staff-reports";

    public string Description =>
        $"class page, its CSV and the question page for {Learners} learners with {Learners * AnswersEach} answers, SQLite and PostgreSQL: p50 and p99 over {Requests} requests each";

    public async Task RunAsync(TextWriter output, CancellationToken cancel)
    {
        var folder = Directory.CreateTempSubdirectory("libraryskills-bench-");
        try
        {
            await MeasureAsync(output, "SQLite", ["--sqlite", Path.Combine(folder.FullName, "course.db")], cancel);
            // Disposed on leaving the try block, after MeasureAsync has already stopped its
            // server, so the database is dropped once the run is done with it. Without PostgreSQL
            // the SQLite figures still stand.
            await using var postgres = await ScratchDatabase.CreateAsync(cancel);
            if (postgres is null) output.WriteLine($"PostgreSQL {ScratchDatabase.Skipped}");
            else await MeasureAsync(output, "PostgreSQL", ["--postgres", postgres.ConnectionString(64)], cancel);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    private static async Task MeasureAsync(TextWriter output, string store, string[] storeSwitches, CancellationToken cancel)
    {
        // The account must be in the store before the sign-in below, and the command writes it
        // there without a running server.
        await AddStaffAsync(storeSwitches, cancel);
        await using var server = await CourseServerProcess.StartAsync(storeSwitches, cancel);
        // The cookie container carries the sign-in over to later requests. Redirects are not
        // followed, because PostFormAsync takes the redirect itself as success and the class code
        // is read from its Location header.
        using var staff = new HttpClient(new HttpClientHandler { CookieContainer = new CookieContainer(), AllowAutoRedirect = false })
            { BaseAddress = server.BaseAddress };
        await PostFormAsync(staff, "/staff/", "/staff/sign-in", [("email", Email), ("password", Password)], cancel);
        var made = await PostFormAsync(staff, "/staff/", "/staff/classes", [("name", "Bench 101")], cancel);
        // The code is the last segment of the redirect's address: /staff/classes/ABC would give
        // ABC.
        var code = made.Headers.Location!.ToString().Split('/').Last();

        var seeding = Stopwatch.StartNew();
        // One client serves all learners, since each request names its learner by the UserID and
        // Token fields.
        using (var app = new HttpClient { BaseAddress = server.BaseAddress })
        {
            // Starts at -1 so that the first increment yields 0. The 32 workers draw from this one
            // counter, so each learner is seeded once, and a worker stops when it draws 1000 or
            // more.
            var next = -1;
            await Task.WhenAll(Enumerable.Range(0, Parallel).Select(async _ =>
            {
                for (var i = Interlocked.Increment(ref next); i < Learners; i = Interlocked.Increment(ref next))
                    await SeedLearnerAsync(app, code, i, cancel);
            }));
        }
        // Counted in the store itself, not through the server's pages. Timings of a class with
        // fewer answers would look better than they should, so any difference from 100,000 ends
        // the run.
        var stored = await CountAnswersAsync(storeSwitches, cancel);
        output.WriteLine($"{store}: {Learners} learners joined and sent {Learners * AnswersEach} answers in {seeding.Elapsed.TotalSeconds:0.0} s; the class holds {stored}");
        if (stored != Learners * AnswersEach) throw new InvalidOperationException($"The class holds {stored} answers, not {Learners * AnswersEach}.");

        (string Path, int GoalMs)[] pages =
            [($"/staff/classes/{code}", 50), ($"/staff/classes/{code}/learners.csv", 50), ($"/staff/classes/{code}/questions", 200)];
        foreach (var (path, limit) in pages)
        {
            await GetAsync(staff, path, cancel); // the first read of a page warms the server's code for it
            var times = new double[Requests];
            for (var i = 0; i < Requests; i++)
            {
                var one = Stopwatch.StartNew();
                await GetAsync(staff, path, cancel);
                times[i] = one.Elapsed.TotalMilliseconds;
            }
            Array.Sort(times);
            // Nearest rank: 200 x 0.99 = 198, so index 197, which leaves the two slowest reads
            // above it. The p50 printed below is index 100.
            var p99 = times[(int)Math.Ceiling(Requests * 0.99) - 1];
            // The limit only labels the line; a missed goal does not fail the run.
            output.WriteLine($"{store,-10} {path.Replace(code, "CODE"),-34} p50 {times[Requests / 2]:0.0} ms  p99 {p99:0.0} ms  (goal p99 < {limit} ms: {(p99 < limit ? "met" : "missed")})");
        }
    }

    private static async Task SeedLearnerAsync(HttpClient app, string code, int i, CancellationToken cancel)
    {
        var reply = await PostAsync(app, "Register.php", [("email", $"learner{i}@example.org"), ("pw", "correct horse"),
            ("username", $"Learner {i:0000}"), ("question", "1"), ("forgetans", "x")], cancel);
        // The reply is split at the bars; field 0 is the user's id and field 3 the token that the
        // later posts need.
        var fields = reply.Split('|');
        (string, string)[] session = [("UserID", fields[0]), ("Token", fields[3])];
        await PostAsync(app, "JoinClass.php", [.. session, ("ClassCode", code)], cancel);
        var answers = new StringBuilder();
        // Seeded with the learner's number, so both stores receive the same answers and runs can
        // be compared.
        var random = new Random(i);
        for (var a = 0; a < AnswersEach; a++)
        {
            // Goes round the 23 questions: answers 0 to 22 are first tries, 23 returns to the
            // first question. As 100 = 4 x 23 + 8, the first eight questions get five answers and
            // the rest four.
            var (bank, question) = Questions[a % Questions.Length];
            var right = random.Next(3) > 0;
            // An exercise's verdict names no option; every question has two at least.
            var chosen = Exercises.Contains(bank) ? "" : random.Next(2).ToString();
            // Each question's first answer is its first try.
            answers.Append($"{bank}|{question}|{chosen}|{(right ? 1 : 0)}|{(a < Questions.Length ? 1 : 0)}|{1772442000000L + a * 1000}\n");
        }
        await PostAsync(app, "SendAnswers.php", [.. session, ("Answers", answers.ToString())], cancel);
        await PostAsync(app, "SendData.php", [.. session, ("QuestionData", i % 2 == 0 ? Finished : Halfway)], cancel);
        // Multiples of four are even, so only learners who sent Finished ask for a certificate,
        // 250 of the 1,000.
        if (i % 4 == 0) await PostAsync(app, "Certificate.php", session, cancel);
    }

    private static async Task<long> CountAnswersAsync(string[] storeSwitches, CancellationToken cancel)
    {
        // Read-only, as the server still has the file open; without pooling, disposing the
        // connection closes the file instead of keeping it for reuse.
        await using System.Data.Common.DbConnection c = storeSwitches[0] == "--sqlite"
            ? new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={storeSwitches[1]};Mode=ReadOnly;Pooling=False")
            : new Npgsql.NpgsqlConnection(storeSwitches[1]);
        await c.OpenAsync(cancel);
        await using var count = c.CreateCommand();
        count.CommandText = "SELECT COUNT(*) FROM class_answers";
        return Convert.ToInt64(await count.ExecuteScalarAsync(cancel));
    }

    /// <summary>The operator's own command, on the store the server then opens.</summary>
    private static async Task AddStaffAsync(string[] storeSwitches, CancellationToken cancel)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardInput = true, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in (string[])[typeof(CourseServer).Assembly.Location, "staff", "add", "--email", Email, "--name", "Bench", .. storeSwitches])
            start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        await process.StandardInput.WriteLineAsync(Password);
        process.StandardInput.Close();
        // Started before standard output is awaited, so that neither pipe can fill up and block
        // the child process.
        var error = process.StandardError.ReadToEndAsync(cancel);
        await process.StandardOutput.ReadToEndAsync(cancel);
        await process.WaitForExitAsync(cancel);
        if (process.ExitCode != 0) throw new InvalidOperationException($"staff add failed: {await error}");
    }

    private static async Task<string> PostAsync(HttpClient http, string path, (string, string)[] fields, CancellationToken cancel)
    {
        using var body = new FormUrlEncodedContent(fields.Select(f => KeyValuePair.Create(f.Item1, f.Item2)));
        using var response = await http.PostAsync(path, body, cancel);
        var text = await response.Content.ReadAsStringAsync(cancel);
        if (!response.IsSuccessStatusCode) throw new InvalidOperationException($"{path}: {(int)response.StatusCode} {text}");
        return text;
    }

    /// <summary>Reads the page for its form token, then posts the form with it.</summary>
    private static async Task<HttpResponseMessage> PostFormAsync(HttpClient http, string page, string action, (string, string)[] fields, CancellationToken cancel)
    {
        var html = await http.GetStringAsync(page, cancel);
        // The token stands HTML-encoded in the attribute and must be decoded before it is posted
        // back.
        var token = WebUtility.HtmlDecode(FormToken().Match(html).Groups[1].Value);
        using var body = new FormUrlEncodedContent(fields.Append(("form-token", token)).Select(f => KeyValuePair.Create(f.Item1, f.Item2)));
        var response = await http.PostAsync(action, body, cancel);
        // Only a 302 counts as success; a form shown again with status 200 throws.
        if (response.StatusCode != HttpStatusCode.Redirect) throw new InvalidOperationException($"{action}: {(int)response.StatusCode}");
        return response;
    }

    private static async Task GetAsync(HttpClient http, string path, CancellationToken cancel)
    {
        using var response = await http.GetAsync(path, cancel);
        await response.Content.LoadIntoBufferAsync(cancel);
        // Exactly 200 is required, so a redirect is never timed as if it were the page.
        if (response.StatusCode != HttpStatusCode.OK) throw new InvalidOperationException($"{path}: {(int)response.StatusCode}");
    }

    /// <summary>
    /// Expects value to follow name directly, with one space between them.
    /// </summary>
    [GeneratedRegex("name=\"form-token\" value=\"([^\"]+)\"")]
    private static partial Regex FormToken();
}

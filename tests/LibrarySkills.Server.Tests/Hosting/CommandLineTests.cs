/*
 * Checks how command-line arguments become server options and how a failed start is reported.
 * ReadOptions is tested without starting a server, while the question-count test hands its option
 * to CourseServer and probes the limit over HTTP. The last test goes through RunAsync, where a
 * store that cannot be opened comes back as an exit code, not as an exception.
 */
using LibrarySkills.Server.Hosting;
using LibrarySkills.Server.Tests.Support;

namespace LibrarySkills.Server.Tests.Hosting;

public class CommandLineTests
{
    [Fact]
    public void Without_arguments_the_server_keeps_course_db_in_the_working_folder_on_loopback()
    {
        var options = CommandLine.ReadOptions([]);

        Assert.Equal("course.db", options.SqlitePath);
        Assert.Null(options.Postgres);
        Assert.Equal("http://127.0.0.1:0", options.Urls);
        Assert.Equal(5, options.SecurityQuestionCount);
    }

    /// <summary>
    /// A colon in a switch leads into a nested options object: "--RateLimits:AccountWindow" sets
    /// RateLimits.AccountWindow, and "00:30:00" is read as 30 minutes.
    /// </summary>
    [Fact]
    public void Switches_and_settings_reach_the_options()
    {
        var options = CommandLine.ReadOptions([
            "--urls", "https://*:8443", "--sqlite", "/var/lib/course/course.db", "--postgres", "Host=db;Database=course",
            "--SecurityQuestionCount", "7", "--RateLimits:FailuresPerAccount", "5", "--RateLimits:AccountWindow", "00:30:00",
            "--RateLimits:RequestsPerAddress", "2000", "--Certificate:Path", "/etc/course/cert.pem", "--Certificate:KeyPath", "/etc/course/key.pem",
        ]);

        Assert.Equal("https://*:8443", options.Urls);
        Assert.Equal("/var/lib/course/course.db", options.SqlitePath);
        Assert.Equal("Host=db;Database=course", options.Postgres);
        Assert.Equal(7, options.SecurityQuestionCount);
        Assert.Equal(5, options.RateLimits.FailuresPerAccount);
        Assert.Equal(TimeSpan.FromMinutes(30), options.RateLimits.AccountWindow);
        Assert.Equal(2000, options.RateLimits.RequestsPerAddress);
        Assert.Equal("/etc/course/cert.pem", options.Certificate.Path);
        Assert.Equal("/etc/course/key.pem", options.Certificate.KeyPath);
    }

    [Fact]
    public async Task The_question_count_setting_bounds_the_question_index()
    {
        await using var database = await TestDatabase.CreateAsync(StoreKind.Sqlite);
        await using var server = await CourseServer.StartAsync(database.Options(o => o.SecurityQuestionCount = 7), CancellationToken.None);
        using var client = new CourseClient(server.BaseAddress);

        // Indexes start at zero, so a count of 7 allows 0 to 6. The two requests differ in email
        // and username, so a clash with the first account cannot be what refuses the second.
        var six = await client.PostAsync("Register.php",
            ("email", "a@example.org"), ("pw", "correct horse"), ("username", "A"), ("question", "6"), ("forgetans", "x"));
        var seven = await client.PostAsync("Register.php",
            ("email", "b@example.org"), ("pw", "correct horse"), ("username", "B"), ("question", "7"), ("forgetans", "x"));

        CourseClient.AccountFields(six);
        Assert.Equal("error:input", seven.Body);
    }

    [Theory]
    [InlineData("--postgres", "Hots=127.0.0.1;Database=course")] // a misspelt keyword
    [InlineData("--postgres", "Host=127.0.0.1;Port=1;Database=course;Timeout=2")] // nothing listens there
    [InlineData("--sqlite", "/etc/hostname/course.db")] // a folder that cannot be made
    public async Task A_store_that_cannot_be_opened_ends_the_start_with_a_message(string option, string value)
    {
        // Racing the run against a delay turns a start that hangs, or a server that keeps running,
        // into a failed assert after 30 seconds instead of a stuck test. Timeout=2 in the Postgres
        // case keeps the connection attempt well inside that limit.
        var run = CommandLine.RunAsync([option, value, "--urls", "http://127.0.0.1:0"]);
        var finished = await Task.WhenAny(run, Task.Delay(TimeSpan.FromSeconds(30)));

        Assert.Same(run, finished);
        Assert.Equal(2, await run);
    }
}

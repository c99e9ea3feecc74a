/*
 * Follows a class through the whole system: a librarian makes it on the staff pages, learners join
 * it in the app, and their answers and certificate are read back over HTTP. Each test has its own
 * server on a temporary SQLite file, and the staff command writes to that same file while the
 * server runs. The app is driven through its controllers and screen paths, and SendUp must follow
 * before the staff pages can show what was done. Card and Option cut the pages down, so that a
 * figure is checked against the right question and answer.
 */
using System.Net;
using System.Text.RegularExpressions;
using LibrarySkills.Platform;
using LibrarySkills.Server;
using LibrarySkills.Server.Staff;
using LibrarySkills.Tests.Lessons;
using LibrarySkills.Tests.Support;
using CourseClient = LibrarySkills.Server.Tests.Support.CourseClient;
using StaffBrowser = LibrarySkills.Server.Tests.Support.StaffBrowser;

namespace LibrarySkills.Tests.Accounts;

/// <summary>
/// A class from the staff side to the learners' side and back, all on the real server with its
/// staff pages: learners in the app join it by its code, answer and finish, and the staff's class
/// and question pages, the certificate on screen and its public check agree on what happened.
/// </summary>
public sealed partial class ClassFromAppToReportTests : IAsyncLifetime
{
    private const string Inner = "Lession/Function/Certificate/Desk/Content/Sheet/Frame/Inner";
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so every test gets an empty folder
    /// and database.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("libraryskills-class-").FullName;
    private RunningCourseServer? server;

    private RunningCourseServer Server => server!;
    private string DatabasePath => Path.Combine(folder, "course.db");

    /// <summary>
    /// Port 0 lets the system pick a free port; the address really in use is read from the running
    /// server's BaseAddress.
    /// </summary>
    public async Task InitializeAsync() =>
        server = await CourseServer.StartAsync(new CourseServerOptions { Urls = "http://127.0.0.1:0", SqlitePath = DatabasePath, StaffPages = true },
            CancellationToken.None);

    public async Task DisposeAsync()
    {
        // The server is stopped first, because it has the database in this folder open.
        if (server is not null) await server.DisposeAsync();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>A staff member added with the server's own command, signed in on the staff pages.</summary>
    private async Task<StaffBrowser> LibrarianAsync()
    {
        // One writer takes both output and errors, so a failed command shows everything it said in
        // the assertion.
        var said = new StringWriter();
        Assert.True(await StaffCommand.RunAsync(["add", "--email", "lib@example.org", "--name", "Lib Rarian", "--sqlite", DatabasePath],
            new StringReader("staff password\n"), said, said) == 0, said.ToString());
        var librarian = new StaffBrowser(Server.BaseAddress);
        // A good sign-in answers with a redirect, which is visible as such because StaffBrowser
        // does not follow it.
        Assert.Equal(HttpStatusCode.Redirect, (await librarian.SignInAsync("lib@example.org", "staff password")).Status);
        return librarian;
    }

    private CourseApp RegisteredInClass(Learner learner, string code)
    {
        var app = new CourseApp(Server.BaseAddress);
        app.OpenSignIn();
        app.Register(learner);
        app.WaitForMenu();
        app.Settle();
        // The code is typed in lower case on purpose: joining must not depend on its case. The
        // message expected next names the class, so callers have to create it under exactly that
        // name.
        ClassesTests.JoinByKeys(app, code.ToLowerInvariant());
        Assert.Equal(ClassMembership.JoinedMessage("HIST 101, autumn"), app.Text("Menu/Scroll/Content/Classes/Message"));
        return app;
    }

    /// <summary>Lets the record and the answers behind it go up.</summary>
    private static void SendUp(CourseApp app)
    {
        // Settles what is already under way, moves the clock on by one upload interval so that the
        // next upload falls due, then settles again to let it finish.
        app.Settle();
        app.Advance(ProgressSync.ScreenUploadInterval);
        app.Settle();
    }

    [Fact]
    public async Task Two_learners_join_a_class_from_the_app_and_the_staff_pages_show_their_answers_and_the_certificate_anyone_can_check()
    {
        using var librarian = await LibrarianAsync();
        var code = await librarian.CreateClassAsync("HIST 101, autumn");

        // Ben answers one question of the first step's quiz, wrongly, and goes no further.
        var step1 = QuestionBankParser.Parse(CourseContent.Bank(BankNames.Step1), BankNames.Step1).Bank!;
        // The option after the right one, wrapping round at the end: with four options and key 3
        // this gives (3 + 1) % 4 = 0. It is a valid index and differs from the key as long as
        // there are two options.
        var wrong = (CourseSteps.Keys(BankNames.Step1)[0] + 1) % step1.Mcs[0].Split('|').Length;
        // Ben's app is disposed before Ann's starts, since the controllers are reached through
        // static instances.
        using (var ben = RegisteredInClass(new Learner("ben@example.org", "shelf1234", "Ben Ng", 2, "paper"), code))
        {
            var quiz = McController.instance;
            quiz.McStart(CourseContent.Bank(BankNames.Step1));
            // Fixes the quiz on its first question, the one whose key was used to work out the
            // wrong option.
            quiz.CurrentQuestion = 0;
            quiz.QuestionUpdate();
            quiz.AnsPickCheck(wrong, true);
            quiz.CompletePressed();
            SendUp(ben);
        }

        // Ann has done everything but the final quiz, and takes it: its first question right, every other one too.
        string shownCode;
        using (var ann = RegisteredInClass(new Learner("ann@example.org", "shelf1234", "Ann Lee", 2, "paper"), code))
        {
            // Puts a record straight into the store as if the server had sent it. Ann therefore
            // has her progress without having answered the step 1 quiz, and Ben stays its only
            // learner in the report.
            ann.Store.GetDataFromDB(CourseSteps.Record(4, 3, 3, [3, 1, 1, 4, 2, 3], 4, 0));
            ann.WaitForMenu();
            ann.OpenLesson(5);
            ann.Click("Lession/FnialQuiz/intro/Buttons/Quiz");
            foreach (var key in CourseSteps.Keys(BankNames.FinalQuiz)) ann.Answer(key);
            ann.Step();
            // The celebration has to run out before the certificate can be expected.
            ann.Advance(Celebration.Duration + 0.1);
            SendUp(ann);
            ann.SettleUntil(() => ann.IsVisible(Inner + "/Footer/Qr"), 200, "The certificate's QR code");

            shownCode = ann.Text(Inner + "/Footer/Code");
            var verify = $"{Server.BaseAddress}verify/{shownCode}";
            Assert.Equal(verify, CertificateController.instance.VerifyAddress(shownCode));
            var picture = ann.Host.Find(Inner + "/Footer/Qr").GetComponent<Image>()!.Picture!;
            var modules = QrPicture.Modules(verify);
            var half = QrPicture.PixelsPerModule / 2;
            Assert.Equal(modules.Length * QrPicture.PixelsPerModule, picture.Width);
            // Walks the modules row by row and samples the middle pixel of each, where a red value
            // below 128 counts as dark. With 21 modules a side, i = 22 is row 1, column 1.
            Assert.All(Enumerable.Range(0, modules.Length * modules.Length), i =>
                Assert.Equal(modules[i / modules.Length][i % modules.Length],
                    picture.GetPixel(i % modules.Length * QrPicture.PixelsPerModule + half, i / modules.Length * QrPicture.PixelsPerModule + half).R8 < 128));
        }
        // At least three groups of four or more characters follow the prefix, without 0, 1, I, L
        // or O, which are easily misread.
        Assert.Matches("^LSK(-[2-9A-HJKMNP-Z]{4,}){3,}$", shownCode);

        var learners = await librarian.GetAsync($"/staff/classes/{code}");
        Assert.Equal(HttpStatusCode.OK, learners.Status);
        Assert.Contains("<th scope=\"row\">Ann Lee</th>", learners.Body);
        Assert.Contains("<th scope=\"row\">Ben Ng</th>", learners.Body);
        // Cut to Ann's own table row, so that the code shown beside another learner would not
        // pass.
        var annRow = learners.Body[learners.Body.IndexOf("Ann Lee</th>", StringComparison.Ordinal)..];
        Assert.Contains(shownCode, annRow[..annRow.IndexOf("</tr>", StringComparison.Ordinal)]);
        var csv = await librarian.GetAsync($"/staff/classes/{code}/learners.csv");
        Assert.Contains(shownCode, csv.Body);

        var questions = (await librarian.GetAsync($"/staff/classes/{code}/questions")).Body;
        var card = Card(questions, step1.questions[0]);
        Assert.Contains("answered by 1 learner", card);
        Assert.Contains("Right at the first try</span>", card);
        Assert.Contains("0 %</span></div>", card[..card.IndexOf("How often", StringComparison.Ordinal)]);
        // Ben's was the only answer, so the option he picked carries the whole share.
        Assert.Contains("100 %", Option(card, step1.Mcs[0].Split('|')[wrong]));
        var final = QuestionBankParser.Parse(CourseContent.Bank(BankNames.FinalQuiz), BankNames.FinalQuiz).Bank!;
        var last = Card(questions, final.questions[^1]);
        Assert.Contains("answered by 1 learner", last);
        Assert.Contains("100 %", Option(last, final.Mcs[^1].Split('|')[CourseSteps.Keys(BankNames.FinalQuiz)[^1]]));

        // A fresh client without the librarian's cookies: the check has to work for someone who is
        // not signed in.
        using var phone = new HttpClient { BaseAddress = Server.BaseAddress };
        var check = await phone.GetStringAsync($"verify/{shownCode}");
        Assert.Contains("Ann Lee", check);
    }

    [Fact]
    public async Task Answers_a_server_refuses_for_a_session_ended_elsewhere_are_not_sent_again_and_again()
    {
        using var librarian = await LibrarianAsync();
        var code = await librarian.CreateClassAsync("HIST 101, autumn");
        var cleo = new Learner("cleo@example.org", "shelf1234", "Cleo Park", 2, "paper");
        using var app = RegisteredInClass(cleo, code);

        // A new password set on another computer ends every session of the learner, this one too.
        using (var elsewhere = new CourseClient(Server.BaseAddress))
        {
            // The recovery token from the security answer is what permits the reset; the app under
            // test takes no part in this and still holds its old session.
            var token = await elsewhere.ForgetAsync(new(0, cleo.UserName, cleo.Email, cleo.Password, cleo.Answer, cleo.Question, ""));
            Assert.Equal("ok", (await elsewhere.ResetAsync(cleo.UserName, "new shelf 5678", token)).Body);
        }
        var quiz = McController.instance;
        quiz.McStart(CourseContent.Bank(BankNames.Step1));
        quiz.CurrentQuestion = 0;
        quiz.QuestionUpdate();
        // Which option is picked does not matter here, only that there is an answer to send.
        quiz.AnsPickCheck(0, true);
        quiz.CompletePressed();
        SendUp(app);
        var sent = app.Requests.To(CoursePaths.SendAnswers).Count;
        // Without at least one request, the comparison at the end would hold even if nothing had
        // ever been sent.
        Assert.True(sent > 0, "the answers were not sent");
        for (var i = 0; i < 5; i++)
        {
            // Each round waits longer than the last retry delay, so a retry still planned would
            // have come due in one of the five.
            app.Advance(ProgressSync.RetryDelays[^1] + 1);
            app.Settle();
        }
        Assert.Equal(sent, app.Requests.To(CoursePaths.SendAnswers).Count);
    }

    /// <summary>The question page's card for the question of that text (as the bank has it, size tags and all).</summary>
    private static string Card(string page, string question)
    {
        // Brings the bank's text to the form the page has: size tags out, ends trimmed, then
        // HTML-encoded. Encoding first would turn the tags into text that the pattern no longer
        // finds.
        var text = WebUtility.HtmlEncode(SizeTags().Replace(question, "").Trim());
        var at = page.IndexOf($"<h2 class=\"question\">{text}</h2>", StringComparison.Ordinal);
        Assert.True(at >= 0, $"The question page has no \"{text}\":\n{page}");
        // The card runs from the heading to the next closing list item.
        return page[at..page.IndexOf("</li>", at, StringComparison.Ordinal)];
    }

    /// <summary>The bar of one option in a question's card.</summary>
    private static string Option(string card, string option)
    {
        // Only the start of the span is matched, so the page may put more after the option's text.
        var at = card.IndexOf($"<span>{WebUtility.HtmlEncode(SizeTags().Replace(option, "").Trim())}", StringComparison.Ordinal);
        Assert.True(at >= 0, $"The card has no option \"{option}\":\n{card}");
        return card[at..card.IndexOf("</div>", at, StringComparison.Ordinal)];
    }

    /// <summary>
    /// Matches opening tags with or without a value, and closing ones, such as &lt;size=30&gt; and
    /// &lt;/size&gt;.
    /// </summary>
    [GeneratedRegex("</?size(=[^>]*)?>")]
    private static partial Regex SizeTags();
}

using System.Net;
using LibrarySkills.Platform;
using LibrarySkills.Server;
using LibrarySkills.Server.Staff;
using LibrarySkills.Tests.Layout;
using LibrarySkills.Tests.Shell;
using LibrarySkills.Tests.Support;
using StaffBrowser = LibrarySkills.Server.Tests.Support.StaffBrowser;

namespace LibrarySkills.Tests.LargeText;

/// <summary>
/// The screens around the lessons, each with what fills it when things go wrong as well as right:
/// the logo, the start, every account form with its checks and the server's messages, the lesson
/// menu of a signed-in learner in a class, and the dialogs over it, on the
/// real server with its staff pages, from a phone-sized window to a wide monitor at the smallest
/// and the largest interface scale. Every screen on the way is checked for cut text, controls off
/// the screen or on top of each other, texts too close and colours that do not read.
/// </summary>
public sealed class ShellScreensFitTests : IAsyncLifetime
{
    private const string Form = "Login/{0}/Scroll/Content/";
    private const string Menu = "Menu/Scroll/Content/";
    private const string ClassName = "Information literacy for first-year history students, autumn";
    private static readonly Dictionary<string, string> SharedComputer = new()
    {
        [SharedComputerSettings.Key] = "true",
        [SharedComputerSettings.IdleMinutesKey] = "1",
    };

    private readonly string folder = Directory.CreateTempSubdirectory("libraryskills-shellfit-").FullName;
    private RunningCourseServer? server;
    private string code = "";

    private string DatabasePath => Path.Combine(folder, "course.db");

    public async Task InitializeAsync()
    {
        server = await CourseServer.StartAsync(new CourseServerOptions { Urls = "http://127.0.0.1:0", SqlitePath = DatabasePath, StaffPages = true },
            CancellationToken.None);
        var said = new StringWriter();
        Assert.True(await StaffCommand.RunAsync(["add", "--email", "lib@example.org", "--name", "Lib Rarian", "--sqlite", DatabasePath],
            new StringReader("staff password\n"), said, said) == 0, said.ToString());
        using var librarian = new StaffBrowser(server.BaseAddress);
        Assert.Equal(HttpStatusCode.Redirect, (await librarian.SignInAsync("lib@example.org", "staff password")).Status);
        code = await librarian.CreateClassAsync(ClassName);
    }

    public async Task DisposeAsync()
    {
        if (server is not null) await server.DisposeAsync();
        Directory.Delete(folder, recursive: true);
    }

    public static TheoryData<int, int, int> Windows()
    {
        var data = new TheoryData<int, int, int>();
        foreach (var (width, height) in new[] { (400, 600), (540, 960), (1280, 800), (1920, 1080) })
            foreach (var scale in new[] { 100, 200 })
                data.Add(width, height, scale);
        return data;
    }

    private static void Press(CourseApp app, string path)
    {
        app.Host.ScrollTo(path);
        app.Click(path);
    }

    private static void Fill(CourseApp app, string path, string text)
    {
        app.Host.ScrollTo(path);
        app.Host.Get<InputField>(path).Text = "";
        app.Type(path, text);
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void Every_screen_around_the_lessons_fits_with_its_messages_shown(int width, int height, int scale)
    {
        using var app = new CourseApp(server!.BaseAddress, screen: new System.Numerics.Vector2(width, height), settings: SharedComputer);
        app.Host.Runner.Scale.Set(scale);
        var watches = new[] { ScreenFit.Problems, ScreenContrast.Problems, TextSpacing.Problems }.Select(check =>
        {
            var watch = app.Host.Scene.CreateObject("Watch").AddComponent<ScreenFitWatch>();
            watch.Check = check;
            return watch;
        }).ToList();
        var learner = new Learner($"li.ming.{width}.{height}.{scale}@example.org", "shelf1234", "李明", 2, "paper");

        app.PassLogo();
        Press(app, "Start/Scroll/Content/Begin");
        var signIn = string.Format(Form, "SignIn");
        Press(app, signIn + "SignInButton");
        app.Settle();
        Fill(app, signIn + "Email", learner.Email);
        Fill(app, signIn + "Password", "not the password");
        Press(app, signIn + "SignInButton");
        app.Settle();

        // The registration refused with every hint shown, then accepted.
        Press(app, signIn + "Register");
        var register = string.Format(Form, "Register");
        Fill(app, register + "Email", "not an address");
        Fill(app, register + "Password", "short");
        Fill(app, register + "Confirm", "other");
        Press(app, register + "RegisterButton");
        app.Settle();
        Press(app, register + "Back");
        Press(app, signIn + "Register");
        foreach (var (field, text) in new[] { ("Email", learner.Email), ("Password", learner.Password), ("Confirm", learner.Password), ("UserName", learner.UserName), ("Answer", learner.Answer) })
            Fill(app, register + field, text);
        app.Host.Get<Dropdown>(register + "Question").Value = learner.Question;
        Press(app, register + "Accept");
        Press(app, register + "RegisterButton");
        app.Settle();
        app.WaitForMenu();
        app.Settle();

        // The menu with a place to continue, the class joined and a code that is no class's.
        Press(app, Menu + "Lesson1");
        app.Step();
        app.Host.PressBack();
        app.Settle();
        foreach (var typed in new[] { code, "ZZZZ9999" })
        {
            Press(app, Menu + "Classes/Open");
            Fill(app, Menu + "Classes/Form/Code", typed);
            Press(app, Menu + "Classes/Form/Join");
            app.Settle();
        }
        Assert.Equal($"{ClassName} ({code})", app.Text(Menu + "Classes/Joined/Class0/Name"));

        // The dialogs over it.
        LinkController.instance.Open("");
        app.Step(2);
        Press(app, "UnopenedLink/Card/Close");
        // A minute without input on a shared computer.
        app.Advance(61);
        Assert.True(app.IsVisible("StillThere"));
        Press(app, "StillThere/Card/Stay");
        Press(app, "Menu/Bar/LogoutButton");
        app.Step(2);
        Press(app, "Menu/LogoutPrompt/Card/SignOut");
        app.Host.StepUntil(() => app.Menu.state == MainMenuState.Login, 180, "The sign-in screen after signing out");

        // A forgotten password: the wrong answer, then a new password.
        Press(app, signIn + "Forgot");
        var forget = string.Format(Form, "Forget");
        Fill(app, forget + "UserName", learner.UserName);
        app.Host.Get<Dropdown>(forget + "Question").Value = learner.Question;
        Fill(app, forget + "Answer", "wrong answer");
        Press(app, forget + "Send");
        app.Settle();
        Fill(app, forget + "Answer", learner.Answer);
        Press(app, forget + "Send");
        app.Settle();
        var change = string.Format(Form, "ChangePw");
        Fill(app, change + "Password", "newshelf99");
        Fill(app, change + "Repeat", "newshelf98");
        Press(app, change + "Save");
        app.Settle();
        Fill(app, change + "Repeat", "newshelf99");
        Press(app, change + "Save");
        app.Settle();
        Assert.True(app.IsVisible("Login/PasswordChanged"));
        Press(app, "Login/PasswordChanged/Card/SignIn");
        app.Step(2);

        var problems = watches.SelectMany(watch => watch.Seen).ToList();
        Assert.True(problems.Count == 0, string.Join("\n", problems.Select(p => $"{p.Key}   (on {p.Value})")));
    }
}

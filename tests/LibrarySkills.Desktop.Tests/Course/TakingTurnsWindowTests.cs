/*
 * Drives one window through three turns: Ada registers and leaves a lesson half done, Bea
 * registers, then Ada signs in again. InitializeAsync starts the server, then the window that
 * needs its address, and stops at the sign-in screen; the helpers take over from whichever screen
 * is showing, so their order matters. Pictures taken before Ada typed anything serve as the
 * baseline that Bea's screens are compared with pixel by pixel. Click, Type and Shown step the
 * window's loop themselves, because frames are drawn only when the test asks for them.
 */
using LibrarySkills.Platform;
using LibrarySkills.Server;

namespace LibrarySkills.Desktop.Tests;

/// <summary>
/// Two learners taking turns at one window with the real course server on loopback, by the X
/// server's mouse and keyboard: the next learner's screens look as on a fresh start, and each
/// learner comes back where they stopped. The screens are kept as pictures beside the results.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class TakingTurnsWindowTests : IAsyncLifetime
{
    /// <summary>
    /// The paths ending in a slash are prefixes to which a child's name is added; Continue is a
    /// whole path.
    /// </summary>
    private const string SignIn = "Login/SignIn/Scroll/Content/";
    private const string Register = "Login/Register/Scroll/Content/";
    private const string Greeting = "Lession/Greeting/";
    private const string Continue = "Menu/Scroll/Content/Continue";

    /// <summary>
    /// The database lives in a new folder for each run, so both e-mail addresses are free to
    /// register.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("libraryskills-turns-").FullName;
    private readonly HttpForms http = new(TimeSpan.FromSeconds(5));
    private RunningCourseServer server = null!;
    private WindowSession session = null!;

    public async Task InitializeAsync()
    {
        // Port 0 lets the system choose a free port, so the window's settings below take the
        // address from the running server.
        server = await CourseServer.StartAsync(
            new CourseServerOptions { Urls = "http://127.0.0.1:0", SqlitePath = Path.Combine(folder, "course.db") },
            CancellationToken.None);
        session = new WindowSession(CourseScenes.All, services =>
        {
            services.Http = http;
            services.Browser = new RecordingBrowser();
            services.Settings = new DictionarySettings([new("ProductName", "Library Skills"), new("ServerAddress", server.BaseAddress.ToString())]);
        });
        // A frame waits for events at most a moment: the steps of the test are frames, not the caret's blinks.
        session.Host.LongestSleep = TimeSpan.FromMilliseconds(20);
        session.Host.Runner.LoadScene(CourseScenes.Main);
        // The controller may not exist in the first frames after loading, hence the null-tolerant
        // pattern.
        session.StepUntil(() => MainMenuController.instance is { } menu && menu.state == MainMenuState.Logo, "the logo pages");
        MainMenuController.instance.OnSkip();
        session.StepUntil(() => MainMenuController.instance.Oldstate == MainMenuState.Start, "the start screen");
        Click("Start/Scroll/Content/Begin");
        session.StepUntil(() => MainMenuController.instance.Oldstate == MainMenuState.Login, "the sign-in screen");
    }

    public async Task DisposeAsync()
    {
        // The window goes first as it uses the HTTP client and the server; the folder goes last as
        // the server's database is in it.
        session.Dispose();
        http.Dispose();
        await server.DisposeAsync();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void Two_learners_take_turns_and_neither_sees_anything_of_the_other()
    {
        // Taken before anyone has registered, this is what an untouched form looks like.
        var freshForm = RegistrationForm("turns-1-fresh-form");
        Registers("ada@example.org", "Ada");
        Click("Menu/Scroll/Content/Lesson0");
        Click(Greeting + "intro/Buttons/Next");
        // Pictured before the name is typed, so the baseline shows the field without Ada's entry.
        var freshName = Shown(Greeting + "Name", "turns-2-fresh-name");
        Type(Greeting + "Name/Scroll/Content/NameField", "Ada Lovelace");
        Click(Greeting + "Name/Buttons/Next");
        session.StepUntil(() => Find(Greeting + "YN").ActiveInHierarchy, "the yes/no question");
        // Ada leaves at the yes/no question, the place the last assertion expects her to return
        // to.
        Click("BackButton");
        SignsOut();

        AssertSamePicture(freshForm, RegistrationForm("turns-3-form-after-ada"));
        Registers("bea@example.org", "Bea");
        // An absence can't be waited for, so a few frames give the button the chance to appear
        // before it is checked.
        session.Steps(5);
        Assert.False(Find(Continue).ActiveInHierarchy, "Bea is offered Ada's place to continue");
        Click("Menu/Scroll/Content/Lesson0");
        session.StepUntil(() => Find(Greeting + "intro").ActiveInHierarchy, "the greeting's welcome");
        Click(Greeting + "intro/Buttons/Next");
        AssertSamePicture(freshName, Shown(Greeting + "Name", "turns-4-name-after-ada"));
        Click("BackButton");
        SignsOut();

        Type(SignIn + "Email", "ada@example.org");
        Type(SignIn + "Password", "shelf1234");
        Click(SignIn + "SignInButton");
        session.StepUntil(() => MainMenuController.instance.Oldstate == MainMenuState.Menu, "Ada's lesson menu");
        Shown(Continue, "turns-5-ada-continues");
        Assert.Equal("1. Greeting", Find(Continue + "/Place").GetComponent<Label>()!.Text);
        Click(Continue);
        session.Steps(5);
        Keep("turns-6-ada-again");
        Assert.True(Find(Greeting + "YN").ActiveInHierarchy, "Ada is back on the question she had reached");
    }

    /// <summary>Opens the registration form from the sign-in screen, pictures it and goes back.</summary>
    private Picture RegistrationForm(string name)
    {
        // Starts and ends on the sign-in screen, so Registers can follow directly.
        Click(SignIn + "Register");
        var form = Shown("Login/Register", name);
        Click(Register + "Back");
        return form;
    }

    /// <summary>
    /// Must start on the sign-in screen and ends on the lesson menu. The password is the one Ada
    /// signs in with later.
    /// </summary>
    private void Registers(string email, string userName)
    {
        Click(SignIn + "Register");
        Type(Register + "Email", email);
        Type(Register + "Password", "shelf1234");
        Type(Register + "Confirm", "shelf1234");
        Type(Register + "UserName", userName);
        Type(Register + "Answer", "paper");
        Click(Register + "Accept");
        Click(Register + "RegisterButton");
        session.StepUntil(() => MainMenuController.instance.Oldstate == MainMenuState.Menu, $"{userName}'s lesson menu");
    }

    /// <summary>Signs out from the lesson menu; the main scene built afresh opens on the sign-in screen.</summary>
    private void SignsOut()
    {
        Click("Menu/Bar/LogoutButton");
        Click("Menu/LogoutPrompt/Card/SignOut");
        // Waiting for the e-mail field as well as the state matters because callers go on to use
        // the form at once.
        session.StepUntil(() => MainMenuController.instance.Oldstate == MainMenuState.Login && Find(SignIn + "Email").ActiveInHierarchy, "the sign-in screen");
    }

    /// <summary>
    /// Waits for the object to be active, then lets five frames pass so that the picture shows a
    /// settled screen.
    /// </summary>
    private Picture Shown(string path, string name)
    {
        session.StepUntil(() => Find(path).ActiveInHierarchy, path);
        session.Steps(5);
        return Keep(name);
    }

    /// <summary>Two pictures of one screen agree but for the focused field's caret, which blinks.</summary>
    private void AssertSamePicture(Picture before, Picture after)
    {
        // The loop takes its bounds from the first picture, so equal sizes must be established
        // before pixels are read from the second.
        Assert.Equal((before.Width, before.Height), (after.Width, after.Height));
        // Null when nothing has focus; then no pixel is excused.
        var caret = session.Scene.Focus.FocusedComponent?.Owner.Rect.WorldRect;
        var differing = 0;
        for (var y = 0; y < before.Height; y++)
        {
            for (var x = 0; x < before.Width; x++)
            {
                if (before.GetPixel(x, y) == after.GetPixel(x, y)) continue;
                // Turns a window pixel into canvas units, the space of the field's rectangle. With
                // an offset of (10, 0) and a scale of 0.5, pixel (60, 100) becomes (100, 200).
                var canvas = (new System.Numerics.Vector2(x, y) - session.Host.Viewport.Offset) / session.Scene.Canvas.ScaleFactor;
                if (caret is { } field && field.Contains(canvas)) continue;
                differing++;
            }
        }
        Assert.True(differing == 0, $"{differing} pixels differ from the first learner's picture of the screen");
    }

    /// <summary>
    /// Inactive objects are found too, which lets callers wait on ActiveInHierarchy; a wrong path
    /// fails at once with its name.
    /// </summary>
    private ScreenObject Find(string path) =>
        session.Scene.Find(path) ?? throw new InvalidOperationException($"No \"{path}\" in the scene.");

    private void Click(string path)
    {
        var target = Find(path);
        session.StepUntil(() => target.ActiveInHierarchy, path);
        // Down and up apart, after the app has seen the press, as a mouse does.
        var at = session.OnScreen(WindowSession.Centre(target.Rect.WorldRect));
        // The position is worked out after the wait, when the target is active, and cut to whole
        // pixels for xdotool.
        WindowSession.XDoTool("mousemove", ((int)at.X).ToString(), ((int)at.Y).ToString(), "mousedown", "1");
        session.Steps(5);
        WindowSession.XDoTool("mouseup", "1");
        session.Steps(5);
        // The pointer leaves, so no control keeps a hover look in the pictures.
        WindowSession.XDoTool("mousemove", "0", "0");
        session.Steps(2);
    }

    /// <summary>
    /// The click gives the field focus, without which the keys would go elsewhere.
    /// </summary>
    private void Type(string path, string text)
    {
        Click(path);
        session.XDoToolWhileRunning("type", "--delay", "20", text);
        session.Steps(3);
    }

    /// <summary>
    /// Returns the picture for comparison as well as writing it as a PNG; a later run overwrites
    /// the file of the same name.
    /// </summary>
    private Picture Keep(string name)
    {
        var frame = session.Host.Services.Capture.CaptureFrame();
        var shots = Directory.CreateDirectory(Path.Combine(AppContext.BaseDirectory, "window-shots")).FullName;
        File.WriteAllBytes(Path.Combine(shots, name + ".png"), frame.EncodePng());
        return frame;
    }
}

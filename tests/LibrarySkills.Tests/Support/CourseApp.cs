using LibrarySkills.Platform;
using Microsoft.Extensions.Time.Testing;

namespace LibrarySkills.Tests.Support;

/// <summary>
/// The course app on the headless host, started in its main scene, with its preferences in a
/// folder that outlives a restart. Helpers read as a learner's steps: pass the logo, open the
/// sign-in screen, type, press, wait for the course server.
/// </summary>
public sealed class CourseApp : IDisposable
{
    public static readonly DateTime Today = new(2026, 3, 5, 10, 30, 0);

    /// <summary>The fonts the app's packages install (fonts-dejavu-core), for the documents it writes.</summary>
    public static readonly FontFiles DejaVu = new("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf");

    private readonly string folder;
    private readonly Uri? server;
    private readonly IReadOnlyDictionary<string, string>? settings;
    private readonly System.Numerics.Vector2? screen;

    /// <param name="screen">The screen size in pixels; the headless host's 540 x 960 when not given.</param>
    /// <param name="settings">Settings beside the server's address, such as a shared computer's.</param>
    public CourseApp(Uri? server = null, FakeTimeProvider? time = null, string? serverAddress = null, System.Numerics.Vector2? screen = null,
        IReadOnlyDictionary<string, string>? settings = null)
        : this(server, Directory.CreateTempSubdirectory("libraryskills-app-").FullName, time, serverAddress, screen, settings)
    {
    }

    // A restarted app takes over the folder of the one it replaces, and deletes it when done.
    private CourseApp(Uri? server, string folder, FakeTimeProvider? time, string? serverAddress, System.Numerics.Vector2? screen = null,
        IReadOnlyDictionary<string, string>? settings = null)
    {
        this.server = server;
        this.folder = folder;
        this.settings = settings;
        this.screen = screen;
        Time = time ?? ClockAt(Today);
        var options = new HeadlessOptions
        {
            Folder = this.folder,
            Time = Time,
            Settings = { ["ServerAddress"] = serverAddress ?? server?.ToString() ?? "" },
            Fonts = DejaVu,
        };
        foreach (var (key, value) in settings ?? new Dictionary<string, string>()) options.Settings[key] = value;
        if (screen is { } size) (options.ScreenWidth, options.ScreenHeight) = ((int)size.X, (int)size.Y);
        Host = new HeadlessHost(CourseScenes.All, options);
        Host.Services.Http = Requests = new SentForms(Host.Http, Host.Clock);
        Host.Runner.LoadScene(CourseScenes.Main);
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public SentForms Requests { get; }
    public FakeTimeProvider Time { get; }

    /// <summary>A fake clock standing at the local time given, in a time zone of UTC.</summary>
    public static FakeTimeProvider ClockAt(DateTime localNow)
    {
        var clock = new FakeTimeProvider(new DateTimeOffset(DateTime.SpecifyKind(localNow, DateTimeKind.Unspecified), TimeSpan.Zero));
        clock.SetLocalTimeZone(TimeZoneInfo.Utc);
        return clock;
    }
    public IPreferences Preferences => Host.Preferences;
    public IReadOnlyList<string> Log => Host.Log.Lines;

    public MainMenuController Menu => MainMenuController.instance;
    public LessionController Lessons => LessionController.instance;
    public LogInController Accounts => LogInController.instance;
    public LocalDataController Store => LocalDataController.instance;

    /// <summary>The same app started again on this device: same preferences, settings and screen, same server unless given another.</summary>
    public CourseApp Restart(Uri? otherServer = null)
    {
        Host.Dispose();
        return new CourseApp(otherServer ?? server, folder, Time, null, screen, settings);
    }

    public void Step(int frames = 1) => Host.Step(frames);
    public void Advance(double seconds) => Host.Advance(seconds);
    public void Click(string path) => Host.Click(path);
    public void Type(string path, string text) => Host.Type(path, text);
    public string Text(string path) => Host.TextOf(path);
    public bool IsVisible(string path) => Host.IsVisible(path);

    /// <summary>
    /// Lets each request in flight reach the course server and its reply reach the app. A reply may
    /// start the next request (sign-in, then download; an upload, then the newer record behind it),
    /// so this goes round after round, one frame each, until a round in which the app sent nothing
    /// new; one frame more lets the routines take their closing steps.
    /// </summary>
    public void Settle()
    {
        const int limit = 50;
        for (var round = 0; round < limit; round++)
        {
            var sent = Requests.Count;
            Host.SettleHttp();
            if (Requests.Count != sent) continue;
            Step();
            return;
        }
        throw new TimeoutException($"The app was still sending requests after {limit} rounds.");
    }

    /// <summary>
    /// Runs frames, each after the requests in flight have their replies: a course server that
    /// answers within a frame, however long its replies take to come back on this machine, where
    /// the frames themselves take next to no time. Stepped without waiting, a slow reply would
    /// outlast the app's time limit for it.
    /// </summary>
    public void StepAnswered(int frames)
    {
        for (var frame = 0; frame < frames; frame++) Host.SettleHttp();
    }

    /// <summary>Runs the frames of the seconds, each after the requests in flight have their replies.</summary>
    public void AdvanceAnswered(double seconds) => StepAnswered(Host.FramesIn(seconds));

    /// <summary>
    /// Runs frames until the condition holds, each after the requests in flight have their
    /// replies: a routine that waits for a reply (or for a time limit of its own) then sees it in
    /// the next frame, as it would in real time, however long the reply takes to come back.
    /// </summary>
    public void SettleUntil(Func<bool> condition, int maxFrames, string what)
    {
        for (var frame = 0; frame < maxFrames && !condition(); frame++) Host.SettleHttp();
        if (!condition()) throw new TimeoutException($"{what} did not hold within {maxFrames} frames.");
    }

    /// <summary>Waits out the two logo pages: the start screen follows after 4 s.</summary>
    public void PassLogo() => Advance(4.1);

    /// <summary>From the start of the main scene to the sign-in screen.</summary>
    public void OpenSignIn()
    {
        PassLogo();
        Host.ScrollTo("Start/Scroll/Content/Begin");
        Click("Start/Scroll/Content/Begin");
    }

    public void SignIn(string email, string password)
    {
        Type("Login/SignIn/Scroll/Content/Email", email);
        Type("Login/SignIn/Scroll/Content/Password", password);
        Click("Login/SignIn/Scroll/Content/SignInButton");
        Settle();
    }

    public void Register(Learner learner)
    {
        FillRegistration(learner);
        Click("Login/Register/Scroll/Content/RegisterButton");
        Settle();
    }

    /// <summary>Opens the registration screen, fills it in and accepts the terms.</summary>
    public void FillRegistration(Learner learner)
    {
        Click("Login/SignIn/Scroll/Content/Register");
        Type("Login/Register/Scroll/Content/Email", learner.Email);
        Type("Login/Register/Scroll/Content/Password", learner.Password);
        Type("Login/Register/Scroll/Content/Confirm", learner.Password);
        Type("Login/Register/Scroll/Content/UserName", learner.UserName);
        Host.Get<Dropdown>("Login/Register/Scroll/Content/Question").Value = learner.Question;
        Type("Login/Register/Scroll/Content/Answer", learner.Answer);
        Click("Login/Register/Scroll/Content/Accept");
    }

    /// <summary>From the start of the main scene through the guest start to the lesson menu.</summary>
    public void StartAsGuest()
    {
        OpenSignIn();
        Host.ScrollTo("Login/SignIn/Scroll/Content/Guest");
        Click("Login/SignIn/Scroll/Content/Guest");
        WaitForMenu();
    }

    /// <summary>Picks the open quiz question's first answer and completes the question with it.</summary>
    public void AnswerTheQuestion()
    {
        Step();
        Click(McController.instance.AnswerBtns_List[0].Path);
        Click("Lession/Function/MC/Bar/Complete");
    }

    /// <summary>After a record was read the lesson menu opens 1.5 s later.</summary>
    public void WaitForMenu() => Host.StepUntil(() => Menu.state == MainMenuState.Menu && Menu.Oldstate == MainMenuState.Menu, 200, "The lesson menu");

    /// <summary>
    /// Signs out from the lesson menu: the button, then the prompt's confirmation, which first
    /// sends a record that waits for the server and waits for its answer a while. The main scene
    /// built afresh for the next learner then opens on the sign-in screen. Each frame comes after
    /// the replies in flight, as a server that answers within that while would have them back
    /// however long they take here: the wait is a few seconds of the app's clock, which the
    /// headless frames pass in milliseconds.
    /// </summary>
    public void SignOut()
    {
        ConfirmSignOut();
        SettleUntil(() => Menu.state == MainMenuState.Login, Host.Options.FrameRate * 3, "The sign-in screen after signing out");
    }

    /// <summary>Signs out while the server holds a reply back: the sign-out waits its while, then goes on without the answer.</summary>
    public void SignOutUnanswered()
    {
        ConfirmSignOut();
        Host.StepUntil(() => Menu.state == MainMenuState.Login, Host.Options.FrameRate * 3, "The sign-in screen after signing out");
    }

    private void ConfirmSignOut()
    {
        Click("Menu/Bar/LogoutButton");
        Click("Menu/LogoutPrompt/Card/SignOut");
    }

    public string LessonPercent(int lesson) => Text($"Menu/Scroll/Content/Lesson{lesson}/Percent");
    public string[] LessonPercents => Enumerable.Range(0, 6).Select(LessonPercent).ToArray();
    public string[] StepPercents => Store.L4.Select(label => label.Text).ToArray();
    public string LessonDate(int lesson) => Text($"Menu/Scroll/Content/Lesson{lesson}/Date");

    public void Dispose()
    {
        Host.Dispose();
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }
}

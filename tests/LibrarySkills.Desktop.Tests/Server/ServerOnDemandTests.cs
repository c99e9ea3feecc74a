using LibrarySkills.Desktop;
using LibrarySkills.Platform;
using Microsoft.Extensions.Configuration;

namespace LibrarySkills.Desktop.Tests;

/// <summary>
/// The course app on the headless host with the built-in server as the desktop app wires it: a
/// guest never starts it, the first account request does and is answered, and a learner who
/// stays signed in finds it started with the app.
/// </summary>
[Collection(Name)]
public sealed class ServerOnDemandTests : IAsyncLifetime
{
    public const string Name = "Course on the headless host";

    private const string SignIn = "Login/SignIn/Scroll/Content/";
    private const string Register = "Login/Register/Scroll/Content/";

    // One device: the host's files and the server's database outlive a restart.
    private readonly string folder = Directory.CreateTempSubdirectory("libraryskills-on-demand-").FullName;
    private HeadlessHost? host;
    private EmbeddedCourseServer? server;

    private string DataFolder => Path.Combine(folder, "data");

    public Task InitializeAsync() => Task.CompletedTask;

    public async Task DisposeAsync()
    {
        await Close();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>Starts the app on this device, as the desktop program does, in its main scene.</summary>
    private (HeadlessHost Host, EmbeddedCourseServer Server) Launch()
    {
        var settings = new DesktopSettings(new ConfigurationBuilder().Build(), AppContext.BaseDirectory);
        var preferences = new FilePreferences(Path.Combine(folder, "config", "preferences.json"));
        server = EmbeddedCourseServer.PrepareIfNeeded(settings, preferences, DataFolder, new MemoryDebugLog())!;
        host = new HeadlessHost(CourseScenes.All, new HeadlessOptions
        {
            Folder = folder,
            Settings = { ["ServerAddress"] = settings.Get("ServerAddress") },
        });
        host.Services.Http = new ServerStartingForms(host.Http, server);
        host.Runner.LoadScene(CourseScenes.Main);
        host.Step();
        return (host, server);
    }

    private async Task Close()
    {
        host?.Dispose();
        if (server is not null) await server.DisposeAsync();
        host = null;
        server = null;
    }

    private static void OpenSignIn(HeadlessHost host)
    {
        host.Advance(4.1);
        host.Click("Start/Scroll/Content/Begin");
    }

    /// <summary>Lets requests and their replies go back and forth until the lesson menu is open.</summary>
    private static void UntilMenu(HeadlessHost host) => host.StepUntil(() =>
    {
        host.Http.WaitForPending(TimeSpan.FromSeconds(10));
        return MainMenuController.instance.state == MainMenuState.Menu && MainMenuController.instance.Oldstate == MainMenuState.Menu;
    }, 300, "The lesson menu");

    [Fact]
    public void A_guest_goes_to_the_lesson_menu_and_out_again_without_the_server()
    {
        var (host, server) = Launch();

        OpenSignIn(host);
        host.Click(SignIn + "Guest");
        UntilMenu(host);
        host.Click("Menu/Scroll/Content/Lesson0");
        host.Click("BackButton");
        host.Click("Menu/Bar/LogoutButton");
        host.Click("Menu/LogoutPrompt/Card/SignOut");
        host.StepUntil(() => MainMenuController.instance.state == MainMenuState.Login, 180, "The sign-in screen");

        Assert.Null(server.Started);
        Assert.False(Directory.Exists(DataFolder));
    }

    [Fact]
    public async Task The_first_registration_starts_the_server_and_a_returning_learner_finds_it_started_at_launch()
    {
        var (host, server) = Launch();
        OpenSignIn(host);
        host.Click(SignIn + "Register");
        host.Type(Register + "Email", "ada@example.org");
        host.Type(Register + "Password", "shelf1234");
        host.Type(Register + "Confirm", "shelf1234");
        host.Type(Register + "UserName", "Ada");
        host.Type(Register + "Answer", "paper");
        host.Click(Register + "Accept");
        Assert.Null(server.Started);

        host.Click(Register + "RegisterButton");

        // The request waits for the server starting meanwhile, and the form says it is at work.
        Assert.NotNull(server.Started);
        Assert.Equal(LogInController.RegisteringText, host.TextOf(Register + "RegisterButton"));
        UntilMenu(host);
        Assert.True(LogInController.instance.Logined);
        var userId = LogInController.instance.UserID;

        await Close();
        (host, server) = Launch();

        Assert.NotNull(server.Started);
        UntilMenu(host);
        Assert.True(LogInController.instance.Logined);
        Assert.Equal(userId, LogInController.instance.UserID);
        Assert.Contains(host.Log.Lines, line => line.Contains("Login Successful.", StringComparison.Ordinal));
    }
}

/// <summary>
/// The course's controllers keep their one instance in class-wide fields, so no other scene may
/// be built at the same time, the window tests' included.
/// </summary>
[CollectionDefinition(ServerOnDemandTests.Name, DisableParallelization = true)]
public sealed class CourseOnHeadlessHostCollection;

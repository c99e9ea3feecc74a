using LibrarySkills.Platform;

namespace LibrarySkills.Desktop;

/// <summary>Puts the desktop app together: settings, folders, services, the embedded server and the window.</summary>
public static class DesktopProgram
{
    public static async Task<int> RunAsync(string[] args)
    {
        var command = LaunchCommand.Parse(args);
        if (command.Mode == LaunchMode.CheckBank)
            return BankCheck.Run(command.CommandArgs, Console.Out, Console.Error);
        if (command.Mode == LaunchMode.CheckPack)
            return PackCheckCommand.Run(command.CommandArgs, Console.Out, Console.Error);
        try
        {
            return await RunWindowAsync(command);
        }
        catch (Exception e) when (e is InvalidOperationException or FormatException or InvalidDataException)
        {
            // No display, no font, an unreadable settings file: say so plainly instead of a stack trace.
            Console.Error.WriteLine($"Library Skills cannot start: {e.Message}");
            return 1;
        }
    }

    private static async Task<int> RunWindowAsync(LaunchCommand command)
    {
        var folders = UserFolders.ForCurrentUser();
        // The course app, not the bank editor, keeps the learner's files: one of it at a time.
        var answered = false;
        using var instance = command.Mode == LaunchMode.App ? SingleInstance.Claim(folders, out answered) : null;
        if (command.Mode == LaunchMode.App && instance is null)
        {
            Console.Out.WriteLine(answered ? AlreadyOpen : AlreadyOpenNoAnswer);
            return answered ? 0 : 1;
        }
        var configuration = DesktopConfiguration.Build(AppContext.BaseDirectory, DesktopConfiguration.ComputerFolder,
            folders.Config, command.SettingSwitches);
        var settings = new DesktopSettings(configuration, AppContext.BaseDirectory);

        var log = new FileDebugLog(Path.Combine(folders.State, "debug.log"));
        foreach (var problem in SettingsCheck.Apply(configuration, settings))
        {
            Console.Error.WriteLine(problem);
            log.Log(problem);
        }
        // The course the settings name, whole, or no window at all: never another course in its place.
        if (command.Mode == LaunchMode.App && !PackReady(settings, log)) return 1;
        if (settings.Get("ServerAddress") is not { Length: > 0 } && CourseContent.Pack.Description.Server is { Length: > 0 } packServer)
            settings.Set("ServerAddress", packServer);
        // The fonts load on another thread while this one sets up the rest; only they are needed
        // for the first frame.
        var fontSetting = settings.Get("Font");
        var fontsLoading = Task.Run(() => DesktopFonts.Locate(fontSetting));
        var preferences = new FilePreferences(Path.Combine(folders.Config, "preferences.json"), log);
        await using var server = EmbeddedCourseServer.PrepareIfNeeded(settings, preferences, folders.Data, log);
        using var http = new HttpForms(TimeSpan.FromSeconds(30), ServerCertificateSetting.Load(settings, AppContext.BaseDirectory, log));
        using var video = new LibVlcVideoPlayerFactory();

        var services = new Services
        {
            Log = log,
            Settings = settings,
            Preferences = preferences,
            Http = server is null ? http : new ServerStartingForms(http, server),
            Browser = new SystemBrowser(log),
            Gallery = new FolderGallerySaver(folders.Pictures, log),
            Video = video,
        };

        // Waited for, not awaited: the window stays on the thread that started the app.
        using var fonts = fontsLoading.GetAwaiter().GetResult();
        var width = settings.GetInt("Window:Width", 540);
        var height = settings.GetInt("Window:Height", 960);
        // A size the settings give, on the command line or in a settings file, wins over the kept one.
        // The course app's window; the bank editor opens as it always does.
        var placement = command.Mode != LaunchMode.App ? null : new WindowPlacement(Path.Combine(folders.State, WindowPlacement.FileName),
            DesktopConfiguration.AboveDefaults(configuration, "Window:Width") is null ? null : width,
            DesktopConfiguration.AboveDefaults(configuration, "Window:Height") is null ? null : height);
        using var host = new DesktopHost(
            Scenes(command, settings), fonts, services, settings.ProductName, width, height, placement: placement);
        if (instance is not null) instance.BringForward = host.BringForward;
        host.Run();
        return 0;
    }

    private static bool PackReady(DesktopSettings settings, IDebugLog log)
    {
        try
        {
            CourseContent.Select(settings);
            CourseTexts.Select(settings);
            return true;
        }
        catch (PoFormatException unread)
        {
            Console.Error.WriteLine(unread.Message);
            log.Log(unread.Message);
            return false;
        }
        catch (CoursePackException refused)
        {
            foreach (var line in RefusalLines(refused))
            {
                Console.Error.WriteLine(line);
                log.Log(line);
            }
            return false;
        }
    }

    /// <summary>What the app says when it will not start on a pack: the folder, then each problem with its file and line.</summary>
    public static IEnumerable<string> RefusalLines(CoursePackException refused) =>
        [$"Library Skills cannot start: the course pack {refused.Folder} has {Count(refused.Problems.Count)}:",
         .. refused.Problems.Select(problem => "  " + problem)];

    private static string Count(int problems) => problems == 1 ? "1 problem" : $"{problems} problems";

    public const string AlreadyOpen = "Library Skills is open already; its window is brought forward.";
    public const string AlreadyOpenNoAnswer = "Library Skills is open already, but it did not answer; close it and try again.";

    private static IReadOnlyList<ISceneBuilder> Scenes(LaunchCommand command, DesktopSettings settings) =>
        command.Mode == LaunchMode.Editor
            ? [new EditorScene(command.BankPath, command.BankPath is null ? PackBanksFolder(settings) : null)]
            : CourseScenes.All;

    /// <summary>The banks of the course pack in use: the setting CoursePack, by default the course beside the app.</summary>
    private static string PackBanksFolder(DesktopSettings settings) =>
        Path.Combine(CourseContent.FolderOf(settings), CoursePack.BankFolder);
}

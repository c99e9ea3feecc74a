using System.Diagnostics;
using LibrarySkills.Bench.Desktop;

namespace LibrarySkills.Desktop.Tests;

/// <summary>
/// The Debian package as an IT desk uses it: installed with apt-get, started from the menu's
/// command to the start screen, removed with only the computer's settings left, then purged. It
/// changes the computer, so it runs only as root, only where the package is not installed
/// already, and in the window collection: the published app it runs beside would otherwise read
/// the settings it installs in /etc.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class DebianPackageTests
{
    private const string Package = "libraryskills";
    private const string ComputerSettings = "/etc/libraryskills/appsettings.json";
    // Test runs side by side on one computer would install and remove the one system package
    // under each other: each holds this lock from its install to its purge.
    private const string MachineLock = "/run/lock/libraryskills-package-test.lock";

    [DebianPackageFact]
    public async Task Installs_with_apt_starts_from_its_command_and_leaves_only_etc_when_removed()
    {
        using var machine = await HoldMachineLockAsync();
        try
        {
            Apt("install", "-y", "--no-install-recommends", DebianPackageFactAttribute.Built!);
            var installed = Run("dpkg-query", "-L", Package).Split('\n', StringSplitOptions.RemoveEmptyEntries);

            Assert.Contains("/usr/bin/libraryskills", installed);
            Assert.Contains("/opt/libraryskills/LibrarySkills.Desktop", installed);
            // The built-in course, where the shipped settings send the app.
            Assert.Contains("/opt/libraryskills/course/marrowby-en/course.json", installed);
            Assert.Contains("/opt/libraryskills/course/marrowby-en/videos/v1.mp4", installed);
            Assert.DoesNotContain(installed, path => Path.GetFileName(path).StartsWith("LibrarySkills.Server", StringComparison.Ordinal));
            foreach (var size in new[] { 16, 32, 48, 256 })
                Assert.Contains($"/usr/share/icons/hicolor/{size}x{size}/apps/example.marrowby.LibrarySkills.png", installed);
            Run("desktop-file-validate", "/usr/share/applications/example.marrowby.LibrarySkills.desktop");
            Assert.Contains(ComputerSettings, Run("dpkg-query", "-W", "-f=${Conffiles}", Package));

            using (var app = AppProcess.Start(Display(), "/usr/bin/libraryskills"))
            {
                await app.WaitForLogAsync("OnStart_UI", CancellationToken.None);
                app.Process.Kill();
                // The example settings of the computer hold nothing the app does not know.
                Assert.DoesNotContain("setting", await app.ErrorOutput, StringComparison.OrdinalIgnoreCase);
            }

            Apt("remove", "-y", Package);
            Assert.All(installed.Where(path => !path.StartsWith("/etc/", StringComparison.Ordinal) && !Directory.Exists(path)),
                path => Assert.False(File.Exists(path), $"{path} is left after the package was removed"));
            Assert.False(Directory.Exists("/opt/libraryskills"), "/opt/libraryskills is left after the package was removed");
            Assert.True(File.Exists(ComputerSettings), "a removed package keeps the computer's settings");

            Apt("purge", "-y", Package);
            Assert.False(Directory.Exists("/etc/libraryskills"), "a purged package leaves no settings");
        }
        finally
        {
            // Whatever failed, the computer is left without the package and its settings.
            RunQuietly("apt-get", "-o", "DPkg::Lock::Timeout=300", "purge", "-y", "-qq", Package);
        }
    }

    // An exclusive open is an flock on Linux, which the system drops when its holder ends.
    private static async Task<FileStream> HoldMachineLockAsync()
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromMinutes(10);
        while (true)
        {
            try
            {
                return new FileStream(MachineLock, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            }
            catch (IOException) when (DateTime.UtcNow < deadline)
            {
                await Task.Delay(200);
            }
        }
    }

    private static void Apt(params string[] args) =>
        Run("apt-get", ["-o", "DPkg::Lock::Timeout=300", "-qq", .. args]);

    private static string Run(string program, params string[] args)
    {
        var (code, output) = Execute(program, args);
        Assert.True(code == 0, $"{program} {string.Join(' ', args)} ended with {code}: {output}");
        return output;
    }

    private static void RunQuietly(string program, params string[] args) => Execute(program, args);

    private static (int Code, string Output) Execute(string program, string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        start.Environment["DEBIAN_FRONTEND"] = "noninteractive";
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var error = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, output + error.Result);
    }

    private static string Display() =>
        Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } display
            ? display
            : throw new InvalidOperationException("The package's test needs DISPLAY; scripts/test starts Xvfb.");
}

/// <summary>
/// Runs as root where scripts/test built the package (LIBRARY_SKILLS_PACKAGE) and the computer has
/// no Library Skills of its own installed; skipped with the reason otherwise.
/// </summary>
public sealed class DebianPackageFactAttribute : FactAttribute
{
    public const string Variable = "LIBRARY_SKILLS_PACKAGE";

    public static string? Built =>
        Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } path && File.Exists(path) ? path : null;

    public DebianPackageFactAttribute()
    {
        if (Environment.UserName != "root")
            Skip = "The package is installed with apt-get, which needs root; run scripts/test as root.";
        else if (Built is null)
            Skip = $"{Variable} does not name a built package; scripts/test builds it as root.";
        else if (File.Exists("/usr/bin/libraryskills") || Directory.Exists("/etc/libraryskills"))
            Skip = "Library Skills is installed on this computer; the test installs and removes a package of its own only where none is.";
    }
}

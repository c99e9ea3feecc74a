/*
 * Starts the published app twice on one home folder and checks that the second process ends with
 * exit code 0 while the first logs that it was brought forward. The windows are then looked up
 * from outside with xdotool, and a third launch on a separate home must stay running.
 */
using System.Diagnostics;
using LibrarySkills.Bench.Desktop;

namespace LibrarySkills.Desktop.Tests;

/// <summary>An impatient double click: the second launch brings the first window forward and ends.</summary>
[Collection(WindowCollection.Name)]
public sealed class SecondLaunchTests
{
    [PublishedAppFact]
    public async Task A_second_launch_on_the_same_files_leaves_one_window_and_brings_it_forward()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY")!;
        using var first = AppProcess.Start(display);
        await first.WaitForLogAsync("OnStart_UI", CancellationToken.None);

        // Passing the first app's home makes both processes use the same files, which is what
        // marks this as a second launch of the same app.
        using (var second = AppProcess.Start(display, home: first.Home))
        {
            Assert.True(second.Process.WaitForExit(TimeSpan.FromSeconds(30)), "the second launch did not end");
            Assert.Equal(0, second.Process.ExitCode);
        }
        await first.WaitForLogAsync(DesktopHost.BroughtForwardLine, CancellationToken.None, whole: true);

        // One process may own several windows of this name, so the comparison is of distinct
        // process ids. Finding no window gives an empty list, which fails too.
        Assert.Equal([first.Process.Id], WindowsNamed("Library Skills", display).Select(ProcessOf).Distinct());

        // Another learner's files are another app: a launch with a home of its own opens its window.
        using var other = AppProcess.Start(display);
        await other.WaitForLogAsync("OnStart_UI", CancellationToken.None);
        Assert.False(other.Process.HasExited);
    }

    /// <summary>
    /// xdotool reads the name as a regular expression; the anchors keep out windows whose title
    /// merely contains it.
    /// </summary>
    private static IEnumerable<string> WindowsNamed(string name, string display) =>
        XDoTool(display, "search", "--name", $"^{name}$").Split('\n', StringSplitOptions.RemoveEmptyEntries);

    private static int ProcessOf(string window) => int.Parse(XDoTool(Environment.GetEnvironmentVariable("DISPLAY")!, "getwindowpid", window).Trim());

    private static string XDoTool(string display, params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.Environment["DISPLAY"] = display;
        foreach (var a in args) start.ArgumentList.Add(a);
        using var xdotool = Process.Start(start)!;
        // The output is read to its end before the wait, because a child blocked on a full pipe
        // would not exit.
        var output = xdotool.StandardOutput.ReadToEnd();
        xdotool.WaitForExit();
        return output;
    }
}

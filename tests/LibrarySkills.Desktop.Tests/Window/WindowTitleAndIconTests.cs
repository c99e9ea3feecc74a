using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace LibrarySkills.Desktop.Tests;

/// <summary>The window as the window list and the task switcher read it: its title and its icon.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowTitleAndIconTests
{
    [Fact]
    public void The_title_follows_the_learner_and_the_window_carries_the_app_icon()
    {
        using var session = new WindowSession(CourseScenes.All, null);
        var window = WindowId();
        Assert.Equal("Library Skills", XProp(window, "_NET_WM_NAME", "8u").Trim('"'));

        CourseWindowSteps.OpenLessonMenuAsGuest(session);
        session.Steps(2);
        Assert.Equal("Library Skills: Your lessons", XProp(window, "_NET_WM_NAME", "8u").Trim('"'));
        LessionController.instance.OnWhyLibrary_UI();
        MainMenuController.instance.state = MainMenuState.Lession;
        session.StepUntil(() => XProp(window, "_NET_WM_NAME", "8u").Trim('"') == "Library Skills: Why use the library?", "the lesson's title");

        // The property holds each icon as width, height, then its pixels as ARGB, row by row.
        var numbers = XProp(window, "_NET_WM_ICON", "32c").Split(',').Select(n => uint.Parse(n.Trim(), CultureInfo.InvariantCulture)).ToArray();
        var sizes = new List<uint>();
        for (var at = 0; at + 2 <= numbers.Length; at += 2 + (int)(numbers[at] * numbers[at + 1]))
        {
            sizes.Add(numbers[at]);
            Assert.Equal(numbers[at], numbers[at + 1]);
            if (numbers[at] != 32) continue;
            var png = Raylib.LoadImage(Path.Combine(AppContext.BaseDirectory, "icons", "32x32.png"));
            try
            {
                foreach (var (x, y) in new[] { (16, 16), (8, 24), (0, 0) })
                {
                    var c = Raylib.GetImageColor(png, x, y);
                    var argb = (uint)c.A << 24 | (uint)c.R << 16 | (uint)c.G << 8 | c.B;
                    Assert.Equal(argb.ToString("X8"), numbers[at + 2 + y * 32 + x].ToString("X8"));
                }
            }
            finally { Raylib.UnloadImage(png); }
        }
        Assert.Equal([32u, 128u], sizes.Order());
    }

    // The app's window is the one of this process that the window system is told the process of.
    private static ulong WindowId() =>
        ulong.Parse(WindowSession.XDoTool("search", "--pid", Environment.ProcessId.ToString(CultureInfo.InvariantCulture)).Split('\n')[0], CultureInfo.InvariantCulture);

    /// <summary>The property's value as xprop prints it in the given format, without its name.</summary>
    private static string XProp(ulong window, string property, string format)
    {
        var start = new ProcessStartInfo("xprop") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "-id", window.ToString(CultureInfo.InvariantCulture), "-notype", "-f", property, format, property }) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        Assert.True(p.ExitCode == 0, $"xprop {property} failed: {p.StandardError.ReadToEnd()}");
        var equals = output.IndexOf('=');
        Assert.True(equals > 0, $"The window has no {property}: {output}");
        return output[(equals + 1)..].Trim();
    }
}

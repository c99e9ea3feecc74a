/*
 * Opens real windows against a placement file in a temporary folder and checks where they land.
 * One test moves a window with xdotool, closes it and opens others from the file it left; the rest
 * write the file themselves before opening. Each session goes through Open, and Dispose removes
 * the temporary folder after each test.
 */
using System.Globalization;
using System.Numerics;
using LibrarySkills.Platform;
using Raylib_cs;

namespace LibrarySkills.Desktop.Tests;

/// <summary>The window opens where it was when the app last closed, moved and resized as a person does.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowPlacementTests : IDisposable
{
    /// <summary>
    /// The two inner folders do not exist yet, so the first test also shows that they get created.
    /// Dispose climbs two levels to reach the temporary folder itself.
    /// </summary>
    private readonly string folder = Path.Combine(Directory.CreateTempSubdirectory("window-place-").FullName, "state", "library-skills");
    /// <summary>
    /// This property hides the File class, hence the full System.IO.File names below.
    /// </summary>
    private string File => Path.Combine(folder, WindowPlacement.FileName);

    public void Dispose() => Directory.Delete(Path.GetDirectoryName(Path.GetDirectoryName(folder))!, recursive: true);

    [Fact]
    public void Moved_and_resized_it_opens_there_again_and_a_size_the_settings_give_wins()
    {
        using (var first = Open(null, null))
        {
            var window = WindowSession.XDoTool("search", "--pid", Environment.ProcessId.ToString(CultureInfo.InvariantCulture)).Split('\n')[0];
            WindowSession.XDoTool("windowsize", window, "700", "640");
            WindowSession.XDoTool("windowmove", window, "310", "170");
            // The window system applies the move and the resize in its own time, so the loop steps
            // until both show.
            first.StepUntil(() => first.Host.Window.Geometry == new WindowGeometry(310, 170, 700, 640), () => $"the window moved and resized, at {first.Host.Window.Geometry}");
        }
        // Read only once the session is disposed. The order is x, y, width, height, and the modes
        // give access to the owner alone.
        Assert.Equal("310 170 700 640", System.IO.File.ReadAllText(File).Trim());
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, System.IO.File.GetUnixFileMode(File));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, System.IO.File.GetUnixFileMode(folder));

        using (var again = Open(null, null))
        {
            again.Steps(2);
            Assert.Equal(new WindowGeometry(310, 170, 700, 640), again.Host.Window.Geometry);
        }
        using (var given = Open(600, null))
        {
            given.Steps(2);
            // The given width of 600 replaces the kept 700, while position and height still come
            // from the file.
            Assert.Equal(new WindowGeometry(310, 170, 600, 640), given.Host.Window.Geometry);
        }
    }

    [Theory]
    [InlineData("310 170 seven 640")]
    [InlineData("\0\0\0\0")]
    [InlineData("310 170 700")]
    public void A_broken_file_is_ignored_and_the_window_opens_centred_at_its_size(string kept)
    {
        Directory.CreateDirectory(folder);
        System.IO.File.WriteAllText(File, kept);
        using var session = Open(null, null);
        session.Steps(2);
        var screen = DesktopWindow.Screens()[0];
        Assert.Equal(new Vector2(540, 720), session.Host.Window.Size);
        // Half of the space left over on each axis goes before the window, counted from the first
        // screen's own corner.
        Assert.Equal(new Vector2(screen.X + (screen.Width - 540) / 2, screen.Y + (screen.Height - 720) / 2), Raylib.GetWindowPosition());
    }

    [Fact]
    public void A_window_kept_off_the_screens_or_larger_than_them_opens_whole_on_one()
    {
        Directory.CreateDirectory(folder);
        System.IO.File.WriteAllText(File, "-5000 9000 30000 400");
        using var session = Open(null, null);
        session.Steps(2);
        var screen = DesktopWindow.Screens()[0];
        var at = session.Host.Window.Geometry;
        // The width of 30000 is cut to the screen's, while the height of 400 fits and is kept.
        Assert.Equal((screen.Width, 400), (at.Width, at.Height));
        Assert.True(at.X >= screen.X && at.Right <= screen.Right && at.Y >= screen.Y && at.Bottom <= screen.Bottom, $"{at} is not on {screen}");
    }

    /// <summary>
    /// The placement gets the sizes as given, null included, so it can tell a size from the
    /// settings from the default 540 by 720 the session falls back on.
    /// </summary>
    private WindowSession Open(int? width, int? height) =>
        new([new ProbeScene()], null, width ?? 540, height ?? 720, placement: new WindowPlacement(File, width, height));
}

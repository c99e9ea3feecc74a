using System.Diagnostics;
using LibrarySkills.Platform;

namespace LibrarySkills.Desktop.Tests;

/// <summary>
/// A frame that changes only a part of a text-heavy screen draws that part alone over the frame
/// kept from before: what the X server shows must be the whole frame as if drawn afresh.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class PartialFrameTests
{
    public static TheoryData<string> Changes => new() { "text", "colour", "hidden" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_frame_that_changes_one_part_shows_on_screen_as_the_whole_frame_drawn_afresh(string change)
    {
        using var session = new WindowSession(new WithManyLines());
        session.StepUntil(() => session.Host.Idle, "idling");
        switch (change)
        {
            case "text": session.Scene.Find("Title")!.GetComponent<Label>()!.Text = "Lib"; break;
            case "colour": session.Scene.Find("Ready")!.GetComponent<Image>()!.Color = ProbeScene.Grey; break;
            default: session.Scene.Find("Waiting")!.SetActive(false); break;
        }
        var shown = session.Host.FramesShown;
        session.StepUntil(() => session.Host.FramesShown > shown && session.Host.Idle, "the changed frame");

        var onScreen = WindowPicture(session);
        var whole = session.Host.Services.Capture.CaptureFrame();
        Assert.Equal((whole.Width, whole.Height), (onScreen.Width, onScreen.Height));
        var differing = 0;
        for (var y = 0; y < whole.Height; y++)
        for (var x = 0; x < whole.Width; x++)
        {
            Color a = whole.GetPixel(x, y), b = onScreen.GetPixel(x, y);
            if (MathF.Max(MathF.Max(MathF.Abs(a.R - b.R), MathF.Abs(a.G - b.G)), MathF.Abs(a.B - b.B)) > 2 / 255f) differing++;
        }
        Assert.Equal(0, differing);
    }

    /// <summary>The window as the X server shows it, read with ffmpeg's screen grabber.</summary>
    private static Picture WindowPicture(WindowSession session)
    {
        var position = Raylib_cs.Raylib.GetWindowPosition();
        var size = session.Host.Window.Size;
        var start = new ProcessStartInfo("ffmpeg") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "-loglevel", "error", "-f", "x11grab", "-draw_mouse", "0", "-video_size", $"{(int)size.X}x{(int)size.Y}",
                     "-i", $"{Environment.GetEnvironmentVariable("DISPLAY")}+{(int)position.X},{(int)position.Y}",
                     "-frames:v", "1", "-f", "rawvideo", "-pix_fmt", "rgba", "-" })
            start.ArgumentList.Add(a);
        using var ffmpeg = Process.Start(start)!;
        var errors = ffmpeg.StandardError.ReadToEndAsync();
        using var bytes = new MemoryStream();
        ffmpeg.StandardOutput.BaseStream.CopyTo(bytes);
        ffmpeg.WaitForExit();
        Assert.True(ffmpeg.ExitCode == 0, $"ffmpeg could not grab the window: {errors.Result}");
        var pixels = bytes.ToArray();
        for (var i = 3; i < pixels.Length; i += 4) pixels[i] = 255;
        return Picture.FromPixels((int)size.X, (int)size.Y, pixels);
    }

    /// <summary>The probe screen with a column of small lines below it: enough glyphs to be drawn in parts.</summary>
    private sealed class WithManyLines : ISceneBuilder
    {
        public void Build(Scene scene)
        {
            new ProbeScene().Build(scene);
            for (var i = 0; i < 30; i++)
            {
                var line = ProbeScene.Place(scene, "Line" + i, new RectF(100, 860 + i * 34, 880, 34)).AddComponent<Label>();
                line.Text = $"Line {i}: a catalogue, a database and a repository";
                line.FontSize = 24;
                line.Color = ProbeScene.Ink;
            }
        }
    }
}

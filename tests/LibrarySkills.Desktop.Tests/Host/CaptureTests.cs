/*
 * Checks that a picture captured once a frame has ended and saved through the gallery is a PNG of
 * the whole window, showing that frame. A component on the scene's root hides one object, waits
 * for the end of the frame, captures and saves, while the test steps the window until the saved
 * path appears. The test then reads the file back and samples one pixel in each of two blocks.
 */
using System.Numerics;
using LibrarySkills.Platform;
using Raylib_cs;
using static LibrarySkills.Desktop.Tests.WindowSession;

namespace LibrarySkills.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class CaptureTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(700, 900)] // letterboxed: the capture is the whole window, bars included
    public void A_capture_after_the_frame_is_a_png_of_the_window_showing_that_frame(int width, int height)
    {
        using var session = new WindowSession(new ProbeScene(), width, height);
        session.Steps(2);
        var shooter = session.Scene.Root.AddComponent<Shooter>();

        shooter.Shoot(session.Scene.Find("Ready")!);
        session.StepUntil(() => shooter.Saved is not null, "the capture");

        Assert.Equal(GalleryPermission.Granted, shooter.Result);
        // Raylib holds this image outside the garbage collector, so the finally block frees it
        // even when an assertion throws.
        var png = Raylib.LoadImage(shooter.Saved!);
        try
        {
            Assert.Equal(width, png.Width);
            Assert.Equal(height, png.Height);
            var scale = session.Scene.Canvas.ScaleFactor;
            // Scale comes first, then the viewport's offset in pixels: the centre of ReadyRect,
            // canvas (300, 300), lands at offset + 300 * scale. Without the offset, letterboxed
            // samples would miss their blocks.
            Vector2 Pixel(Vector2 canvas) => session.Host.Viewport.Offset + canvas * scale;
            var ready = Pixel(Centre(ProbeScene.ReadyRect));
            var waiting = Pixel(Centre(ProbeScene.WaitingRect));
            // The button was hidden in the frame the capture waited for; the grey block was not.
            WindowTests.AssertClose(ProbeScene.Paper, FromRaylib(Raylib.GetImageColor(png, (int)ready.X, (int)ready.Y)));
            WindowTests.AssertClose(ProbeScene.Grey, FromRaylib(Raylib.GetImageColor(png, (int)waiting.X, (int)waiting.Y)));
        }
        finally
        {
            Raylib.UnloadImage(png);
        }
        // The window goes on showing frames after the capture.
        var shown = session.Host.FramesShown;
        // A still screen draws no new frame, so something has to change before the count can rise.
        session.Scene.Find("Ready")!.SetActive(true);
        session.StepUntil(() => session.Host.FramesShown > shown, "the next frame");
    }

    private static LibrarySkills.Platform.Color FromRaylib(Raylib_cs.Color c) => LibrarySkills.Platform.Color.FromBytes(c.R, c.G, c.B, c.A);

    private sealed class Shooter : Component
    {
        public string? Saved;
        public GalleryPermission Result;

        public void Shoot(ScreenObject hide) => StartRoutine(Steps(hide));

        private IEnumerator<Wait?> Steps(ScreenObject hide)
        {
            hide.SetActive(false);
            // Capturing before this wait ends could still show the object that was just hidden.
            yield return Wait.EndOfFrame;
            var picture = Services.Capture.CaptureFrame();
            Result = Services.Gallery.SaveImage(picture, "Library Skills Captures", "capture{0}.png");
            // Set last, because the test waits on this field and then reads Result.
            Saved = Services.Gallery.LastSavedPath;
        }
    }
}

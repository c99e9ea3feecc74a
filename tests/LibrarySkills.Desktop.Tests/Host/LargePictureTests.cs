using LibrarySkills.Platform;

namespace LibrarySkills.Desktop.Tests;

/// <summary>
/// A full-size picture from a file (a video's preview) gives up its texture as soon as a frame
/// does not draw it; it must come back from its file whenever it shows again.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class LargePictureTests
{
    private static readonly Color Green = Color.FromBytes(20, 160, 90);
    private static readonly RectF PreviewRect = new(100, 200, 880, 495);

    [Fact]
    public void A_preview_hidden_for_a_while_shows_again_from_its_file()
    {
        using var session = new WindowSession(new ProbeScene());
        var file = Path.Combine(session.Folder, "preview.png");
        var image = Raylib_cs.Raylib.GenImageColor(1280, 720, new Raylib_cs.Color(Green.R8, Green.G8, Green.B8, (byte)255));
        Assert.True(Raylib_cs.Raylib.ExportImage(image, file));
        Raylib_cs.Raylib.UnloadImage(image);
        var preview = ProbeScene.Place(session.Scene, "Preview", PreviewRect);
        preview.AddComponent<Image>().Picture = Picture.FromFile(file);

        session.StepUntil(() => session.Host.Idle, "the first frame");
        Assert.True(ShowsGreen(session), "the preview is not drawn at first");

        preview.SetActive(false);
        DrawChangedFrame(session);
        // Frames that change the screen elsewhere while the preview is away.
        for (var i = 0; i < 5; i++)
        {
            session.Scene.Find("Waiting")!.GetComponent<Image>()!.Color = i % 2 == 0 ? ProbeScene.Orange : ProbeScene.Grey;
            DrawChangedFrame(session);
        }
        Assert.False(ShowsGreen(session), "the hidden preview is still drawn");

        preview.SetActive(true);
        DrawChangedFrame(session);
        Assert.True(ShowsGreen(session), "the preview does not show again");
    }

    private static bool ShowsGreen(WindowSession session)
    {
        var at = session.Host.Viewport.Offset + WindowSession.Centre(PreviewRect) * session.Scene.Canvas.ScaleFactor;
        var pixel = session.Host.Services.Capture.CaptureFrame().GetPixel((int)at.X, (int)at.Y);
        return MathF.Abs(pixel.R - Green.R) < 3 / 255f && MathF.Abs(pixel.G - Green.G) < 3 / 255f && MathF.Abs(pixel.B - Green.B) < 3 / 255f;
    }

    private static void DrawChangedFrame(WindowSession session)
    {
        var shown = session.Host.FramesShown;
        session.StepUntil(() => session.Host.FramesShown > shown && session.Host.Idle, "a frame");
    }
}

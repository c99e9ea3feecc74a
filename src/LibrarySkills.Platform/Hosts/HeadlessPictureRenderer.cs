namespace LibrarySkills.Platform;

/// <summary>
/// Off-screen drawing for the headless host: records the drawing and paints it as
/// <see cref="HeadlessCapture"/> paints the screen; the last drawing stays readable for tests.
/// </summary>
public sealed class HeadlessPictureRenderer : IPictureRenderer
{
    public RecordingRenderer LastDrawing { get; } = new();

    public Picture Render(FrameInfo frame, Action<IRenderer> draw)
    {
        draw(LastDrawing);
        return CommandPainter.Paint(LastDrawing.LastFrame, frame);
    }
}

namespace LibrarySkills.Platform;

/// <summary>
/// Captures for the headless host: paints the recorded rectangles and pictures of the last frame
/// into an opaque picture of screen size (text is not painted), so tests can check what a capture saw.
/// </summary>
public sealed class HeadlessCapture(RecordingRenderer renderer) : IScreenCapture
{
    public int CaptureCount { get; private set; }

    public Picture CaptureFrame()
    {
        CaptureCount++;
        return CommandPainter.Paint(renderer.LastFrame, renderer.LastFrameInfo);
    }
}

using System.Numerics;

namespace LibrarySkills.Platform;

/// <summary>One drawing call, as the recording renderer keeps it.</summary>
public abstract record DrawCommand;
public sealed record FillRectCommand(RectF Rect, Color Fill, float CornerRadius, Color Border, float BorderWidth) : DrawCommand;
public sealed record PictureCommand(Picture Picture, RectF Rect, Color Tint) : DrawCommand;
public sealed record TextCommand(string Text, Vector2 Position, float FontSize, bool Bold, Color Color) : DrawCommand;
public sealed record PushClipCommand(RectF Rect) : DrawCommand;
public sealed record PopClipCommand : DrawCommand;

/// <summary>A renderer that keeps the calls of the last frame, for tests and for headless captures.</summary>
public sealed class RecordingRenderer : IRenderer
{
    private List<DrawCommand> building = new();

    public IReadOnlyList<DrawCommand> LastFrame { get; private set; } = [];
    public FrameInfo LastFrameInfo { get; private set; }
    public int FramesDrawn { get; private set; }

    /// <summary>When false, calls are counted but not kept (benchmarks).</summary>
    public bool Keep { get; set; } = true;

    public void BeginFrame(FrameInfo frame)
    {
        LastFrameInfo = frame;
        // A fresh list per kept frame, so LastFrame stays as it was drawn.
        building = Keep ? new List<DrawCommand>() : building;
    }

    public void FillRect(RectF rect, Color fill, float cornerRadius, Color border, float borderWidth)
    {
        if (Keep) building.Add(new FillRectCommand(rect, fill, cornerRadius, border, borderWidth));
    }

    public void DrawPicture(Picture picture, RectF rect, Color tint)
    {
        if (Keep) building.Add(new PictureCommand(picture, rect, tint));
    }

    public void DrawText(string text, Vector2 position, float fontSize, bool bold, Color color)
    {
        if (Keep) building.Add(new TextCommand(text, position, fontSize, bold, color));
    }

    public void PushClip(RectF rect)
    {
        if (Keep) building.Add(new PushClipCommand(rect));
    }

    public void PopClip()
    {
        if (Keep) building.Add(new PopClipCommand());
    }

    public void EndFrame()
    {
        LastFrame = building;
        FramesDrawn++;
    }

    /// <summary>The texts drawn in the last frame, in drawing order.</summary>
    public IEnumerable<string> Texts => LastFrame.OfType<TextCommand>().Select(t => t.Text);
}

using System.Numerics;

namespace LibrarySkills.Desktop;

/// <summary>
/// Where the canvas sits in the window: scaled uniformly to fit, centred, with bars on the
/// sides that do not match its shape.
/// </summary>
public readonly record struct CanvasViewport(Vector2 Offset, float Scale, Vector2 CanvasSize)
{
    public static CanvasViewport Fit(Vector2 windowSize, Vector2 canvasSize)
    {
        var scale = MathF.Min(windowSize.X / canvasSize.X, windowSize.Y / canvasSize.Y);
        if (!float.IsFinite(scale) || scale <= 0) scale = 1e-3f; // a minimised window has no size
        var offset = (windowSize - canvasSize * scale) / 2;
        return new CanvasViewport(new Vector2(MathF.Round(offset.X), MathF.Round(offset.Y)), scale, canvasSize);
    }

    public Vector2 ToScreen(Vector2 canvasPoint) => Offset + canvasPoint * Scale;

    public Vector2 ToCanvas(Vector2 screenPoint) => (screenPoint - Offset) / Scale;

    public Vector2 ScreenSize => CanvasSize * Scale;
}

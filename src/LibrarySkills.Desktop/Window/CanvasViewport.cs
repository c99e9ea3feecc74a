using System.Numerics;

namespace LibrarySkills.Desktop;

/// <summary>
/// Where the canvas sits in the window: over all of it, at the window's own units, so a screen is
/// laid out for the window's shape and drawn at its pixels, with no bars and no scaled picture.
/// </summary>
public readonly record struct CanvasViewport(Vector2 Offset, float Scale, Vector2 ScreenSize)
{
    /// <summary>The whole window; a minimised window, which has no size, keeps one unit each way.</summary>
    public static CanvasViewport Whole(Vector2 windowSize) =>
        new(Vector2.Zero, 1, new Vector2(MathF.Max(1, MathF.Round(windowSize.X)), MathF.Max(1, MathF.Round(windowSize.Y))));

    public Vector2 ToScreen(Vector2 canvasPoint) => Offset + canvasPoint * Scale;

    public Vector2 ToCanvas(Vector2 screenPoint) => (screenPoint - Offset) / Scale;
}

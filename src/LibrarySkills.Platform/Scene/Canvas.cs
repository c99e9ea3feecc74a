using System.Numerics;

namespace LibrarySkills.Platform;

public enum ScreenOrientation { Portrait, LandscapeLeft }

/// <summary>
/// The drawing surface of a scene: the whole screen, whatever its shape, in canvas units. A canvas
/// unit is a fixed share of a screen pixel (<see cref="PixelsPerUnit"/>) times the interface scale,
/// so a larger window gives the screens more room rather than larger print, and a text is drawn at
/// the screen's own pixels at every size.
/// </summary>
public sealed class Canvas
{
    /// <summary>The canvas of a 540 by 960 window at 100 %, which the screens were first laid out on.</summary>
    public static readonly Vector2 PortraitReference = new(1080, 1920);

    /// <summary>
    /// Screen pixels per canvas unit at 100 %: a window 960 pixels high holds the portrait
    /// reference's height, the size every screen was first laid out at.
    /// </summary>
    public const float PixelsPerUnit = 0.5f;

    internal Canvas() { }

    /// <summary>Raised after the screen size or orientation changed.</summary>
    public UiEvent Resized { get; } = new();

    /// <summary>The shape the app asked the device for; on a desktop the window keeps its own.</summary>
    public ScreenOrientation Orientation { get; private set; } = ScreenOrientation.Portrait;

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor { get; private set; } = PixelsPerUnit;

    /// <summary>Screen size in pixels.</summary>
    public Vector2 ScreenSize { get; private set; } = PortraitReference * PixelsPerUnit;

    /// <summary>
    /// The whole screen in canvas units; a larger interface scale leaves that many times fewer units.
    /// </summary>
    public RectF Bounds { get; private set; } = new(0, 0, PortraitReference.X, PortraitReference.Y);

    /// <summary>How much larger than at 100 % everything is drawn (1 to 2).</summary>
    public float InterfaceScale { get; private set; } = 1f;

    /// <summary>Returns whether anything changed.</summary>
    internal bool Resize(Vector2 screenSize, ScreenOrientation orientation, float interfaceScale = 1f)
    {
        if (screenSize == ScreenSize && orientation == Orientation && interfaceScale == InterfaceScale) return false;
        ScreenSize = screenSize;
        Orientation = orientation;
        InterfaceScale = interfaceScale;
        ScaleFactor = MathF.Max(0.0001f, PixelsPerUnit * interfaceScale);
        Bounds = new RectF(0, 0, screenSize.X / ScaleFactor, screenSize.Y / ScaleFactor);
        return true;
    }

    public Vector2 ScreenToCanvas(Vector2 screen) => screen / ScaleFactor;
    public Vector2 CanvasToScreen(Vector2 canvas) => canvas * ScaleFactor;
}

using System.Numerics;

namespace LibrarySkills.Platform;

public enum ScreenOrientation { Portrait, LandscapeLeft }

/// <summary>
/// The drawing surface of a scene. Canvas units follow a reference size; the scale factor is screen
/// pixels per canvas unit, chosen so the reference size fits the screen.
/// </summary>
public sealed class Canvas
{
    public static readonly Vector2 PortraitReference = new(1080, 1920);
    public static readonly Vector2 LandscapeReference = new(1920, 1080);

    internal Canvas() { }

    /// <summary>Raised after the screen size or orientation changed.</summary>
    public UiEvent Resized { get; } = new();

    public ScreenOrientation Orientation { get; private set; } = ScreenOrientation.Portrait;
    public Vector2 ReferenceSize => Orientation == ScreenOrientation.Portrait ? PortraitReference : LandscapeReference;

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>Screen size in pixels.</summary>
    public Vector2 ScreenSize { get; private set; } = PortraitReference;

    /// <summary>
    /// The whole screen in canvas units: at an interface scale of 1 one side equals the reference and
    /// the other is at least as long; a larger interface scale leaves that many times fewer units.
    /// </summary>
    public RectF Bounds { get; private set; } = new(0, 0, PortraitReference.X, PortraitReference.Y);

    /// <summary>How much larger than fitting the reference everything is drawn (1 to 2).</summary>
    public float InterfaceScale { get; private set; } = 1f;

    /// <summary>Returns whether anything changed.</summary>
    internal bool Resize(Vector2 screenSize, ScreenOrientation orientation, float interfaceScale = 1f)
    {
        if (screenSize == ScreenSize && orientation == Orientation && interfaceScale == InterfaceScale) return false;
        ScreenSize = screenSize;
        Orientation = orientation;
        InterfaceScale = interfaceScale;
        var reference = ReferenceSize;
        ScaleFactor = MathF.Max(0.0001f, MathF.Min(screenSize.X / reference.X, screenSize.Y / reference.Y) * interfaceScale);
        Bounds = new RectF(0, 0, screenSize.X / ScaleFactor, screenSize.Y / ScaleFactor);
        return true;
    }

    public Vector2 ScreenToCanvas(Vector2 screen) => screen / ScaleFactor;
    public Vector2 CanvasToScreen(Vector2 canvas) => canvas * ScaleFactor;
}

using System.Numerics;

namespace LibrarySkills.Platform;

/// <summary>
/// Receives the drawing of one frame in back-to-front order. Rectangles and positions are in canvas
/// units; multiply by <see cref="FrameInfo.ScaleFactor"/> for screen pixels. Colours already carry
/// the alpha of their groups.
/// </summary>
public interface IRenderer
{
    void BeginFrame(FrameInfo frame);

    /// <summary>A filled rectangle, rounded when the radius is above zero, with an optional border inside its edge.</summary>
    void FillRect(RectF rect, Color fill, float cornerRadius, Color border, float borderWidth);

    /// <summary>A picture stretched over the rectangle, multiplied by the tint.</summary>
    void DrawPicture(Picture picture, RectF rect, Color tint);

    /// <summary>One run of text in one size, its top left corner at the position.</summary>
    void DrawText(string text, Vector2 position, float fontSize, bool bold, Color color);

    /// <summary>Restricts drawing to the rectangle (intersected with any clip already pushed) until the matching pop.</summary>
    void PushClip(RectF rect);
    void PopClip();

    void EndFrame();
}

/// <summary>The size of the frame being drawn.</summary>
public readonly record struct FrameInfo(int ScreenWidth, int ScreenHeight, float ScaleFactor, Color Background);

using System.Numerics;

namespace LibrarySkills.Platform;

/// <summary>Passes drawing on with every position moved by the same amount, so a part of the canvas can be drawn at the origin.</summary>
internal sealed class ShiftedRenderer(IRenderer inner, Vector2 shift) : IRenderer
{
    public void BeginFrame(FrameInfo frame) => inner.BeginFrame(frame);

    public void FillRect(RectF rect, Color fill, float cornerRadius, Color border, float borderWidth) =>
        inner.FillRect(Move(rect), fill, cornerRadius, border, borderWidth);

    public void DrawPicture(Picture picture, RectF rect, Color tint) => inner.DrawPicture(picture, Move(rect), tint);

    public void DrawText(string text, Vector2 position, float fontSize, bool bold, Color color) =>
        inner.DrawText(text, position + shift, fontSize, bold, color);

    public void PushClip(RectF rect) => inner.PushClip(Move(rect));

    public void PopClip() => inner.PopClip();

    public void EndFrame() => inner.EndFrame();

    private RectF Move(RectF rect) => new(rect.X + shift.X, rect.Y + shift.Y, rect.Width, rect.Height);
}

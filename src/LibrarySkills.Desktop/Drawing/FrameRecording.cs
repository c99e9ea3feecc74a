using System.Numerics;
using LibrarySkills.Platform;

namespace LibrarySkills.Desktop;

/// <summary>
/// The drawing of one frame kept as a list, so the host can tell whether a frame looks exactly
/// like the one on screen (and then skip drawing it) and replay it into the window when not.
/// </summary>
public sealed class FrameRecording : IRenderer
{
    private enum Kind : byte { Rect, Picture, Text, PushClip, PopClip }

    private readonly record struct Command(
        Kind Kind, RectF Rect, Color Fill, float Radius, Color Border, float BorderWidth,
        Picture? Picture, int PictureVersion, string? Text, Vector2 Position, float Size, bool Bold);

    private readonly List<Command> commands = new();

    public FrameInfo Frame { get; private set; }

    public int Count => commands.Count;

    /// <summary>The primitives and glyphs the frame draws: roughly what replaying it costs.</summary>
    public int Weight { get; private set; }

    public void BeginFrame(FrameInfo frame)
    {
        Frame = frame;
        commands.Clear();
        Weight = 0;
    }

    public void FillRect(RectF rect, Color fill, float cornerRadius, Color border, float borderWidth)
    {
        commands.Add(new Command(Kind.Rect, rect, fill, cornerRadius, border, borderWidth, null, 0, null, default, 0, false));
        Weight++;
    }

    public void DrawPicture(Picture picture, RectF rect, Color tint)
    {
        commands.Add(new Command(Kind.Picture, rect, tint, 0, default, 0, picture, picture.Version, null, default, 0, false));
        Weight++;
    }

    public void DrawText(string text, Vector2 position, float fontSize, bool bold, Color color)
    {
        commands.Add(new Command(Kind.Text, default, color, 0, default, 0, null, 0, text, position, fontSize, bold));
        Weight += text.Length;
    }

    public void PushClip(RectF rect) =>
        commands.Add(new Command(Kind.PushClip, rect, default, 0, default, 0, null, 0, null, default, 0, false));

    public void PopClip() =>
        commands.Add(new Command(Kind.PopClip, default, default, 0, default, 0, null, 0, null, default, 0, false));

    public void EndFrame() { }

    /// <summary>True when both frames draw the same things at the same size (a changed picture counts as a change).</summary>
    public bool LooksLike(FrameRecording other) =>
        Frame == other.Frame && commands.Count == other.commands.Count && commands.SequenceEqual(other.commands);

    /// <summary>
    /// The part of the canvas where this frame differs from the other, as the union of the old and
    /// new places of each changed primitive; null when the frames differ in their shape (size,
    /// number or order of primitives, a clip), which calls for drawing all of it. A text's place
    /// spans its line's height and the canvas's width, as its length is not kept here.
    /// </summary>
    public RectF? ChangedArea(FrameRecording other)
    {
        if (Frame != other.Frame || commands.Count != other.commands.Count) return null;
        float left = float.MaxValue, top = float.MaxValue, right = float.MinValue, bottom = float.MinValue;
        for (var i = 0; i < commands.Count; i++)
        {
            var (mine, theirs) = (commands[i], other.commands[i]);
            if (mine == theirs) continue;
            if (mine.Kind != theirs.Kind || mine.Kind is Kind.PushClip or Kind.PopClip) return null;
            foreach (var place in new[] { PlaceOf(mine), PlaceOf(theirs) })
            {
                left = MathF.Min(left, place.X);
                top = MathF.Min(top, place.Y);
                right = MathF.Max(right, place.Right);
                bottom = MathF.Max(bottom, place.Bottom);
            }
        }
        return right < left ? new RectF(0, 0, 0, 0) : RectF.FromEdges(left, top, right, bottom);
    }

    private RectF PlaceOf(Command c) => c.Kind == Kind.Text
        ? new RectF(0, c.Position.Y, Frame.ScreenWidth / Frame.ScaleFactor, c.Size * TextLayout.LineHeightFactor)
        : c.Rect;

    public void ReplayInto(IRenderer renderer)
    {
        renderer.BeginFrame(Frame);
        foreach (var c in commands)
        {
            switch (c.Kind)
            {
                case Kind.Rect: renderer.FillRect(c.Rect, c.Fill, c.Radius, c.Border, c.BorderWidth); break;
                case Kind.Picture: renderer.DrawPicture(c.Picture!, c.Rect, c.Fill); break;
                case Kind.Text: renderer.DrawText(c.Text!, c.Position, c.Size, c.Bold, c.Fill); break;
                case Kind.PushClip: renderer.PushClip(c.Rect); break;
                case Kind.PopClip: renderer.PopClip(); break;
            }
        }
        renderer.EndFrame();
    }
}

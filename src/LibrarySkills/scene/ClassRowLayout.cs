using System.Numerics;
using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>
/// A joined class's row: its name beside the "Leave" button where the card leaves the name room
/// for its words, the button under the name on a card too narrow for both (a small window in a
/// larger interface); as tall as the name's lines need, never less than the button.
/// </summary>
public sealed class ClassRowLayout : Component, ILayoutHeight
{
    public const float LeaveWidth = 220, Gap = Look.CardGap / 2;

    /// <summary>The least room the name is given beside the button before the button goes under it.</summary>
    public const float NameRoom = 300;

    public Label Name = null!;
    public ScreenObject Leave = null!;
    public float ButtonHeight;

    public float PreferredHeight(ITextMeasurer measurer)
    {
        float width = Rect.WorldRect.Width;
        bool beside = width - LeaveWidth - Look.CardGap >= NameRoom;
        var name = Name.Owner.Rect;
        name.AnchorMin = Vector2.Zero;
        name.AnchorMax = new Vector2(1, 0);
        name.Pivot = Vector2.Zero;
        name.AnchoredPosition = Vector2.Zero;
        name.SizeDelta = new Vector2(beside ? -(LeaveWidth + Look.CardGap) : 0, Name.FontSize * Look.LineHeight);
        float text = Name.PreferredHeight(measurer);
        if (beside)
        {
            float height = MathF.Max(ButtonHeight, text);
            name.SizeDelta = new Vector2(name.SizeDelta.X, height);
            Leave.Rect.Set(Anchors.TopRight, new Vector2(0, (height - ButtonHeight) / 2), new Vector2(LeaveWidth, ButtonHeight));
            return height;
        }
        name.SizeDelta = new Vector2(0, text);
        Leave.Rect.Set(Anchors.TopLeft, new Vector2(0, text + Gap), new Vector2(MathF.Min(LeaveWidth, width), ButtonHeight));
        return text + Gap + ButtonHeight;
    }
}

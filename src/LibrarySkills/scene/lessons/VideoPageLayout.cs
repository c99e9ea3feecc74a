using System.Numerics;
using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>
/// Places the video page's title, play button, caption strip and control bar for the screen's
/// width. On a wide screen the bar is one row: play/pause, the time, the scrub bar, then the
/// captions toggle and finish (or Replay and Continue). Where that row would leave the scrub bar
/// too little room (a larger interface), the bar takes two rows: the time and the scrub bar
/// across the top, the buttons below; the title then keeps to the right of the back button and
/// wraps, and the play button fills what is left beneath it.
/// </summary>
public sealed class VideoPageLayout : ArrangedForScreen
{
    public const float ControlSize = 110, Gap = Look.CardGap, FinishWidth = 300, ReplayWidth = 260, TimeWidth = 300;
    private const float RowPadding = 25, OneRowHeight = ControlSize + 2 * RowPadding, MinTrack = 300, PreviewWidth = 960, PreviewHeight = 540, MarkSize = 200;

    public ScreenObject Title = null!, PlayButton = null!, Mark = null!, Captions = null!;
    public ScreenObject Bar = null!, PlayPause = null!, Time = null!, Track = null!, CaptionsToggle = null!, Finish = null!, End = null!;

    private static float ButtonsRight => Look.Margin + Math.Max(FinishWidth + Gap + CaptionControls.ToggleWidth, ReplayWidth + Gap + FinishWidth);
    private static float TrackLeftInRow => Look.Margin + ControlSize + Gap + TimeWidth + Gap;

    /// <summary>The narrowest screen that holds the bar in one row.</summary>
    public static float OneRowWidth => TrackLeftInRow + MinTrack + Gap + ButtonsRight;

    protected override void Arrange()
    {
        var bounds = Scene.Canvas.Bounds;
        bool oneRow = bounds.Width >= OneRowWidth;
        float barHeight = oneRow ? OneRowHeight : 2 * ControlSize + 3 * RowPadding;
        Bar.Rect.SizeDelta = new Vector2(0, barHeight);

        // The buttons' row: the middle of a one-row bar, the lower row of two.
        float buttons = oneRow ? 0 : (ControlSize + RowPadding) / 2;
        PlayPause.Rect.Set(Anchors.Left, new Vector2(Look.Margin, buttons), new Vector2(ControlSize, ControlSize));
        Finish.Rect.Set(Anchors.Right, new Vector2(-Look.Margin, buttons), new Vector2(FinishWidth, ControlSize));
        CaptionsToggle.Rect.Set(Anchors.Right, new Vector2(-(Look.Margin + FinishWidth + Gap), buttons),
            new Vector2(CaptionControls.ToggleWidth, CaptionControls.ToggleHeight));
        End.Rect.Set(Anchors.Right, new Vector2(-Look.Margin, buttons), new Vector2(ReplayWidth + Gap + FinishWidth, ControlSize));

        float scrubRow = oneRow ? 0 : -buttons;
        float timeLeft = oneRow ? Look.Margin + ControlSize + Gap : Look.Margin;
        Time.Rect.Set(Anchors.Left, new Vector2(timeLeft, scrubRow), new Vector2(TimeWidth, ControlSize));
        float trackLeft = timeLeft + TimeWidth + Gap;
        float trackRight = oneRow ? ButtonsRight + Gap : Look.Margin;
        Track.Rect.AnchorMin = new Vector2(0, 0.5f);
        Track.Rect.AnchorMax = new Vector2(1, 0.5f);
        Track.Rect.Pivot = new Vector2(0, 0.5f);
        Track.Rect.AnchoredPosition = new Vector2(trackLeft, scrubRow);
        Track.Rect.SizeDelta = new Vector2(-(trackLeft + trackRight), ControlSize);

        // Centred between margins that keep it clear of the back button in the top-left corner.
        float clear = 2 * Look.Margin + Look.BackButtonSize;
        float titleHeight = oneRow ? Look.BackButtonSize : 2 * Look.Heading * Look.LineHeight;
        Title.Rect.AnchorMin = Vector2.Zero;
        Title.Rect.AnchorMax = new Vector2(1, 0);
        Title.Rect.Pivot = Vector2.Zero;
        Title.Rect.AnchoredPosition = new Vector2(clear, Look.Margin);
        Title.Rect.SizeDelta = new Vector2(-(clear + (oneRow ? clear : Look.Margin)), titleHeight);

        var preview = new Vector2(PreviewWidth, PreviewHeight);
        float below = Look.Margin + titleHeight + Gap / 2;
        float room = bounds.Height - below - Look.Margin / 2;
        if (!oneRow && room < PreviewHeight)
        {
            preview = new Vector2(MathF.Min(bounds.Width - 2 * Look.Margin, room * PreviewWidth / PreviewHeight), room);
            PlayButton.Rect.Set(Anchors.Top, new Vector2(0, below), preview);
        }
        else PlayButton.Rect.Set(Anchors.Center, Vector2.Zero, preview);
        float mark = MathF.Min(MarkSize, preview.Y - Gap);
        Mark.Rect.Set(Anchors.Center, Vector2.Zero, new Vector2(mark, mark));
        Mark.GetComponent<Image>()!.CornerRadius = mark / 2;

        float stripHeight = Captions.Rect.SizeDelta.Y;
        Captions.Rect.Set(Anchors.Bottom, new Vector2(0, -(barHeight + CaptionControls.StripAbove)),
            new Vector2(MathF.Min(CaptionControls.StripWidth, bounds.Width - 2 * Look.Margin), stripHeight));
    }
}

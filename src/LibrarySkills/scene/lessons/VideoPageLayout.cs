using System.Numerics;
using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>
/// Places the video page for the screen's size: the picture (and before playing the preview on
/// the play button) in a rectangle of the video's proportions that nothing lies over, with the
/// round back button beside it, the captions' band under it (where the title stands before
/// playing) and the control bar at the foot. On a wide screen the bar is one row: play/pause, the
/// time, the scrub bar, then the captions toggle and finish (or Replay and Continue). Where that
/// row would leave the scrub bar too little room (a larger interface), the bar takes two rows: the
/// time and the scrub bar across the top, the buttons below.
/// </summary>
public sealed class VideoPageLayout : ArrangedForScreen
{
    public const float ControlSize = 110, Gap = Look.CardGap, FinishWidth = 300, ReplayWidth = 260, TimeWidth = 300;
    private const float RowPadding = 25, OneRowHeight = ControlSize + 2 * RowPadding, MinTrack = 300, PreviewWidth = 960, PreviewHeight = 540, MarkSize = 200;
    // Between the picture, the captions' band and the bar.
    private const float BandGap = 20;

    public ScreenObject Player = null!, Title = null!, PlayButton = null!, Mark = null!, Captions = null!;
    public ScreenObject Bar = null!, PlayPause = null!, Time = null!, Track = null!, CaptionsToggle = null!, Finish = null!, End = null!;
    public ScreenObject WholeDisplay = null!;
    public VideoController Video = null!;

    // The buttons at the bar's right: the captions toggle and finish, or at the end Replay and Continue.
    private static float RightButtons => Math.Max(FinishWidth + Gap + CaptionControls.ToggleWidth, ReplayWidth + Gap + FinishWidth);
    // In one row the full-screen button stands left of them.
    private static float ButtonsRight => Look.Margin + RightButtons + Gap + ControlSize;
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
        // Beside the buttons in one row; at the end of the scrub bar's row in two.
        WholeDisplay.Rect.Set(Anchors.Right, oneRow ? new Vector2(-(Look.Margin + RightButtons + Gap), 0) : new Vector2(-Look.Margin, -buttons),
            new Vector2(ControlSize, ControlSize));

        float scrubRow = oneRow ? 0 : -buttons;
        float timeLeft = oneRow ? Look.Margin + ControlSize + Gap : Look.Margin;
        Time.Rect.Set(Anchors.Left, new Vector2(timeLeft, scrubRow), new Vector2(TimeWidth, ControlSize));
        float trackLeft = timeLeft + TimeWidth + Gap;
        float trackRight = oneRow ? ButtonsRight + Gap : Look.Margin + ControlSize + Gap;
        Track.Rect.AnchorMin = new Vector2(0, 0.5f);
        Track.Rect.AnchorMax = new Vector2(1, 0.5f);
        Track.Rect.Pivot = new Vector2(0, 0.5f);
        Track.Rect.AnchoredPosition = new Vector2(trackLeft, scrubRow);
        Track.Rect.SizeDelta = new Vector2(-(trackLeft + trackRight), ControlSize);

        var band = CaptionBand(bounds.Width);
        var picture = PictureRect(bounds, barHeight, band.Y, out bool barOverPicture);
        Video.BarCoversPicture = barOverPicture;
        Place(Player, picture);
        Place(PlayButton, picture);
        // The mark leaves most of a small preview (a larger interface) in sight.
        float mark = MathF.Min(MarkSize, picture.Height * 0.45f);
        Mark.Rect.Set(Anchors.Center, Vector2.Zero, new Vector2(mark, mark));
        Mark.GetComponent<Image>()!.CornerRadius = mark / 2;

        // The captions' band: right under the picture. Where the bar has to lie over the picture's
        // foot, the band is at the screen's foot and the bar right above it, or, where that would
        // put the bar over the back button (the largest interface), at the foot over the band too.
        float bandTop = barOverPicture ? bounds.Height - band.Y - BandGap : picture.Bottom + BandGap;
        Captions.Rect.Set(Anchors.Top, new Vector2(0, bandTop), band);
        float raised = band.Y + 2 * BandGap;
        bool roomAbove = bounds.Height - raised - barHeight >= Look.TopBarHeight;
        Bar.Rect.AnchoredPosition = new Vector2(0, barOverPicture && roomAbove ? -raised : 0);
        // Before playing, the title stands where the captions will.
        Title.Rect.Set(Anchors.Top, new Vector2(0, bandTop), new Vector2(band.X, MathF.Max(band.Y, Look.Heading * Look.LineHeight)));
    }

    /// <summary>The caption strip's size: two lines of the body's text at most as wide as the screen less its margins.</summary>
    private Vector2 CaptionBand(float width) =>
        new(MathF.Min(CaptionControls.StripWidth, width - 2 * Look.Margin), Captions.Rect.SizeDelta.Y);

    /// <summary>
    /// The rectangle the picture is shown in, of the video's proportions and as large as the screen
    /// allows with nothing over it: the back button beside it at the top left (or above it, where
    /// that leaves the larger picture), the captions' band and the control bar below it. Where
    /// that would leave the picture under half the screen's height (a larger interface), the bar,
    /// which a tap hides, lies over the picture's foot instead, and in the largest interface over
    /// the captions' band as well.
    /// </summary>
    private static RectF PictureRect(RectF bounds, float barHeight, float bandHeight, out bool barOverPicture)
    {
        float below = bandHeight + 2 * BandGap;
        var fits = Largest(bounds, below + barHeight);
        barOverPicture = fits.Height < bounds.Height / 2;
        return barOverPicture ? Largest(bounds, below) : fits;
    }

    private static RectF Largest(RectF bounds, float below)
    {
        float side = 2 * Look.Margin + Look.BackButtonSize;
        var beside = Fit(RectF.FromEdges(side, Look.Margin / 2, bounds.Width - side, bounds.Height - below));
        var under = Fit(RectF.FromEdges(Look.Margin, Look.TopBarHeight, bounds.Width - Look.Margin, bounds.Height - below));
        return beside.Width >= under.Width ? beside : under;
    }

    /// <summary>The largest rectangle of the video's proportions centred at the top of the room.</summary>
    private static RectF Fit(RectF room)
    {
        if (room.Width <= 0 || room.Height <= 0) return new RectF(room.X, room.Y, 0, 0);
        float scale = MathF.Min(room.Width / PreviewWidth, room.Height / PreviewHeight);
        float w = PreviewWidth * scale, h = PreviewHeight * scale;
        return new RectF(room.X + (room.Width - w) / 2, room.Y, w, h);
    }

    private static void Place(ScreenObject obj, RectF rect) =>
        obj.Rect.Set(Anchors.TopLeft, rect.Position, rect.Size);
}

using System.Numerics;
using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>
/// The rows of the video page's control bar, the fewest the page's width holds: one row of
/// play/pause, the time, the scrub bar, full screen, then the captions toggle and finish (or Replay
/// and Continue); on a narrower page two rows, the time, the scrub bar and full screen above
/// play/pause and the buttons; on the narrowest three, the time and the scrub bar, then play/pause
/// and full screen, then the buttons. Every size is the page's size at full scale times
/// <see cref="Size"/>, the share of it the page is drawn at.
/// </summary>
internal readonly record struct VideoBarRows(int Count, float Size)
{
    public const float ControlSize = 110, Gap = Look.CardGap, FinishWidth = 300, ReplayWidth = 260, TimeWidth = 300;
    private const float RowPadding = 25, MinTrack = 300, TrackHeight = 12, KnobSize = 48;

    // The buttons at the bar's right: the captions toggle and finish, or at the end Replay and Continue.
    public static float RightButtons => Math.Max(FinishWidth + Gap + CaptionControls.ToggleWidth, ReplayWidth + Gap + FinishWidth);

    /// <summary>The fewest rows that hold the controls on a page this wide, or none where even three do not.</summary>
    public static VideoBarRows? Fewest(float width, float size)
    {
        for (var count = 1; count <= 3; count++)
            if (Needed(count) * size <= width) return new VideoBarRows(count, size);
        return null;
    }

    /// <summary>The page's width the rows need at full scale.</summary>
    private static float Needed(int count) => 2 * Look.Margin + count switch
    {
        1 => ControlSize + Gap + TimeWidth + Gap + MinTrack + Gap + ControlSize + Gap + RightButtons,
        2 => Math.Max(TimeWidth + Gap + MinTrack + Gap + ControlSize, ControlSize + Gap + RightButtons),
        _ => Math.Max(TimeWidth + Gap + MinTrack, Math.Max(2 * ControlSize + Gap, RightButtons)),
    };

    public float Height => Size * (Count * ControlSize + (Count + 1) * RowPadding);

    /// <summary>Places the bar's controls in these rows.</summary>
    public void Place(VideoPageLayout page)
    {
        float margin = Look.Margin * Size, gap = Gap * Size, control = ControlSize * Size;
        // The row of the buttons, of full screen, and of the time with the scrub bar.
        int buttons = Count - 1, whole = Count == 3 ? 1 : 0;
        float size = Size;
        float Top(int row) => size * (RowPadding + row * (ControlSize + RowPadding));

        page.PlayPause.Rect.Set(Anchors.TopLeft, new Vector2(margin, Top(Count == 1 ? 0 : 1)), new Vector2(control, control));
        var finish = new Vector2(FinishWidth * Size, control);
        page.Finish.Rect.Set(Anchors.TopRight, new Vector2(-margin, Top(buttons)), finish);
        var toggle = new Vector2(CaptionControls.ToggleWidth, CaptionControls.ToggleHeight) * Size;
        page.CaptionsToggle.Rect.Set(Anchors.TopRight, new Vector2(-(margin + finish.X + gap), Top(buttons) + (control - toggle.Y) / 2), toggle);
        page.End.Rect.Set(Anchors.TopRight, new Vector2(-margin, Top(buttons)), new Vector2((ReplayWidth + Gap + FinishWidth) * Size, control));
        page.Replay.Rect.Set(Anchors.Left, Vector2.Zero, new Vector2(ReplayWidth * Size, control));
        page.Continue.Rect.Set(Anchors.Right, Vector2.Zero, finish);
        float wholeRight = Count == 1 ? margin + RightButtons * Size + gap : margin;
        page.WholeDisplay.Rect.Set(Anchors.TopRight, new Vector2(-wholeRight, Top(whole)), new Vector2(control, control));

        float timeLeft = Count == 1 ? margin + control + gap : margin;
        page.Time.Rect.Set(Anchors.TopLeft, new Vector2(timeLeft, Top(0)), new Vector2(TimeWidth * Size, control));
        float trackLeft = timeLeft + (TimeWidth + Gap) * Size;
        float trackRight = Count switch { 1 => wholeRight + control + gap, 2 => margin + control + gap, _ => margin };
        var track = page.Track.Rect;
        track.AnchorMin = Vector2.Zero;
        track.AnchorMax = new Vector2(1, 0);
        track.Pivot = Vector2.Zero;
        track.AnchoredPosition = new Vector2(trackLeft, Top(0));
        track.SizeDelta = new Vector2(-(trackLeft + trackRight), control);
        var slider = page.Track.GetComponent<Slider>()!;
        (slider.TrackHeight, slider.KnobSize) = (TrackHeight * Size, KnobSize * Size);
    }
}

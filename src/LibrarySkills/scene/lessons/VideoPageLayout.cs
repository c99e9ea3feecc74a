using System.Numerics;
using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>
/// Places the video page in whatever shape the window has: the picture (and before playing the
/// preview on the play button) in the largest rectangle of the video's proportions that leaves
/// room below it for the captions' band (where the title stands before playing) and the control
/// bar, with nothing over it; the round back button beside it at the top left, or above it where
/// that leaves the larger picture. Where a larger interface would leave the picture a good deal
/// less than the width it could have, the page's own controls and captions are drawn smaller,
/// never below their size at 100 %; where even that leaves no room for the band, the captions lie
/// over the picture's foot, as on a television, and the bar still below it.
/// </summary>
public sealed class VideoPageLayout : ArrangedForScreen
{
    // Between the picture, the captions' band and the bar.
    private const float BandGap = 20, MarkSize = 200, MarkInset = 30, PreviewWidth = 960, PreviewHeight = 540;
    // Each smaller size tried for the page's controls, as a share of their size in the interface.
    private const float SizeStep = 0.05f;

    public ScreenObject Player = null!, Title = null!, PlayButton = null!, Mark = null!, Captions = null!;
    public ScreenObject Bar = null!, PlayPause = null!, Time = null!, Track = null!, CaptionsToggle = null!, Finish = null!, End = null!;
    public ScreenObject Replay = null!, Continue = null!, WholeDisplay = null!;
    public VideoCaptions CaptionsSource = null!;

    // Every text of the page with its size at full scale, drawn at the page's share of it.
    private readonly List<(Label Label, float Size)> texts = [];
    private Label captionText = null!, titleText = null!;
    private Plan placed;

    public override void Start()
    {
        captionText = Captions.Find("Text")!.GetComponent<Label>()!;
        titleText = Title.GetComponent<Label>()!;
        foreach (var owner in new[] { Time, Title, Captions, CaptionsToggle, Finish, Replay, Continue })
            foreach (var label in owner.GetComponentsInChildren<Label>(includeInactive: true))
                texts.Add((label, label.FontSize));
        CaptionsSource.TrackLoaded.AddListener(Arrange);
        CaptionsSource.TextChanged.AddListener(PlaceCaptions);
        base.Start();
    }

    public override void OnDestroy()
    {
        CaptionsSource.TrackLoaded.RemoveListener(Arrange);
        CaptionsSource.TextChanged.RemoveListener(PlaceCaptions);
        base.OnDestroy();
    }

    protected override void Arrange()
    {
        var bounds = Scene.Canvas.Bounds;
        var plan = Choose(bounds, Scene.Canvas.InterfaceScale);
        foreach (var (label, size) in texts) label.FontSize = size * plan.Size;
        plan.Rows.Place(this);
        Bar.Rect.Set(Anchors.TopLeft, new Vector2(0, plan.BarTop), new Vector2(bounds.Width, plan.Rows.Height));
        CaptionsToggle.GetComponent<Image>()!.CornerRadius = CaptionControls.ToggleHeight * plan.Size / 2;
        foreach (var button in new[] { Finish, Replay, Continue }) button.GetComponent<Image>()!.CornerRadius = VideoBarRows.ControlSize * plan.Size / 2;

        Place(Player, plan.Picture);
        Place(PlayButton, plan.Picture);
        // The mark leaves most of a small preview in sight.
        float mark = MathF.Min(MarkSize * plan.Size, plan.Picture.Height * 0.45f);
        Mark.Rect.Set(Anchors.Center, Vector2.Zero, new Vector2(mark, mark));
        Mark.GetComponent<Image>()!.CornerRadius = mark / 2;
        float inset = MarkInset * mark / MarkSize;
        Mark.Find("Icon")!.Rect.SetFill(inset, inset, inset, inset);

        placed = plan;
        PlaceCaptions();
        // Before playing, the title stands where the captions will, or over the bar's place where
        // they lie over the picture (the bar shows only once the video plays).
        float titleTop = plan.CaptionsOverPicture ? plan.BarTop : plan.CaptionsTop;
        Title.Rect.Set(Anchors.Top, new Vector2(0, titleTop), new Vector2(plan.TitleWidth, plan.TitleHeight));
    }

    /// <summary>
    /// The caption strip as tall as the caption showing: at the top of its band, or over the
    /// picture at its foot, so that a short caption covers no more of it than it needs.
    /// </summary>
    private void PlaceCaptions()
    {
        var plan = placed;
        float padding = Look.FieldPadding * plan.Size;
        captionText.Owner.Rect.SetFill(padding, padding / 2, padding, padding / 2);
        float text = captionText.Text.Length == 0 ? 0 : TextHeight(captionText.Text, plan.BandWidth - 2 * padding, captionText.FontSize, captionText.Bold);
        float height = text > 0 ? MathF.Min(plan.CaptionsHeight, text + 2 * padding) : plan.CaptionsHeight;
        float top = plan.CaptionsOverPicture ? MathF.Max(plan.Picture.Top, plan.Picture.Bottom - BandGap * plan.Size - height) : plan.CaptionsTop;
        Captions.Rect.Set(Anchors.TopLeft, new Vector2(plan.Picture.Center.X - plan.BandWidth / 2, top), new Vector2(plan.BandWidth, height));
    }

    /// <summary>Where the page's parts go, at a share <see cref="Size"/> of their size in the interface.</summary>
    private readonly record struct Plan(float Size, VideoBarRows Rows, RectF Picture, float BandWidth, float TitleWidth,
        float CaptionsTop, float CaptionsHeight, float TitleHeight, float BarTop, bool CaptionsOverPicture);

    /// <summary>
    /// The largest share of the interface's size at which the picture gets three quarters of the
    /// width it would have alone with the captions' band below it, else three quarters with the
    /// captions over it, else half with the band, else half with the captions over it; failing all, the page at its size at 100 % with the captions over the picture.
    /// </summary>
    private Plan Choose(RectF bounds, float interfaceScale)
    {
        float least = 1 / MathF.Max(1, interfaceScale);
        // Three quarters with the captions over the picture come before half with a band below: at
        // 100 % on a small window (400 x 600) the band left the picture half the width it had at 200 %.
        foreach (var (band, share) in new[] { (true, 0.75f), (false, 0.75f), (true, 0.5f), (false, 0.5f) })
            for (var step = 0; ; step++)
            {
                float size = MathF.Max(least, 1 - step * SizeStep);
                if (Lay(bounds, size, band) is { } plan && plan.Picture.Width >= Alone(bounds, size).Width * share) return plan;
                if (size <= least) break;
            }
        return Lay(bounds, least, band: false) ?? Lay(bounds, least, band: false, squeezed: true)!.Value;
    }

    /// <summary>The page at one size: none where the bar's rows do not fit its width (unless squeezed in all the same).</summary>
    private Plan? Lay(RectF bounds, float size, bool band, bool squeezed = false)
    {
        var rows = VideoBarRows.Fewest(bounds.Width, size) ?? (squeezed ? new VideoBarRows(3, size) : null);
        if (rows is not { } bar) return null;
        float gap = BandGap * size;
        float bandWidth = MathF.Min(CaptionControls.StripWidth * size, bounds.Width - 2 * Look.Margin * size);
        float title = TextHeight(titleText.Text, bandWidth, Look.Heading * size, titleText.Bold);
        float captions = CaptionsHeight(bandWidth, size);
        // Under the picture: the band (which before playing holds the title), then the bar; or,
        // with the captions over the picture, the bar, whose place holds the title before playing.
        float below = band ? gap + MathF.Max(captions, title) + gap + bar.Height : gap + MathF.Max(bar.Height, title);
        var picture = Largest(bounds, size, below);
        if (picture.Height <= 0) return null;
        // A picture narrower than its room leaves room above and below: the page stands in the middle.
        float drop = MathF.Max(0, (bounds.Height - picture.Bottom - below) / 2);
        picture = new RectF(picture.X, picture.Y + drop, picture.Width, picture.Height);
        float barTop = bounds.Height - drop - bar.Height;
        if (band) return new Plan(size, bar, picture, bandWidth, bandWidth, picture.Bottom + gap, captions, MathF.Max(title, captions), barTop, false);
        // Over the picture the captions keep to its width, clear of the back button beside it.
        float overWidth = MathF.Min(bandWidth, picture.Width);
        captions = CaptionsHeight(overWidth, size);
        float captionsTop = MathF.Max(picture.Top, picture.Bottom - captions - gap);
        return new Plan(size, bar, picture, overWidth, bandWidth, captionsTop, captions, title, barTop, true);
    }

    /// <summary>The picture with nothing below it, at this size of the page's margins.</summary>
    private static RectF Alone(RectF bounds, float size) => Largest(bounds, size, 0);

    /// <summary>The larger of the picture beside the back button and the picture under it.</summary>
    private static RectF Largest(RectF bounds, float size, float below)
    {
        float side = 2 * Look.Margin + Look.BackButtonSize, margin = Look.Margin * size;
        var beside = Fit(RectF.FromEdges(side, Look.Margin / 2, bounds.Width - side, bounds.Height - below));
        var under = Fit(RectF.FromEdges(margin, Look.TopBarHeight, bounds.Width - margin, bounds.Height - below));
        return beside.Width >= under.Width ? beside : under;
    }

    /// <summary>The caption strip's height for the tallest caption of the video at this width (two lines where there are none).</summary>
    private float CaptionsHeight(float width, float size)
    {
        float padding = Look.FieldPadding * size, text = width - 2 * padding, fontSize = Look.Body * size;
        float tallest = 2 * fontSize * Look.LineHeight;
        foreach (var caption in CaptionsSource.Track.Captions)
            tallest = MathF.Max(tallest, TextHeight(caption.Text, text, fontSize, captionText.Bold));
        return tallest + 2 * padding;
    }

    private float TextHeight(string text, float width, float fontSize, bool bold) =>
        TextLayout.Create(text, fontSize, bold, MathF.Max(1, width), wrap: true, Scene.Measurer).Height;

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

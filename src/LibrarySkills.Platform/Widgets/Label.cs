namespace LibrarySkills.Platform;

/// <summary>
/// A text label. The text is kept exactly as given; its size tags and line breaks are read only when
/// it is measured and drawn.
/// </summary>
public sealed class Label : Graphic
{
    private string text = "";
    [NotCopied] private TextLayout? layout;
    [NotCopied] private (string Text, float Size, bool Bold, bool Wrap, float Width, ITextMeasurer? Measurer) layoutKey;

    public Label() : base(takesPointer: false) { Color = Color.Black; }

    public string Text { get => text; set => text = value ?? ""; }
    public TextAlign Alignment { get; set; } = TextAlign.UpperLeft;
    public float FontSize { get; set; } = 40;
    public bool WordWrap { get; set; } = true;
    public bool Bold { get; set; }

    /// <summary>The text laid out in the label's rectangle; cached until text, size or width change.</summary>
    public TextLayout GetLayout(ITextMeasurer measurer)
    {
        float width = Rect.WorldRect.Width;
        var key = (text, FontSize, Bold, WordWrap, width, (ITextMeasurer?)measurer);
        if (layout is null || layoutKey != key)
        {
            layout = TextLayout.Create(text, FontSize, Bold, width, WordWrap, measurer);
            layoutKey = key;
        }
        return layout;
    }

    /// <summary>The height the text needs at the label's width.</summary>
    public float PreferredHeight(ITextMeasurer measurer) => GetLayout(measurer).Height;
}

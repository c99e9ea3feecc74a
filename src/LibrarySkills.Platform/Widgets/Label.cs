namespace LibrarySkills.Platform;

/// <summary>
/// A text label. The text is kept exactly as given; its size tags and line breaks are read only when
/// it is measured and drawn.
/// </summary>
public sealed class Label : Graphic
{
    private string text = "";
    private TextAlign alignment = TextAlign.UpperLeft;
    private float fontSize = 40;
    private bool wordWrap = true, bold, shrinksLongWords;
    [NotCopied] private TextLayout? layout;
    [NotCopied] private (string Text, float Size, bool Bold, bool Wrap, float Width, ITextMeasurer? Measurer) layoutKey;

    public Label() : base(takesPointer: false) { Color = Color.Black; }

    // A change of what the text takes up lays out its column again, so what lies below moves with it.
    public string Text { get => text; set => Set(ref text, value ?? "", relayout: true); }
    public TextAlign Alignment { get => alignment; set => Set(ref alignment, value); }
    public float FontSize { get => fontSize; set => Set(ref fontSize, value, relayout: true); }
    public bool WordWrap { get => wordWrap; set => Set(ref wordWrap, value, relayout: true); }
    public bool Bold { get => bold; set => Set(ref bold, value, relayout: true); }

    /// <summary>
    /// A word longer than the box is wide (a narrow screen, a larger interface) makes the whole text
    /// just small enough for that word, instead of breaking it over two lines.
    /// </summary>
    public bool ShrinksLongWords { get => shrinksLongWords; set => Set(ref shrinksLongWords, value, relayout: true); }

    /// <summary>The text laid out in the label's rectangle; kept until its text, size, font or width change.</summary>
    public TextLayout GetLayout(ITextMeasurer measurer)
    {
        float width = Rect.WorldRect.Width;
        var key = (text, fontSize, bold, wordWrap, width, (ITextMeasurer?)measurer);
        if (layout is null || layoutKey != key)
        {
            float size = shrinksLongWords && wordWrap ? FittingSize(measurer, width) : fontSize;
            layout = TextLayout.Create(text, size, bold, width, wordWrap, measurer);
            layoutKey = key;
        }
        return layout;
    }

    private float FittingSize(ITextMeasurer measurer, float width)
    {
        if (width <= 0) return fontSize;
        float longest = 0;
        foreach (var word in RichText.Strip(text).Split((char[])[' ', '\n', '\t'], StringSplitOptions.RemoveEmptyEntries))
            longest = MathF.Max(longest, measurer.MeasureWidth(word, fontSize, bold));
        return longest <= width ? fontSize : MathF.Floor(fontSize * width / longest);
    }

    /// <summary>The height the text needs at the label's width.</summary>
    public float PreferredHeight(ITextMeasurer measurer) => GetLayout(measurer).Height;
}

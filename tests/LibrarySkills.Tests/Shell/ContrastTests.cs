/*
 * Checks the look's colours in two ways: the contrast formula itself against known ratios, and the
 * pairs of ink and ground against the least ratio each needs. Each row of Pairs carries a
 * description, the two colours and its threshold, and one theory runs them all through
 * Contrast.Ratio. A last test pins the accent, since many pairs are derived from it.
 */
using LibrarySkills.Platform;

namespace LibrarySkills.Tests.Shell;

/// <summary>
/// Every ink and control colour of the look against the grounds the screens put it on, by the
/// relative-luminance contrast formula: 4.5 to 1 for text, 3 to 1 for controls and the focus ring.
/// </summary>
public class ContrastTests
{
    /// <summary>
    /// The edges are derived here with Contrast.Deepen from the fill, the paper and the control
    /// threshold, so a changed accent or paper also changes the edge that is tested.
    /// </summary>
    private static readonly Color ButtonEdge = Contrast.Deepen(Look.Accent, Look.Paper, Contrast.Control);
    private static readonly Color WaitingEdge = Contrast.Deepen(Look.Waiting, Look.Paper, Contrast.Control);

    /// <summary>
    /// The last value is the least ratio allowed. Labels on the accent and the grey take their ink
    /// from Look.InkOn, so those rows test its choice as well as the colours. A new combination of
    /// ink and ground is only covered once it has a row here.
    /// </summary>
    public static TheoryData<string, Color, Color, float> Pairs => new()
    {
        { "body text on paper", Look.Ink, Look.Paper, Contrast.Text },
        { "body text on a card", Look.Ink, Look.Card, Contrast.Text },
        { "muted text (dates, hints, captions) on paper", Look.MutedInk, Look.Paper, Contrast.Text },
        { "muted text on a card", Look.MutedInk, Look.Card, Contrast.Text },
        { "headings on paper", Look.Deep, Look.Paper, Contrast.Text },
        { "headings on a card", Look.Deep, Look.Card, Contrast.Text },
        { "accent text (links, percentages, numbers) on a card", Look.AccentInk, Look.Card, Contrast.Text },
        { "accent text on paper", Look.AccentInk, Look.Paper, Contrast.Text },
        { "a ready button's label on the accent", Look.InkOn(Look.Accent), Look.Accent, Contrast.Text },
        { "a waiting button's label on the grey", Look.InkOn(Look.Waiting), Look.Waiting, Contrast.Text },
        { "a chosen row's text on the accent", Look.InkOn(Look.Accent), Look.Accent, Contrast.Text },
        { "logo page text on deep", Color.White, Look.Deep, Contrast.Text },
        { "video page text on black", Color.White, Color.Black, Contrast.Text },
        { "a server success on its message ground", Look.ServerRight, Look.MessageGround, Contrast.Text },
        { "a server failure on its message ground", Look.ServerWrong, Look.MessageGround, Contrast.Text },
        { "the focus ring on paper", Look.AccentInk, Look.Paper, Contrast.Control },
        { "the focus ring on a card", Look.AccentInk, Look.Card, Contrast.Control },
        { "the ring's light band on deep", Look.Paper, Look.Deep, Contrast.Control },
        { "the ring's light band on black", Look.Paper, Color.Black, Contrast.Control },
        { "the ring's light band on the veil over paper", Look.Paper, Look.Paper * new Color(0.5f, 0.5f, 0.5f), Contrast.Control },
        { "a field's, list's, row's or quiet button's edge on paper", Look.ControlEdge, Look.Paper, Contrast.Control },
        { "a control's edge on a card", Look.ControlEdge, Look.Card, Contrast.Control },
        { "a ready button's edge on paper", ButtonEdge, Look.Paper, Contrast.Control },
        { "a waiting button's edge on paper", WaitingEdge, Look.Paper, Contrast.Control },
        { "a focused field's border on its card", Look.AccentInk, Look.Card, Contrast.Control },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Each_ink_and_control_reads_against_its_ground(string use, Color ink, Color ground, float least)
    {
        float ratio = Contrast.Ratio(ink, ground);
        // The comparison uses the unrounded ratio while the message shows two decimals, so a ratio
        // of 4.498 fails and is printed as 4.50.
        Assert.True(ratio >= least, $"{use}: {ratio:0.00} to 1, below {least}");
    }

    /// <summary>
    /// White on black gives the upper limit, (1 + 0.05) / (0 + 0.05) = 21, and two equal colours
    /// give the lower limit of 1. White on the accent orange has a luminance of about 0.352 below
    /// it, so 1.05 / 0.402 = 2.61, too little even for a control.
    /// </summary>
    [Theory]
    [InlineData(255, 255, 255, 0, 0, 0, 21)]
    [InlineData(255, 255, 255, 255, 122, 0, 2.61)]
    [InlineData(248, 246, 242, 108, 117, 125, 4.34)]
    [InlineData(120, 120, 120, 120, 120, 120, 1)]
    public void The_ratio_follows_the_relative_luminance_formula(byte r1, byte g1, byte b1, byte r2, byte g2, byte b2, double expected)
    {
        // Both values are compared after rounding to two decimals, the precision of the expected
        // ratios.
        Assert.Equal(expected, Contrast.Ratio(Color.FromBytes(r1, g1, b1), Color.FromBytes(r2, g2, b2)), 2);
    }

    [Fact]
    public void The_accent_stays_the_courses_orange()
    {
        Assert.Equal(Color.FromBytes(255, 122, 0), Look.Accent);
    }
}

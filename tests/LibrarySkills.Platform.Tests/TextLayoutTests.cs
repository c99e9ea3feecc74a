/*
 * Checks the way from marked-up text to placed lines. RichText.Parse cuts the text into spans of
 * one size and weight, TextLayout.Create measures and wraps them into lines of runs, and Place
 * gives the runs their positions in a rectangle. The last tests go through a Label in a running
 * scene. Sizes come from the fixed measurer, so widths can be worked out by counting characters.
 */
using System.Numerics;

namespace LibrarySkills.Platform.Tests;

/// <summary>With the fixed measurer a character is half its size wide: at size 10, 5 units.</summary>
public sealed class TextLayoutTests
{
    private static readonly ITextMeasurer Measurer = new FixedTextMeasurer();

    /// <summary>
    /// Expected spans are written text@size, with a trailing b for bold and a leading bar for a
    /// line break before the span. A closing size tag goes back to the size around it, so the text
    /// after "small" is 60 again, and 50% is taken of the base size 40. Tags that are unknown,
    /// malformed or unterminated stay in the text as typed.
    /// </summary>
    public static TheoryData<string, string[]> Markup => new()
    {
        { "plain", ["plain@40"] },
        { "a<size=50>b</size>c", ["a@40", "b@50", "c@40"] },
        { "<size=60>big <size=30>small</size> big</size>", ["big @60", "small@30", " big@60"] },
        { "<size=50%>half</size>", ["half@20"] },
        { "x\ny", ["x@40", "|y@40"] },
        { "<b>bold</b> not", ["bold@40b", " not@40"] },
        { "<i>kept</i> <size=abc>kept</size>", ["<i>kept</i> <size=abc>kept@40"] },
        { "a <size=50 unterminated", ["a <size=50 unterminated@40"] },
    };

    [Theory]
    [MemberData(nameof(Markup))]
    public void Size_and_bold_tags_and_line_breaks_become_spans(string text, string[] expected)
    {
        var spans = RichText.Parse(text, 40, false)
            .Select(s => $"{(s.BreakBefore ? "|" : "")}{s.Text}@{s.Size}{(s.Bold ? "b" : "")}");
        Assert.Equal(expected, spans);
    }

    [Fact]
    public void Strip_removes_known_tags_only()
    {
        // The size and b tags go, while the i tag, the line break and the bare "<" stay.
        Assert.Equal("Well done!\n<i>x</i> 1 < 2", RichText.Strip("<size=50>Well done!</size>\n<i>x</i> <b>1</b> < 2"));
    }

    /// <summary>
    /// At 5 units a character, "hello world" is 55 wide and just fits in 55. In 60 units twelve
    /// characters fit, so the path breaks after "/home/ada/" (50) and "Pictures/" (45). In 30 units
    /// six fit; the leading slash of "/abcdefghijklmn" is not left on a line alone, and the word is
    /// cut between characters.
    /// </summary>
    public static TheoryData<string, float, string[]> Wrapping => new()
    {
        { "hello world", 40, ["hello", "world"] },
        { "hello world", 55, ["hello world"] },
        { "abcdefghij", 20, ["abcd", "efgh", "ij"] },
        { "a\n\nb", 100, ["a", "", "b"] },
        { "one two three", 1000, ["one two three"] },
        { "/home/ada/Pictures/Library Skills", 60, ["/home/ada/", "Pictures/", "Library", "Skills"] },
        { "/abcdefghijklmn", 30, ["/abcde", "fghijk", "lmn"] },
    };

    [Theory]
    [MemberData(nameof(Wrapping))]
    public void Words_wrap_at_spaces_and_overlong_words_break_after_a_slash_or_between_characters(string text, float width, string[] lines)
    {
        var layout = TextLayout.Create(text, 10, false, width, wrap: true, Measurer);
        // Trim makes the comparison blind to spaces at the ends of a line, so the test does not
        // settle whether a wrapped line keeps them. The blank line between two breaks must still
        // be there, with empty text.
        Assert.Equal(lines, layout.Lines.Select(l => string.Concat(l.Runs.Select(r => r.Text)).Trim()));
        Assert.All(layout.Lines, l => Assert.True(l.Width <= width + 0.001f, $"line {l.Width} wider than {width}"));
    }

    [Fact]
    public void Without_wrapping_only_line_breaks_start_lines()
    {
        var layout = TextLayout.Create("hello world\nagain", 10, false, 20, wrap: false, Measurer);
        Assert.Equal(2, layout.Lines.Count);
        // The width is that of the widest line, 11 characters at 5 units, though only 20 was
        // offered.
        Assert.Equal(55, layout.Width);
    }

    [Fact]
    public void A_line_is_one_point_three_times_its_largest_size_high()
    {
        // The first line mixes sizes 10 and 20 and takes its height from the larger: 1.3 x 20 =
        // 26. The second is 1.3 x 10 = 13, together 39.
        var layout = TextLayout.Create("a<size=20>b</size>\nc", 10, false, 1000, true, Measurer);
        Assert.Equal([26f, 13f], layout.Lines.Select(l => l.Height));
        Assert.Equal(39, layout.Height, 3);
    }

    [Theory]
    [InlineData(TextAlign.UpperLeft, 0, 0)]
    [InlineData(TextAlign.UpperCenter, 45, 0)]
    [InlineData(TextAlign.UpperRight, 90, 0)]
    [InlineData(TextAlign.MiddleLeft, 0, 43.5f)]
    [InlineData(TextAlign.MiddleCenter, 45, 43.5f)]
    [InlineData(TextAlign.MiddleRight, 90, 43.5f)]
    [InlineData(TextAlign.LowerLeft, 0, 87)]
    [InlineData(TextAlign.LowerCenter, 45, 87)]
    [InlineData(TextAlign.LowerRight, 90, 87)]
    public void The_block_sits_in_its_rectangle_by_the_nine_alignments(TextAlign align, float x, float y)
    {
        var layout = TextLayout.Create("ab", 10, false, 100, true, Measurer); // 10 wide, 13 high
        // Both letters share one style and line, so there is a single run to place. Centring
        // leaves (100 - 10) / 2 = 45 at the left and (100 - 13) / 2 = 43.5 above; right and lower
        // leave 90 and 87.
        var (_, position) = Assert.Single(layout.Place(new RectF(0, 0, 100, 100), align));
        Assert.Equal(new Vector2(x, y), position);
    }

    [Fact]
    public void A_label_keeps_its_markup_and_draws_the_runs_without_it()
    {
        using var host = Fixtures.Host(scene =>
        {
            var label = Fixtures.Box(scene, "Title", 0, 0, 1000, 400).AddComponent<Label>();
            label.Text = "<size=50>Well done</size>\nnext";
        });
        host.Step();
        // The object's text is still the marked-up string; only what reaches the renderer is free
        // of tags.
        Assert.Equal("<size=50>Well done</size>\nnext", host.TextOf("Title"));
        Assert.Equal(["Well done", "next"], host.Renderer.Texts);
    }

    /// <summary>At size 10 a character is 5 units wide: "information" takes 55, "an" 10.</summary>
    [Theory]
    [InlineData("an information desk", 60, 10)]
    [InlineData("an information desk", 44, 8)]
    [InlineData("an information desk", 11, 2)]
    public void A_label_that_shrinks_long_words_sets_its_text_just_small_enough_for_its_longest_word(string text, float width, float size)
    {
        using var host = Fixtures.Host(scene =>
        {
            var label = Fixtures.Box(scene, "Text", 0, 0, width, 100).AddComponent<Label>();
            (label.Text, label.FontSize, label.ShrinksLongWords) = (text, 10, true);
        });
        host.Step();
        var layout = host.Get<Label>("Text").GetLayout(Measurer);
        // The short words shrink along with the long one. "information" takes 5.5 units for each
        // unit of size, so 44 gives size 8 and 11 gives size 2; at 60 it fits already and the size
        // stays 10 rather than growing.
        Assert.All(layout.Lines.SelectMany(l => l.Runs), run => Assert.Equal(size, run.Size));
        Assert.All(layout.Lines, line => Assert.True(line.Width <= width, $"a line of {line.Width} in {width}"));
    }
}

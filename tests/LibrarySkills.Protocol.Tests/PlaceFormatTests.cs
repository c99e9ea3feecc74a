/*
 * Checks the text form of a learner's place, key=number pairs joined by semicolons, in both
 * directions. Write and TryRead must undo each other, and TryRead must refuse text off the format.
 * A null value leaves its key out, whereas 0 is written, as in step=0.
 */
namespace LibrarySkills.Protocol.Tests;

public class PlaceFormatTests
{
    public static TheoryData<string, int, int?, int?, int?, int?> Places => new()
    {
        // text, lesson, step, screen, video ms, slide
        { "lesson=1;screen=1;video=86400", 1, null, 1, 86400, null },
        { "lesson=3;step=0;screen=1;slide=3", 3, 0, 1, null, 3 },
        { "lesson=3;step=5;screen=3", 3, 5, 3, null, null },
        { "lesson=3", 3, null, null, null, null },
        { "lesson=0;screen=4", 0, null, 4, null, null },
    };

    [Theory, MemberData(nameof(Places))]
    public void A_place_is_written_and_read_back_as_it_was(string text, int lesson, int? step, int? screen, int? video, int? slide)
    {
        var place = new LearnerPlace(lesson, step, screen, video, slide);
        Assert.Equal(text, PlaceFormat.Write(place));
        Assert.True(PlaceFormat.TryRead(text, out var read));
        Assert.Equal(place, read);
    }

    [Theory]
    [InlineData("screen=1;lesson=2", 2, 1)]
    [InlineData("video=5;lesson=2;screen=1", 2, 1)]
    public void Keys_may_come_in_any_order(string text, int lesson, int screen)
    {
        Assert.True(PlaceFormat.TryRead(text, out var place));
        Assert.Equal((lesson, screen), (place.Lesson, place.Screen));
    }

    /// <summary>
    /// Well-formed pairs can still be refused: step=1 with screen=2 fails, although step=5 with
    /// screen=3 reads back above.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("lesson=")]
    [InlineData("lesson=+1")]
    [InlineData("lesson=5;")]
    [InlineData("lesson=2;screen=3;screen=3")]
    [InlineData("lesson=3;step=1;screen=2")]
    [InlineData("lesson=3;slide=1;step=6")]
    [InlineData(null)]
    public void A_place_off_its_format_is_not_read(string? text)
    {
        Assert.False(PlaceFormat.TryRead(text, out _));
        // Check has to report a fault for the same text that TryRead refuses; the null row stops
        // before it.
        if (text is not null) Assert.NotNull(PlaceFormat.Check(text));
    }
}

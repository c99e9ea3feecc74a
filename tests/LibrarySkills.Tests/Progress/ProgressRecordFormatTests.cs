/*
 * Pins the text format in which learner progress is stored, from both sides. Check takes a record
 * and returns null when it is well formed, or a message that names the faulty piece. Build
 * assembles a record from parallel lists of dates, states, step states and resume points, and its
 * output is compared with the same constants that Check must accept.
 */
namespace LibrarySkills.Tests.Progress;

public class ProgressRecordFormatTests
{
    /// <summary>
    /// Lesson 3, counting from 0, holds six step states joined by "!" where the other lessons hold
    /// one state. The last group holds the six resume points.
    /// </summary>
    private const string Full =
        "01/02/2026&4|Lession|03/02/2026&3|Lession|&1|Lession|04/02/2026&3!1!0!4!2!3|Lession|&2|Lession|&0*Lession|MC*1|2|0|0|2|7";

    [Theory]
    [InlineData(ProgressRecordFormat.Default)]
    [InlineData(Full)]
    public void Records_that_follow_the_format_pass(string record)
    {
        Assert.Null(ProgressRecordFormat.Check(record));
    }

    /// <summary>
    /// Each row breaks one piece of a record. The allowed states depend on the place: 3 is accepted
    /// for lesson 1 in the full record but refused for lesson 5. 31/02/2026 has the right shape but
    /// is no real day, and 99999999999 does not fit an int.
    /// </summary>
    [Theory]
    [InlineData("", "part separator")]
    [InlineData("&0|Lession|&0|Lession|&0|Lession|&0!0!0!0!0!0|Lession|&0|Lession|&0", "part separator")]
    [InlineData("&0|Lession|&0|Lession|&0!0!0!0!0!0|Lession|&0|Lession|&0*Lession|MC*0|0|0|0|0|0", "lesson segments")]
    [InlineData("0|Lession|&0|Lession|&0|Lession|&0!0!0!0!0!0|Lession|&0|Lession|&0*Lession|MC*0|0|0|0|0|0", "date mark")]
    [InlineData("&|Lession|&0|Lession|&0|Lession|&0!0!0!0!0!0|Lession|&0|Lession|&0*Lession|MC*0|0|0|0|0|0", "state")]
    [InlineData("&x|Lession|&0|Lession|&0|Lession|&0!0!0!0!0!0|Lession|&0|Lession|&0*Lession|MC*0|0|0|0|0|0", "state")]
    [InlineData("&5|Lession|&0|Lession|&0|Lession|&0!0!0!0!0!0|Lession|&0|Lession|&0*Lession|MC*0|0|0|0|0|0", "state")]
    [InlineData("&-1|Lession|&0|Lession|&0|Lession|&0!0!0!0!0!0|Lession|&0|Lession|&0*Lession|MC*0|0|0|0|0|0", "state")]
    [InlineData("& 1|Lession|&0|Lession|&0|Lession|&0!0!0!0!0!0|Lession|&0|Lession|&0*Lession|MC*0|0|0|0|0|0", "state")]
    [InlineData("&0|Lession|&0|Lession|&0|Lession|&0!0!0!0!0|Lession|&0|Lession|&0*Lession|MC*0|0|0|0|0|0", "step states")]
    [InlineData("&0|Lession|&0|Lession|&0|Lession|&0!2!0!0!0!0|Lession|&0|Lession|&0*Lession|MC*0|0|0|0|0|0", "step 1")]
    [InlineData("&0|Lession|&0|Lession|&0|Lession|&0!0!0!0!0!0|Lession|&0|Lession|&3*Lession|MC*0|0|0|0|0|0", "lesson 5")]
    [InlineData("&0|Lession|&0|Lession|&0|Lession|&0!0!0!0!0!0|Lession|&0|Lession|&0*Lession|MC*0|0|0|0|0", "resume points")]
    [InlineData("&0|Lession|&0|Lession|&0|Lession|&0!0!0!0!0!0|Lession|&0|Lession|&0*Lession|MC*0|0|0|0|0|0|0", "resume points")]
    [InlineData("&0|Lession|&0|Lession|&0|Lession|&0!0!0!0!0!0|Lession|&0|Lession|&0*Lession|MC*0|0|0|0|0|-1", "quiz 5")]
    [InlineData("&0|Lession|&0|Lession|&0|Lession|&0!0!0!0!0!0|Lession|&0|Lession|&0*Lession|MC*0|0|0|0|0|99999999999", "quiz 5")]
    [InlineData("2026-02-01&0|Lession|&0|Lession|&0|Lession|&0!0!0!0!0!0|Lession|&0|Lession|&0*Lession|MC*0|0|0|0|0|0", "date")]
    [InlineData("31/02/2026&0|Lession|&0|Lession|&0|Lession|&0!0!0!0!0!0|Lession|&0|Lession|&0*Lession|MC*0|0|0|0|0|0", "date")]
    public void A_fault_is_named(string record, string named)
    {
        var fault = ProgressRecordFormat.Check(record);
        Assert.NotNull(fault);
        // Matching a fragment leaves the rest of the wording free. Numbers in it count from 0, so
        // "quiz 5" is the sixth resume point.
        Assert.Contains(named, fault);
    }

    [Fact]
    public void A_built_record_reads_back_as_the_same_text()
    {
        // The "0" at index 3 of the states does not reach the text: that lesson is written from
        // the third list, as 3!1!0!4!2!3.
        var built = ProgressRecordFormat.Build(
            ["01/02/2026", "03/02/2026", "", "04/02/2026", "", ""],
            ["4", "3", "1", "0", "2", "0"],
            ["3", "1", "0", "4", "2", "3"],
            [1, 2, 0, 0, 2, 7]);
        Assert.Equal(Full, built);
        Assert.Null(ProgressRecordFormat.Check(built));
    }

    [Fact]
    public void The_default_record_is_what_an_empty_progress_builds()
    {
        var built = ProgressRecordFormat.Build(
            ["", "", "", "", "", ""], ["0", "0", "0", "0", "0", "0"], ["0", "0", "0", "0", "0", "0"], [0, 0, 0, 0, 0, 0]);
        Assert.Equal(ProgressRecordFormat.Default, built);
        // The length adds up as 22 for the lesson segments, 45 for five separators, 12 for the
        // part separator and 11 for the resume points.
        Assert.Equal(90, built.Length);
    }
}

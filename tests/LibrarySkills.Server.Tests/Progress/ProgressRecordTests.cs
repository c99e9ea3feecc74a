/*
 * Pins down the text format that ProgressRecord.IsValid accepts, without a server or database. A
 * record has two parts, joined by "*Lession|MC*". The first holds six lessons separated by
 * "|Lession|", each an optional dd/MM/yyyy date, "&" and a state; the fourth lesson has six step
 * states joined by "!". The second holds six resume points separated by "|". The tests go from
 * accepted records through single faults to the limit on total length.
 */
using LibrarySkills.Server.Progress;
using LibrarySkills.Server.Tests.Support;

namespace LibrarySkills.Server.Tests.Progress;

public class ProgressRecordTests
{
    /// <summary>
    /// Must stay a constant, because the attributes below use it and append to it.
    /// </summary>
    private const string Default = CourseClient.DefaultRecord;

    /// <summary>
    /// The last record sits at the edges: 29/02/2024 is a real leap day, several states are at
    /// their highest value, and 2147483647 is the largest 32-bit integer. Dated and undated lessons
    /// may be mixed.
    /// </summary>
    [Theory]
    [InlineData(Default)]
    [InlineData(CourseClient.SampleRecord)]
    [InlineData("01/01/2026&4|Lession|31/12/2025&3|Lession|29/02/2024&3|Lession|15/06/2026&3!1!1!4!2!3|Lession|&4|Lession|&2*Lession|MC*0|12|7|0|2147483647|3")]
    public void Records_the_app_writes_are_accepted(string record) => Assert.True(ProgressRecord.IsValid(record));

    /// <summary>
    /// The rows are near misses of a valid record, apart from the empty one, and the second
    /// argument names the fault and appears as the message if the record is accepted. Several rows
    /// guard against lenient parsing: int.Parse by default takes a leading space or minus sign, \d
    /// and char.IsDigit in .NET match digits of other scripts, and "$" in a regular expression also
    /// matches before a final line break.
    /// </summary>
    [Theory]
    [InlineData("", "empty")]
    [InlineData("&0|Lession|&0|Lession|&0|Lession|&0!0!0!0!0!0|Lession|&0|Lession|&0", "no quiz part")]
    [InlineData(Default + "*Lession|MC*0", "two part separators")]
    [InlineData("&0|Lession|&0|Lession|&0!0!0!0!0!0|Lession|&0|Lession|&0*Lession|MC*0|0|0|0|0|0", "five lessons")]
    [InlineData("&0|Lession|&0|Lession|&0|Lession|&0!0!0!0!0!0|Lession|&0|Lession|&0|Lession|&0*Lession|MC*0|0|0|0|0|0", "seven lessons")]
    [InlineData("&5|Lession|&0|Lession|&0|Lession|&0!0!0!0!0!0|Lession|&0|Lession|&0*Lession|MC*0|0|0|0|0|0", "greeting state above 4")]
    [InlineData("&0|Lession|&4|Lession|&0|Lession|&0!0!0!0!0!0|Lession|&0|Lession|&0*Lession|MC*0|0|0|0|0|0", "getting-started state above 3")]
    [InlineData("&0|Lession|&0|Lession|&0|Lession|&0!0!0!0!0!0|Lession|&0|Lession|&3*Lession|MC*0|0|0|0|0|0", "final quiz state above 2")]
    [InlineData("&0|Lession|&0|Lession|&0|Lession|&0!2!0!0!0!0|Lession|&0|Lession|&0*Lession|MC*0|0|0|0|0|0", "step 2 state above 1")]
    [InlineData("&0|Lession|&0|Lession|&0|Lession|&0!0!0!0!0!4|Lession|&0|Lession|&0*Lession|MC*0|0|0|0|0|0", "step 6 state above 3")]
    [InlineData("&0|Lession|&0|Lession|&0|Lession|&0!0!0!0!0|Lession|&0|Lession|&0*Lession|MC*0|0|0|0|0|0", "five steps")]
    [InlineData("&0|Lession|&0|Lession|&0|Lession|&0!0!0!0!0!0!0|Lession|&0|Lession|&0*Lession|MC*0|0|0|0|0|0", "seven steps")]
    [InlineData("&0|Lession|&0|Lession|&0|Lession|&0|Lession|&0|Lession|&0*Lession|MC*0|0|0|0|0|0", "search lesson without steps")]
    [InlineData("&-1|Lession|&0|Lession|&0|Lession|&0!0!0!0!0!0|Lession|&0|Lession|&0*Lession|MC*0|0|0|0|0|0", "negative state")]
    [InlineData("& 0|Lession|&0|Lession|&0|Lession|&0!0!0!0!0!0|Lession|&0|Lession|&0*Lession|MC*0|0|0|0|0|0", "space in a state")]
    [InlineData("&|Lession|&0|Lession|&0|Lession|&0!0!0!0!0!0|Lession|&0|Lession|&0*Lession|MC*0|0|0|0|0|0", "empty state")]
    [InlineData("0|Lession|&0|Lession|&0|Lession|&0!0!0!0!0!0|Lession|&0|Lession|&0*Lession|MC*0|0|0|0|0|0", "no date mark")]
    [InlineData("&&0|Lession|&0|Lession|&0|Lession|&0!0!0!0!0!0|Lession|&0|Lession|&0*Lession|MC*0|0|0|0|0|0", "two date marks")]
    [InlineData("2026-03-01&0|Lession|&0|Lession|&0|Lession|&0!0!0!0!0!0|Lession|&0|Lession|&0*Lession|MC*0|0|0|0|0|0", "date in another format")]
    [InlineData("31/02/2026&0|Lession|&0|Lession|&0|Lession|&0!0!0!0!0!0|Lession|&0|Lession|&0*Lession|MC*0|0|0|0|0|0", "no such day")]
    [InlineData("1/3/2026&0|Lession|&0|Lession|&0|Lession|&0!0!0!0!0!0|Lession|&0|Lession|&0*Lession|MC*0|0|0|0|0|0", "date without leading zeros")]
    [InlineData("&0|Lession|&0|Lession|&0|Lession|&0!0!0!0!0!0|Lession|&0|Lession|&0*Lession|MC*0|0|0|0|0", "five resume points")]
    [InlineData("&0|Lession|&0|Lession|&0|Lession|&0!0!0!0!0!0|Lession|&0|Lession|&0*Lession|MC*0|0|0|0|0|0|0", "seven resume points")]
    [InlineData("&0|Lession|&0|Lession|&0|Lession|&0!0!0!0!0!0|Lession|&0|Lession|&0*Lession|MC*0|0|-3|0|0|0", "negative resume point")]
    [InlineData("&0|Lession|&0|Lession|&0|Lession|&0!0!0!0!0!0|Lession|&0|Lession|&0*Lession|MC*0|0|2147483648|0|0|0", "resume point beyond 32 bits")]
    [InlineData("&0|Lession|&0|Lession|&0|Lession|&0!0!0!0!0!0|Lession|&0|Lession|&0*Lession|MC*0|0|٣|0|0|0", "digit of another script")]
    [InlineData(Default + "\n", "line break after the last field")]
    [InlineData(" " + Default, "text before the first field")]
    [InlineData("&0|lession|&0|Lession|&0|Lession|&0!0!0!0!0!0|Lession|&0|Lession|&0*Lession|MC*0|0|0|0|0|0", "separator in another letter case")]
    public void Records_off_the_grammar_are_refused(string record, string fault) =>
        Assert.False(ProgressRecord.IsValid(record), fault);

    /// <summary>
    /// The two lengths stand on either side of the limit. Since the padded number is still zero,
    /// length alone decides the result.
    /// </summary>
    [Theory]
    [InlineData(1024, true)]
    [InlineData(1025, false)]
    public void A_record_may_take_one_kibibyte(int length, bool accepted)
    {
        // Leading zeros keep the first resume point well formed at any length.
        var record = Default.Replace("MC*0|", "MC*" + new string('0', 1 + length - Default.Length) + "|");

        // The replacement takes out one zero and puts in 1 + length - Default.Length of them,
        // which gives exactly the wanted length as long as "MC*0|" occurs once in Default. This
        // assert catches a change of Default that breaks that.
        Assert.Equal(length, record.Length);
        Assert.Equal(accepted, ProgressRecord.IsValid(record));
    }
}

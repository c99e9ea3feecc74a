/*
 * Checks ProgressRecordFormat from both sides: Check against the shared table in RecordCases, and
 * Build against known record texts.
 */
namespace LibrarySkills.Protocol.Tests;

public class ProgressRecordFormatTests
{
    [Theory, MemberData(nameof(RecordCases.All), MemberType = typeof(RecordCases))]
    public void A_record_passes_or_its_fault_is_named(string record, string? fault)
    {
        var found = ProgressRecordFormat.Check(record);
        // The found text need only contain the fault. "(passed)" replaces null so that a wrongly
        // accepted record fails with a readable message.
        if (fault is null) Assert.Null(found);
        else Assert.Contains(fault, found ?? "(passed)");
    }

    [Fact]
    public void A_built_record_reads_back_as_the_same_text()
    {
        // The fourth state, "0", does not show in the text: that segment carries the six steps,
        // 3!1!0!4!2!3, instead.
        var built = ProgressRecordFormat.Build(
            ["01/02/2026", "03/02/2026", "", "04/02/2026", "", ""],
            ["4", "3", "1", "0", "2", "0"],
            ["3", "1", "0", "4", "2", "3"],
            [1, 2, 0, 0, 2, 7]);
        Assert.Equal(RecordCases.Full, built);
        Assert.Null(ProgressRecordFormat.Check(built));
    }

    [Fact]
    public void The_default_record_is_what_an_empty_progress_builds()
    {
        var built = ProgressRecordFormat.Build(
            ["", "", "", "", "", ""], ["0", "0", "0", "0", "0", "0"], ["0", "0", "0", "0", "0", "0"], [0, 0, 0, 0, 0, 0]);
        Assert.Equal(ProgressRecordFormat.Default, built);
        Assert.Equal(90, built.Length);
    }
}

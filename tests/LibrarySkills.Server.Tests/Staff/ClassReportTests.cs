using LibrarySkills.Server.Staff;

namespace LibrarySkills.Server.Tests.Staff;

/// <summary>The class page shows each lesson as the lesson menu does, and the day only of a finished one.</summary>
public class ClassReportTests
{
    [Theory]
    // lessons' percentages, then the finished days (yyyy-MM-dd or -)
    [InlineData("01/03/2026&4|Lession|02/03/2026&1|Lession|&2|Lession|03/03/2026&3!1!1!4!0!0|Lession|&3|Lession|&0*Lession|MC*0|0|0|0|0|0",
        "100 33 67 67 75 0", "2026-03-01 - - - - -")]
    [InlineData("&4|Lession|&3|Lession|&3|Lession|&3!1!1!4!2!3|Lession|&4|Lession|09/03/2026&2*Lession|MC*0|0|0|0|0|0",
        "100 100 100 100 100 100", "- - - - - 2026-03-09")]
    [InlineData("&0|Lession|&0|Lession|&0|Lession|&0!0!0!0!0!1|Lession|&0|Lession|&1*Lession|MC*0|0|0|0|0|0",
        "0 0 0 0 0 50", "- - - - - -")]
    [InlineData("not a record", "0 0 0 0 0 0", "- - - - - -")]
    [InlineData(null, "0 0 0 0 0 0", "- - - - - -")]
    public void Lessons_read_as_the_menu_shows_them(string? record, string percents, string days)
    {
        var lessons = ClassReport.Lessons(record);
        Assert.Equal(percents, string.Join(' ', lessons.Select(l => l.Percent)));
        Assert.Equal(days, string.Join(' ', lessons.Select(l => l.Finished is { } d ? ClassReport.Day(d) : "-")));
    }
}

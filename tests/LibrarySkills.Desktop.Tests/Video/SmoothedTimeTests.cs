namespace LibrarySkills.Desktop.Tests;

public class SmoothedTimeTests
{
    private long now;

    [Theory]
    // Each step: clock ms, libvlc's reported ms, running, expected read-out ms.
    [InlineData("0,400,1,400|40,400,1,440|80,400,1,480")]                  // moves on between reports
    [InlineData("0,400,1,400|100,400,1,500|120,480,1,500|160,480,1,520")]  // a report a little behind does not step back
    [InlineData("0,400,1,400|100,400,1,500|120,9000,1,9000")]              // a forward seek is taken at once
    [InlineData("0,9000,1,9000|100,9000,1,9100|120,2000,1,2000")]          // so is a backward one
    [InlineData("0,400,0,400|500,400,0,400")]                              // paused: stands still
    [InlineData("0,400,1,400|5000,400,1,1400")]                            // a stalled stream stops a second on
    public void Reads_out(string steps)
    {
        var time = new SmoothedTime(() => now);
        foreach (var step in steps.Split('|'))
        {
            var p = step.Split(',').Select(long.Parse).ToArray();
            now = p[0];
            Assert.Equal(p[3], time.ReadMilliseconds(p[1], p[2] == 1));
        }
    }

    [Fact]
    public void After_a_reset_the_report_is_taken_even_when_slightly_behind()
    {
        var time = new SmoothedTime(() => now);
        time.ReadMilliseconds(400, true);
        now = 300;
        Assert.Equal(700, time.ReadMilliseconds(400, true));
        time.Reset();
        Assert.Equal(600, time.ReadMilliseconds(600, true));
    }
}

/*
 * Sends Control with plus, minus and zero to a headless host and checks the interface scale they
 * leave, then checks how the start scale is chosen between a setting and a stored choice. Each
 * test builds its own host, and the second runs two hosts one after the other over one temporary
 * folder, because the folder is what carries the choice from one run to the next.
 */
namespace LibrarySkills.Platform.Tests;

public sealed class InterfaceScaleTests
{
    [Theory]
    [InlineData("", 100)]
    [InlineData("+", 125)]
    [InlineData("+ + + + + + +", 200)]
    [InlineData("- -", 100)]
    [InlineData("+ + 0", 100)]
    [InlineData("+ + + -", 150)]
    public void Control_plus_minus_and_zero_step_the_scale_within_100_and_200_percent(string keys, int percent)
    {
        using var host = Fixtures.Host(_ => { });
        host.Step();
        foreach (var k in keys.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            host.Key(k switch { "+" => Key.Plus, "-" => Key.Minus, _ => Key.D0 }, KeyModifiers.Control);
        // One step is 25 points and the ends hold: seven pluses from 100 stop at 200. At 125 the
        // canvas is 1080 * 100 / 125 = 864 units wide.
        Assert.Equal(percent, host.Runner.Scale.Percent);
        // The canvas has that many times fewer units across the same screen.
        Assert.Equal(1080 * 100f / percent, host.Scene.Canvas.Bounds.Width, 1);
    }

    [Fact]
    public void Plus_without_control_is_not_a_scale_key()
    {
        using var host = Fixtures.Host(_ => { });
        host.Key(Key.Plus);
        Assert.Equal(100, host.Runner.Scale.Percent);
    }

    [Theory]
    [InlineData("150", 150)]
    [InlineData("175%", 175)]
    [InlineData("1.5", 150)]
    [InlineData("300", 200)]
    [InlineData("big", 100)]
    public void The_setting_gives_the_start_until_a_choice_is_stored(string setting, int percent)
    {
        var folder = Directory.CreateTempSubdirectory("scale-").FullName;
        try
        {
            var options = new HeadlessOptions { Folder = folder, Settings = { [InterfaceScale.Key] = setting } };
            using (var first = Fixtures.Host(_ => { }, options))
            {
                Assert.Equal(percent, first.Runner.Scale.Percent);
                // Zero first returns to 100, so the plus lands on 125 from any start; from 150
                // alone it would reach 175.
                first.Key(Key.D0, KeyModifiers.Control);
                first.Key(Key.Plus, KeyModifiers.Control);
                Assert.Equal(125, first.Preferences.GetInt(InterfaceScale.Key));
            }
            using var again = Fixtures.Host(_ => { }, new HeadlessOptions { Folder = folder, Settings = { [InterfaceScale.Key] = setting } });
            Assert.Equal(125, again.Runner.Scale.Percent);
        }
        finally { Directory.Delete(folder, recursive: true); }
    }
}

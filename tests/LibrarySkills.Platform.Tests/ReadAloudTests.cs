/*
 * Checks that read-aloud starts as the setting says and that a choice made by key outlives the
 * run. Two hosts share one folder and the same setting, so a different state in the second can
 * only come from the stored choice.
 */
namespace LibrarySkills.Platform.Tests;

public sealed class ReadAloudTests
{
    [Theory]
    [InlineData(null, false)]
    [InlineData("true", true)]
    [InlineData("on", true)]
    [InlineData("false", false)]
    public void The_setting_starts_read_aloud_and_the_learners_choice_is_kept(string? setting, bool on)
    {
        var folder = Directory.CreateTempSubdirectory("read-aloud-").FullName;
        HeadlessOptions Options() => new() { Folder = folder, Settings = { [ReadAloud.Key] = setting } };
        try
        {
            using (var first = Fixtures.Host(scene => Fixtures.Panel(scene, "Send", 0, 0, 300, 100).AddComponent<PushButton>(), Options()))
            {
                Assert.Equal(on, first.Runner.Speech.IsOn);
                first.Key(Key.Tab);
                // Tab moves to the button, which is spoken only when read-aloud is on.
                Assert.Equal(on ? ["button"] : [], first.Speech.Said);
                // Control+R flips the state, so the second host must start with the opposite of
                // the setting.
                first.Key(Key.R, KeyModifiers.Control);
            }
            using var again = Fixtures.Host(_ => { }, Options());
            Assert.Equal(!on, again.Runner.Speech.IsOn);
        }
        finally { Directory.Delete(folder, recursive: true); }
    }
}

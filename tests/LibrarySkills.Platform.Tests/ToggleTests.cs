/*
 * Checks how toggles in one group turn each other off, and which of these changes reach
 * OnValueChanged. Each test builds its scene through Choices, drives it by clicks or by setting
 * state from code, and compares the recorded changes, in order, with the expected ones. The list
 * of changes is shared between the test and the listeners, so it is created before the host.
 */
namespace LibrarySkills.Platform.Tests;

public sealed class ToggleTests
{
    private static HeadlessHost Choices(bool allowSwitchOff, List<string> changes) => Fixtures.Host(scene =>
    {
        var group = scene.CreateObject("Group").AddComponent<ToggleGroup>();
        group.AllowSwitchOff = allowSwitchOff;
        for (int i = 0; i < 3; i++)
        {
            var toggle = Fixtures.Panel(scene, "T" + i, 0, i * 200, 400, 150).AddComponent<Toggle>();
            toggle.Group = group;
            // The listener runs after the loop has ended, so it captures a local of this pass:
            // capturing i would make each toggle report T3.
            string name = "T" + i;
            toggle.OnValueChanged.AddListener(on => changes.Add($"{name} {(on ? "on" : "off")}"));
        }
    });

    [Fact]
    public void Turning_one_on_notifies_it_and_the_one_the_group_turns_off()
    {
        var changes = new List<string>();
        using var host = Choices(allowSwitchOff: false, changes);
        host.Click("T0");
        host.Click("T2");
        // T0 reports off before T2 reports on, and T1 is silent because it was off already.
        Assert.Equal(["T0 on", "T0 off", "T2 on"], changes);
        Assert.Same(host.Get<Toggle>("T2"), host.Get<ToggleGroup>("Group").ActiveToggle);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Clicking_the_toggle_that_is_on_switches_it_off_only_when_the_group_allows(bool allowSwitchOff, bool stillOn)
    {
        var changes = new List<string>();
        using var host = Choices(allowSwitchOff, changes);
        host.Click("T1");
        host.Click("T1");
        Assert.Equal(stillOn, host.Get<Toggle>("T1").IsOn);
        Assert.Equal(stillOn ? ["T1 on"] : ["T1 on", "T1 off"], changes);
    }

    [Fact]
    public void Setting_IsOn_from_code_notifies_but_SetIsOnWithoutNotify_does_not()
    {
        var changes = new List<string>();
        using var host = Choices(allowSwitchOff: true, changes);
        host.Get<Toggle>("T0").IsOn = true;
        host.Get<Toggle>("T0").IsOn = true; // no change, no notification
        host.Get<Toggle>("T1").SetIsOnWithoutNotify(true);
        // Only T1 is on by now, so switching all off adds a single entry.
        host.Get<ToggleGroup>("Group").SetAllTogglesOff();
        // The silent change turns T0 off silently too, as a group change follows the change that caused it.
        Assert.Equal(["T0 on", "T1 off"], changes);
        Assert.False(host.Get<ToggleGroup>("Group").AnyTogglesOn());
    }
}

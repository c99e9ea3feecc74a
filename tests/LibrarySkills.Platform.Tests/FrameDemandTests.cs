/*
 * Checks how long the runner says a window may sleep after something happens in a quiet scene.
 * Cases names a situation with the waits expected after one and after two frames, and Situations
 * holds the action under the same name. The test lets the scene settle, runs the action, then
 * compares the wait after each of two steps. A name in Cases must therefore exist in Situations,
 * and an entry without a case is not run.
 */
using System.Numerics;

namespace LibrarySkills.Platform.Tests;

/// <summary>
/// When a scene needs its next frame, the answer a window's loop sleeps on: what keeps it awake
/// (input, a change, a routine stepping each frame, a glide, a held pointer) and what lets it sleep
/// until a timer falls due or input comes.
/// </summary>
public sealed class FrameDemandTests
{
    /// <summary>
    /// An infinite wait means that no timer is pending and only input need wake the loop.
    /// </summary>
    private const double Never = double.PositiveInfinity;

    private sealed class Probe : Component;

    /// <summary>
    /// Calls the function again for each round, so a timed wait starts afresh whenever the last one
    /// ends. The routine never finishes by itself.
    /// </summary>
    private static IEnumerator<Wait?> Forever(Func<Wait?> wait)
    {
        while (true) yield return wait();
    }

    private static readonly Dictionary<string, Action<HeadlessHost, Probe>> Situations = new()
    {
        ["nothing pending"] = (_, _) => { },
        ["a delayed call 2 s ahead"] = (_, p) => p.Invoke(() => { }, 2),
        ["a delayed call 2 s ahead at half speed"] = (h, p) => { h.Clock.TimeScale = 0.5f; p.Invoke(() => { }, 2); },
        ["a delayed call on a paused clock"] = (h, p) => { h.Clock.TimeScale = 0; p.Invoke(() => { }, 2); },
        ["a delayed call due now"] = (_, p) => p.Invoke(() => { }, 0),
        ["a routine waiting 1.5 real seconds"] = (_, p) => p.StartRoutine(Forever(() => Wait.ForRealSeconds(1.5))),
        ["a routine stepping each frame"] = (_, p) => p.StartRoutine(Forever(() => null)),
        ["a routine waiting for a condition"] = (_, p) => p.StartRoutine(Forever(() => Wait.Until(() => false))),
        ["a text changed"] = (h, _) => h.Get<Label>("Text").Text = "changed",
        ["a click"] = (h, _) => { var at = h.ScreenCentre(h.Find("Text")); h.Runner.Input.PointerDown(at); h.Runner.Input.PointerUp(at); },
        ["a pointer held down"] = (h, _) => h.Runner.Input.PointerDown(h.ScreenCentre(h.Find("Text"))),
        ["a scroll view gliding"] = (h, _) => h.Get<ScrollView>("View").Velocity = new Vector2(0, -2000),
    };

    /// <summary>
    /// Scaled time stretches the wait: 2 s at half speed take 4 real seconds, and on a paused clock
    /// the call never falls due. Where 0 is followed by Never, one more frame is wanted after the
    /// change and then the scene rests; 0 twice means it stays awake.
    /// </summary>
    public static TheoryData<string, double, double> Cases => new()
    {
        { "nothing pending", Never, Never },
        { "a delayed call 2 s ahead", 2, 2 },
        { "a delayed call 2 s ahead at half speed", 4, 4 },
        { "a delayed call on a paused clock", Never, Never },
        { "a delayed call due now", 0, Never },
        { "a routine waiting 1.5 real seconds", 1.5, 1.5 },
        { "a routine stepping each frame", 0, 0 },
        { "a routine waiting for a condition", 0, 0 },
        { "a text changed", 0, Never },
        { "a click", 0, Never },
        { "a pointer held down", 0, 0 },
        { "a scroll view gliding", 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_next_frame_is_wanted_at_once_at_the_next_timer_or_only_on_input(string situation, double afterOne, double afterTwo)
    {
        using var host = Fixtures.Host(scene =>
        {
            Fixtures.Box(scene, "Text", 0, 0, 400, 100).AddComponent<Label>().Text = "text";
            scene.CreateObject("Probe").AddComponent<Probe>();
            var view = Fixtures.Box(scene, "View", 0, 200, 400, 200);
            view.AddComponent<ScrollView>().Content = Fixtures.Box(scene, "Content", 0, 0, 400, 4000, view);
        });
        // The scene must be at rest first, or work left from its opening would be mistaken for the
        // effect of the situation.
        host.Step(3);
        Assert.Equal(Never, host.Runner.SecondsUntilNextFrame());

        Situations[situation](host, host.Get<Probe>("Probe"));
        host.Step();
        AssertWait(afterOne, host.Runner.SecondsUntilNextFrame());
        host.Step();
        AssertWait(afterTwo, host.Runner.SecondsUntilNextFrame());
    }

    // Timers count down by the frames stepped meanwhile, a few hundredths of a second.
    private static void AssertWait(double expected, double actual)
    {
        // The wait may fall short by up to 0.05 s but never exceed the expected value: 2 accepts
        // 1.95 to 2, and 0 rejects any positive wait.
        if (double.IsPositiveInfinity(expected)) Assert.Equal(Never, actual);
        else Assert.InRange(actual, expected - 0.05, expected);
    }
}

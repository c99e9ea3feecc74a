/*
 * Checks what a step does when app code throws. By default the exception leaves Step and fails the
 * test; with LogExceptions set, the runner writes it to the log and carries on. One component that
 * throws in each update and one that does not share a scene, so their counters show who still ran.
 */
namespace LibrarySkills.Platform.Tests;

public sealed class FailureTests
{
    private sealed class Faulty : Component
    {
        public int Updates;
        public override void Update()
        {
            // Counted before the throw, so the count shows that the component is called again
            // after failing.
            Updates++;
            throw new InvalidOperationException("broken step");
        }
    }

    private sealed class Healthy : Component
    {
        public int Updates, RoutineSteps;
        public override void Update() => Updates++;

        /// <summary>
        /// The pause between the two counts puts the exception in a later step than the start of
        /// the routine.
        /// </summary>
        public IEnumerator<Wait?> FailsOnSecondStep()
        {
            RoutineSteps++;
            yield return null;
            RoutineSteps++;
            throw new FormatException("bad reply");
        }
    }

    private static HeadlessHost Build() => Fixtures.Host(scene =>
    {
        scene.CreateObject("A").AddComponent<Faulty>();
        scene.CreateObject("B").AddComponent<Healthy>();
    });

    [Fact]
    public void In_tests_an_exception_of_app_code_fails_the_step()
    {
        using var host = Build();
        var ex = Assert.Throws<InvalidOperationException>(() => host.Step());
        Assert.Equal("broken step", ex.Message);
    }

    [Fact]
    public void A_host_that_logs_exceptions_goes_on_with_the_other_components_and_ends_the_failing_routine()
    {
        using var host = Build();
        host.Runner.LogExceptions = true;
        var healthy = host.Get<Healthy>("B");
        var routine = healthy.StartRoutine(healthy.FailsOnSecondStep());
        host.Step(3);
        Assert.Equal(3, host.Get<Faulty>("A").Updates);
        Assert.Equal(3, healthy.Updates);
        Assert.Equal(2, healthy.RoutineSteps);
        Assert.True(routine.IsDone);
        // One line for each of the three steps: a repeated failure is neither merged nor silenced.
        Assert.Equal(3, host.Log.Lines.Count(l => l == "InvalidOperationException: broken step"));
        Assert.Contains("FormatException: bad reply", host.Log.Lines);
    }
}

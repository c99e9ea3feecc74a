/*
 * Pins down when a component's routines, waits and timed calls run, measured against the frames
 * and clock of a headless host. A test takes a fresh host and Worker from Build, starts routines
 * or scheduled calls on the worker, and then moves time on with Step or Advance. What ran, and in
 * which frame or at what time, ends up in the worker's log or in captured locals that the
 * assertions read. The caller of Build owns the host and disposes it through its using block.
 */
namespace LibrarySkills.Platform.Tests;

public sealed class SchedulingTests
{
    private sealed class Worker : Component
    {
        public readonly List<string> Log = new();
        public override void Update() => Log.Add("update");
    }

    /// <summary>
    /// The extra step lets the new worker go through its first frame, and clearing the log
    /// afterwards drops that frame's entries, so a test sees only what it causes itself.
    /// </summary>
    private static (HeadlessHost Host, Worker Worker) Build()
    {
        var host = Fixtures.Host(scene => scene.CreateObject("Worker").AddComponent<Worker>());
        host.Step();
        var worker = host.Get<Worker>("Worker");
        worker.Log.Clear();
        return (host, worker);
    }

    [Fact]
    public void Starting_a_routine_runs_its_first_step_at_once_and_each_later_step_one_frame_apart()
    {
        var (host, worker) = Build();
        using (host)
        {
            IEnumerator<Wait?> Steps()
            {
                worker.Log.Add("step 1");
                yield return null;
                worker.Log.Add("step 2");
                yield return null;
                worker.Log.Add("step 3");
            }

            var routine = worker.StartRoutine(Steps());
            // No frame has been stepped yet, so this entry can only come from StartRoutine running
            // the iterator up to its first yield before it returns.
            Assert.Equal(["step 1"], worker.Log);
            host.Step();
            host.Step();
            // Within a frame Update comes before the routine resumes, which is why "update"
            // precedes "step 2" and "step 3". The second frame runs the iterator off its end, so
            // the routine is already done without a third.
            Assert.Equal(["step 1", "update", "step 2", "update", "step 3"], worker.Log);
            Assert.True(routine.IsDone);
        }
    }

    [Fact]
    public void A_wait_for_the_end_of_frame_resumes_after_that_frame_was_drawn()
    {
        var (host, worker) = Build();
        using (host)
        {
            // No frame count is negative, so -1 makes the later comparison fail if the routine
            // never resumes.
            int drawnAtResume = -1;
            IEnumerator<Wait?> Capture()
            {
                yield return Wait.EndOfFrame;
                drawnAtResume = host.Renderer.FramesDrawn;
                worker.Log.Add("captured");
            }

            int drawnBefore = host.Renderer.FramesDrawn;
            worker.StartRoutine(Capture());
            Assert.Equal(drawnBefore, host.Renderer.FramesDrawn);
            host.Step();
            // The count was read inside the routine. If it had resumed before drawing, it would
            // have seen drawnBefore instead of one more.
            Assert.Equal(drawnBefore + 1, drawnAtResume);
            Assert.Equal(["update", "captured"], worker.Log);
        }
    }

    [Fact]
    public void An_end_of_frame_wait_begun_after_drawing_waits_for_the_next_frame_drawn()
    {
        var (host, worker) = Build();
        using (host)
        {
            var frames = new List<int>();
            IEnumerator<Wait?> Twice()
            {
                yield return Wait.EndOfFrame;
                frames.Add(host.Renderer.FramesDrawn);
                yield return Wait.EndOfFrame;
                frames.Add(host.Renderer.FramesDrawn);
            }
            int start = host.Renderer.FramesDrawn;
            worker.StartRoutine(Twice());
            host.Step(3);
            // With start at 7 the entries are 8 and 9. The second wait begins when frame 8 is
            // already drawn, so it must not be satisfied by that same frame. The third step is a
            // spare and adds nothing.
            Assert.Equal([start + 1, start + 2], frames);
        }
    }

    [Fact]
    public void Waits_for_seconds_and_conditions_follow_the_game_clock()
    {
        var (host, worker) = Build();
        using (host)
        {
            bool ready = false;
            var times = new List<double>();
            IEnumerator<Wait?> Steps()
            {
                yield return Wait.Seconds(0.5);
                times.Add(host.Clock.Time);
                yield return Wait.Until(() => ready);
                times.Add(host.Clock.Time);
            }
            double t0 = host.Clock.Time;
            worker.StartRoutine(Steps());
            host.Advance(0.5);
            Assert.Single(times);
            // Compared to six decimals because the clock adds up many small frame times.
            Assert.Equal(t0 + 0.5, times[0], 6);
            host.Step(5);
            // The condition reads the captured local itself, so the change made here is seen when
            // the wait is checked in the next frame.
            ready = true;
            host.Step();
            Assert.Equal(2, times.Count);
        }
    }

    [Fact]
    public void Delayed_and_repeated_calls_stop_while_the_time_scale_is_zero_and_go_on_after()
    {
        var (host, worker) = Build();
        using (host)
        {
            var once = new List<double>();
            var beats = new List<double>();
            double t0 = host.Clock.Time;
            // Due after one second of game time: 0.5 passes before the pause and 0.5 after it, so
            // the three paused seconds must not count.
            worker.Invoke(() => once.Add(host.Clock.RealTime), 1f);
            worker.InvokeRepeating(() => beats.Add(host.Clock.Time), 0.5f, 0.5f);
            host.Advance(0.5);
            Assert.Single(beats);

            host.Clock.TimeScale = 0;
            // Three seconds would be enough for the delayed call and six more beats if the calls
            // followed real time.
            host.Advance(3);
            Assert.Single(beats);
            Assert.Empty(once);
            Assert.Equal(0, host.Clock.DeltaTime);
            Assert.True(host.Clock.UnscaledDeltaTime > 0);

            host.Clock.TimeScale = 1;
            host.Advance(0.5);
            Assert.Equal(2, beats.Count);
            Assert.Single(once);
            // Times relative to t0 leave out the frame stepped in Build, and rounding removes the
            // error of summed frame times. The second beat falls at 1.0, as if there had been no
            // pause.
            Assert.Equal([0.5, 1.0], beats.Select(b => Math.Round(b - t0, 6)));
        }
    }

    [Fact]
    public void A_cancelled_call_never_runs_and_a_repeated_call_can_cancel_itself()
    {
        var (host, worker) = Build();
        using (host)
        {
            int fired = 0, beats = 0;
            var call = worker.Invoke(() => fired++, 0.2f);
            // Declared before it is assigned because the callback captures the variable and uses
            // it to cancel the very call being created.
            ScheduledCall? repeat = null;
            repeat = worker.InvokeRepeating(() => { if (++beats == 3) repeat!.Cancel(); }, 0.1f, 0.1f);
            call.Cancel();
            // Two seconds leave room for about twenty beats, so a count of three shows that
            // cancelling from inside the callback took effect.
            host.Advance(2);
            Assert.Equal(0, fired);
            Assert.Equal(3, beats);
            Assert.False(repeat.IsPending);
        }
    }

    [Fact]
    public void Waits_that_are_over_at_once_still_resume_in_a_later_frame()
    {
        var (host, worker) = Build();
        using (host)
        {
            var frames = new List<long>();
            // The iterator ends without yielding, so this routine is over before Steps comes to
            // wait for it.
            var finished = worker.StartRoutine(Empty());
            IEnumerator<Wait?> Empty() { yield break; }
            IEnumerator<Wait?> Steps()
            {
                frames.Add(host.Clock.FrameCount);
                yield return Wait.Seconds(0);
                frames.Add(host.Clock.FrameCount);
                yield return Wait.Until(() => true);
                frames.Add(host.Clock.FrameCount);
                yield return Wait.For(finished);
                frames.Add(host.Clock.FrameCount);
            }
            long start = host.Clock.FrameCount;
            worker.StartRoutine(Steps());
            host.Step(4);
            // Steps records the starting frame at once, and then the three waits cost one frame
            // apiece although none has anything left to wait for. The fourth step is a spare.
            Assert.Equal([start, start + 1, start + 2, start + 3], frames);
        }
    }

    [Fact]
    public void A_stopped_routine_takes_no_further_step()
    {
        var (host, worker) = Build();
        using (host)
        {
            int steps = 0;
            IEnumerator<Wait?> Forever()
            {
                while (true) { steps++; yield return null; }
            }
            var routine = worker.StartRoutine(Forever());
            host.Step(2);
            routine.Stop();
            host.Step(5);
            // One step ran inside StartRoutine and two in the stepped frames; the five frames
            // after Stop add none.
            Assert.Equal(3, steps);
        }
    }
}

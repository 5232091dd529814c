/*
 * Pins down when routines resume, what stops them and that waiting costs no allocations. Each test
 * starts iterator methods on a Runner component and then advances a HeadlessHost by hand, so time
 * moves in fixed steps and frame counts can be checked exactly. A routine's body runs up to its
 * first yield inside StartRoutine; everything after that happens while frames run. Results come
 * back through captured locals, such as counters, flags and ordered logs.
 */
using System.Collections;
using Tessavol.Runtime;

namespace Tessavol.Tests.Core;

public sealed class RoutineTests : IDisposable
{
    private readonly HeadlessHost host = new(seed: 1, step: 0.1f);
    private readonly Runner runner;

    public RoutineTests() => runner = host.World.CreateObject("runner").AddComponent<Runner>();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The waits are given as factories, so each one is made inside the routine that yields it. A
    /// null wait means the next frame, and 0.5 s at 0.1 s a frame takes 5 frames.
    /// </summary>
    public static TheoryData<string, Func<Wait>, int> Waits => new()
    {
        // name, wait, frames until resumed (step 0.1 s)
        { "next frame", () => null!, 1 },
        { "three frames", () => Wait.Frames(3), 3 },
        { "half a scaled second", () => Wait.Seconds(0.5f), 5 },
        { "half a real second", () => Wait.RealSeconds(0.5f), 5 },
    };

    /// <summary>
    /// The expected frame is seconds × 60, rounded up: 0.05 s gives 3, while 0.025 s gives 1.5 and
    /// so resumes on frame 2.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 3)]
    [InlineData(0.1f, 6)]
    [InlineData(0.5f, 30)]
    [InlineData(0.025f, 2)]
    public void A_wait_of_whole_sixtieth_frames_resumes_on_its_frame_at_60_fps(float seconds, int frames)
    {
        using var sixty = new HeadlessHost(seed: 1);
        var owner = sixty.World.CreateObject("runner").AddComponent<Runner>();
        var resumedAt = -1;
        // The wait starts well after time zero, where summed steps carry rounding error. A wait
        // must not slip by a frame because of it.
        sixty.RunFrames(100);
        owner.StartRoutine(Body());
        // The spare frames let a late resume record its real frame number instead of leaving -1.
        sixty.RunFrames(frames + 3);
        Assert.Equal(frames, resumedAt);

        IEnumerator Body()
        {
            var start = sixty.World.Time.FrameCount;
            yield return Wait.Seconds(seconds);
            // FrameCount still has its starting value while the first frame after the start runs,
            // so 1 is added to count that frame. A resume on the very next frame gives 0 + 1 = 1.
            resumedAt = sixty.World.Time.FrameCount - start + 1;
        }
    }

    [Theory]
    [MemberData(nameof(Waits))]
    public void Each_wait_resumes_after_its_time(string name, Func<Wait> wait, int frames)
    {
        var resumedAt = -1;
        runner.StartRoutine(Body());
        host.RunFrames(frames + 2);
        Assert.True(resumedAt == frames, $"{name}: resumed after {resumedAt} frames");

        IEnumerator Body()
        {
            var start = host.World.Time.FrameCount;
            yield return wait();
            resumedAt = host.World.Time.FrameCount - start + 1;
        }
    }

    [Fact]
    public void Routines_waiting_in_loops_allocate_nothing_and_each_wait_keeps_its_own_length()
    {
        int scaled = 0, real = 0, frames = 0, until = 0;
        // Kept in one delegate outside the loop, because a lambda written at the yield would
        // allocate on each pass and spoil the measurement.
        Func<bool> evenFrame = () => host.World.Time.FrameCount % 2 == 0;
        runner.StartRoutine(Scaled());
        runner.StartRoutine(Real());
        runner.StartRoutine(Counted());
        runner.StartRoutine(Condition());
        // The first second lets start-up allocations happen before measuring. The counters are
        // then reset, while the routines carry on from where they are.
        host.RunFor(1f);
        scaled = real = frames = until = 0;

        var before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFor(3f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // 3 s at 0.1 s a frame: 0.15 s (2 frames) and 0.25 s (3 frames) taken in turn, 0.5 s real, every 3 frames, every other frame.
        Assert.Equal((12, 6, 10, 15), (scaled, real, frames, until));

        IEnumerator Scaled()
        {
            while (true)
            {
                yield return Wait.Seconds(0.15f);
                scaled++;
                yield return Wait.Seconds(0.25f);
                scaled++;
            }
        }

        IEnumerator Real()
        {
            while (true)
            {
                yield return Wait.RealSeconds(0.5f);
                real++;
            }
        }

        IEnumerator Counted()
        {
            while (true)
            {
                yield return Wait.Frames(3);
                frames++;
            }
        }

        IEnumerator Condition()
        {
            while (true)
            {
                // Steps past the even frame that ended the last wait; without it the next Until
                // would begin with its condition already true.
                yield return null;
                yield return Wait.Until(evenFrame);
                until++;
            }
        }
    }

    [Fact]
    public void Scaled_waits_freeze_at_time_scale_zero_while_real_waits_go_on()
    {
        bool scaledDone = false, realDone = false;
        runner.StartRoutine(Then(Wait.Seconds(0.3f), () => scaledDone = true));
        runner.StartRoutine(Then(Wait.RealSeconds(0.3f), () => realDone = true));
        // Set after both routines have started but before any frame runs, so no scaled time has
        // passed for either. The 2 s that follow are far more than the 0.3 s real wait needs.
        host.World.Time.TimeScale = 0f;
        host.RunFor(2f);
        Assert.True(realDone);
        Assert.False(scaledDone);

        host.World.Time.TimeScale = 1f;
        // 0.5 s covers the whole 0.3 s wait, which is still outstanding because none of it elapsed
        // while frozen.
        host.RunFor(0.5f);
        Assert.True(scaledDone);
    }

    [Fact]
    public void Until_end_of_frame_and_nested_routines_resume_in_order()
    {
        var log = new List<string>();
        var flag = false;
        runner.StartRoutine(Outer());
        log.Add("started");
        host.RunFrames(1);
        // The flag is still false during the first frame, so "until" can only be logged in the
        // three that follow.
        flag = true;
        host.RunFrames(3);
        // "outer" and "inner" come before "started" because starting a routine also enters the
        // nested one at once. The outer body goes on only after the inner one has ended.
        Assert.Equal(["outer", "inner", "started", "inner-end", "outer-after-inner", "end-of-frame", "until"], log);

        IEnumerator Outer()
        {
            log.Add("outer");
            yield return Inner();
            log.Add("outer-after-inner");
            yield return Wait.EndOfFrame;
            log.Add("end-of-frame");
            yield return Wait.Until(() => flag);
            log.Add("until");
        }

        IEnumerator Inner()
        {
            log.Add("inner");
            yield return null;
            log.Add("inner-end");
        }
    }

    [Fact]
    public void Yielding_a_routine_waits_for_it_to_end()
    {
        var done = false;
        var child = runner.StartRoutine(Then(Wait.Frames(4), () => { }));
        // Yields the handle of a routine that is already running, unlike yielding an iterator,
        // which starts it nested. The child needs 4 frames, so the waiter is unfinished after 3
        // and finished by 6.
        runner.StartRoutine(Then(child, () => done = true));
        host.RunFrames(3);
        Assert.False(done);
        host.RunFrames(3);
        Assert.True(done);
        Assert.False(child.IsRunning);
    }

    [Fact]
    public void A_routine_stops_with_its_object_and_never_resumes()
    {
        var ticks = 0;
        runner.StartRoutine(Forever());
        host.RunFrames(3);
        var before = ticks;
        // Deactivating the object ends the routine for good. Activating it again must not bring it
        // back, so the count stays the same through both stretches.
        runner.SceneObject.SetActive(false);
        host.RunFrames(3);
        runner.SceneObject.SetActive(true);
        host.RunFrames(3);
        Assert.Equal(before, ticks);

        var second = host.World.CreateObject("second").AddComponent<Runner>();
        second.StartRoutine(Forever());
        host.World.Destroy(second.SceneObject);
        host.RunFrames(1);
        // Both routines share this counter, so a steady value shows that the second one has
        // stopped and that the first has not come back either.
        var atDestroy = ticks;
        host.RunFrames(3);
        Assert.Equal(atDestroy, ticks);

        IEnumerator Forever()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }
    }

    [Fact]
    public void Starting_a_routine_on_an_inactive_object_logs_an_error()
    {
        using var capture = Log.Capture();
        runner.SceneObject.SetActive(false);
        var routine = runner.StartRoutine(Then(null, () => { }));
        // The caller still gets a handle, one that is not running, rather than null or an
        // exception. The failure is reported only through a single error that names the object.
        Assert.False(routine.IsRunning);
        Assert.Equal(1, capture.Count(LogLevel.Error));
        Assert.True(capture.Contains(LogLevel.Error, "[Runtime]: routine could not be started on \"runner\": the object is inactive."));
    }

    [Fact]
    public void A_routine_ends_when_its_component_alone_is_destroyed_or_when_it_stops_itself()
    {
        var ticks = 0;
        // A second Runner on the same object, so that destroying it can be told apart from
        // destroying or deactivating the object, which must stay active.
        var doomed = runner.SceneObject.AddComponent<Runner>();
        doomed.StartRoutine(Forever());
        host.RunFrames(2);
        host.World.Destroy(doomed);
        host.RunFrames(1);
        var atDestroy = ticks;
        host.RunFrames(3);
        Assert.Equal(atDestroy, ticks);
        Assert.True(runner.SceneObject.ActiveInHierarchy);

        var steps = new List<string>();
        Routine? self = null;
        self = runner.StartRoutine(StopsItself());
        host.RunFrames(4);
        Assert.Equal(["first", "second"], steps);
        Assert.False(self.IsRunning);

        IEnumerator Forever()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }

        IEnumerator StopsItself()
        {
            steps.Add("first");
            yield return null;
            steps.Add("second");
            // The stop comes from inside the running body, which still continues to its next
            // yield. "second" is logged and "never" is not.
            runner.StopRoutine(self);
            yield return null;
            steps.Add("never");
        }
    }

    [Fact]
    public void A_scaled_wait_inside_a_nested_routine_also_freezes_at_time_scale_zero()
    {
        var done = false;
        host.World.Time.TimeScale = 0f;
        runner.StartRoutine(Outer());
        host.RunFor(2f);
        Assert.False(done);

        host.World.Time.TimeScale = 1f;
        // Six frames, one more than the 0.5 s wait needs, leave room for the outer routine to go
        // on after the inner one ends.
        host.RunFor(0.6f);
        Assert.True(done);

        IEnumerator Outer()
        {
            yield return Then(Wait.Seconds(0.5f), () => { });
            done = true;
        }
    }

    private static IEnumerator Then(object? wait, Action action)
    {
        // Typed as object so that a test can pass a Wait, a running Routine or null, which waits
        // for the next frame. The action runs only if the routine is resumed, so it doubles as
        // proof that the wait ended.
        yield return wait;
        action();
    }

    private sealed class Runner : Component
    {
    }
}

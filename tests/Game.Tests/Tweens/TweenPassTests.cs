/*
 * Pins down when tweens advance and when their callbacks run: the update, physics and late passes,
 * delays, pausing, time scale, kills, completion and replay. Tweens sit in a pass in the order
 * they were created and are stepped in that order, which several tests rely on when one tween acts
 * on another. A tween that has left its pass shows an ActiveID of -1. Frame counts matter
 * throughout, so changing the step of a world means working out the expected values again.
 */
using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol.Tests.Tweens;

public sealed class TweenPassTests
{
    [Fact]
    public void Each_pass_advances_in_its_own_part_of_the_frame()
    {
        using var w = new TweenWorld();
        var update = w.CreateNode("update");
        var physics = w.CreateNode("physics");
        var late = w.CreateNode("late");
        update.DOScale(2f, 1f);
        physics.DOScale(2f, 1f, updateMethod: UpdateMethod.PhysicsUpdate);
        late.DOScale(2f, 1f, updateMethod: UpdateMethod.LateFrameUpdate);
        var probe = w.World.CreateObject("probe").AddComponent<Probe>();
        probe.Watch = [update, late];

        w.Host.RunFrames(30);

        // The probe runs after the update pass and before the late pass of the same frame.
        var step = w.Host.Step;
        Assert.Equal(1f + (30 * step), update.LocalScale.X, 4);
        Assert.Equal(1f + (30 * step), late.LocalScale.X, 4);
        // When the probe samples frame 30, the late pass has run only 29 times, while the update
        // pass has already made its 30th step.
        Assert.Equal(1f + (29 * step), probe.Seen[1], 4);
        Assert.Equal(update.LocalScale.X, probe.Seen[0], 4);
        // Physics tweens follow fixed time, not frame time. Scale runs from 1 to 2 in 1 s, so the
        // scale is 1 plus the fixed time elapsed.
        Assert.Equal(1f + w.World.Time.FixedTime, physics.LocalScale.X, 4);
        // Guards the line above, which would also hold if no fixed step had run and both sides
        // were 1.
        Assert.True(w.World.Time.FixedTime > 0.4f);
    }

    [Fact]
    public void A_delay_holds_the_value_then_the_full_duration_follows()
    {
        // Steps of 1/8 s are exact in binary, so the frame counts below are exact.
        using var w = new TweenWorld(step: 0.125f);
        var values = new List<float>();
        var completed = false;
        Tween.DoFloat(0f, 1f, 1f, values.Add).SetDelay(0.5f).OnComplete(() => completed = true);

        // Four steps of 0.125 s use up the 0.5 s delay exactly. The next seven bring the value to
        // 0.875, and the twelfth frame, at 1.5 s, completes the tween.
        w.Host.RunFrames(4);
        Check("nothing applied while the delay runs", values.Count == 0);
        w.Host.RunFrames(7);
        Check("still running after 1.375 s", !completed);
        Assert.Equal(0.875f, values[^1], 5);
        w.Host.RunFrame();
        Check("completed after the delay and the duration", completed);
        Assert.Equal(1f, values[^1]);
    }

    [Fact]
    public void Killing_a_tween_from_another_tweens_completion_removes_it_in_the_same_pass_without_callbacks()
    {
        using var w = new TweenWorld();
        var victimCalls = 0;
        var lastVictimFrame = -1;
        // Declared ahead of the killer, whose callback captures it, and assigned afterwards. The
        // killer therefore comes first in the pass, which the frame comparison below depends on.
        TweenCase? victim = null;
        var killerDoneFrame = -1;
        var killer = Tween.DelayedCall(0.05f, () =>
        {
            killerDoneFrame = w.World.Time.FrameCount;
            victim!.Kill();
        });
        victim = Tween.DoFloat(0f, 1f, 5f, _ => lastVictimFrame = w.World.Time.FrameCount).OnComplete(() => victimCalls++);
        var holder = Tween.Tweens[Tween.TWEEN_UPDATE];

        w.Host.RunUntil(() => killer!.IsCompleted, 1f);

        // The victim sits after the killer in the pass, so it is not stepped in the frame it dies.
        Assert.True(lastVictimFrame < killerDoneFrame);
        // No frame has run since the kill, so these values show that both tweens left the holder
        // within the pass that ended them.
        Assert.Equal(-1, victim.ActiveID);
        Assert.Equal(-1, killer!.ActiveID);
        Assert.Equal(0, holder.TweensCount);
        // Completing a killed tween must do nothing: after three more frames its callback has
        // still not run.
        victim.Complete();
        w.Host.RunFrames(3);
        Assert.Equal(0, victimCalls);
    }

    [Fact]
    public void NextFrame_runs_at_the_second_update_even_while_paused_and_a_zero_delay_call_runs_at_once()
    {
        using var w = new TweenWorld();
        w.Host.RunFrame();
        w.World.Time.TimeScale = 0f;
        var ran = 0;
        var scaledRan = 0;
        // Without the argument NextFrame ignores the time scale, so this one runs even at scale 0.
        // The other asks for scaled time and does not run for as long as the scale stays 0.
        Tween.NextFrame(() => ran++);
        Tween.NextFrame(() => scaledRan++, unscaledTime: false);

        w.Host.RunFrame();
        Assert.Equal(0, ran);
        w.Host.RunFrame();
        Assert.Equal(1, ran);
        w.Host.RunFrames(3);
        Assert.Equal(1, ran);
        Assert.Equal(0, scaledRan);

        var immediate = 0;
        // A delay of zero calls back before returning and creates no tween, hence the null.
        // Callers that keep the result have to allow for it.
        Assert.Null(Tween.DelayedCall(0f, () => immediate++));
        Assert.Equal(1, immediate);
    }

    [Fact]
    public void At_time_scale_zero_scaled_tweens_freeze_and_unscaled_ones_move()
    {
        using var w = new TweenWorld();
        var scaled = w.CreateNode("scaled");
        var unscaled = w.CreateNode("unscaled");
        var physics = w.CreateNode("physics");
        scaled.DOMove(new Vector3(10f, 0f, 0f), 1f);
        unscaled.DOMove(new Vector3(10f, 0f, 0f), 1f, unscaledTime: true);
        physics.DOMove(new Vector3(10f, 0f, 0f), 1f, updateMethod: UpdateMethod.PhysicsUpdate);
        w.World.Time.TimeScale = 0f;

        w.Host.RunFrames(30);

        Assert.Equal(Vector3.Zero, scaled.Position);
        Assert.Equal(Vector3.Zero, physics.Position);
        Assert.Equal(5f, unscaled.Position.X, 3);
        w.Host.RunFrames(31);
        Assert.Equal(10f, unscaled.Position.X);
    }

    [Fact]
    public void Complete_on_a_paused_tween_applies_the_end_at_the_next_step_and_time_callbacks_at_one_never_run()
    {
        using var w = new TweenWorld();
        var node = w.CreateNode();
        var halfway = 0;
        var atEnd = 0;
        // The callback at 0.5 fires once on the way. The one at 1 is not reached as a time
        // callback, because the tween completes there instead; OnComplete is the hook for the end.
        var tween = node.DOScale(3f, 1f).OnTimeReached(0.5f, () => halfway++).OnTimeReached(1f, () => atEnd++);
        w.Host.RunFor(0.6f);
        Assert.Equal(1, halfway);

        tween.Pause();
        var pausedAt = node.LocalScale;
        w.Host.RunFrames(5);
        Assert.Equal(pausedAt, node.LocalScale);

        // Complete only marks the tween as finished, so the scale stays as it was until the next
        // frame, which applies the end value although the tween is paused.
        tween.Complete();
        Assert.Equal(pausedAt, node.LocalScale);
        w.Host.RunFrame();
        Assert.Equal(new Vector3(3f), node.LocalScale);
        Assert.Equal(1, halfway);
        Assert.Equal(0, atEnd);
    }

    [Theory]
    [InlineData(Ease.Type.BackOut)]
    [InlineData(Ease.Type.BackInOut)]
    [InlineData(Ease.Type.ElasticOut)]
    public void Overshooting_curves_pass_the_result_then_settle_exactly_on_it(Ease.Type ease)
    {
        using var w = new TweenWorld();
        var node = w.CreateNode();
        node.DOScale(2f, 1f).SetEasing(ease);
        var peak = 0f;
        for (var i = 0; i < 70; i++)
        {
            w.Host.RunFrame();
            peak = MathF.Max(peak, node.LocalScale.X);
        }

        // The scale runs from 1 to 2, so it equals 1 plus the curve's value. BackOut is about 1.11
        // at p = 0.8, which takes the scale to roughly 2.11; a curve clamped at 1 would peak at 2
        // and fail.
        Assert.True(peak > 2.05f, $"peak {peak}");
        Assert.Equal(new Vector3(2f), node.LocalScale);
    }

    [Fact]
    public void A_tween_whose_object_is_destroyed_is_dropped_silently()
    {
        using var w = new TweenWorld();
        var node = w.CreateNode();
        var completed = false;
        var tween = node.DOScale(2f, 0.1f).OnComplete(() => completed = true);
        w.Host.RunFrame();
        w.World.Destroy(node.SceneObject);
        // Far longer than the 0.1 s duration, so a tween that had survived its node would have
        // called back by now.
        w.Host.RunFrames(20);

        Assert.False(completed);
        Assert.False(tween.IsActive);
        Assert.Equal(-1, tween.ActiveID);
    }

    private static void Check(string what, bool condition) => Assert.True(condition, what);

    /// <summary>Samples watched scales between the update pass and the late pass.</summary>
    [ExecutionOrder(100)]
    private sealed class Probe : Component
    {
        public Transform[] Watch { get; set; } = [];

        public float[] Seen { get; private set; } = [];

        protected override void OnUpdate()
        {
            // A fresh array each frame, sized to Watch, so Seen holds the latest frame only and
            // its indices match those of Watch.
            Seen = new float[Watch.Length];
            for (var i = 0; i < Watch.Length; i++)
            {
                Seen[i] = Watch[i].LocalScale.X;
            }
        }
    }

    [Fact]
    public void A_replayed_tween_starts_from_where_its_target_is_even_from_its_own_completion_or_after_a_kill()
    {
        using var w = new TweenWorld(step: 0.25f);
        var node = w.CreateNode();
        var ends = 0;
        TweenCase move = null!;
        // Set to null first because the lambda names itself: it has to be attached again on each
        // replay, as a finished play does not keep its callback.
        SimpleCallback again = null!;
        again = () =>
        {
            ends++;
            if (ends < 3)
            {
                // Each play moves one more unit on from where the last one ended.
                ((TweenCaseFunction<Transform, Vector3>)move).Replay(node.Position + Vector3.UnitX).OnComplete(again);
            }
        };
        move = node.DOMove(Vector3.UnitX, 1f).OnComplete(again);

        // The second play starts inside the pass that ended the first and takes its step there, as a new tween would.
        w.Host.RunFrames(6);
        Assert.Equal(1.75f, node.Position.X, 4);
        w.Host.RunFrames(6);
        Assert.Equal(3, ends);
        Assert.Equal(3f, node.Position.X, 4);
        Assert.False(move.IsActive);

        // Killed halfway, then replayed: it runs its full time again, without the dropped callback.
        move.Replay();
        w.Host.RunFrames(2);
        move.Kill();
        w.Host.RunFrame();
        move.Replay();
        // Three steps leave it active and the fourth ends it, so the replay runs the full second
        // and not the half left over from the kill. The count staying at 3 shows that no earlier
        // callback came back.
        w.Host.RunFrames(3);
        Assert.True(move.IsActive);
        w.Host.RunFrame();
        Assert.False(move.IsActive);
        Assert.Equal(3, ends);
    }
}

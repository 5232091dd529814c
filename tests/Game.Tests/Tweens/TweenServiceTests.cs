/*
 * Exercises the tween service and the holders behind it, one for each pass. The tests cover how a
 * holder grows and closes gaps, how tweens are grouped or moved between passes, and how the
 * service reacts to a second Init or a throwing callback. A tween's ActiveID must match its slot
 * in the holder, so removal has to renumber what remains. Holders are reached through the static
 * Tween.Tweens, which makes a fresh TweenWorld necessary for each test.
 */
using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol.Tests.Tweens;

public sealed class TweenServiceTests
{
    [Fact]
    public void A_full_pass_grows_by_fifty_with_a_warning_and_removals_keep_the_order()
    {
        // Zero slots in the late pass make the very first tween trigger the growth. The other five
        // fit into the 50 gained, hence exactly one warning.
        using var w = new TweenWorld(lateCount: 0);
        using var log = Log.Capture();
        var tweens = new TweenCase[6];
        for (var i = 0; i < tweens.Length; i++)
        {
            tweens[i] = Tween.DoFloat(0f, 1f, 10f, _ => { }, tweenType: UpdateMethod.LateFrameUpdate);
        }

        Assert.True(log.Contains(LogLevel.Warning, "[Tween]: The amount of the tweens (update) was adjusted. Current size - 50. Change the default amount to prevent performance leak!"));
        Assert.Equal(1, log.Count(LogLevel.Warning));

        tweens[1].Kill();
        tweens[4].Kill();
        // Gives the pass a step in which to close the gaps left by the two kills before another
        // tween is added.
        w.Host.RunFrame();
        Tween.DoFloat(0f, 1f, 10f, _ => { }, tweenType: UpdateMethod.LateFrameUpdate);
        var holder = Tween.Tweens[Tween.TWEEN_LATE_UPDATE];

        Assert.Equal(5, holder.TweensCount);
        // The survivors keep their order, and the new tween goes to the end, in slot 4, rather
        // than into a freed slot.
        Assert.Equal([tweens[0], tweens[2], tweens[3], tweens[5]], holder.Tweens.Take(4));
        for (var i = 0; i < 5; i++)
        {
            // Slot and ActiveID must agree after the shift, since a stale number would point at
            // another tween's slot.
            Assert.Equal(i, holder.Tweens[i]!.ActiveID);
        }
    }

    [Fact]
    public void A_collection_completes_once_after_its_last_member()
    {
        using var w = new TweenWorld();
        var node = w.CreateNode();
        var collection = Tween.BeginTweenCaseCollection();
        node.DOScale(2f, 0.2f);
        node.DOMove(Vector3.One, 0.5f);
        // Only tweens created between Begin and End join the collection, so the rotation started
        // next is left out and the count is 2.
        Tween.EndTweenCaseCollection();
        node.DORotate(new Vector3(0f, 90f, 0f), 0.1f);
        var done = 0;
        collection.OnComplete(() => done++);

        Assert.Equal(2, collection.TweenCases.Count);
        // At 0.3 s the 0.2 s scale is done but the 0.5 s move is not, so the collection still
        // waits. At 0.6 s both are done, and KillActive finds nothing left to kill.
        w.Host.RunFor(0.3f);
        Assert.Equal(0, done);
        w.Host.RunFor(0.3f);
        Assert.Equal(1, done);
        Assert.False(collection.KillActive());
    }

    [Fact]
    public void Changing_the_pass_of_a_running_tween_moves_it()
    {
        using var w = new TweenWorld();
        var node = w.CreateNode();
        var tween = node.DOScale(2f, 1f).SetUpdateMethod(UpdateMethod.LateFrameUpdate);

        // The move between holders takes effect at once, with no frame run. A tween left in both
        // would be stepped twice per frame.
        Assert.Equal(0, Tween.Tweens[Tween.TWEEN_UPDATE].TweensCount);
        Assert.Equal(1, Tween.Tweens[Tween.TWEEN_LATE_UPDATE].TweensCount);
        w.Host.RunFor(1.1f);
        Assert.Equal(new Vector3(2f), node.LocalScale);
        Assert.Equal(-1, tween.ActiveID);
    }

    [Fact]
    public void Pause_resume_and_remove_act_on_one_pass()
    {
        using var w = new TweenWorld();
        var frame = w.CreateNode("frame");
        var late = w.CreateNode("late");
        frame.DOScale(2f, 1f);
        var lateTween = late.DOScale(2f, 1f, updateMethod: UpdateMethod.LateFrameUpdate);

        Tween.Pause(UpdateMethod.Update);
        w.Host.RunFrames(6);
        Assert.Equal(Vector3.One, frame.LocalScale);
        // Six frames are about 0.1 s, enough to take the late node to roughly 1.1 while the paused
        // pass stands still.
        Assert.True(late.LocalScale.X > 1.05f);

        Tween.Resume(UpdateMethod.Update);
        // Remove kills the tweens of the late pass and leaves the update pass running, as the
        // frame node shows.
        Tween.Remove(UpdateMethod.LateFrameUpdate);
        w.Host.RunFrames(6);
        Assert.True(frame.LocalScale.X > 1.05f);
        Assert.False(lateTween.IsActive);
    }

    [Fact]
    public void A_second_init_warns_and_keeps_the_first_service()
    {
        using var w = new TweenWorld();
        using var log = Log.Capture();
        var other = w.World.CreateObject("other").AddComponent<Tween>();
        // The rejected Init only logs. Were the static instance replaced, tweens would go to a
        // second set of holders.
        other.Init(10, 10, 10, false);

        Assert.Same(w.Service, Tween.Instance);
        Assert.Equal(1, log.Count(LogLevel.Warning));
    }

    [Fact]
    public void A_throwing_callback_stops_only_its_own_tween()
    {
        using var w = new TweenWorld();
        using var log = Log.Capture();
        var calls = 0;
        var node = w.CreateNode();
        Tween.DelayedCall(0.05f, () =>
        {
            calls++;
            throw new InvalidOperationException("boom");
        });
        node.DOScale(2f, 0.5f);

        w.Host.RunFor(0.6f);

        // One call and one error show that the failing tween is not tried again on later frames,
        // while the node's tween in the same pass still reaches its end.
        Assert.Equal(1, calls);
        Assert.Equal(new Vector3(2f), node.LocalScale);
        Assert.Equal(1, log.Count(LogLevel.Error));
    }

    [Fact]
    public void A_zero_length_tween_completes_even_in_a_step_of_no_time()
    {
        using var w = new TweenWorld();
        var last = -1f;
        var tween = Tween.DoFloat(0f, 1f, 0f, v => last = v, unscaledTime: true);

        // Calls the pass directly, because a host frame would bring elapsed time with it. A
        // duration of zero must count as finished even when no time has gone by; last starts at
        // -1, so the 1 proves that the end value was applied.
        Tween.Tweens[Tween.TWEEN_UPDATE].Update(0f, 0f, false);

        Assert.True(tween.IsCompleted);
        Assert.Equal(1f, last);
        Assert.Equal(-1, tween.ActiveID);
    }
}

/*
 * Tests components that start a tween when their object is enabled and kill it when the object is
 * disabled. Settings assigned after AddComponent come too late for the first enabling, so the
 * tests switch the object off and on again before stepping the world.
 */
using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol.Tests.Tweens;

public sealed class TweenBehaviorTests
{
    [Theory]
    [InlineData(LoopType.Increment, 3f)]
    [InlineData(LoopType.Yoyo, 1f)]
    [InlineData(LoopType.Repeat, 2f)]
    public void A_looping_behaviour_runs_its_count_and_stops_where_the_loop_type_leads(LoopType loopType, float finalScale)
    {
        using var w = new TweenWorld();
        var obj = w.World.CreateObject("pulse");
        var behaviour = obj.AddComponent<ScaleTweenBehavior>();
        behaviour.Duration = 0.25f;
        behaviour.Target = new Vector3(2f);
        behaviour.LoopAmount = 2;
        behaviour.LoopType = loopType;
        // Enabling again starts a fresh run from the authored settings.
        obj.SetActive(false);
        obj.SetActive(true);

        // Two loops of 0.25 s take half of this second. From scale 1 with target 2, Increment adds
        // 1 per loop and ends at 3, Yoyo comes back to 1, and Repeat starts over and ends at 2.
        w.Host.RunFor(1f);

        Assert.Equal(2, behaviour.LoopId);
        Assert.Equal(new Vector3(finalScale), obj.Transform.LocalScale);
        Assert.False(behaviour.TweenCase.ExistsAndActive());
    }

    [Fact]
    public void Disabling_the_object_kills_its_tween()
    {
        using var w = new TweenWorld();
        var obj = w.World.CreateObject("spin");
        var behaviour = obj.AddComponent<RotateTweenBehavior>();
        behaviour.Target = new Vector3(0f, 90f, 0f);
        behaviour.LoopAmount = 0;
        obj.SetActive(false);
        obj.SetActive(true);
        w.Host.RunFrames(3);
        // Held in a local so that the last check looks at this very tween, whatever the behaviour
        // does with its own reference when disabled.
        var tween = behaviour.TweenCase!;

        obj.SetActive(false);

        Assert.False(tween.IsActive);
    }
}

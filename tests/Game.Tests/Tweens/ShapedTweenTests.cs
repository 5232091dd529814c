/*
 * Covers tweens whose path is more than a straight run from start to end: scales with several
 * phases, a curved follow of a moving target, and two reusable bounces. Coarse steps of known
 * length let the tests stop at chosen points of a path and compare them with values worked out by
 * hand. The bounce helpers hold on to their node, so they need Init before Bounce, and the tests
 * check that repeated use neither shifts the resting scale nor allocates memory.
 */
using System.Numerics;

namespace Tessavol.Tests.Tweens;

public sealed class ShapedTweenTests
{
    [Fact]
    public void Push_and_ping_pong_scales_pass_through_their_phases()
    {
        // Steps of 1/8 s land exactly on the quarter points.
        using var w = new TweenWorld(step: 0.125f);
        var push = w.CreateNode("push");
        var pingPong = w.CreateNode("pingpong");
        // Rises from 1 to 2 in the first 0.5 s, then eases back to 1.5 in the second, so the
        // samples at 0.25, 0.5, 0.75 and 1 s are 1.5, 2, 1.75 and 1.5.
        push.DOPushScale(2f, 1.5f, 0.5f, 0.5f);
        // The 1 s covers both legs together: the scale is at 2 after four steps and back at 1
        // after eight.
        pingPong.DOPingPongScale(1f, 2f, 1f, Ease.Type.Linear, Ease.Type.Linear);

        w.Host.RunFrames(2);
        Assert.Equal(1.5f, push.LocalScale.X, 4);
        Assert.Equal(new Vector3(1.5f), pingPong.LocalScale);
        w.Host.RunFrames(2);
        Assert.Equal(2f, push.LocalScale.X, 4);
        Assert.Equal(new Vector3(2f), pingPong.LocalScale);
        w.Host.RunFrames(2);
        Assert.Equal(1.75f, push.LocalScale.X, 4);
        Assert.Equal(new Vector3(1.5f), pingPong.LocalScale);
        w.Host.RunFrames(2);
        Assert.Equal(new Vector3(1.5f), push.LocalScale);
        Assert.Equal(new Vector3(1f), pingPong.LocalScale);
    }

    [Fact]
    public void A_bezier_follow_bends_by_its_offsets_and_lands_on_the_moving_target()
    {
        using var w = new TweenWorld(step: 0.125f);
        var coin = w.CreateNode("coin");
        var wallet = w.CreateNode("wallet");
        wallet.Position = new Vector3(0f, 0f, 10f);
        coin.DOBezierFollow(wallet, upOffset: 2f, rightOffset: 1f, forwardOffset: 0f, time: 1f);

        // Four steps of 1/8 s reach t = 0.5, where a quadratic Bezier weighs start, control point
        // and end by 0.25, 0.5 and 0.25. The start is the origin and drops out, which leaves (0.5,
        // 1, 5).
        w.Host.RunFrames(4);
        // Control point = midpoint (0, 0, 5) + up 2 + right (world +x for a path along +z) 1.
        var expected = (0.25f * new Vector3(1f, 2f, 5f) * 2f) + (0.25f * new Vector3(0f, 0f, 10f));
        Assert.True(Vector3.Distance(expected, coin.Position) < 1e-4f, $"{coin.Position}");

        // Moved in mid-flight: the coin has to end at the wallet's new place, so the end point
        // cannot be fixed when the tween starts.
        wallet.Position = new Vector3(4f, 0f, 10f);
        w.Host.RunFrames(4);
        Assert.Equal(new Vector3(4f, 0f, 10f), coin.Position);
    }

    [Fact]
    public void The_control_point_turns_its_right_offset_with_the_path()
    {
        var alongX = TransformTweenCases.ControlPoint(Vector3.Zero, new Vector3(10f, 0f, 0f), 0f, 1f, 1f);
        // With start and end equal there is no direction of travel, so the forward offset of 5
        // adds nothing, while the up offset still raises the point by 1.
        var onTheSpot = TransformTweenCases.ControlPoint(Vector3.One, Vector3.One, 1f, 0f, 5f);

        // A path toward +x turns world right (+x) onto -z; forward adds along the path.
        Assert.True(Vector3.Distance(new Vector3(6f, 0f, -1f), alongX) < 1e-4f, $"{alongX}");
        Assert.Equal(new Vector3(1f, 2f, 1f), onTheSpot);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_bounce_restarts_from_rest_settles_there_and_clear_puts_it_back(bool juicy)
    {
        using var w = new TweenWorld(step: 0.05f);
        var node = w.CreateNode();
        var rest = new Vector3(2f);
        node.LocalScale = rest;
        var juicyBounce = new JuicyBounce();
        var simpleBounce = new SimpleBounce();
        // Both classes offer the same calls, so picking method groups once lets a single test body
        // serve both rows of the theory.
        Func<TweenCase?> bounce = juicy ? juicyBounce.Bounce : simpleBounce.Bounce;
        Action clear = juicy ? juicyBounce.Clear : simpleBounce.Clear;

        // Before Init there is no node to scale, and Bounce answers with null instead of throwing.
        Assert.Null(bounce());
        if (juicy)
        {
            juicyBounce.Init(node);
        }
        else
        {
            simpleBounce.Init(node);
        }

        Assert.NotNull(bounce());
        w.Host.RunFrames(2);
        Assert.NotEqual(rest, node.LocalScale);
        // Bouncing again in mid-bounce puts the scale back to rest at once, before any frame runs.
        // Without that, the distorted scale would become the new rest and the node would drift
        // with every interrupted bounce.
        bounce();
        Assert.Equal(rest, node.LocalScale);
        w.Host.RunFrames(20);
        Assert.Equal(rest, node.LocalScale);

        bounce();
        w.Host.RunFrames(4);
        clear();
        Assert.Equal(rest, node.LocalScale);
        // Shows that Clear also stopped the tween: one still running would move the scale again in
        // these frames.
        w.Host.RunFrames(10);
        Assert.Equal(rest, node.LocalScale);
    }

    [Fact]
    public void Bouncing_again_and_again_allocates_nothing_and_every_bounce_squashes_and_settles()
    {
        using var w = new TweenWorld(step: 0.02f);
        var juicyNode = w.CreateNode("juicy");
        var simpleNode = w.CreateNode("simple");
        var juicy = new JuicyBounce();
        var simple = new SimpleBounce();
        juicy.Init(juicyNode);
        simple.Init(simpleNode);
        // Two rounds outside the measurement let one-off allocations, such as objects created on
        // first use, happen before counting starts.
        for (var warm = 0; warm < 2; warm++)
        {
            juicy.Bounce();
            simple.Bounce();
            w.Host.RunFrames(20);
        }

        var allocated = 0L;
        for (var round = 0; round < 10; round++)
        {
            // Counts bytes allocated on this thread only, and the window spans the frames as well
            // as the two Bounce calls, so garbage made while stepping the tweens fails the test
            // too.
            var before = GC.GetAllocatedBytesForCurrentThread();
            juicy.Bounce();
            simple.Bounce();
            var widest = 0f;
            var tallest = 0f;
            var highest = 0f;
            // 0.4 s: the 0.3 s squash, stretch and settle, and the 0.2 s pop, with time to spare.
            for (var frame = 0; frame < 20; frame++)
            {
                w.Host.RunFrame();
                widest = MathF.Max(widest, juicyNode.LocalScale.X);
                tallest = MathF.Max(tallest, juicyNode.LocalScale.Y);
                highest = MathF.Max(highest, simpleNode.LocalScale.X);
            }

            // Read before the assertions, because the interpolated failure message is built on
            // each round, even when the check passes, and would be counted.
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.True(widest > 1.15f && tallest > 1.1f && highest > 1.15f, $"round {round}: peaks {widest}, {tallest}, {highest}");
            Assert.Equal(Vector3.One, juicyNode.LocalScale);
            Assert.Equal(Vector3.One, simpleNode.LocalScale);
        }

        Assert.Equal(0, allocated);
    }
}

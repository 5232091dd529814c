/*
 * Drives navigation agents over small built floors and checks how they walk, stop, warp and
 * replan. A test lays floors and boxes, rebuilds the navigation surface, spawns an agent and gives
 * it a goal, then runs frames with checks inside the loop or after it. Rebuild has to follow
 * changes to the geometry, since agents plan on the built surface; one test requests a path before
 * it on purpose. Positions are checked against the walkable surface and against the boxes with a
 * small margin.
 */
using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol.Tests.Navigation;

public sealed class NavAgentTests : IDisposable
{
    private readonly HeadlessHost host = new(seed: 5);

    private World World => host.World;

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(3.5f, 8f, 0f)]
    [InlineData(2f, 1.5f, 1.5f)]
    [InlineData(6f, 30f, 0.5f)]
    public void An_agent_ramps_up_keeps_under_its_speed_and_stops_within_its_stopping_distance(float speed, float acceleration, float stopping)
    {
        NavRig.Floor(World, Vector3.Zero, 20f, 20f);
        // The wall reaches past the left edge of the floor and leaves a gap on the right, so the
        // agent has to turn a corner to reach the goal.
        var wall = NavRig.Box(World, -2f, 0f, 16f, 0.2f, height: 3f);
        NavRig.Rebuild(host);
        var agent = Spawn(new Vector3(0f, 0f, -5f), speed, acceleration, stopping);
        var goal = new Vector3(0f, 0f, 5f);

        Assert.True(agent.SetDestination(goal));
        Assert.True(agent.HasPath);
        // Baselines taken before the first frame; the predicate below compares each frame with the
        // previous one and then updates them.
        var lastSpeed = 0f;
        var lastRemaining = agent.RemainingDistance;
        var maxSpeed = 0f;
        var dt = host.Step;
        var lastPosition = agent.Transform.Position;
        var lastRotation = agent.Transform.Rotation;
        var arrived = host.RunUntil(
            () =>
            {
                var v = agent.Velocity.Length();
                var remaining = agent.RemainingDistance;
                Assert.True(v <= speed + 1e-3f, $"speed {v} over {speed}");
                // Bounds speeding up only. Braking may be sharper, since a drop in speed makes the
                // difference negative.
                Assert.True(v - lastSpeed <= acceleration * dt + 1e-3f, $"speed jumped {lastSpeed} -> {v}");
                // The remaining distance may never grow along the way, so replanning or
                // overshooting would show up here.
                Assert.True(remaining <= lastRemaining + 1e-3f, $"remaining grew {lastRemaining} -> {remaining}");
                Assert.True(Vector3.Distance(agent.Transform.Position, lastPosition) <= speed * dt + 1e-4f, "moved further than its speed allows");
                Assert.True(MathUtil.Angle(lastRotation, agent.Transform.Rotation) <= agent.AngularSpeed * dt + 0.01f, "turned faster than its angular speed");
                lastPosition = agent.Transform.Position;
                lastRotation = agent.Transform.Rotation;
                Assert.True(World.Navigation.IsWalkable(agent.Transform.Position));
                Assert.False(NavRig.Inside(wall, agent.Transform.Position, 0.15f));
                maxSpeed = MathF.Max(maxSpeed, v);
                lastSpeed = v;
                lastRemaining = remaining;
                // The agent is also at rest before its first step, so it must have moved once
                // before zero speed counts as arrival.
                return maxSpeed > 0f && v == 0f;
            },
            30f);

        Assert.True(arrived, "the agent never came to rest");
        // Guards against an agent that creeps: for a speed of 3.5 it must have exceeded 3.15 at
        // some point.
        Assert.True(maxSpeed > speed * 0.9f, $"top speed {maxSpeed}");
        // Checks both sides, so neither stopping early nor walking on past the stopping distance
        // is accepted.
        Assert.InRange(agent.RemainingDistance, stopping - 0.01f, stopping + 0.01f);
        // Arriving does not clear the path, unlike a warp or a failed request.
        Assert.True(agent.HasPath);

        // It stays put, facing the way it last walked (up the last straight run, toward +z).
        host.RunFrames(10);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        // A z part above 0.5 means facing within 60 degrees of +z.
        Assert.True(agent.Transform.Forward.Z > 0.5f);
    }

    /// <summary>Stopping distances, speeds and accelerations as the characters use them, straight and around a corner.</summary>
    public static TheoryData<float, float, float, bool> RestingCases => new()
    {
        { 1f, 3.5f, 8f, false },
        { 1f, 3.5f, 8f, true },
        { 0f, 3.5f, 8f, false },
        { 0f, 5f, 40f, true },
        { 0.5f, 2f, 1.5f, false },
        { 0.3f, 6f, 30f, true },
        { 1.5f, 1f, 0.5f, false },
        { 2f, 8f, 100f, true },
        { 0.0005f, 3f, 12f, false },
        { 0.75f, 4.25f, 3.3f, true },
    };

    [Theory]
    [MemberData(nameof(RestingCases))]
    public void A_resting_agent_reads_at_or_inside_its_stopping_distance(float stopping, float speed, float acceleration, bool aroundCorner)
    {
        NavRig.Floor(World, Vector3.Zero, 20f, 20f);
        if (aroundCorner)
        {
            NavRig.Box(World, 1f, 0f, 12f, 0.4f, height: 3f);
        }

        NavRig.Rebuild(host);
        var agent = Spawn(new Vector3(3f, 0f, -6f), speed, acceleration, stopping);
        var goal = new Vector3(2.3f, 0f, 5.7f);

        // Remembers that the agent has walked at all, because its velocity is zero before the
        // first step and the wait would end at once.
        var moved = false;
        var rested = host.RunUntil(
            () =>
            {
                // Characters re-issue their goal every frame and check arrival exactly.
                Assert.True(agent.SetDestination(goal));
                moved |= agent.Velocity != Vector3.Zero;
                return moved && agent.Velocity == Vector3.Zero;
            },
            60f);

        Assert.True(rested, "the agent never came to rest");
        // Keeps re-issuing the goal for ten more frames, to show that a resting agent neither
        // creeps forward nor sets off again.
        for (var frame = 0; frame < 10; frame++)
        {
            // No tolerance here, as callers compare these values directly: ending even one
            // rounding step outside would leave them waiting forever. The R format prints enough
            // digits to show such a tiny miss.
            Assert.True(agent.RemainingDistance <= agent.StoppingDistance, $"remaining {agent.RemainingDistance:R} outside {agent.StoppingDistance:R}");
            // The straight distance is checked as well, so the reported remaining distance cannot
            // hide a body standing too far away.
            Assert.True(Vector3.Distance(agent.Transform.Position, goal) <= agent.StoppingDistance, $"distance {Vector3.Distance(agent.Transform.Position, goal):R} outside {agent.StoppingDistance:R}");
            // Not short of the goal either: it walks up to its stopping distance.
            Assert.True(agent.RemainingDistance > stopping - 0.01f, $"stopped short at {agent.RemainingDistance}");
            Assert.True(agent.HasPath);
            agent.SetDestination(goal);
            host.RunFrame();
            // Exactly zero, so a tiny leftover speed counts as a failure.
            Assert.Equal(Vector3.Zero, agent.Velocity);
        }
    }

    [Fact]
    public void An_agent_already_inside_its_stopping_distance_does_not_move()
    {
        NavRig.Floor(World, Vector3.Zero, 10f, 10f);
        NavRig.Rebuild(host);
        var agent = Spawn(Vector3.Zero, 3.5f, 8f, 1f);
        // This point is 1 away from the origin (0.36 + 0.64 = 1), the same as the stopping
        // distance, so the agent stands right on the limit, which counts as inside.
        var goal = new Vector3(0.6f, 0f, 0.8f);

        Assert.True(agent.SetDestination(goal));
        Assert.True(agent.RemainingDistance <= agent.StoppingDistance);
        host.RunFrames(5);
        // Exact equality: not even a small drift is accepted.
        Assert.Equal(Vector3.Zero, agent.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    [Fact]
    public void Warp_moves_at_once_and_clears_the_path_and_a_stopped_agent_holds_still()
    {
        NavRig.Floor(World, Vector3.Zero, 10f, 10f);
        var table = NavRig.Box(World, 2f, 2f, 1f, 1f);
        NavRig.Rebuild(host);
        var agent = Spawn(new Vector3(-3f, 0f, -3f), 3f, 10f, 0f);
        // The route runs along z = -3, clear of the table, so progress can be read from X alone.
        agent.SetDestination(new Vector3(3f, 0f, -3f));
        host.RunFor(0.5f);

        agent.IsStopped = true;
        // Read before another frame runs, so the equality below means the agent halts at once
        // instead of braking to a stop.
        var held = agent.Transform.Position;
        host.RunFor(0.5f);
        Assert.Equal(held, agent.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        agent.IsStopped = false;
        host.RunFor(0.2f);
        // No new destination was set, so the path must have survived the stop.
        Assert.True(agent.Transform.Position.X > held.X);

        Assert.True(agent.Warp(new Vector3(-2f, 0f, 3f)));
        Assert.Equal(new Vector3(-2f, 0f, 3f), agent.Transform.Position);
        Assert.False(agent.HasPath);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        // Running on shows that no old goal or speed carries the agent away after the warp.
        host.RunFor(0.5f);
        Assert.Equal(new Vector3(-2f, 0f, 3f), agent.Transform.Position);

        // Warping into the table lands just beside it.
        Assert.True(agent.Warp(new Vector3(2f, 0f, 2f)));
        Assert.True(World.Navigation.IsWalkable(agent.Transform.Position));
        // The margin widens the box, so the agent must stand clear of the table and not merely
        // touch its edge.
        Assert.False(NavRig.Inside(table, agent.Transform.Position, 0.15f));
    }

    [Fact]
    public void Unreachable_destinations_fail_and_pending_requests_wait_for_the_first_surface()
    {
        // Two floors 6 wide, centred 10 apart, leave a gap of 4 between them, so no path joins
        // them.
        NavRig.Floor(World, new Vector3(-5f, 0f, 0f), 6f, 6f);
        NavRig.Floor(World, new Vector3(5f, 0f, 0f), 6f, 6f);
        var agent = Spawn(new Vector3(-5f, 0f, 0f), 3f, 10f, 0.2f);

        // No surface has been built yet. The request is accepted and kept pending instead of
        // failing.
        Assert.True(agent.SetDestination(new Vector3(-3f, 0f, 2f)));
        Assert.True(agent.PathPending);
        Assert.False(agent.HasPath);
        // Infinity keeps a check such as remaining <= stopping distance from reporting arrival
        // while the request is still waiting.
        Assert.Equal(float.PositiveInfinity, agent.RemainingDistance);

        NavRig.Rebuild(host);
        // The rebuild itself answers the waiting request; the test does not call SetDestination
        // again.
        Assert.False(agent.PathPending);
        Assert.True(agent.HasPath);
        Assert.True(host.RunUntil(() => agent.RemainingDistance <= 0.2f + 1e-3f && agent.Velocity == Vector3.Zero, 10f));

        Assert.False(agent.SetDestination(new Vector3(5f, 0f, 0f)));
        Assert.False(agent.HasPath);
        // After a failed request the distance reads 0, not infinity, so it looks like arrival on
        // its own. HasPath or the return value tells the two apart.
        Assert.Equal(0f, agent.RemainingDistance);
        var standing = agent.Transform.Position;
        host.RunFor(0.5f);
        Assert.Equal(standing, agent.Transform.Position);

        agent.Enabled = false;
        // The goal lies on the agent's own floor, so the refusal comes from the agent being
        // disabled.
        Assert.False(agent.SetDestination(new Vector3(-6f, 0f, -1f)));
    }

    [Fact]
    public void After_a_rebuild_a_walking_agent_replans_around_the_new_obstacle()
    {
        NavRig.Floor(World, Vector3.Zero, 12f, 12f);
        NavRig.Rebuild(host);
        var agent = Spawn(new Vector3(0f, 0f, -5f), 2f, 10f, 0f);
        agent.SetDestination(new Vector3(0f, 0f, 5f));
        host.RunFor(0.5f);
        // Just the start and the goal: with nothing in the way the path is one straight segment.
        Assert.Equal(2, agent.Path.Count);

        // Stands within the footprint of the wall that goes up below, and has no destination of
        // its own.
        var bystander = Spawn(new Vector3(1f, 0f, 0.1f), 2f, 10f, 0f);
        host.RunFrame();
        var wall = NavRig.Box(World, -1f, 0f, 8f, 0.3f, height: 3f);
        NavRig.Rebuild(host);
        // More than two corners means the path now bends around the wall, though no new
        // destination was set.
        Assert.True(agent.Path.Count > 2);
        // An idle agent the new wall went up on is stood beside it.
        Assert.True(World.Navigation.IsWalkable(bystander.Transform.Position));
        Assert.False(NavRig.Inside(wall, bystander.Transform.Position, 0.15f));
        NavRig.AssertClear(World, agent.Path, wall);
        // Put by code on the far side of the wall: the way to its next corner would now cross the wall.
        host.RunFor(0.3f);
        // The wall no longer lies between the agent and its goal, while the old route still leads
        // around it.
        agent.Transform.Position = new Vector3(-4f, 0f, 1f);
        host.RunFrame();
        NavRig.AssertClear(World, agent.Path, wall);
        // From (-4, 1) to (0, 5) is about 5.66 in a straight line, so a limit of 6 rules out a
        // path that still goes around the wall.
        Assert.True(agent.Path.Length < 6f, $"path length {agent.Path.Length}");

        // Game code re-issues its goal every frame; that must not hold the agent back.
        var walked = 0f;
        Assert.True(host.RunUntil(
            () =>
            {
                Assert.True(agent.SetDestination(new Vector3(0f, 0f, 5f)));
                // Adds up elapsed seconds, not distance.
                walked += host.Step;
                return agent.HasPath && agent.RemainingDistance < 1e-3f;
            },
            20f));
        Assert.InRange(Vector3.Distance(agent.Transform.Position, new Vector3(0f, 0f, 5f)), 0f, 0.01f);
        // At speed 2 the walk takes half the path length in seconds, plus one second for speeding
        // up and slowing down. A length of 5.6 would allow 3.8 s.
        Assert.True(walked < agent.Path.Length / 2f + 1f, $"took {walked} s");
    }

    [Fact]
    public void A_body_moved_by_code_is_pulled_back_onto_the_surface_and_slides_along_walls()
    {
        NavRig.Floor(World, Vector3.Zero, 10f, 10f);
        var wall = NavRig.Box(World, 0f, 2f, 10f, 0.4f, height: 3f);
        NavRig.Rebuild(host);
        var agent = Spawn(new Vector3(0f, 0f, 0f), 3f, 10f, 0f);

        (Vector3 Set, Vector3 Near)[] cases =
        [
            (new(1f, 0f, 1.9f), new(1f, 0f, 1.5f)),
            (new(0f, 0f, 7f), new(0f, 0f, 4.6f)),
            (new(-8f, 2f, -8f), new(-4.6f, 0f, -4.6f)),
        ];
        // The cases place the body inside the wall, beyond the floor's edge, and off a corner at
        // the wrong height. Each expects a nearby spot on the surface, and the third also expects
        // the height to return to 0.
        foreach (var (set, near) in cases)
        {
            agent.Transform.Position = set;
            // Setting the position only moves the body; the agent corrects it during the next
            // frame.
            host.RunFrame();
            var p = agent.Transform.Position;
            Assert.True(World.Navigation.IsWalkable(p), $"{set} left at {p}");
            Assert.False(NavRig.Inside(wall, p, 0.15f));
            // The expected spots are approximate, hence the allowance of 0.3.
            Assert.True(Vector3.Distance(p, near) < 0.3f, $"{set} clamped to {p}, expected near {near}");
        }

        // The player's steering: pushing diagonally into the wall keeps the sideways part of the move.
        agent.Warp(new Vector3(-2f, 0f, 1f));
        // Sixty steps of 0.05 add up to 3 on each axis. The wall soon stops the z part, while x
        // should run its full way from -2 to 1.
        for (var i = 0; i < 60; i++)
        {
            agent.Move(new Vector3(0.05f, 0f, 0.05f));
            // No frame runs in this loop, so Move itself must keep the body out of the wall at
            // each step.
            Assert.False(NavRig.Inside(wall, agent.Transform.Position, 0.15f));
        }

        // Ending close to 1 means hardly any sideways movement was lost; an agent that stuck to
        // the wall would have stayed near -1.5.
        Assert.InRange(agent.Transform.Position.X, 0.9f, 1.01f);
        Assert.InRange(agent.Transform.Position.Z, 1.4f, 1.7f);
    }

    /// <summary>
    /// Creates a walker that is placed before the agent component is added, so the agent starts
    /// from the given spot. It needs no built surface, which the test for pending requests relies
    /// on.
    /// </summary>
    private NavAgent Spawn(Vector3 at, float speed, float acceleration, float stopping)
    {
        var obj = World.CreateObject("walker");
        obj.Transform.Position = at;
        var agent = obj.AddComponent<NavAgent>();
        agent.Speed = speed;
        agent.Acceleration = acceleration;
        agent.StoppingDistance = stopping;
        agent.AngularSpeed = 720f;
        return agent;
    }
}

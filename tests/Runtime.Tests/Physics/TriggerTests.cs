/*
 * Tests when trigger enter and exit callbacks fire, who receives them and that they stay paired.
 * Most tests place a zone and a walker whose listeners share one log, move the walker into
 * contact, then end the contact in some way and compare the log. New contacts are found when Host
 * runs a frame, while disabling or deactivating a collider reports the exit at once. Two small
 * components at the end serve as receivers that filter by tag or close the zone from inside a
 * callback.
 */
using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol.Tests.Physics;

public sealed class TriggerTests : PhysicsScene
{
    private readonly List<string> log = [];

    /// <summary>A 2 m wide trigger zone at the origin and a player walking toward it along x.</summary>
    private (SceneObject Zone, SceneObject Player) ZoneAndPlayer()
    {
        // The zone's face is at x = -1 and the walker's radius is 0.4, so contact begins when the
        // walker's centre reaches x = -1.4.
        var zone = Box("zone", Vector3.Zero, new Vector3(2f, 1f, 2f), trigger: true);
        Listen(zone, log);
        var player = Walker("player", new Vector3(-4f, 0f, 0f));
        Listen(player, log);
        return (zone, player);
    }

    /// <summary>
    /// Moves the walker through its body, one physics step at a time, until it is within 1 mm of x.
    /// The walker needs a Rigidbody that follows MovePosition, and stepLength must be positive, or
    /// the loop does not end.
    /// </summary>
    private static void WalkTo(HeadlessHost host, SceneObject walker, float x, float stepLength = 0.1f)
    {
        var body = walker.GetComponent<Rigidbody>()!;
        while (MathF.Abs(walker.Transform.Position.X - x) > 1e-3f)
        {
            var p = walker.Transform.Position;
            // The clamp shortens the last move to the remaining distance, so the walker does not
            // overshoot and swing around the target.
            body.MovePosition(p with { X = p.X + Math.Clamp(x - p.X, -stepLength, stepLength) });
            host.RunFrame();
        }
    }

    [Fact]
    public void Walking_through_a_zone_enters_and_leaves_once_on_both_sides()
    {
        var (_, player) = ZoneAndPlayer();
        // At -1.5 the capsule's side is at -1.1, still 0.1 m short of the zone.
        WalkTo(Host, player, -1.5f);
        Assert.Empty(log);

        WalkTo(Host, player, 0f);
        Assert.Equal(["enter zone<player", "enter player<zone"], log);
        // Enter fires when the capsule's side first reaches the zone's face.
        Assert.Equal(1, World.Physics.ContactCount);

        WalkTo(Host, player, 4f);
        // The extra frames would expose an exit that is reported again after the contact has
        // closed.
        Host.RunFrames(3);
        Assert.Equal(["enter zone<player", "enter player<zone", "exit zone<player", "exit player<zone"], log);
        Assert.Equal(0, World.Physics.ContactCount);
    }

    [Fact]
    public void Enter_fires_at_the_first_step_the_shapes_touch()
    {
        var (_, player) = ZoneAndPlayer();
        var body = player.GetComponent<Rigidbody>()!;
        // At -1.45 a gap of 0.05 m remains, and at -1.35 the shapes overlap by 0.05 m. The enter
        // must come in that very frame.
        body.MovePosition(new Vector3(-1.45f, 0f, 0f));
        Host.RunFrame();
        Assert.Empty(log);
        body.MovePosition(new Vector3(-1.35f, 0f, 0f));
        Host.RunFrame();
        Assert.Contains("enter zone<player", log);
    }

    /// <summary>
    /// These texts select the branch in the test's switch. "deactivate parent" has no case of its
    /// own and runs the default, so a misspelt entry would silently test that as well.
    /// </summary>
    public static TheoryData<string> EndsWhileInside => ["deactivate", "destroy", "destroy now", "disable collider", "deactivate parent"];

    [Theory]
    [MemberData(nameof(EndsWhileInside))]
    public void Leave_fires_once_when_the_player_stops_existing_inside_and_not_again_when_moved_out(string how)
    {
        var (_, player) = ZoneAndPlayer();
        var holder = World.CreateObject("holder");
        // The holder lets the last case switch the player off through its parent without touching
        // the player itself.
        player.Transform.SetParent(holder.Transform);
        WalkTo(Host, player, 0f);
        // Dropping the enter lines lets the checks below see only what ending the contact
        // produced.
        log.Clear();

        switch (how)
        {
            case "deactivate": player.SetActive(false); break;
            case "destroy": World.Destroy(player); break;
            case "destroy now": World.DestroyImmediate(player); break;
            case "disable collider": player.GetComponent<CapsuleCollider>()!.Enabled = false; break;
            default: holder.SetActive(false); break;
        }

        // Checking after a frame covers endings that act at once as well as any that take effect
        // during the frame.
        Host.RunFrame();
        // Single counts the entries equal to this text, so the player's own exit line, written
        // when only its collider is disabled, does not disturb it.
        Assert.Single(log, "exit zone<player");
        Assert.Equal(0, World.Physics.ContactCount);

        // A destroyed player cannot be moved, so the second half applies only to the other
        // endings. Moving an absent player out of the zone must not produce a second exit.
        if (!player.IsDestroyed)
        {
            player.Transform.Position = new Vector3(10f, 0f, 0f);
            Host.RunFrames(3);
        }

        Assert.Single(log, "exit zone<player");
        Assert.DoesNotContain(log, l => l.StartsWith("enter", StringComparison.Ordinal));
    }

    [Fact]
    public void A_collider_disabled_on_a_live_object_tells_its_own_components_too()
    {
        var (_, player) = ZoneAndPlayer();
        WalkTo(Host, player, 0f);
        log.Clear();
        player.GetComponent<CapsuleCollider>()!.Enabled = false;
        // No frame has run since the collider was disabled, so both exits must be delivered by the
        // setter itself. The player object is still active and therefore hears its own.
        Assert.Equal(["exit zone<player", "exit player<zone"], log);
    }

    [Fact]
    public void A_zone_deactivated_while_the_player_stands_in_it_lets_the_player_know_and_reenters_on_return()
    {
        var (zone, player) = ZoneAndPlayer();
        WalkTo(Host, player, 0f);
        log.Clear();

        zone.SetActive(false);
        // The exit arrives inside SetActive, and only the player gets it because the zone's own
        // listener is now inactive. Reactivation opens a new contact, but the enters wait for the
        // next frame.
        Assert.Equal(["exit player<zone"], log);
        zone.SetActive(true);
        Host.RunFrame();
        Assert.Equal(["exit player<zone", "enter zone<player", "enter player<zone"], log);
    }

    [Fact]
    public void A_disabled_or_inactive_collider_gives_no_enter_until_it_is_enabled()
    {
        var (zone, player) = ZoneAndPlayer();
        zone.GetComponent<BoxCollider>()!.Enabled = false;
        // The player is put in the middle of the zone, so the disabled collider is the only thing
        // keeping the log empty.
        player.Transform.Position = Vector3.Zero;
        Host.RunFrames(3);
        Assert.Empty(log);

        zone.GetComponent<BoxCollider>()!.Enabled = true;
        Host.RunFrame();
        Assert.Equal(["enter zone<player", "enter player<zone"], log);
    }

    [Fact]
    public void Two_solid_colliders_never_notify_and_a_body_does_not_pair_with_its_own_colliders()
    {
        Box("wall", Vector3.Zero, Vector3.One);
        var player = Walker("player", Vector3.Zero);
        Listen(player, log);
        var hands = World.CreateObject("hands", player.Transform);
        // The hands are the only trigger here. Their contact with the wall is reported to the
        // hands and to the player, whose body owns them, while the solid capsule against the wall
        // gives nothing and capsule and hands do not pair.
        hands.AddComponent<SphereCollider>().IsTrigger = true;
        Listen(hands, log);
        Host.RunFrames(2);
        Assert.Equal(["enter hands<wall", "enter player<wall"], log);
    }

    [Fact]
    public void Components_filter_by_the_other_objects_tag()
    {
        var zone = Box("zone", Vector3.Zero, new Vector3(4f, 2f, 4f), trigger: true);
        var counter = zone.AddComponent<PlayerCounter>();
        var player = Walker("player", new Vector3(5f, 0f, 0f));
        var visitor = Walker("visitor", new Vector3(-5f, 0f, 0f), tag: "Visitor");
        // This frame runs with both walkers outside, so the moves below are real entries.
        Host.RunFrame();

        visitor.Transform.Position = Vector3.Zero;
        Host.RunFrame();
        Assert.Equal(0, counter.Inside);

        player.Transform.Position = new Vector3(0.5f, 0f, 0f);
        Host.RunFrame();
        Assert.Equal(1, counter.Inside);

        // Both leave in the same step. The count returns to 0 only if the visitor's exit is
        // filtered like its enter; otherwise it would end at -1.
        visitor.Transform.Position = new Vector3(-5f, 0f, 0f);
        player.Transform.Position = new Vector3(5f, 0f, 0f);
        Host.RunFrame();
        Assert.Equal(0, counter.Inside);
        Assert.Equal(1, counter.Entries);
    }

    [Fact]
    public void A_callback_that_deactivates_the_zone_still_yields_one_leave_per_contact()
    {
        var zone = Box("zone", Vector3.Zero, new Vector3(4f, 2f, 4f), trigger: true);
        zone.AddComponent<CloseOnEnter>();
        // Both walkers start inside the zone, so the first step finds two contacts, and the first
        // enter handled by the zone switches it off while contacts are being reported.
        var first = Walker("first", Vector3.Zero);
        var second = Walker("second", new Vector3(0.5f, 0f, 0f));
        Listen(first, log);
        Listen(second, log);
        Host.RunFrames(3);
        Assert.False(zone.ActiveSelf);
        Assert.Equal(1, log.Count(l => l == "enter first<zone"));
        // The second walker may or may not hear an enter before the zone closes. The rule is only
        // that enters and exits balance.
        Assert.Equal(log.Count(l => l.StartsWith("enter", StringComparison.Ordinal)), log.Count(l => l.StartsWith("exit", StringComparison.Ordinal)));
        Assert.Equal(0, World.Physics.ContactCount);
    }

    private sealed class PlayerCounter : Component
    {
        /// <summary>
        /// Rises and falls with tagged visitors, while Entries only grows, so a repeated enter
        /// would show there even after Inside is back at 0.
        /// </summary>
        public int Inside { get; private set; }

        public int Entries { get; private set; }

        protected internal override void OnTriggerEnter(Collider other)
        {
            if (other.SceneObject.CompareTag("Player"))
            {
                Inside++;
                Entries++;
            }
        }

        /// <summary>
        /// Has to use the same tag test as the enter callback, or the two would count different
        /// objects.
        /// </summary>
        protected internal override void OnTriggerExit(Collider other)
        {
            if (other.SceneObject.CompareTag("Player"))
            {
                Inside--;
            }
        }
    }

    private sealed class CloseOnEnter : Component
    {
        /// <summary>
        /// Deactivates its own object during the callback, which ends the zone's contacts while the
        /// physics step is still delivering events.
        /// </summary>
        protected internal override void OnTriggerEnter(Collider other) => SceneObject.SetActive(false);
    }
}

/*
 * Checks which bodies trigger volumes and doors react to, and in what order, inside a fully booted
 * game. Each test boots its own WorldScenario, and most build a trigger box with Volume; the last
 * uses a door of the built level instead. The player moves through PlaceDoctor, which runs two
 * frames itself, while a Body is moved by setting its position and needs an explicit RunFrames or
 * RunFor afterwards. Owner records the zone callbacks, so a test can compare the whole sequence at
 * once.
 */
using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol.Tests.Clinic;

public sealed class RelayAndDoorTests
{
    private static readonly Vector3 SPOT = new(-6f, 0f, -1.5f);
    /// <summary>
    /// Must stay clear of every volume built at SPOT: that box spans x from -6.75 to -5.25, while a
    /// body here, with radius 0.4, reaches only to x = -0.4.
    /// </summary>
    private static readonly Vector3 AWAY = new(0f, 0f, -3f);

    /// <summary>
    /// Keeps the callbacks as words in order of arrival, so comparing the list for equality also
    /// catches a doubled, missing or swapped call.
    /// </summary>
    private sealed class Owner : IInteractableZoneWithTrigger
    {
        public List<string> Calls { get; } = [];

        public void OnZoneEnter(PlayerBehavior player) => Calls.Add("enter");

        public void OnZoneExit(PlayerBehavior player) => Calls.Add("exit");

        public void OnZoneTriggerActivated(PlayerBehavior player) => Calls.Add("activated");
    }

    private static SceneObject Volume(WorldScenario game, string name, Vector3 position)
    {
        var obj = game.World.CreateObject(name);
        obj.Transform.Position = position;
        var box = obj.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(1.5f, 2f, 1.5f);
        // Half the height of 2, so the box stands on the object's own position and spans y from 0
        // to 2, the same height as the capsules made by Body.
        box.Center = new Vector3(0f, 1f, 0f);
        return obj;
    }

    private static SceneObject Body(WorldScenario game, string tag, Vector3 position, bool opener)
    {
        var obj = game.World.CreateObject(tag + " body");
        obj.Tag = tag;
        obj.Transform.Position = position;
        var capsule = obj.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.4f;
        capsule.Height = 2f;
        capsule.Center = new Vector3(0f, 1f, 0f);
        // A kinematic body is not driven by forces, so it stays where a test puts it until its
        // position is set again.
        obj.AddComponent<Rigidbody>().IsKinematic = true;
        if (opener)
        {
            obj.AddComponent<VisitorBehaviour>();
        }

        return obj;
    }

    [Fact]
    public void A_relay_reports_only_the_doctor_stepping_on_and_off_its_spot()
    {
        using var game = WorldScenario.NewGame();
        var owner = new Owner();
        Volume(game, "Spot", SPOT).AddComponent<InteractableZoneBehaviour>().Initialise(owner);
        // Both bodies start outside and are then moved in, so the relay meets a real entry rather
        // than bodies that were there from the beginning.
        var visitor = Body(game, PhysicsHelper.TAG_VISITOR, AWAY, true);
        var nurse = Body(game, PhysicsHelper.TAG_NURSE, AWAY, false);
        visitor.Transform.Position = SPOT;
        nurse.Transform.Position = SPOT;
        game.Host.RunFrames(3);
        // An empty list here means that the two calls checked below can only come from the doctor.
        Assert.Empty(owner.Calls);

        game.PlaceDoctor(SPOT);
        game.PlaceDoctor(AWAY);
        Assert.Equal(["enter", "exit"], owner.Calls);
    }

    [Fact]
    public void A_charging_relay_activates_only_after_the_whole_delay_and_snaps_its_marker_back_when_left_early()
    {
        using var game = WorldScenario.NewGame();
        var owner = new Owner();
        var spot = Volume(game, "Charging Spot", SPOT);
        var marker = game.World.CreateObject("Marker", spot.Transform);
        marker.Transform.LocalScale = Vector3.Zero;
        var relay = spot.AddComponent<InteractableZoneWithTriggerBehaviour>();
        relay.triggerDelay = 1f;
        relay.graphicsTransform = marker.Transform;
        relay.graphicsActiveSize = 2f;
        relay.Initialise(owner);

        game.PlaceDoctor(SPOT);
        game.Host.RunFor(0.5f);
        // Half of the 1 s delay has passed on the way to a size of 2, so even growth would give
        // about 1; the bound of 0.5 leaves room for a slower start.
        Assert.True(marker.Transform.LocalScale.X > 0.5f);
        game.PlaceDoctor(AWAY);
        Assert.Equal(["enter", "exit"], owner.Calls);
        // Only the two frames inside PlaceDoctor have run since he left, so the marker has to drop
        // to zero at once instead of shrinking gradually.
        Assert.Equal(Vector3.Zero, marker.Transform.LocalScale);

        game.PlaceDoctor(SPOT);
        // The charge must start again from nothing. If the earlier 0.5 s were kept, the total
        // would be 1.4 s and the activation would already have come.
        game.Host.RunFor(0.9f);
        Assert.DoesNotContain("activated", owner.Calls);
        // Brings the second stay to 1.05 s plus the frames of PlaceDoctor, just past the delay of
        // 1 s.
        game.Host.RunFor(0.15f);
        Assert.Equal(["enter", "exit", "enter", "activated"], owner.Calls);
        Assert.Equal(Vector3.Zero, marker.Transform.LocalScale);
    }

    [Fact]
    public void A_player_trigger_raises_its_lists_for_the_doctor_only()
    {
        using var game = WorldScenario.NewGame();
        var trigger = Volume(game, "Trigger", SPOT).AddComponent<PlayerTrigger>();
        var calls = new List<string>();
        trigger.onTriggerEnter.Add(() => calls.Add("in"));
        trigger.onTriggerExit.Add(() => calls.Add("out"));
        // This visitor stands on the trigger for three frames before the doctor comes; had it been
        // reported, the final list would hold an extra "in".
        Body(game, PhysicsHelper.TAG_VISITOR, SPOT, true);
        game.Host.RunFrames(3);
        game.PlaceDoctor(SPOT);
        game.PlaceDoctor(AWAY);
        Assert.Equal(["in", "out"], calls);
    }

    [Fact]
    public void A_swinging_door_opens_for_openers_only_and_closes_after_the_last_one_leaves()
    {
        using var game = WorldScenario.NewGame();
        var doorObject = Volume(game, "Door", SPOT);
        var left = game.World.CreateObject("Left", doorObject.Transform);
        var right = game.World.CreateObject("Right", doorObject.Transform);
        var door = doorObject.AddComponent<DoorBehaviour>();
        door.leftDoorTransform = left.Transform;
        door.rightDoorTransform = right.Transform;
        door.openTime = 0.3f;
        door.closeTime = 0.3f;

        var stranger = Body(game, "Untagged", AWAY, false);
        stranger.Transform.Position = SPOT;
        // Longer than the opening time of 0.3 s, so a door that had reacted would by now be moving
        // or open.
        game.Host.RunFor(0.5f);
        Assert.False(door.IsOpened || door.IsMoving);

        var first = Body(game, PhysicsHelper.TAG_VISITOR, SPOT, true);
        var second = Body(game, PhysicsHelper.TAG_VISITOR, SPOT, true);
        game.Host.RunFor(0.4f);
        Assert.True(door.IsOpened);
        // The test never sets this angle; it is the door's own. The last argument is a tolerance
        // in degrees.
        Assert.Equal(98f, MathUtil.ToEuler(left.Transform.LocalRotation).Y, 0.5f);
        Assert.Equal(2, door.OpenersInside);

        // One of the two openers leaves and the door must stay open, although 0.5 s would be
        // enough for the whole closing time of 0.3 s.
        first.Transform.Position = AWAY;
        game.Host.RunFor(0.5f);
        Assert.True(door.IsOpened);
        second.Transform.Position = AWAY;
        game.Host.RunFor(0.5f);
        Assert.False(door.IsOpened);
        Assert.Equal(0f, MathUtil.ToEuler(left.Transform.LocalRotation).Y, 0.5f);
    }

    [Fact]
    public void The_last_opener_leaving_while_the_door_still_swings_open_leaves_it_open()
    {
        using var game = WorldScenario.NewGame();
        var doorObject = Volume(game, "Door", SPOT);
        var door = doorObject.AddComponent<DoorBehaviour>();
        door.leftDoorTransform = game.World.CreateObject("Left", doorObject.Transform).Transform;
        door.rightDoorTransform = game.World.CreateObject("Right", doorObject.Transform).Transform;
        door.openTime = 0.5f;
        var visitor = Body(game, PhysicsHelper.TAG_VISITOR, SPOT, true);
        // Only 0.1 s of the 0.5 s swing has run when the visitor is moved away, so the door is
        // still on its way open.
        game.Host.RunFor(0.1f);
        visitor.Transform.Position = AWAY;
        // Covers the remaining 0.4 s of the swing with time to spare. Open and not moving
        // afterwards means that the swing was completed and no closing followed, though nobody is
        // inside.
        game.Host.RunFor(1f);
        Assert.True(door.IsOpened);
        Assert.False(door.IsMoving);
    }

    [Fact]
    public void A_room_door_stays_shut_while_its_room_is_locked_and_swings_away_from_whoever_walks_through_once_open()
    {
        using var game = WorldScenario.NewGame();
        var ward = game.Zone("Ward");
        var door = ward.physicsDoorBehaviour!;
        Assert.False(door.IsActive);
        var visitor = Body(game, PhysicsHelper.TAG_VISITOR, door.Transform.Position + new Vector3(-0.6f, 0f, 0f), true);
        game.Host.RunFor(0.5f);
        Assert.Equal(0f, door.LeftAngle);

        // Taken out before the purchase, so that stepping back in below is a new entry into a door
        // that is now active.
        visitor.Transform.Position = AWAY;
        // Pays the full price in one go, then completes the purchase by a direct call instead of
        // waiting for the doctor to pay on the spot.
        ward.PlaceCurrency(ward.Price.amount);
        ward.OnPurchaseCompleted();
        game.Host.RunFrames(3);
        Assert.True(door.IsActive);
        visitor.Transform.Position = door.Transform.Position + new Vector3(-0.6f, 0f, 0f);
        game.Host.RunFor(0.4f);
        Assert.NotEqual(0f, door.LeftAngle);
        // The two leaves mirror each other: whatever angle the left one has, the right one has its
        // negative.
        Assert.Equal(-door.LeftAngle, door.RightAngle);
        visitor.Transform.Position = AWAY;
        game.Host.RunFor(1.5f);
        Assert.Equal(0f, door.LeftAngle);
    }
}

/*
 * Tests at which distance pairs of collider shapes begin to touch. The volumes and movers tables
 * map a name to an action that adds a collider to an object, and Cases combines those names with
 * the expected reach. The main test builds a pair, moves the mover by setting its transform, and
 * reads enter and exit lines after each frame. A name in Cases must match a table key exactly, or
 * the lookup throws.
 */
using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol.Tests.Physics;

public sealed class ShapeTests : PhysicsScene
{
    // Trigger shapes at the origin; the mover comes in along +x, so "reach" is the x at which the
    // mover's centre first makes contact.
    private static readonly Dictionary<string, Action<SceneObject>> volumes = new()
    {
        ["box 2x2x2"] = o => o.AddComponent<BoxCollider>().Size = new Vector3(2f),
        ["sphere r1"] = o => o.AddComponent<SphereCollider>().Radius = 1f,
        ["capsule r0.5 h4 along x"] = o => AddCapsule(o, 0.5f, 4f, CapsuleAxis.X),
        ["capsule r0.5 h4 upright"] = o => AddCapsule(o, 0.5f, 4f, CapsuleAxis.Y),
        ["box 2x2x2 turned 45"] = o =>
        {
            // Turned 45 degrees, the box points a vertical edge at the mover, so it reaches
            // sqrt(2) = 1.4142 along x instead of 1.
            o.Transform.EulerAngles = new Vector3(0f, 45f, 0f);
            o.AddComponent<BoxCollider>().Size = new Vector3(2f);
        },
        ["box 1x1x1 scaled 3,1,1 offset"] = o =>
        {
            o.Transform.LocalScale = new Vector3(3f, 1f, 1f);
            var box = o.AddComponent<BoxCollider>();
            // The offset is scaled too: the centre moves to 0.5 * 3 = 1.5 and the width becomes 3,
            // so the box covers x from 0 to 3.
            box.Center = new Vector3(0.5f, 0f, 0f);
        },
        ["sphere r0.5 scaled 2"] = o =>
        {
            o.Transform.LocalScale = new Vector3(2f);
            o.AddComponent<SphereCollider>().Radius = 0.5f;
        },
        ["box 2x2x2 turned 45 about x and y"] = o =>
        {
            // Two turns bring a corner to the front: its reach along x is 0.7071 + 0.5 + 0.5 =
            // 1.7071.
            o.Transform.EulerAngles = new Vector3(45f, 45f, 0f);
            o.AddComponent<BoxCollider>().Size = new Vector3(2f);
        },
    };

    private static readonly Dictionary<string, Action<SceneObject>> movers = new()
    {
        ["sphere r0.5"] = o => o.AddComponent<SphereCollider>().Radius = 0.5f,
        ["capsule r0.5 h2 upright"] = o => AddCapsule(o, 0.5f, 2f, CapsuleAxis.Y),
        ["capsule r0.25 h3 along z"] = o => AddCapsule(o, 0.25f, 3f, CapsuleAxis.Z),
        ["box 1x1x1"] = o => o.AddComponent<BoxCollider>().Size = Vector3.One,
    };

    /// <summary>
    /// The reach is minus the sum of both half extents along x, less any offset of the volume. The
    /// capsule along x gives 4 / 2 + 0.5 = 2.5 with the ball, and the turned box gives 1.4142 + 0.5
    /// = 1.9142.
    /// </summary>
    public static TheoryData<string, string, float> Cases => new()
    {
        { "box 2x2x2", "sphere r0.5", -1.5f },
        { "box 2x2x2", "capsule r0.5 h2 upright", -1.5f },
        { "box 2x2x2", "capsule r0.25 h3 along z", -1.25f },
        { "box 2x2x2", "box 1x1x1", -1.5f },
        { "sphere r1", "sphere r0.5", -1.5f },
        { "sphere r1", "capsule r0.5 h2 upright", -1.5f },
        { "capsule r0.5 h4 along x", "sphere r0.5", -2.5f },
        { "capsule r0.5 h4 along x", "capsule r0.25 h3 along z", -2.25f },
        { "capsule r0.5 h4 upright", "capsule r0.5 h2 upright", -1f },
        { "box 2x2x2 turned 45", "sphere r0.5", -1.9142f },
        { "box 2x2x2 turned 45", "capsule r0.5 h2 upright", -1.9142f },
        { "box 2x2x2 turned 45", "box 1x1x1", -1.9142f },
        { "box 1x1x1 scaled 3,1,1 offset", "sphere r0.5", -0.5f },
        { "box 1x1x1 scaled 3,1,1 offset", "capsule r0.25 h3 along z", -0.25f },
        { "sphere r0.5 scaled 2", "sphere r0.5", -1.5f },
        { "box 2x2x2 turned 45 about x and y", "box 1x1x1", -2.2071f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_mover_touches_a_volume_exactly_from_its_reach(string volume, string mover, float reach)
    {
        var zone = World.CreateObject("zone");
        volumes[volume](zone);
        // The collider exists only after the volume's action has run, so the trigger flag has to
        // be set here.
        zone.GetComponent<Collider>()!.IsTrigger = true;
        var log = new List<string>();
        Listen(zone, log);
        var walker = World.CreateObject("walker");
        movers[mover](walker);

        // Testing 2 cm before and 2 cm after the reach pins the first contact to a 4 cm window.
        walker.Transform.Position = new Vector3(reach - 0.02f, 0f, 0f);
        Host.RunFrame();
        Assert.Empty(log);

        walker.Transform.Position = new Vector3(reach + 0.02f, 0f, 0f);
        Host.RunFrame();
        Assert.Equal(["enter zone<walker"], log);

        // Right through the middle and out the far side.
        walker.Transform.Position = Vector3.Zero;
        Host.RunFrame();
        // At x = 6 the mover is clear even of the offset box, which ends at x = 3. The whole
        // passage must have logged one enter and one exit.
        walker.Transform.Position = new Vector3(6f, 0f, 0f);
        Host.RunFrame();
        Assert.Equal(["enter zone<walker", "exit zone<walker"], log);
    }

    [Fact]
    public void A_turned_box_misses_what_its_unturned_bounds_would_hit()
    {
        var zone = World.CreateObject("zone");
        volumes["box 2x2x2 turned 45"](zone);
        zone.GetComponent<Collider>()!.IsTrigger = true;
        var log = new List<string>();
        Listen(zone, log);
        // Near the corner of the box's world bounds, but outside the turned box itself.
        Sphere("ball", new Vector3(1.25f, 0f, 1.25f), 0.2f);
        // The turned box's bounds reach 1.414 on x and z, so they contain the ball's centre. The
        // nearest face is 2.5 / 1.414 - 1 = 0.77 m away, more than the ball's radius of 0.2.
        Host.RunFrame();
        Assert.Empty(log);
    }

    /// <summary>
    /// Height is measured from tip to tip along the chosen axis, so a height of 4 reaches 2 from
    /// the centre whatever the radius.
    /// </summary>
    private static void AddCapsule(SceneObject o, float radius, float height, CapsuleAxis axis)
    {
        var c = o.AddComponent<CapsuleCollider>();
        c.Radius = radius;
        c.Height = height;
        c.Axis = axis;
    }
}

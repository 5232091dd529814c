/*
 * Tests rays, sphere overlaps, closest points and bounds against shapes whose answers can be
 * worked out by hand. Objects are queried straight after they are placed, without running a frame,
 * so the queries have to see current poses. Expected values come from the shapes' sizes, and Near
 * compares vectors within a small tolerance.
 */
using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol.Tests.Physics;

public sealed class QueryTests : PhysicsScene
{
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void A_ray_reports_the_nearest_hit_on_the_masked_layers_with_point_normal_and_distance()
    {
        // The wall is 1 m thick, so its near face is at z = 4.5.
        var near = Box("near wall", new Vector3(0f, 0f, 5f), new Vector3(4f, 4f, 1f));
        near.Layer = Layers.NameToLayer("Wall");
        var far = Sphere("far ball", new Vector3(0f, 0f, 10f), 1f);
        far.Layer = Layers.NameToLayer("Floor");
        Box("behind the origin", new Vector3(0f, 0f, -5f), Vector3.One);

        // The direction has length 3, but the hit distance must still be 4.5 m and not a multiple
        // of that vector.
        Assert.True(World.Physics.Raycast(Vector3.Zero, Vector3.UnitZ * 3f, 100f, PhysicsWorld.ALL_LAYERS, out var hit, false));
        Assert.Same(near.GetComponent<Collider>(), hit.Collider);
        Assert.Equal(4.5f, hit.Distance, 3);
        Near(new Vector3(0f, 0f, 4.5f), hit.Point);
        Near(-Vector3.UnitZ, hit.Normal);

        // The mask leaves out the nearer wall, so the ray goes on to the ball's surface at 10 - 1
        // = 9.
        Assert.True(World.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, Layers.GetMask("Floor"), out hit, false));
        Assert.Same(far.GetComponent<Collider>(), hit.Collider);
        Assert.Equal(9f, hit.Distance, 3);

        // The range of 4 ends short of the face at 4.5. This call also overwrites the earlier hit,
        // which is why its collider is null below.
        Assert.False(World.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 4f, PhysicsWorld.ALL_LAYERS, out hit, false));
        Assert.False(World.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, Layers.GetMask("Land"), out _, false));
        Assert.Null(hit.Collider);
    }

    [Fact]
    public void Triggers_are_hit_only_when_asked_and_a_ray_from_inside_a_collider_ignores_it()
    {
        Box("zone", new Vector3(0f, 0f, 3f), Vector3.One, trigger: true);
        var floor = Box("floor", Vector3.Zero, new Vector3(20f, 1f, 20f));

        // The origin is inside the floor box, which covers y from -0.5 to 0.5, so the floor is
        // ignored and the trigger is the first thing met. With triggers excluded nothing is left
        // to hit.
        Assert.True(World.Physics.Raycast(new Vector3(0f, 0f, 0f), Vector3.UnitZ, 10f, PhysicsWorld.ALL_LAYERS, out var hit, true));
        Assert.Equal("zone", hit.Collider!.SceneObject.Name);
        Assert.False(World.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 10f, PhysicsWorld.ALL_LAYERS, out _, false));

        // From outside the same floor is hit on its top face at y = 0.5.
        Assert.True(World.Physics.Raycast(new Vector3(1f, 5f, 1f), -Vector3.UnitY, 10f, PhysicsWorld.ALL_LAYERS, out hit, false));
        Assert.Same(floor.GetComponent<Collider>(), hit.Collider);
        Near(new Vector3(1f, 0.5f, 1f), hit.Point);
        Near(Vector3.UnitY, hit.Normal);
    }

    /// <summary>
    /// The capsule has radius 0.5 and height 2, so its cap centres are at y = -0.5 and 0.5. At x =
    /// 0.2 the cap surface is sqrt(0.25 - 0.04) = sqrt(0.21) beyond the cap centre, giving 5 - 0.5
    /// - 0.458 = 4.042. The turned box has its corner at x = -sqrt(2); at z = 0.3 the face has
    /// receded by 0.3, giving 5 - (1.414 - 0.3) = 3.886.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float, Vector3> Rays => new()
    {
        // shape, origin, direction, expected distance, expected normal
        { "capsule side", new Vector3(-5f, 0f, 0f), Vector3.UnitX, 4.5f, -Vector3.UnitX },
        { "capsule cap", new Vector3(0f, 5f, 0f), -Vector3.UnitY, 4f, Vector3.UnitY },
        { "capsule cap off centre", new Vector3(0.2f, -5f, 0f), Vector3.UnitY, 5f - 0.5f - MathF.Sqrt(0.21f), Vector3.Normalize(new Vector3(0.2f, -MathF.Sqrt(0.21f), 0f)) },
        { "turned box face", new Vector3(-5f, 0f, 0.3f), Vector3.UnitX, 5.3f - MathF.Sqrt(2f), Vector3.Normalize(new Vector3(-1f, 0f, 1f)) },
    };

    [Theory]
    [MemberData(nameof(Rays))]
    public void Rays_meet_capsules_and_turned_boxes_on_their_surface(string shape, Vector3 origin, Vector3 direction, float distance, Vector3 normal)
    {
        var obj = World.CreateObject(shape);
        // The case name picks the shape: a name starting with "capsule" builds the capsule, and
        // other names build the turned box.
        if (shape.StartsWith("capsule", StringComparison.Ordinal))
        {
            var c = obj.AddComponent<CapsuleCollider>();
            c.Radius = 0.5f;
            c.Height = 2f;
        }
        else
        {
            obj.Transform.EulerAngles = new Vector3(0f, 45f, 0f);
            obj.AddComponent<BoxCollider>().Size = new Vector3(2f);
        }

        Assert.True(World.Physics.Raycast(origin, direction, 100f, PhysicsWorld.ALL_LAYERS, out var hit, false));
        Assert.Equal(distance, hit.Distance, 3);
        Near(normal, hit.Normal, 2e-3f);
    }

    [Fact]
    public void Overlap_sphere_lists_what_touches_the_ball_on_the_mask()
    {
        var results = new List<Collider>();
        // Nearest distances from the origin are 1.5 for the crate, 1.9 for the ball, 4.5 for the
        // far crate and 1.4 for the zone. With a radius of 2 only the far crate is out of reach.
        Box("crate", new Vector3(2f, 0f, 0f), Vector3.One);
        Sphere("ball", new Vector3(0f, 0f, 2.4f), 0.5f).Layer = Layers.NameToLayer("Land");
        Box("far crate", new Vector3(5f, 0f, 0f), Vector3.One);
        Sphere("zone", new Vector3(-2f, 0f, 0f), 0.6f, trigger: true);

        Assert.Equal(3, World.Physics.OverlapSphere(Vector3.Zero, 2f, results, PhysicsWorld.ALL_LAYERS));
        Assert.Equal(["ball", "crate", "zone"], results.Select(c => c.SceneObject.Name).Order());
        // The return value counts this query's matches alone, although the same list is passed
        // again.
        Assert.Equal(1, World.Physics.OverlapSphere(Vector3.Zero, 2f, results, Layers.GetMask("Land")));
        Assert.Equal(2, World.Physics.OverlapSphere(Vector3.Zero, 2f, results, PhysicsWorld.ALL_LAYERS, includeTriggers: false));
    }

    [Fact]
    public void Closest_point_and_bounds_follow_the_objects_pose_and_scale()
    {
        var parent = World.CreateObject("parent");
        parent.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        var obj = World.CreateObject("crate", parent.Transform);
        obj.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        var box = obj.AddComponent<BoxCollider>();

        // Parent scale doubles x: the unit box spans x 1.5..2.5 in parent space, so 1..3 in the world.
        Near(new Vector3(2f, 0f, 0f), box.Bounds.Center);
        Near(new Vector3(2f, 1f, 1f), box.Bounds.Size);
        // Each coordinate is limited to the box: x from 9 to 3 and z from 4 to 0.5. A point
        // already inside comes back unchanged.
        Near(new Vector3(3f, 0f, 0.5f), box.ClosestPoint(new Vector3(9f, 0f, 4f)));
        Near(new Vector3(2.5f, 0.1f, 0f), box.ClosestPoint(new Vector3(2.5f, 0.1f, 0f)));

        parent.Transform.Position = new Vector3(0f, 10f, 0f);
        obj.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        Near(new Vector3(2f, 10f, 0f), box.Bounds.Center);
        // Turned a quarter, the box's local z runs along the parent's stretched x.
        Near(new Vector3(2f, 1f, 1f), box.Bounds.Size);

        // Stretching a capsule along its axis lengthens it and keeps its radius.
        var post = World.CreateObject("post");
        post.Transform.LocalScale = new Vector3(1f, 2f, 1f);
        var capsule = post.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.5f;
        capsule.Height = 2f;
        // Height 2 doubled is 4, so the tip is at y = 2. The side stays at 0.5, and the last point
        // lies inside the capsule and is returned as given.
        Near(new Vector3(0f, 2f, 0f), capsule.ClosestPoint(new Vector3(0f, 20f, 0f)));
        Near(new Vector3(0f, 1f, 0.5f), capsule.ClosestPoint(new Vector3(0f, 1f, 3f)));
        Near(new Vector3(0f, -1.5f, 0f), capsule.ClosestPoint(new Vector3(0f, -1.5f, 0f)));
    }
}

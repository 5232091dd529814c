/*
 * Tests the ray query that is aimed at one given collider, which skips what stands in front and
 * ignores layers and the trigger flag, but respects range and the Enabled switch.
 */
using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol.Tests.Physics;

public sealed class ColliderRayTests : PhysicsScene
{
    [Fact]
    public void A_ray_against_one_collider_sees_it_behind_others_on_any_layer_but_not_when_it_is_off()
    {
        Box("wall", new Vector3(0, 0, 3), Vector3.One);
        var target = Sphere("button", new Vector3(0, 0, 8), 0.5f, trigger: true);
        target.Layer = 9;
        var collider = target.GetComponent<SphereCollider>()!;

        // The direction has length 2, yet the distance is in metres: 8 - 0.5 = 7.5.
        Assert.True(World.Physics.Raycast(collider, Vector3.Zero, new Vector3(0, 0, 2), 100f, out var hit));
        Assert.Equal(7.5f, hit.Distance, 3);
        Assert.Same(collider, hit.Collider);
        // The surface at 7.5 lies beyond the range of 7.
        Assert.False(World.Physics.Raycast(collider, Vector3.Zero, Vector3.UnitZ, 7f, out _));
        Assert.False(World.Physics.Raycast(collider, Vector3.Zero, Vector3.UnitX, 100f, out _));

        collider.Enabled = false;
        Assert.False(World.Physics.Raycast(collider, Vector3.Zero, Vector3.UnitZ, 100f, out _));
    }
}

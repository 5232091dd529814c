/*
 * Pins down the rotation convention and the parent and child arithmetic of transforms. The Euler
 * tests call the math helpers directly, while the others create objects in a headless world and
 * compare their poses. Near and MathUtil.Angle give the comparisons a small tolerance, because the
 * results carry rounding errors.
 */
using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol.Tests.Core;

public sealed class TransformTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Each row holds the turn in degrees, the vector to rotate and the expected result. The fourth
    /// row, for instance, turns +y by 90 about Z and expects -x.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 0f, 0f, 0f, 1f, 1f, 0f, 0f)]   // +90 about Y takes +z to +x
    [InlineData(0f, -90f, 0f, 0f, 0f, 1f, -1f, 0f, 0f)]
    [InlineData(90f, 0f, 0f, 0f, 0f, 1f, 0f, -1f, 0f)]   // +90 about X tips forward down
    [InlineData(0f, 0f, 90f, 0f, 1f, 0f, -1f, 0f, 0f)]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f, 0f, 0f, -1f)]
    public void Euler_turns_follow_the_game_convention(float ex, float ey, float ez, float vx, float vy, float vz, float rx, float ry, float rz) =>
        Near(new Vector3(rx, ry, rz), Vector3.Transform(new Vector3(vx, vy, vz), MathUtil.FromEuler(ex, ey, ez)));

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(350f, 45f, 0f)]
    [InlineData(0f, 270f, 5f)]
    public void Euler_angles_survive_a_round_trip(float x, float y, float z)
    {
        var back = MathUtil.ToEuler(MathUtil.FromEuler(x, y, z));
        var again = MathUtil.FromEuler(back);
        // Compares rotations instead of angle triples, because different triples can describe the
        // same turn, such as 350 and -10 degrees.
        Assert.True(MathUtil.Angle(MathUtil.FromEuler(x, y, z), again) < 0.01f);
    }

    [Fact]
    public void Look_rotation_points_forward_at_the_target()
    {
        var t = host.World.CreateObject("looker").Transform;
        t.Position = new Vector3(1, 0, 1);
        t.LookAt(new Vector3(4, 0, 5));
        // From (1,0,1) to (4,0,5) is (3,0,4), which has length 5, so forward is (0.6, 0, 0.8).
        Near(Vector3.Normalize(new Vector3(3, 0, 4)), t.Forward);
        Near(Vector3.UnitY, t.Up);
    }

    [Fact]
    public void Parenting_keeps_or_resets_the_world_pose()
    {
        var parent = host.World.CreateObject("parent").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.Rotation = MathUtil.FromEuler(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);

        var kept = host.World.CreateObject("kept").Transform;
        kept.Position = new Vector3(1, 2, 3);
        kept.SetParent(parent, keepWorldPose: true);
        Near(new Vector3(1, 2, 3), kept.Position);
        // The parent is turned by 90 degrees, so an unchanged world rotation means the local one
        // was adjusted to cancel it.
        Assert.True(MathUtil.Angle(Quaternion.Identity, kept.Rotation) < 0.01f);

        var reset = host.World.CreateObject("reset").Transform;
        reset.Position = new Vector3(1, 0, 0);
        reset.SetParent(parent, keepWorldPose: false);
        Near(new Vector3(1, 0, 0), reset.LocalPosition);
        // Local (1,0,0) is scaled to (2,0,0), turned by 90 about Y to (0,0,-2), then moved by the
        // parent's (10,0,0).
        Near(new Vector3(10, 0, -2), reset.Position);

        parent.Position = new Vector3(0, 5, 0);
        // Only the parent's position changed, so the offset (0,0,-2) is now added to (0,5,0).
        Near(new Vector3(0, 5, -2), reset.Position);
    }

    [Fact]
    public void A_transform_cannot_become_its_own_ancestor()
    {
        var a = host.World.CreateObject("a").Transform;
        var b = host.World.CreateObject("b", a).Transform;
        // b is already a child of a, so accepting this would close a loop in the hierarchy.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }

    [Fact]
    public void Points_and_directions_convert_between_local_and_world()
    {
        var t = host.World.CreateObject("t").Transform;
        t.Position = new Vector3(0, 0, 5);
        t.Rotation = MathUtil.FromEuler(0, 90, 0);
        Near(new Vector3(1, 0, 5), t.TransformPoint(Vector3.UnitZ));
        Near(Vector3.UnitZ, t.InverseTransformPoint(new Vector3(1, 0, 5)));
        // A direction is turned but not moved, so the z offset of 5 that appears in the point
        // above is absent here.
        Near(Vector3.UnitX, t.TransformDirection(Vector3.UnitZ));
    }
}

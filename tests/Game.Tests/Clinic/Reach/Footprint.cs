using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol.Tests.Clinic.Reach;

/// <summary>The outline an object is drawn with on the floor: a rectangle about its centre, turned with it.</summary>
internal readonly record struct Footprint(string Name, Vector3 Centre, Quaternion Rotation, Vector2 Half)
{
    public static Footprint Of(string name, Transform transform, float width, float depth) =>
        new(name, transform.Position, transform.Rotation, new Vector2(width, depth) * 0.5f);

    /// <summary>How far the outline reaches from its centre along a flat world direction.</summary>
    public float ReachAlong(Vector3 direction)
    {
        var local = Vector3.Transform(direction, Quaternion.Inverse(Rotation));
        return (MathF.Abs(local.X) * Half.X) + (MathF.Abs(local.Z) * Half.Y);
    }

    /// <summary>Distance on the floor from a point to the outline (0 inside it).</summary>
    public float DistanceTo(Vector3 point)
    {
        var local = Vector3.Transform(point - Centre, Quaternion.Inverse(Rotation));
        var dx = MathF.Max(MathF.Abs(local.X) - Half.X, 0f);
        var dz = MathF.Max(MathF.Abs(local.Z) - Half.Y, 0f);
        return MathF.Sqrt((dx * dx) + (dz * dz));
    }

    /// <summary>True when the floor point lies inside the outline.</summary>
    public bool Contains(Vector3 point) => DistanceTo(point) <= 0f;

    public override string ToString() => $"{Name} at ({Centre.X:0.##}, {Centre.Z:0.##})";
}

using System.Numerics;

namespace Tessavol.Runtime;

/// <summary>
/// A capsule around a local centre: a cylinder of the given radius capped by two half balls, the
/// whole <see cref="Height"/> long along <see cref="Axis"/> (never shorter than a ball).
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float radius = 0.5f;
    private float height = 2f;
    private CapsuleAxis axis = CapsuleAxis.Y;

    public float Radius
    {
        get => radius;
        set
        {
            radius = MathF.Max(0f, value);
            MarkShapeDirty();
        }
    }

    /// <summary>End-to-end length, caps included.</summary>
    public float Height
    {
        get => height;
        set
        {
            height = MathF.Max(0f, value);
            MarkShapeDirty();
        }
    }

    public CapsuleAxis Axis
    {
        get => axis;
        set
        {
            axis = value;
            MarkShapeDirty();
        }
    }

    private protected override void ComputeShape(Transform transform)
    {
        WorldAxes(transform, out var x, out var y, out var z, out var scale);
        var (unit, along, across) = axis switch
        {
            CapsuleAxis.X => (x, scale.X, MathF.Max(scale.Y, scale.Z)),
            CapsuleAxis.Z => (z, scale.Z, MathF.Max(scale.X, scale.Y)),
            _ => (y, scale.Y, MathF.Max(scale.X, scale.Z)),
        };
        var worldRadius = radius * across;
        var halfSegment = MathF.Max(0f, height * along * 0.5f - worldRadius);
        var c = transform.TransformPoint(center);
        var direction = unit * halfSegment;
        SetRound(c - direction, c + direction, worldRadius);
    }
}

using System.Numerics;

namespace Tessavol.Runtime;

/// <summary>A ball around a local centre; the largest axis of the object's scale scales the radius.</summary>
public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set
        {
            radius = MathF.Max(0f, value);
            MarkShapeDirty();
        }
    }

    private protected override void ComputeShape(Transform transform)
    {
        WorldAxes(transform, out _, out _, out _, out var scale);
        var c = transform.TransformPoint(center);
        SetRound(c, c, radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));
    }
}

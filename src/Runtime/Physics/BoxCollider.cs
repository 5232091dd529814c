using System.Numerics;

namespace Tessavol.Runtime;

/// <summary>A box around a local centre, turned and scaled with its object.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    /// <summary>Full size along the local axes, before the object's scale.</summary>
    public Vector3 Size
    {
        get => size;
        set
        {
            size = Vector3.Abs(value);
            MarkShapeDirty();
        }
    }

    private protected override void ComputeShape(Transform transform)
    {
        WorldAxes(transform, out var x, out var y, out var z, out var scale);
        SetBox(transform.TransformPoint(center), x, y, z, size * 0.5f * scale);
    }
}

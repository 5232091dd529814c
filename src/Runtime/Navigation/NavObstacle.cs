using System.Numerics;

namespace Tessavol.Runtime;

/// <summary>
/// A box that carves the walkable surface (walls, tables, desks): its footprint, widened by the agent
/// radius, is not walkable. Any yaw is honoured. Counts only while active and enabled.
/// </summary>
public sealed class NavObstacle : Component
{
    /// <summary>Box size in the object's local axes, in metres (before the object's scale).</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>Box centre in the object's local space.</summary>
    public Vector3 Center { get; set; }

    protected internal override void OnEnabled() => World.Navigation.Register(this);

    protected internal override void OnDisabled() => World.Navigation.Unregister(this);

    /// <summary>The world-space footprint and vertical span as the builder sees it.</summary>
    internal NavGridBuilder.ObstacleShape Snapshot()
    {
        var scale = Transform.LossyScale;
        var half = Vector3.Abs(Size * scale) * 0.5f;
        var centre = Transform.TransformPoint(Center);
        // The footprint follows the box's local X axis projected on the floor.
        var right = Transform.Right;
        var flat = new Vector2(right.X, right.Z);
        var angle = flat.LengthSquared() > 1e-8f ? MathF.Atan2(flat.Y, flat.X) : 0f;
        return new NavGridBuilder.ObstacleShape(centre.X, centre.Z, half.X, half.Z, MathF.Cos(angle), MathF.Sin(angle), centre.Y - half.Y, centre.Y + half.Y);
    }
}

using System.Numerics;

namespace Tessavol.Runtime;

/// <summary>
/// A walkable rectangle on the XZ plane, centred on its object. The rectangle turns with the object's
/// yaw in quarter turns (other angles snap to the nearest quarter). Counts only while active and enabled.
/// </summary>
public sealed class NavFloor : Component
{
    /// <summary>Extent along the object's local X and Z axes, in metres (before the object's scale).</summary>
    public Vector2 Size { get; set; } = new(10f, 10f);

    /// <summary>Height of the walking plane above the object's origin.</summary>
    public float Height { get; set; }

    protected internal override void OnEnabled() => World.Navigation.Register(this);

    protected internal override void OnDisabled() => World.Navigation.Unregister(this);

    /// <summary>The world-space rectangle as the builder sees it.</summary>
    internal NavGridBuilder.FloorShape Snapshot()
    {
        var scale = Transform.LossyScale;
        var half = new Vector2(MathF.Abs(Size.X * scale.X), MathF.Abs(Size.Y * scale.Z)) * 0.5f;
        var yaw = MathUtil.ToEuler(Transform.Rotation).Y;
        var quarter = (int)MathF.Round(yaw / 90f) & 3;
        if ((quarter & 1) == 1)
        {
            half = new Vector2(half.Y, half.X);
        }

        var p = Transform.Position;
        return new NavGridBuilder.FloorShape(p.X, p.Z, half.X, half.Y, p.Y + Height * scale.Y);
    }
}

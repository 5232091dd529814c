using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol.Desktop.Showcase;

/// <summary>Carries its object round a small horizontal circle, so a world-space effect leaves a trail.</summary>
internal sealed class EffectOrbit : Component
{
    private float angle;

    public Vector3 Centre { get; set; }

    public float Radius { get; set; } = 0.7f;

    /// <summary>Degrees per second.</summary>
    public float Speed { get; set; } = 200f;

    protected override void OnUpdate()
    {
        angle += Speed * MathUtil.DEG_TO_RAD * World.Time.DeltaTime;
        var (sin, cos) = MathF.SinCos(angle);
        Transform.Position = Centre + new Vector3(cos * Radius, 0f, sin * Radius);
    }
}

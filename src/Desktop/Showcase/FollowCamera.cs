using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol.Desktop.Showcase;

/// <summary>Keeps the camera above and behind a target at a fixed angle, easing after it.</summary>
public sealed class FollowCamera : Component
{
    public Transform? Target { get; set; }

    /// <summary>Camera position relative to the target.</summary>
    public Vector3 Offset { get; set; } = new(0f, 10.5f, -8.5f);

    /// <summary>The point looked at, relative to the target: ahead of it, so the target sits below the screen's centre, clear of the top panel.</summary>
    public Vector3 LookAhead { get; set; } = new(0f, 0f, 1.5f);

    /// <summary>How quickly the camera catches up (per second).</summary>
    public float Sharpness { get; set; } = 6f;

    /// <summary>Puts the camera at its place at once (start, teleports).</summary>
    public void Snap()
    {
        if (Target != null)
        {
            Place(Target.Position + LookAhead + Offset);
        }
    }

    protected override void OnStart() => Snap();

    protected override void OnLateUpdate()
    {
        if (Target == null)
        {
            return;
        }

        var t = 1f - MathF.Exp(-Sharpness * World.Time.DeltaTime);
        Place(Vector3.Lerp(Transform.Position, Target.Position + LookAhead + Offset, t));
    }

    private void Place(Vector3 position) =>
        Transform.SetPositionAndRotation(position, MathUtil.LookRotation(-Offset));
}

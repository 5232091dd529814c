using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol.Desktop.Showcase;

/// <summary>
/// Plays one effect of the effects showcase on a fixed beat, so every spot bursts at the same
/// moments and a screenshot at a given time shows them all at the same age. An optional stride
/// moves the effect from side to side between plays, like footsteps.
/// </summary>
internal sealed class EffectReplay : Component
{
    private float next;
    private bool leftFoot;
    private Vector3 home;

    public ParticleSystem? Effect { get; set; }

    public float Period { get; set; } = 2f;

    public float FirstAt { get; set; } = 0.2f;

    /// <summary>Sideways offset of alternate plays (zero keeps the effect still).</summary>
    public Vector3 Stride { get; set; }

    protected override void OnStart()
    {
        next = FirstAt;
        home = Effect?.Transform.LocalPosition ?? Vector3.Zero;
        // Authored effects start on creation; hold them back for the beat.
        Effect?.Stop(true, true);
    }

    protected override void OnUpdate()
    {
        if (Effect == null || World.Time.Time < next)
        {
            return;
        }

        next += Period;
        if (Stride != Vector3.Zero)
        {
            leftFoot = !leftFoot;
            Effect.Transform.LocalPosition = leftFoot ? home - Stride : home + Stride;
        }

        Effect.Play();
    }
}

/*
 * Carries the authored values of one system from the JSON reader to a ParticleSystem. ReadSystem
 * fills the fields, then gives Apply to the recipe as a callback, which copies the set values
 * over. Null means the field was not authored, so an authored zero or false still takes effect.
 * Apply checks nothing itself; ranges and kinds are settled by the value readers beforehand.
 */
using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

public static partial class EffectContent
{
    /// <summary>The authored values of one particle system; unset fields keep the system's defaults.</summary>
    private sealed class SystemSettings
    {
        public float? Duration;
        public bool? Looping;
        public float? StartDelay;
        public int? MaxParticles;
        public bool? PlayOnAwake;
        public FloatRange? Lifetime;
        public FloatRange? Speed;
        public FloatRange? Size;
        /// <summary>
        /// ColorA and ColorB are set together; a single authored colour fills both, so no default
        /// remains in the second.
        /// </summary>
        public Color? ColorA;
        public Color? ColorB;
        public float? Gravity;
        public float? Drag;
        public float? Rate;
        /// <summary>
        /// Ordered by time when read. Null keeps the system's own bursts, while an empty list
        /// removes them.
        /// </summary>
        public List<ParticleBurst>? Bursts;
        public ParticleShape? Shape;
        public float? Radius;
        public float? Angle;
        public Vector3? Box;
        public ParticleSimulationSpace? Space;
        public Color? FadeStart;
        public Color? FadeEnd;
        public float? SizeStart;
        public float? SizeEnd;
        public bool? UnscaledTime;
        /// <summary>
        /// Already checked against the names ParticleSprites knows.
        /// </summary>
        public string? Sprite;
        public FloatRange? StartRotation;
        public FloatRange? Spin;

        /// <summary>
        /// The fallback is whatever the system holds at the time of the call, so this belongs on a
        /// system that still has its defaults. For example, "rate": 0 stores 0 and sets
        /// EmissionRate to 0, while leaving "rate" out stores null and keeps the current
        /// EmissionRate.
        /// </summary>
        public void Apply(ParticleSystem system)
        {
            system.Duration = Duration ?? system.Duration;
            system.Looping = Looping ?? system.Looping;
            system.StartDelay = StartDelay ?? system.StartDelay;
            system.MaxParticles = MaxParticles ?? system.MaxParticles;
            system.PlayOnAwake = PlayOnAwake ?? system.PlayOnAwake;
            system.StartLifetime = Lifetime ?? system.StartLifetime;
            system.StartSpeed = Speed ?? system.StartSpeed;
            system.StartSize = Size ?? system.StartSize;
            system.StartColor = ColorA ?? system.StartColor;
            system.StartColorB = ColorB ?? system.StartColorB;
            system.GravityModifier = Gravity ?? system.GravityModifier;
            system.Drag = Drag ?? system.Drag;
            system.EmissionRate = Rate ?? system.EmissionRate;
            system.Shape = Shape ?? system.Shape;
            system.ShapeRadius = Radius ?? system.ShapeRadius;
            system.ShapeAngle = Angle ?? system.ShapeAngle;
            system.ShapeBoxSize = Box ?? system.ShapeBoxSize;
            system.SimulationSpace = Space ?? system.SimulationSpace;
            system.ColorOverLifetimeStart = FadeStart ?? system.ColorOverLifetimeStart;
            system.ColorOverLifetimeEnd = FadeEnd ?? system.ColorOverLifetimeEnd;
            system.SizeOverLifetimeStart = SizeStart ?? system.SizeOverLifetimeStart;
            system.SizeOverLifetimeEnd = SizeEnd ?? system.SizeOverLifetimeEnd;
            system.UseUnscaledTime = UnscaledTime ?? system.UseUnscaledTime;
            system.Sprite = Sprite ?? system.Sprite;
            system.StartRotation = StartRotation ?? system.StartRotation;
            system.StartAngularVelocity = Spin ?? system.StartAngularVelocity;
            // The entries are copied into the system's existing list, so the system does not share
            // this object's list and a later change to one list leaves the other as it was.
            if (Bursts != null)
            {
                system.Bursts.Clear();
                system.Bursts.AddRange(Bursts);
            }
        }
    }
}

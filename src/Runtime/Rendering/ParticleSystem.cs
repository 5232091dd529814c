using System.Numerics;

namespace Tessavol.Runtime;

/// <summary>
/// Emits, moves and retires particles on the runtime's clock (hosts only draw them). Particles live
/// in a fixed-capacity array, so a running effect allocates nothing. Child systems are the particle
/// systems on objects below this one; <c>withChildren</c> calls reach them too.
/// </summary>
public sealed partial class ParticleSystem : Component
{
    private const float GRAVITY = 9.81f;

    private Particle[] particles = [];
    private int count;
    private bool playing;
    private bool emitting;
    private float delayLeft;
    private float cycleTime;
    private float emitCarry;
    private int nextBurst;

    /// <summary>Most particles alive at once; extra emissions are dropped.</summary>
    public int MaxParticles { get; set; } = 100;

    /// <summary>Length of one emission cycle in seconds.</summary>
    public float Duration { get; set; } = 5f;

    /// <summary>Starts a new cycle after each one instead of stopping emission.</summary>
    public bool Looping { get; set; } = true;

    /// <summary>Seconds between <see cref="Play"/> and the first emission.</summary>
    public float StartDelay { get; set; }

    public bool PlayOnAwake { get; set; } = true;

    public FloatRange StartLifetime { get; set; } = 1f;

    public FloatRange StartSpeed { get; set; } = 2f;

    public FloatRange StartSize { get; set; } = 0.3f;

    /// <summary>Each particle's colour is drawn between this and <see cref="StartColorB"/>.</summary>
    public Color StartColor { get; set; } = Color.White;

    public Color StartColorB { get; set; } = Color.White;

    /// <summary>Multiple of world gravity pulling particles down.</summary>
    public float GravityModifier { get; set; }

    /// <summary>Fraction of speed lost per second.</summary>
    public float Drag { get; set; }

    /// <summary>Particles per second while emitting.</summary>
    public float EmissionRate { get; set; } = 10f;

    /// <summary>Bursts of each cycle, by time in the cycle.</summary>
    public List<ParticleBurst> Bursts { get; } = [];

    public ParticleShape Shape { get; set; } = ParticleShape.Cone;

    public float ShapeRadius { get; set; } = 0.5f;

    /// <summary>Spread of the cone in degrees from its axis.</summary>
    public float ShapeAngle { get; set; } = 25f;

    public Vector3 ShapeBoxSize { get; set; } = Vector3.One;

    public ParticleSimulationSpace SimulationSpace { get; set; } = ParticleSimulationSpace.Local;

    /// <summary>Tint multiplied in from birth (start) to death (end).</summary>
    public Color ColorOverLifetimeStart { get; set; } = Color.White;

    public Color ColorOverLifetimeEnd { get; set; } = Color.White;

    /// <summary>Size multiplier from birth (start) to death (end).</summary>
    public float SizeOverLifetimeStart { get; set; } = 1f;

    public float SizeOverLifetimeEnd { get; set; } = 1f;

    /// <summary>Runs on unscaled time (keeps playing while the game is paused).</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>True from <see cref="Play"/> until stopped, or until a finished cycle's particles have died.</summary>
    public bool IsPlaying => playing;

    /// <summary>True while new particles may still be emitted (including the start delay).</summary>
    public bool IsEmitting => emitting;

    public int ParticleCount => count;

    /// <summary>The live particles, in simulation space (see <see cref="ToWorld"/>).</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    /// <summary>Starts emitting from the beginning of a cycle; a playing system is left as it is.</summary>
    public void Play(bool withChildren = true)
    {
        if (!playing || !emitting)
        {
            EnsureCapacity();
            playing = true;
            emitting = true;
            delayLeft = Math.Max(0f, StartDelay);
            cycleTime = 0f;
            emitCarry = 0f;
            nextBurst = 0;
        }

        if (withChildren)
        {
            ForChildren(Transform, ChildCall.Play);
        }
    }

    /// <summary>Stops emitting; live particles play out unless <paramref name="clear"/> removes them now.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        emitting = false;
        playing = false;
        if (clear)
        {
            count = 0;
        }

        if (withChildren)
        {
            ForChildren(Transform, clear ? ChildCall.StopAndClear : ChildCall.Stop);
        }
    }

    /// <summary>Removes every live particle; emission goes on if playing.</summary>
    public void Clear(bool withChildren = true)
    {
        count = 0;
        if (withChildren)
        {
            ForChildren(Transform, ChildCall.Clear);
        }
    }

    /// <summary>True while there are live particles or emission is still to come, here or (optionally) in children.</summary>
    public bool IsAlive(bool withChildren = true)
    {
        if (IsActiveAndEnabled && (count > 0 || emitting))
        {
            return true;
        }

        return withChildren && AnyChildAlive(Transform);
    }

    /// <summary>A particle position in world space, whatever the simulation space.</summary>
    public Vector3 ToWorld(Vector3 position) =>
        SimulationSpace == ParticleSimulationSpace.World ? position : Transform.TransformPoint(position);

    /// <summary>A particle's colour now: start colour times the colour over its life.</summary>
    public Color GetColor(in Particle particle) =>
        particle.StartColor * Color.Lerp(ColorOverLifetimeStart, ColorOverLifetimeEnd, particle.NormalizedAge);

    /// <summary>Scale of the system's object (its x axis), by which hosts multiply particle sizes.</summary>
    public float SizeScale => MathF.Abs(Transform.LossyScale.X);

    /// <summary>A particle's size now: start size times the size over its life (before <see cref="SizeScale"/>).</summary>
    public float GetSize(in Particle particle) =>
        particle.StartSize * MathUtil.LerpUnclamped(SizeOverLifetimeStart, SizeOverLifetimeEnd, particle.NormalizedAge);

    protected internal override void OnCreate() => EnsureCapacity();

    protected internal override void OnEnabled()
    {
        World.Rendering.Add(this);
        if (PlayOnAwake)
        {
            Play(false);
        }
    }

    protected internal override void OnDisabled()
    {
        World.Rendering.Remove(this);
        emitting = false;
        playing = false;
        count = 0;
    }

    protected internal override void OnUpdate() =>
        Simulate(UseUnscaledTime ? World.Time.UnscaledDeltaTime : World.Time.DeltaTime);

    private void EnsureCapacity()
    {
        var capacity = Math.Max(1, MaxParticles);
        if (particles.Length != capacity)
        {
            var next = new Particle[capacity];
            count = Math.Min(count, capacity);
            Array.Copy(particles, next, count);
            particles = next;
        }
    }
}

/*
 * Plays effects that are registered under a name and looked up by its hash. Init registers the
 * authored array and starts the tracking routine. The PlayParticle overloads resolve a name or
 * hash to a Particle and pass it to ActivateParticle, or pass a ParticleSystem straight to
 * Activate. The table and the lists of running, delayed and ending effects are static, so callers
 * need no reference to the component, but a name or hash can only be played after its
 * registration.
 */
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// Plays named effects from pools and follows each running one until it ends by itself, is forced
/// to end, or outlives its requested duration. One per game scene; the registrations are static.
/// </summary>
public sealed partial class ParticlesController : Component
{
    /// <summary>
    /// Counted in frames, not seconds: 7 frames last about 0.12 s at 60 frames a second and about
    /// 0.23 s at 30.
    /// </summary>
    private const int CHECK_FRAMES = 7;

    // One wait object for the life of the game: the tracking routine yields it over and over.
    private static readonly Wait checkInterval = Wait.Frames(CHECK_FRAMES);

    /// <summary>
    /// Keyed by SaveKey.Hash of the effect's name, so lookups by name and by stored hash reach the
    /// same entry.
    /// </summary>
    private static readonly Dictionary<int, Particle> registerParticles = [];
    private static readonly List<ParticleCase> activeParticles = [];
    private static readonly List<TweenCase> delayedParticles = [];
    private static readonly List<ParticleSystem> endingParticles = [];
    private static ParticlesController? instance;

    public Particle[] particles = [];

    /// <summary>
    /// Doubles as the mark that Init has run on this component; while it is set, a further Init
    /// only logs a warning.
    /// </summary>
    private Routine? trackingRoutine;

    /// <summary>Running effects, oldest first.</summary>
    public static IReadOnlyList<ParticleCase> ActiveParticles => activeParticles;

    /// <summary>Delayed starts still waiting.</summary>
    public static int DelayedCount => delayedParticles.Count;

    public void Init()
    {
        if (trackingRoutine != null)
        {
            Log.Warning("[Particle Controller]: The particle controller is already initialised.");
            return;
        }

        instance = this;
        for (var i = 0; i < particles.Length; i++)
        {
            RegisterParticle(particles[i]);
        }

        trackingRoutine = StartRoutine(Track());
    }

    public static int RegisterParticle(string particleName, Template? particlePrefab) =>
        RegisterParticle(new Particle(particleName, particlePrefab));

    /// <summary>
    /// Returns the hash to play the effect by, or -1 when the name is empty or the prefab is
    /// missing. A name already in the table keeps its first effect, and the caller still gets the
    /// usable hash.
    /// </summary>
    public static int RegisterParticle(Particle particle)
    {
        if (string.IsNullOrEmpty(particle.ParticleName))
        {
            Log.Error("[Particle Controller]: Particle can't be initialized with empty name!");
            return -1;
        }

        if (particle.ParticlePrefab == null)
        {
            Log.Error("[Particle Controller]: Particle can't be initialized without linked prefab!");
            return -1;
        }

        var hash = SaveKey.Hash(particle.ParticleName);
        if (registerParticles.ContainsKey(hash))
        {
            Log.Error("[Particle Controller]: Particle with name " + particle.ParticleName + " already register!");
            return hash;
        }

        // Runs after all the checks, so a rejected or duplicate effect is never initialised here.
        particle.Init();
        registerParticles.Add(hash, particle);
        return hash;
    }

    public static bool HasParticle(string particleName) => registerParticles.ContainsKey(SaveKey.Hash(particleName ?? string.Empty));

    public static bool HasParticle(int particleHash) => registerParticles.ContainsKey(particleHash);

    /// <summary>The registered effect of that name, or null.</summary>
    public static Particle? GetParticle(string particleName) =>
        registerParticles.TryGetValue(SaveKey.Hash(particleName ?? string.Empty), out var particle) ? particle : null;

    /// <summary>
    /// An unknown name logs an error and gives null, whereas GetParticle gives null silently;
    /// callers must allow for a null case.
    /// </summary>
    public static ParticleCase? PlayParticle(string particleName, float delay = 0f)
    {
        if (registerParticles.TryGetValue(SaveKey.Hash(particleName ?? string.Empty), out var particle))
        {
            return ActivateParticle(particle, delay);
        }

        Log.Error("[Particles System]: Particle with type " + particleName + " is missing!");
        return null;
    }

    public static ParticleCase? PlayParticle(int particleHash, float delay = 0f)
    {
        if (registerParticles.TryGetValue(particleHash, out var particle))
        {
            return ActivateParticle(particle, delay);
        }

        Log.Error(string.Format("[Particles System]: Particle with hash {0} is missing!", particleHash));
        return null;
    }

    /// <summary>
    /// Plays the given instance without consulting the table, so it need not be registered.
    /// </summary>
    public static ParticleCase? PlayParticle(Particle? particle, float delay = 0f)
    {
        if (particle == null)
        {
            Log.Error("PlayParticle error: 'particle' cannot be null. Please provide a valid Particle instance.");
            return null;
        }

        return ActivateParticle(particle, delay);
    }

    public static ParticleCase? PlayParticle(ParticleSystem? particleSystem, float delay = 0f)
    {
        if (particleSystem == null)
        {
            Log.Error("PlayParticle error: 'particleSystem' cannot be null. Please provide a valid ParticleSystem instance.");
            return null;
        }

        return Activate(particleSystem, delay, false);
    }
}

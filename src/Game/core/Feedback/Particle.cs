using Tessavol.Runtime;

namespace Tessavol;

/// <summary>One kind of effect: a name and the template its pooled instances are made from.</summary>
public sealed class Particle
{
    public const string POOL_PREFIX = "Particle_";

    public string particleName = string.Empty;
    public Template? particlePrefab;

    private Pool? particlePool;
    private bool specialBehaviour;
    private bool isInitialized;

    public Particle()
    {
    }

    public Particle(string particleName, Template? particlePrefab)
    {
        this.particleName = particleName ?? string.Empty;
        this.particlePrefab = particlePrefab;
    }

    public string ParticleName => particleName;

    public Template? ParticlePrefab => particlePrefab;

    /// <summary>The template carries a <see cref="ParticleBehaviour"/>.</summary>
    public bool SpecialBehaviour => specialBehaviour;

    public Pool? ParticlePool => particlePool;

    public bool IsInitialized => isInitialized;

    public void Init()
    {
        if (string.IsNullOrEmpty(particleName))
        {
            Log.Error("[Particles]: Particle name can't be empty!");
            return;
        }

        if (particlePrefab == null)
        {
            Log.Error("[Particles]: Prefab isn't linked for " + particleName + " particle");
            return;
        }

        if (isInitialized)
        {
            return;
        }

        isInitialized = true;
        particlePool = new Pool(particlePrefab, POOL_PREFIX + particleName);
        specialBehaviour = particlePrefab.HasComponent<ParticleBehaviour>();
        if (!particlePrefab.HasComponent<ParticleSystem>())
        {
            Log.Error("[Particles]: Particle (" + particleName + ") prefab doesn't contain a ParticleSystem component!");
        }
    }

    /// <summary>Destroys the pool and forgets it, so the same authored entry can be set up again by the next game scene.</summary>
    internal void Unload()
    {
        if (particlePool != null)
        {
            PoolManager.DestroyPool(particlePool);
            particlePool = null;
        }

        isInitialized = false;
    }
}

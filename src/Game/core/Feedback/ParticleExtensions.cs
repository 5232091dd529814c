using Tessavol.Runtime;

namespace Tessavol;

public static class ParticleExtensions
{
    /// <summary>Plays an effect that already exists in the scene, tracked like a pooled one.</summary>
    public static ParticleCase? PlayCase(this ParticleSystem particleSystem) => ParticlesController.PlayParticle(particleSystem);
}

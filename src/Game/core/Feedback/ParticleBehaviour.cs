using Tessavol.Runtime;

namespace Tessavol;

/// <summary>Optional part of an effect template that reacts when an instance starts and when it has ended.</summary>
public abstract class ParticleBehaviour : Component
{
    public virtual void OnParticleActivated()
    {
    }

    public virtual void OnParticleDisabled()
    {
    }
}

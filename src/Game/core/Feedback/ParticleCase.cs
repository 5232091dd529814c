using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>One running effect, handed to the caller so it can place, time or end it.</summary>
public sealed class ParticleCase
{
    private readonly ParticleSystem? particleSystem;
    private readonly ParticleBehaviour? specialBehavior;
    private float disableTime = -1f;

    internal ParticleCase(ParticleSystem particleSystem, bool resetParent)
    {
        this.particleSystem = particleSystem;
        ResetParent = resetParent;
        specialBehavior = particleSystem.GetComponent<ParticleBehaviour>();
        specialBehavior?.OnParticleActivated();
    }

    public event SimpleCallback? Disabled;

    /// <summary>The effect instance; null once it has been destroyed.</summary>
    public ParticleSystem? ParticleSystem => particleSystem == null || particleSystem.IsDestroyed ? null : particleSystem;

    public ParticleBehaviour? SpecialBehavior => specialBehavior;

    /// <summary>On disable, the instance is detached to the scene root.</summary>
    public bool ResetParent { get; set; }

    public bool IsForceStopped { get; private set; }

    /// <summary>Game-clock second after which the effect is ended; −1 means no limit.</summary>
    public float DisableTime => disableTime;

    public ParticleCase SetPosition(Vector3 position)
    {
        if (ParticleSystem is { } system)
        {
            system.Transform.Position = position;
        }

        return this;
    }

    public ParticleCase SetScale(Vector3 scale)
    {
        if (ParticleSystem is { } system)
        {
            system.Transform.LocalScale = scale;
        }

        return this;
    }

    public ParticleCase SetRotation(Quaternion rotation)
    {
        if (ParticleSystem is { } system)
        {
            system.Transform.Rotation = rotation;
        }

        return this;
    }

    /// <summary>Ends the effect this many seconds of game time from now (at the next check after that).</summary>
    public ParticleCase SetDuration(float duration)
    {
        if (ParticleSystem is { } system)
        {
            disableTime = system.World.Time.Time + duration;
        }

        return this;
    }

    /// <summary>Parents the instance to the node, so the effect follows it.</summary>
    public ParticleCase SetTarget(Transform followTarget, Vector3 localPosition)
    {
        if (ParticleSystem is { } system)
        {
            system.Transform.SetParent(followTarget, false);
            system.Transform.LocalPosition = localPosition;
        }

        return this;
    }

    public ParticleCase SetOnDisabled(SimpleCallback onDisabled)
    {
        Disabled += onDisabled;
        return this;
    }

    public ParticleCase ApplyToParticles(Action<ParticleSystem> action)
    {
        if (ParticleSystem is { } system)
        {
            action(system);
        }

        return this;
    }

    public void ForceDisable(ParticleStopBehavior stopBehavior = ParticleStopBehavior.StopEmittingAndClear)
    {
        IsForceStopped = true;
        if (ParticleSystem is not { } system)
        {
            return;
        }

        if (ResetParent)
        {
            system.Transform.SetParent(null);
        }

        system.Stop(true, stopBehavior == ParticleStopBehavior.StopEmittingAndClear);
        Disabled?.Invoke();
    }

    /// <summary>Forced, or past its requested duration.</summary>
    internal bool IsForceDisabledRequired() =>
        IsForceStopped || (disableTime != -1f && particleSystem != null && particleSystem.World.Time.Time > disableTime);

    /// <summary>The natural end: the instance goes back to its pool.</summary>
    internal void OnDisable()
    {
        if (ParticleSystem is not { } system)
        {
            return;
        }

        if (ResetParent)
        {
            system.Transform.SetParent(null);
        }

        system.Stop();
        system.SceneObject.SetActive(false);
        specialBehavior?.OnParticleDisabled();
        Disabled?.Invoke();
    }
}

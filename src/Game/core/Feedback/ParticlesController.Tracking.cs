using System.Collections;
using Tessavol.Runtime;

namespace Tessavol;

// Activation, the 7-frame check of running effects and teardown.
public sealed partial class ParticlesController
{
    /// <summary>Forgets every registration and running effect, destroying the effects' pools.</summary>
    public static void UnloadStatic()
    {
        for (var i = 0; i < delayedParticles.Count; i++)
        {
            delayedParticles[i].Kill();
        }

        delayedParticles.Clear();
        activeParticles.Clear();
        endingParticles.Clear();
        foreach (var particle in registerParticles.Values)
        {
            particle.Unload();
        }

        registerParticles.Clear();
        instance = null;
    }

    protected override void OnDestroyed()
    {
        // A controller that never became the service (a stray second one) must not tear the service down.
        if (instance == this)
        {
            UnloadStatic();
        }
    }

    private static ParticleCase? ActivateParticle(Particle particle, float delay)
    {
        particle.Init();
        var instanceObject = particle.ParticlePool?.GetPooledObject();
        if (instanceObject == null)
        {
            return null;
        }

        var system = instanceObject.GetComponent<ParticleSystem>();
        if (system == null)
        {
            // The missing component was reported when the effect was set up; hand the object straight back.
            instanceObject.SetActive(false);
            return null;
        }

        return Activate(system, delay, true);
    }

    private static ParticleCase Activate(ParticleSystem system, float delay, bool resetParent)
    {
        system.SceneObject.SetActive(true);
        var particleCase = new ParticleCase(system, resetParent);
        if (delay > 0f)
        {
            system.Stop(true, true);
            TweenCase? delayed = null;
            delayed = Tween.DelayedCall(delay, () =>
            {
                delayedParticles.Remove(delayed!);
                // An effect its owner ended while it waited stays ended.
                if (!particleCase.IsForceStopped && particleCase.ParticleSystem is { } started)
                {
                    started.Play();
                    activeParticles.Add(particleCase);
                }
            });
            if (delayed != null)
            {
                delayedParticles.Add(delayed);
            }
        }
        else
        {
            system.Play();
            activeParticles.Add(particleCase);
        }

        return particleCase;
    }

    // A failing listener of one effect must not end the routine: every later effect would stay out of its pool.
    private static void EndNaturally(ParticleCase particleCase)
    {
        try
        {
            particleCase.OnDisable();
        }
        catch (Exception e)
        {
            Log.Error("[Particle Controller]: An effect's end failed: " + e);
        }
    }

    private static IEnumerator Track()
    {
        while (true)
        {
            yield return checkInterval;
            ReturnEnded();
            for (var i = activeParticles.Count - 1; i >= 0; i--)
            {
                var particleCase = activeParticles[i];
                var system = particleCase?.ParticleSystem;
                if (particleCase == null || system == null)
                {
                    activeParticles.RemoveAt(i);
                }
                else if (particleCase.IsForceDisabledRequired())
                {
                    system.Stop();
                    activeParticles.RemoveAt(i);
                    endingParticles.Add(system);
                }
                else if (!system.IsAlive())
                {
                    activeParticles.RemoveAt(i);
                    EndNaturally(particleCase);
                }
            }
        }
    }

    // An effect ended by force or by its duration is no longer tracked, but its instance must still go back to its
    // pool once its last particle has died: pools hand out only inactive objects, so a heart trail per cure would
    // otherwise leave one more live instance behind every time.
    private static void ReturnEnded()
    {
        for (var i = endingParticles.Count - 1; i >= 0; i--)
        {
            var system = endingParticles[i];
            if (system.IsDestroyed || !system.SceneObject.ActiveSelf)
            {
                endingParticles.RemoveAt(i);
            }
            else if (!system.IsAlive())
            {
                endingParticles.RemoveAt(i);
                system.SceneObject.SetActive(false);
            }
        }
    }
}

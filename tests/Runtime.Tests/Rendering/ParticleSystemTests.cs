/*
 * Checks the life of particle systems: when they emit, when they count as alive, and how particles
 * move, turn and fade. Tests build a one-shot system with Burst or a steady one with Emitter,
 * advance the host by frames or seconds, then read the particles. The times chosen depend on each
 * other, so changing a lifetime, duration or wait can move a check past the moment it is meant to
 * observe. The host's fixed seed keeps random draws repeatable.
 */
using Tessavol.Runtime;

namespace Tessavol.Tests.Rendering;

public sealed class ParticleSystemTests : IDisposable
{
    private readonly HeadlessHost host = new(seed: 7);

    private World World => host.World;

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_burst_puts_its_count_alive_and_all_die_after_their_lifetime()
    {
        var system = Burst("puff", 12, lifetime: 0.5f);

        host.RunFrames(2);
        Assert.Equal(12, system.ParticleCount);
        Assert.True(system.IsAlive());

        // A further 0.6 s outlasts both the 0.5 s lifetime and the 0.2 s duration set by Burst, so
        // the system has no particles left and nothing more to emit.
        host.RunFor(0.6f);
        Assert.Equal(0, system.ParticleCount);
        Assert.False(system.IsAlive());
        Assert.False(system.IsPlaying);
    }

    [Fact]
    public void A_full_system_drops_extra_emissions()
    {
        var system = Burst("crowded", 50, lifetime: 2f, configure: s => s.MaxParticles = 20);

        host.RunFrames(2);
        Assert.Equal(20, system.ParticleCount);
    }

    [Fact]
    public void A_parent_is_alive_while_a_child_still_has_particles()
    {
        var parent = Burst("parent", 3, lifetime: 0.2f);
        var child = Burst("child", 3, lifetime: 1.5f, parent: parent.Transform);

        // At 0.5 s the parent's 0.2 s particles are gone while the child's 1.5 s ones remain. The
        // second wait brings the total to 1.7 s, past the child's lifetime too.
        host.RunFor(0.5f);
        Assert.Equal(0, parent.ParticleCount);
        Assert.True(child.ParticleCount > 0);
        Assert.True(parent.IsAlive(withChildren: true));
        Assert.False(parent.IsAlive(withChildren: false));

        host.RunFor(1.2f);
        Assert.False(parent.IsAlive(withChildren: true));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Stop_ends_emission_and_clears_live_particles_only_when_asked(bool clear)
    {
        var system = Emitter("stream", rate: 50f, lifetime: 1f);
        host.RunFor(0.5f);
        var before = system.ParticleCount;
        // Half a second at 50 per second gives about 25 particles, and none has reached its 1 s
        // lifetime yet.
        Assert.True(before > 10);

        system.Stop(withChildren: true, clear: clear);
        Assert.False(system.IsPlaying);
        Assert.Equal(clear ? 0 : before, system.ParticleCount);
        // Stopping without clearing leaves the system alive until its last particle dies, although
        // it no longer plays.
        Assert.Equal(!clear, system.IsAlive());

        host.RunFor(0.3f);
        Assert.True(system.ParticleCount <= (clear ? 0 : before), "no new particles after stop");
        // Together with the 0.3 s above, this exceeds the 1 s lifetime, so even a particle born
        // just before the stop is dead.
        host.RunFor(1f);
        Assert.False(system.IsAlive());
    }

    [Fact]
    public void Stop_and_play_with_children_reach_child_systems()
    {
        var parent = Emitter("parent", rate: 30f, lifetime: 1f);
        var child = Emitter("child", rate: 30f, lifetime: 1f, parent: parent.Transform);
        host.RunFor(0.3f);

        parent.Stop(withChildren: true, clear: true);
        Assert.Equal(0, child.ParticleCount);
        Assert.False(child.IsEmitting);

        parent.Play(withChildren: true);
        host.RunFor(0.3f);
        Assert.True(child.ParticleCount > 0);
    }

    [Fact]
    public void A_looping_system_fires_its_burst_every_cycle_and_a_one_shot_only_once()
    {
        // The 0.1 s lifetime is shorter than the 0.5 s cycle, so the count falls to zero between
        // bursts and each burst shows up as a separate rise.
        var looping = Burst("loop", 4, lifetime: 0.1f, configure: s => { s.Looping = true; s.Duration = 0.5f; });
        var once = Burst("once", 4, lifetime: 0.1f, configure: s => s.Duration = 0.5f);
        var seenLooping = 0;
        var seenOnce = 0;
        var lastLooping = 0;
        var lastOnce = 0;
        for (var i = 0; i < 110; i++)
        {
            host.RunFrame();
            // Count rising edges of the particle count: one per burst.
            if (looping.ParticleCount > lastLooping)
            {
                seenLooping++;
            }

            if (once.ParticleCount > lastOnce)
            {
                seenOnce++;
            }

            lastLooping = looping.ParticleCount;
            lastOnce = once.ParticleCount;
        }

        Assert.True(seenLooping >= 3, $"looping bursts seen: {seenLooping}");
        Assert.Equal(1, seenOnce);
        // A looping system counts as alive even in the gaps between bursts, when it holds no
        // particles.
        Assert.True(looping.IsAlive());
        Assert.False(once.IsAlive());
    }

    [Fact]
    public void A_start_delay_keeps_the_system_alive_before_it_emits()
    {
        var system = Burst("late", 5, lifetime: 0.2f, configure: s => s.StartDelay = 0.5f);

        host.RunFor(0.3f);
        Assert.Equal(0, system.ParticleCount);
        Assert.True(system.IsAlive());

        // At 0.6 s in total the burst from 0.5 s is about 0.1 s old, still within its 0.2 s
        // lifetime. A much longer wait would miss it.
        host.RunFor(0.3f);
        Assert.Equal(5, system.ParticleCount);
    }

    [Fact]
    public void World_space_particles_stay_behind_when_the_system_moves_and_local_ones_follow()
    {
        // Zero start speed leaves the object's move as the only thing that could shift a particle.
        var world = Burst("world", 1, lifetime: 5f, configure: s => { s.SimulationSpace = ParticleSimulationSpace.World; s.StartSpeed = 0f; });
        var local = Burst("local", 1, lifetime: 5f, configure: s => s.StartSpeed = 0f);
        // The particles must exist before the objects move; otherwise both would be born at the
        // new place and the two spaces would look alike.
        host.RunFrames(2);

        world.Transform.Position = new(10f, 0f, 0f);
        local.Transform.Position = new(10f, 0f, 0f);
        Assert.True(world.ToWorld(world.Particles[0].Position).X < 1f);
        Assert.True(local.ToWorld(local.Particles[0].Position).X > 9f);
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles()
    {
        // Each run gets a fresh host, so both start from the same random state. The weights 1, 3
        // and 7 fold a position into one number that still changes if axes are swapped: (1, 0, 0)
        // gives 1 and (0, 1, 0) gives 3.
        float[] Run()
        {
            using var h = new HeadlessHost(seed: 3);
            var s = h.World.CreateObject("p").AddComponent<ParticleSystem>();
            s.Shape = ParticleShape.Sphere;
            s.StartSpeed = new FloatRange(1f, 3f);
            h.RunFor(0.5f);
            return s.Particles.ToArray().Select(p => p.Position.X + p.Position.Y * 3f + p.Position.Z * 7f).ToArray();
        }

        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void Colour_and_size_follow_their_curves_over_life()
    {
        var system = Burst("fade", 1, lifetime: 1f, configure: s =>
        {
            s.ColorOverLifetimeStart = Color.White;
            s.ColorOverLifetimeEnd = Color.White.WithAlpha(0f);
            s.SizeOverLifetimeStart = 1f;
            s.SizeOverLifetimeEnd = 0f;
            s.StartSize = 2f;
        });
        host.RunFrames(2);
        var young = system.Particles[0];
        Assert.True(system.GetColor(young).A > 0.9f);

        // About halfway through the 1 s life, alpha is near 0.5 and size near 2 × 0.5 = 1. The
        // ranges leave room for the extra frames already run.
        host.RunFor(0.5f);
        var middle = system.Particles[0];
        Assert.InRange(system.GetColor(middle).A, 0.4f, 0.6f);
        Assert.InRange(system.GetSize(middle), 0.8f, 1.2f);
    }

    [Fact]
    public void Rotation_starts_in_its_range_and_advances_with_each_particles_spin()
    {
        var system = Burst("tumble", 20, lifetime: 5f, configure: s =>
        {
            s.StartSpeed = 0f;
            s.StartRotation = new FloatRange(10f, 50f);
            s.StartAngularVelocity = new FloatRange(-360f, 360f);
        });
        host.RunFrames(1);
        var before = system.Particles.ToArray();
        Assert.All(before, p => Assert.InRange(p.AngularVelocity, -360f, 360f));
        // Both signs must occur among the 20 particles, which shows that the spin is drawn from
        // the whole range and not just one half.
        Assert.Contains(before, p => p.AngularVelocity < 0f);
        Assert.Contains(before, p => p.AngularVelocity > 0f);

        host.RunFor(0.5f);
        var after = system.Particles.ToArray();
        // Expected rotation is the earlier one plus spin times the age gained, without wrapping:
        // 30 with a spin of -100 over 0.5 s gives -20, not 340.
        for (var i = 0; i < before.Length; i++)
        {
            // Nothing dies, so the slots keep their particles.
            Assert.Equal(before[i].Rotation + before[i].AngularVelocity * (after[i].Age - before[i].Age), after[i].Rotation, 2f);
        }
    }

    [Fact]
    public void A_system_that_does_not_turn_keeps_its_particles_unturned_and_its_random_sequence()
    {
        var plain = Burst("plain", 5, lifetime: 5f, configure: s => s.Shape = ParticleShape.Sphere);
        host.RunFor(0.3f);
        Assert.All(plain.Particles.ToArray(), p => Assert.Equal(0f, p.Rotation));

        // A fixed start turn draws nothing from the random source, so the next particles match a host without it.
        float Next(float rotation)
        {
            using var h = new HeadlessHost(seed: 11);
            var s = h.World.CreateObject("p").AddComponent<ParticleSystem>();
            s.Shape = ParticleShape.Sphere;
            s.StartRotation = rotation;
            h.RunFor(0.3f);
            // The last slot is compared because an extra random draw per particle would shift the
            // values of those emitted after the first.
            return s.Particles[^1].Position.X;
        }

        Assert.Equal(Next(0f), Next(45f));
    }

    [Fact]
    public void Deactivating_the_object_clears_it_and_reactivating_plays_it_again()
    {
        var system = Burst("pooled", 6, lifetime: 3f);
        host.RunFrames(2);
        system.SceneObject.SetActive(false);
        Assert.Equal(0, system.ParticleCount);
        Assert.False(system.IsAlive());
        Assert.DoesNotContain(system, World.Rendering.ParticleSystems.ToArray());

        // Reactivation alone restarts the system, with no call to Play, and the burst fires in
        // full again.
        system.SceneObject.SetActive(true);
        host.RunFrames(2);
        Assert.Equal(6, system.ParticleCount);
    }

    /// <summary>
    /// Builds a one-shot system whose only emission is a burst at time zero, since the steady rate
    /// is 0. The configure action runs after these defaults so that it can override them, and
    /// before the restart so that its settings apply to the burst.
    /// </summary>
    private ParticleSystem Burst(string name, int count, float lifetime, Transform? parent = null, Action<ParticleSystem>? configure = null)
    {
        var system = World.CreateObject(name, parent).AddComponent<ParticleSystem>();
        system.Looping = false;
        system.Duration = 0.2f;
        system.EmissionRate = 0f;
        system.StartLifetime = lifetime;
        system.Bursts.Add(new ParticleBurst(0f, count));
        configure?.Invoke(system);
        // Added to an active object it started playing at once; restart it with the settings above.
        system.Stop(false, true);
        // Children are left out of the restart, so each system is restarted only by its own Burst
        // call.
        system.Play(false);
        return system;
    }

    /// <summary>
    /// Looping and duration keep the component's defaults. No restart is needed, because no frame
    /// runs between adding the component and setting its rate and lifetime.
    /// </summary>
    private ParticleSystem Emitter(string name, float rate, float lifetime, Transform? parent = null)
    {
        var system = World.CreateObject(name, parent).AddComponent<ParticleSystem>();
        system.EmissionRate = rate;
        system.StartLifetime = lifetime;
        return system;
    }
}

/*
 * Covers the life of a particle effect: registration under a name, playing at once or after a
 * delay, following a target, ending, and going back to its pool. Playing returns a case object
 * that carries the running system and takes further settings such as target, duration and a
 * disabled callback. The controller tracks running cases and looks for finished ones at intervals
 * of seven frames, so endings are noticed slightly late and the tests allow for that. Its state is
 * static; the shared world resets it around each test, and destroying the controller's object
 * clears it too.
 */
using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol.Tests.Feedback;

public sealed class ParticlesControllerTests : IDisposable
{
    private readonly FeedbackWorld w = new();

    public void Dispose() => w.Dispose();

    /// <summary>
    /// The first value picks the faulty call in the test's switch, and the second is the exact
    /// message expected from it.
    /// </summary>
    public static TheoryData<string, string> Faults => new()
    {
        { "empty name", "[Particle Controller]: Particle can't be initialized with empty name!" },
        { "no template", "[Particle Controller]: Particle can't be initialized without linked prefab!" },
        { "no system", "[Particles]: Particle (Bare) prefab doesn't contain a ParticleSystem component!" },
        { "unknown name", "[Particles System]: Particle with type Smoke is missing!" },
        { "unknown hash", "[Particles System]: Particle with hash 42 is missing!" },
        { "null particle", "PlayParticle error: 'particle' cannot be null. Please provide a valid Particle instance." },
        { "null system", "PlayParticle error: 'particleSystem' cannot be null. Please provide a valid ParticleSystem instance." },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void Faults_log_their_error_and_yield_nothing(string fault, string message)
    {
        using var log = Log.Capture();
        // A refused registration returns -1, which is turned into null here so that one assertion
        // fits both the registering and the playing calls. The last arm handles "null system"; the
        // casts choose between the overloads that a bare null would leave ambiguous.
        object? result = fault switch
        {
            "empty name" => ParticlesController.RegisterParticle("", FeedbackWorld.Effect("x")) == -1 ? null : "registered",
            "no template" => ParticlesController.RegisterParticle("Smoke", null) == -1 ? null : "registered",
            "no system" => Bare(),
            "unknown name" => ParticlesController.PlayParticle("Smoke"),
            "unknown hash" => ParticlesController.PlayParticle(42),
            "null particle" => ParticlesController.PlayParticle((Particle?)null),
            _ => ParticlesController.PlayParticle((ParticleSystem?)null),
        };

        Assert.Null(result);
        // Comparing the whole log means that each fault is reported once, with no second message
        // from further along the call.
        Assert.Equal([new LogLine(LogLevel.Error, message)], log.Lines);
    }

    [Fact]
    public void A_second_registration_of_a_name_logs_the_error_and_keeps_the_first()
    {
        var firstTemplate = FeedbackWorld.Effect("first");
        var first = new Particle("Sparks", firstTemplate);
        using var log = Log.Capture();

        var hash = ParticlesController.RegisterParticle(first);
        // A duplicate is not refused with -1: it logs the error and returns the hash of the
        // existing registration, so the caller can still play the effect.
        Assert.Equal(hash, ParticlesController.RegisterParticle("Sparks", FeedbackWorld.Effect("second")));

        Assert.Equal([new LogLine(LogLevel.Error, "[Particle Controller]: Particle with name Sparks already register!")], log.Lines);
        Assert.Same(first, ParticlesController.GetParticle("Sparks"));
        Assert.True(ParticlesController.HasParticle(hash));
        // The one pool under this name must still be built on the first template; the second one
        // must not have replaced it or added a pool.
        var pool = Assert.Single(PoolManager.Pools, p => p.Name == "Particle_Sparks");
        Assert.Same(firstTemplate, ((Pool)pool).Template);
    }

    [Fact]
    public void A_delayed_effect_returns_its_case_at_once_and_starts_after_the_delay()
    {
        ParticlesController.RegisterParticle("Sparks", FeedbackWorld.Effect("Sparks"));
        w.Particles.Init();
        ParticleCase? started = null;

        // The world starts at time 0, so its clock can be compared with the delay directly. A
        // waiting case counts as delayed and not as active, and it moves from one count to the
        // other when it starts.
        w.Steps
            .Step("play with a delay of 0.5 s", () => started = ParticlesController.PlayParticle("Sparks", 0.5f))
            .Check("the case is there at once, silent and untracked", () =>
                started?.ParticleSystem != null && !started.ParticleSystem.IsEmitting && ParticlesController.ActiveParticles.Count == 0)
            .Wait(0.45f)
            .Check("nothing has started yet", () => started!.ParticleSystem!.ParticleCount == 0 && ParticlesController.DelayedCount == 1)
            .Until("it plays", () => started!.ParticleSystem!.ParticleCount > 0, 0.1f)
            .Check("it started at 0.5 s and is tracked", () =>
                w.Time is >= 0.5f and < 0.55f && ParticlesController.ActiveParticles.Contains(started!) && ParticlesController.DelayedCount == 0);
    }

    [Fact]
    public void An_effect_forced_to_end_before_its_delayed_start_never_plays()
    {
        ParticlesController.RegisterParticle("Sparks", FeedbackWorld.Effect("Sparks"));
        w.Particles.Init();
        var disabled = 0;
        var sparks = ParticlesController.PlayParticle("Sparks", 0.5f)!.SetOnDisabled(() => disabled++);
        var system = sparks.ParticleSystem!;

        // The end is forced at 0.2 s and the test runs on to 0.7 s, past the planned start at 0.5
        // s. The start must have been cancelled, and the disabled callback must not come a second
        // time.
        w.Steps
            .Wait(0.2f)
            .Step("force the end while it waits", () => sparks.ForceDisable())
            .Wait(0.5f)
            .Check("it never emitted and is not tracked", () =>
                system.ParticleCount == 0 && !system.IsEmitting && ParticlesController.ActiveParticles.Count == 0 && ParticlesController.DelayedCount == 0)
            .Check("disabled was raised once, by the forced end", () => disabled == 1);
    }

    [Fact]
    public void Tearing_the_scene_down_before_a_delayed_start_cancels_it()
    {
        ParticlesController.RegisterParticle("Sparks", FeedbackWorld.Effect("Sparks"));
        w.Particles.Init();
        var system = ParticlesController.PlayParticle("Sparks", 0.5f)!.ParticleSystem!;
        // A system that belongs to the scene, not to a pool, takes a different route into the
        // delayed start. It must not play on its own, or the later check could not tell that from
        // a start that was not cancelled.
        var scene = w.World.CreateObject("scene effect").AddComponent<ParticleSystem>();
        scene.PlayOnAwake = false;
        ParticlesController.PlayParticle(scene, 0.5f);

        // Destroying the controller's object at 0.2 s must cancel both waiting starts, which were
        // due at 0.5 s. It also clears the registrations and destroys the pooled instances along
        // with their pools.
        w.Steps
            .Wait(0.2f)
            .Step("tear down", () => w.World.Destroy(w.GameObject))
            .Wait(0.6f)
            .Check("the delayed starts never ran", () => !scene.IsEmitting && scene.ParticleCount == 0 && ParticlesController.DelayedCount == 0)
            .Check("registrations, cases and pools are gone", () =>
                !ParticlesController.HasParticle("Sparks") && ParticlesController.ActiveParticles.Count == 0 && PoolManager.Pools.Count == 0 && system.IsDestroyed);
    }

    /// <summary>
    /// The effect loops, so without the duration it would not end by itself. Seven frames at 60 a
    /// second take about 0.117 s, so an end due at 4 s is noticed by about 4.117 s, on a frame
    /// count divisible by 7.
    /// </summary>
    [Fact]
    public void A_following_effect_with_a_duration_stops_emitting_and_is_untracked_at_the_next_check_after_it()
    {
        ParticlesController.RegisterParticle("Trail", FeedbackWorld.Effect("Trail", looping: true));
        w.Particles.Init();
        var cat = w.World.CreateObject("cat").Transform;
        var trail = ParticlesController.PlayParticle("Trail")!.SetTarget(cat, new Vector3(0, 0.5f, 0)).SetDuration(4f);
        var system = trail.ParticleSystem!;

        w.Steps
            .Step("the cat walks", () => cat.Position = new Vector3(3, 0, 1))
            .Check("the effect follows", () => system.Transform.Position == new Vector3(3, 0.5f, 1))
            .Wait(3.95f)
            .Check("still emitting and tracked just before 4 s", () => system.IsEmitting && ParticlesController.ActiveParticles.Contains(trail))
            .Until("untracked", () => !ParticlesController.ActiveParticles.Contains(trail), 0.2f)
            .Check("at the first 7-frame check after 4 s", () => w.Time > 4f && w.Time <= 4f + (7f / 60f) + 1e-3f && w.World.Time.FrameCount % 7 == 0)
            .Check("stopped where it is, left active under the cat", () =>
                !system.IsEmitting && system.SceneObject.ActiveSelf && system.Transform.Parent == cat);
    }

    [Fact]
    public void An_effect_ended_by_its_duration_goes_back_to_its_pool_once_its_particles_are_gone()
    {
        ParticlesController.RegisterParticle("Trail", FeedbackWorld.Effect("Trail", looping: true));
        w.Particles.Init();
        var cat = w.World.CreateObject("cat").Transform;
        var trail = ParticlesController.PlayParticle("Trail")!.SetTarget(cat, Vector3.Zero).SetDuration(1f);
        var system = trail.ParticleSystem!;

        // The end comes in two stages: the case leaves the tracked list after its duration, and
        // the instance is deactivated when its last particle has died.
        w.Steps
            .Until("untracked after its duration", () => !ParticlesController.ActiveParticles.Contains(trail), 1.5f)
            .Until("back in its pool when its last particle has died", () => !system.SceneObject.ActiveSelf, 5f)
            .Step("a hundred more trails one after another", () =>
            {
                // Each trail emits for 0.2 s and its particles live 0.5 s, so it is over well
                // within the 2 s before the next one. If instances did not come back, the pool
                // would grow towards a hundred instead of staying at three or fewer.
                for (var i = 0; i < 100; i++)
                {
                    ParticlesController.PlayParticle("Trail")!.SetTarget(cat, Vector3.Zero).SetDuration(0.2f);
                    w.Host.RunFor(2f);
                }
            })
            .Check("reuse the few instances their pool made", () => ParticlesController.GetParticle("Trail")!.ParticlePool!.PooledObjects.Count <= 3);
    }

    [Fact]
    public void An_effect_that_ends_by_itself_goes_back_to_its_pool_and_raises_disabled()
    {
        // The counting behaviour sits on the effect's root, where the controller must find it,
        // expose it on the case and mark the registered particle as having one.
        var template = FeedbackWorld.Effect("Puff", extra: r => r.With<CountingBehaviour>());
        ParticlesController.RegisterParticle("Puff", template);
        w.Particles.Init();
        var cat = w.World.CreateObject("cat").Transform;
        var disabled = 0;
        var puff = ParticlesController.PlayParticle("Puff")!.SetTarget(cat, Vector3.Zero).SetOnDisabled(() => disabled++);
        var system = puff.ParticleSystem!;
        var behaviour = (CountingBehaviour)puff.SpecialBehavior!;

        // The cycle lasts 0.2 s and the particles 0.5 s, so the effect is over after about 0.7 s,
        // inside the 1.5 s limit. The callback on the case and the one on the behaviour are both
        // due exactly once.
        w.Steps
            .Check("activated once", () => behaviour.Activated == 1 && ParticlesController.GetParticle("Puff")!.SpecialBehaviour)
            .Until("deactivated", () => !system.SceneObject.ActiveSelf, 1.5f)
            .Check("disabled once, detached, untracked", () =>
                disabled == 1 && behaviour.Disabled == 1 && system.Transform.Parent == null && ParticlesController.ActiveParticles.Count == 0)
            .Check("the pool hands the same instance out again", () => ParticlesController.PlayParticle("Puff")!.ParticleSystem == system);
    }

    [Fact]
    public void A_throwing_disabled_listener_does_not_stop_the_tracking_of_later_effects()
    {
        ParticlesController.RegisterParticle("Puff", FeedbackWorld.Effect("Puff"));
        w.Particles.Init();
        using var log = Log.Capture();
        // The listener throws while the controller is handling the end of the effect. The
        // exception has to be caught and logged there, and the first effect must still be
        // deactivated.
        var first = ParticlesController.PlayParticle("Puff")!.SetOnDisabled(() => throw new InvalidOperationException("listener failed"));
        var firstSystem = first.ParticleSystem!;

        w.Steps.Until("the first effect ended", () => !firstSystem.SceneObject.ActiveSelf, 1.5f);

        // The second effect shows that the controller's regular check survived: if the exception
        // had ended it, this effect would stay active and tracked.
        var second = ParticlesController.PlayParticle("Puff")!;
        var secondSystem = second.ParticleSystem!;
        w.Steps
            .Until("the second effect went back to its pool", () => !secondSystem.SceneObject.ActiveSelf, 1.5f)
            .Check("nothing is tracked any more", () => ParticlesController.ActiveParticles.Count == 0)
            .Check("the failure is logged", () => log.Lines.Any(l => l.Level == LogLevel.Error && l.Text.StartsWith("[Particle Controller]: An effect's end failed:", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Stopping without clearing leaves the five particles of the burst alive; clearing removes
    /// them at once.
    /// </summary>
    [Theory]
    [InlineData(ParticleStopBehavior.StopEmittingAndClear, 0)]
    [InlineData(ParticleStopBehavior.StopEmitting, 5)]
    public void A_forced_end_stops_emitting_clears_as_asked_and_raises_disabled(ParticleStopBehavior behavior, int particlesLeft)
    {
        // A lifetime of 5 s keeps the burst's particles from dying by themselves, so the count
        // shows the effect of the stop alone.
        ParticlesController.RegisterParticle("Trail", FeedbackWorld.Effect("Trail", looping: true, lifetime: 5f));
        w.Particles.Init();
        var disabled = 0;
        var trail = ParticlesController.PlayParticle("Trail")!.SetOnDisabled(() => disabled++);
        // Two frames let the opening burst come out before the forced end.
        w.Host.RunFrames(2);

        trail.ForceDisable(behavior);

        // The callback is raised inside ForceDisable, before another frame has run.
        Assert.Equal(1, disabled);
        Assert.True(trail.IsForceStopped);
        Assert.Equal(particlesLeft, trail.ParticleSystem!.ParticleCount);
        // Seven frames contain one of the controller's checks, which drops the case from the
        // tracked list. The object is still active after that.
        w.Host.RunFrames(7);
        Assert.Empty(ParticlesController.ActiveParticles);
        Assert.True(trail.ParticleSystem.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Registers a template without a particle system and tries to play it; the two calls together
    /// must log one error.
    /// </summary>
    private static object? Bare()
    {
        ParticlesController.RegisterParticle("Bare", new Template("Bare", new ObjectRecipe { Name = "Bare" }));
        return ParticlesController.PlayParticle("Bare");
    }

    /// <summary>
    /// Counts the callbacks that the controller sends to a behaviour on the effect, so a test can
    /// tell one call from a repeated or missing one.
    /// </summary>
    public sealed class CountingBehaviour : ParticleBehaviour
    {
        public int Activated { get; private set; }

        public int Disabled { get; private set; }

        public override void OnParticleActivated() => Activated++;

        public override void OnParticleDisabled() => Disabled++;
    }
}

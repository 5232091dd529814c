using Tessavol.Runtime;

namespace Tessavol.Tests.Feedback;

/// <summary>
/// A headless world with the tween service and a game-scene object holding the particle controller;
/// every static feedback service starts empty and is emptied again after the test.
/// </summary>
public sealed class FeedbackWorld : IDisposable
{
    public FeedbackWorld()
    {
        UnloadStatics();
        Host = new HeadlessHost(seed: 7);
        var tweenObject = World.CreateObject("[Tween]");
        World.KeepAcrossScenes(tweenObject);
        tweenObject.AddComponent<Tween>().Init(300, 30, 0, false);
        GameObject = World.CreateObject("Game");
        Particles = GameObject.AddComponent<ParticlesController>();
        Steps = new Steps(Host);
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public SceneObject GameObject { get; }

    public ParticlesController Particles { get; }

    public Steps Steps { get; }

    public float Time => World.Time.Time;

    /// <summary>An effect with one system: a burst at the start of each cycle, living <paramref name="lifetime"/> seconds.</summary>
    public static Template Effect(string name, bool looping = false, float lifetime = 0.5f, Action<ObjectRecipe>? extra = null)
    {
        var recipe = new ObjectRecipe { Name = name }.With<ParticleSystem>(p =>
        {
            p.Looping = looping;
            p.Duration = 0.2f;
            p.EmissionRate = 0f;
            p.StartLifetime = lifetime;
            p.Bursts.Add(new ParticleBurst(0f, 5));
        });
        extra?.Invoke(recipe);
        return new Template(name, recipe);
    }

    public void Dispose()
    {
        UnloadStatics();
        Host.Dispose();
    }

    private static void UnloadStatics() => StaticServices.ResetAll();
}

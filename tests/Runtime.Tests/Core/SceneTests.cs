/*
 * Exercises scene loading and unloading against a headless world whose frames the tests advance
 * themselves. xUnit builds a new instance for each test, so the host and the three scenes
 * registered in the constructor start fresh, and Dispose ends them. A test typically starts a load
 * or unload, runs frames until the operation or a callback reports the end, and then checks the
 * scene lists and root objects. Two small components serve as a routine runner and as an object
 * that creates another while being destroyed.
 */
using System.Collections;
using Tessavol.Runtime;

namespace Tessavol.Tests.Core;

public sealed class SceneTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public SceneTests()
    {
        // Registration order fixes the indices: Loading is 0, Game is 1 and Level_1 is 2. The
        // routine test loads by index 1 and expects game-root, so reordering these lines breaks
        // it.
        host.World.Scenes.Register(new SceneDefinition("Loading", (w, s) => w.CreateObject("loading-root")));
        host.World.Scenes.Register(new SceneDefinition("Game", (w, s) => w.CreateObject("game-root").AddComponent<Marker>()));
        host.World.Scenes.Register(new SceneDefinition("Level_1", (w, s) => w.CreateObject("level-root")));
    }

    public void Dispose() => host.Dispose();

    private SceneManager Scenes => host.World.Scenes;

    [Fact]
    public void A_single_load_replaces_the_loaded_scenes_but_keeps_objects_kept_across_scenes()
    {
        Scenes.Load("Loading");
        var kept = host.World.CreateObject("kept");
        host.World.KeepAcrossScenes(kept);
        // Fetched before the load, because the Loading scene is gone afterwards and its root could
        // no longer be looked up.
        var dropped = Scenes.ActiveScene.RootObjects.Single(o => o.Name == "loading-root");

        var op = Scenes.LoadAsync("Game")!;
        var progress = new List<float>();
        host.RunUntil(() =>
        {
            progress.Add(op.Progress);
            return op.IsDone;
        }, 1f);

        Assert.Equal(1f, op.Progress);
        // Comparing the samples with their own sorted copy proves that progress never went
        // backwards, whatever the values were.
        Assert.Equal(progress.OrderBy(p => p), progress);
        Assert.Equal("Game", Scenes.ActiveScene.Name);
        Assert.True(dropped.IsDestroyed);
        Assert.False(kept.IsDestroyed);
        Assert.Equal(["Game"], Scenes.LoadedScenes.Select(s => s.Name));
    }

    [Fact]
    public void An_additive_load_adds_a_scene_and_an_unload_tears_it_down_with_a_callback()
    {
        Scenes.Load("Game");
        var op = Scenes.LoadAsync("Level_1", SceneLoadMode.Additive)!;
        host.RunUntil(() => op.IsDone, 1f);
        Assert.Equal(["Game", "Level_1"], Scenes.LoadedScenes.Select(s => s.Name));
        // An additive load leaves the active scene alone, so Game stays active although Level_1
        // came later.
        Assert.Equal("Game", Scenes.ActiveScene.Name);
        var level = op.Scene!;
        var levelRoot = level.RootObjects.Single();

        var unloaded = false;
        Scenes.UnloadAsync(level).Completed += _ => unloaded = true;
        host.RunUntil(() => unloaded, 1f);
        Assert.True(levelRoot.IsDestroyed);
        Assert.False(level.IsLoaded);
        Assert.Equal(["Game"], Scenes.LoadedScenes.Select(s => s.Name));
    }

    [Fact]
    public void A_routine_can_wait_on_a_load_and_objects_made_during_the_build_belong_to_the_new_scene()
    {
        var runner = host.World.CreateObject("runner");
        // The single load takes down the objects of the replaced scene, so without this the runner
        // and its waiting routine would go too.
        host.World.KeepAcrossScenes(runner);
        Scene? seen = null;
        runner.AddComponent<Marker>().StartRoutine(LoadGame());
        host.RunFor(0.5f);
        Assert.NotNull(seen);
        Assert.Contains(seen!.RootObjects, o => o.Name == "game-root");

        IEnumerator LoadGame()
        {
            // The local function runs as a routine: yielding the operation suspends it until the
            // load is done, so op.Scene is read only after that.
            var op = Scenes.LoadAsync(1)!;
            yield return op;
            seen = op.Scene;
        }
    }

    [Fact]
    public void Unknown_scenes_log_an_error_and_load_nothing()
    {
        using var capture = Log.Capture();
        Assert.Null(Scenes.LoadAsync("Nowhere"));
        Assert.Null(Scenes.LoadAsync(17));
        // One error for the unknown name and one for the index 17, which is beyond the three
        // registered scenes.
        Assert.Equal(2, capture.Count(LogLevel.Error));
    }

    [Fact]
    public void A_load_asked_for_inside_a_build_follows_it_and_objects_made_while_the_active_scene_unloads_stay_in_a_loaded_scene()
    {
        Scenes.Register(new SceneDefinition("Hub", (w, s) =>
        {
            w.CreateObject("hub-root").AddComponent<MakesOnDestroy>();
            w.Scenes.LoadAsync("Level_1", SceneLoadMode.Additive);
        }));
        Scenes.Load("Game");
        var hub = Scenes.Load("Hub", SceneLoadMode.Additive)!;
        // The load requested inside Hub's build may still be pending when Load returns, so frames
        // are run until Level_1 shows up.
        Assert.True(host.RunUntil(() => Scenes.GetLoaded("Level_1") != null, 1f));
        Assert.Equal(["Game", "Hub", "Level_1"], Scenes.LoadedScenes.Select(s => s.Name));
        // The exact list also shows that hub-root did not end up in the scene whose load was
        // requested during its build.
        Assert.Equal(["level-root"], Scenes.GetLoaded("Level_1")!.RootObjects.Select(o => o.Name));

        // Hub has to be the active scene here, so that its teardown creates an object while the
        // active scene itself is going away.
        Scenes.SetActiveScene(hub);
        var maker = hub.RootObjects[0].GetComponent<MakesOnDestroy>()!;
        var op = Scenes.UnloadAsync(hub);
        Assert.True(host.RunUntil(() => op.IsDone, 1f));
        var made = maker.Made!;
        Assert.False(made.IsDestroyed);
        Assert.True(made.Scene!.IsLoaded);
        Assert.Contains(made, made.Scene.RootObjects);
    }

    [Fact]
    public void A_throwing_scene_listener_is_logged_and_the_load_still_finishes_and_replaces_every_scene()
    {
        Scenes.Load("Game");
        Scenes.Load("Level_1", SceneLoadMode.Additive);
        Scenes.SceneUnloaded += _ => throw new InvalidOperationException("unloaded listener");
        Scenes.SceneLoaded += (_, _) => throw new InvalidOperationException("loaded listener");
        using var capture = Log.Capture();

        var op = Scenes.LoadAsync("Loading")!;
        Assert.True(host.RunUntil(() => op.IsDone, 1f));
        Assert.Equal(["Loading"], Scenes.LoadedScenes.Select(s => s.Name));
        // Three errors: the unload listener throws once for Game and once for Level_1, and the
        // load listener throws once for Loading.
        Assert.Equal(3, capture.Count(LogLevel.Error));
    }

    [Fact]
    public void Unloaded_scene_objects_can_be_collected()
    {
        // The strong reference stays inside the helper, since a local in this method could keep
        // the object alive through the collections.
        var weak = LoadAndUnload();
        for (var i = 0; i < 3 && weak.IsAlive; i++)
        {
            // An object with a finalizer needs a further collection after the finalizer has run,
            // hence up to three rounds.
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }

        Assert.False(weak.IsAlive);
    }

    private WeakReference LoadAndUnload()
    {
        Scenes.Load("Game");
        var weak = new WeakReference(Scenes.ActiveScene.RootObjects[0]);
        Scenes.Load("Loading");
        host.RunFrames(2);
        return weak;
    }

    private sealed class MakesOnDestroy : Component
    {
        public SceneObject? Made { get; private set; }

        protected internal override void OnDestroyed() => Made = World.CreateObject("made-in-teardown");
    }

    private sealed class Marker : Component
    {
        protected internal override void OnUpdate()
        {
        }
    }
}

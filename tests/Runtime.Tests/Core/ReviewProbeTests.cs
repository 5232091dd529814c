/*
 * Probes what happens when the world is changed at awkward moments: components added or objects
 * destroyed from inside callbacks, scenes loaded while another is being built, and routines
 * stopped by themselves or run at time scale zero. A HeadlessHost drives each test, and nothing
 * advances until the test asks for frames, each 0.1 s long. The small components at the end either
 * record their callbacks in a list or act on the world when destroyed, and the tests then compare
 * order, counts or the objects left behind.
 */
using System.Collections;
using Tessavol.Runtime;

namespace Tessavol.Tests.Core;

public sealed class ReviewProbeTests : IDisposable
{
    private readonly HeadlessHost host = new(seed: 1, step: 0.1f);

    private World World => host.World;

    public void Dispose() => host.Dispose();

    [Fact]
    public void P1_destroying_component_stops_its_routines()
    {
        var obj = World.CreateObject("o");
        var c = obj.AddComponent<Runner>();
        var ticks = 0;
        c.StartRoutine(Forever(() => ticks++));
        host.RunFrames(2);
        World.Destroy(c);
        // One frame passes before the count is read, so the test does not depend on whether the
        // destroy acts at once. It only requires that the count stands still afterwards.
        host.RunFrames(1);
        var at = ticks;
        host.RunFrames(3);
        Assert.Equal(at, ticks);
    }

    [Fact]
    public void P2_add_in_create()
    {
        var log = new List<string>();
        var obj = World.CreateObject("o");
        // On an inactive object OnCreate is held back until activation. That leaves time to assign
        // Log after AddComponent returns; otherwise "a:create" would go to the default list.
        obj.SetActive(false);
        // Must be set before activation, because B picks the list up while it is being
        // constructed.
        B.Shared = log;
        obj.AddComponent<AddsInCreate>().Log = log;
        obj.SetActive(true);
        host.RunFrames(2);
        // Activation runs a's OnCreate, which adds B. B is created and enabled inside that call,
        // before a's own enable follows. Both starts come later, in the order a, b.
        Assert.Equal(["a:create", "b:create", "b:enable", "a:enable", "a:start", "b:start"], log);
    }

    [Fact]
    public void P3_reparent_under_inactive()
    {
        var log = new List<string>();
        var parent = World.CreateObject("p");
        parent.SetActive(false);
        var child = World.CreateObject("c");
        child.SetActive(false);
        child.AddComponent<Rec>().Log = log;
        child.SetActive(true);
        host.RunFrames(1);
        // Moving an active child under an inactive parent disables it, and detaching it enables it
        // again. Create and start do not repeat, so the log ends with just "disable", "enable".
        // The detached child must also be back among the active scene's roots.
        child.Transform.SetParent(parent.Transform);
        Assert.False(child.ActiveInHierarchy);
        child.Transform.SetParent(null);
        Assert.True(child.ActiveInHierarchy);
        Assert.Contains(child, World.Scenes.ActiveScene.RootObjects);
        Assert.Equal(["create", "enable", "start", "disable", "enable"], log);
    }

    [Fact]
    public void P4_routine_stops_itself()
    {
        var obj = World.CreateObject("o");
        var c = obj.AddComponent<Runner>();
        var ticks = 0;
        // Declared before the start because Self captures it. The body runs up to its first yield
        // inside StartRoutine, while r is still null; by the second tick r holds the handle that
        // StopRoutine needs.
        Routine? r = null;
        r = c.StartRoutine(Self());
        host.RunFrames(4);
        // One tick comes from the start and one from the next frame. The stop takes effect at the
        // following yield, so the third tick is never reached.
        Assert.Equal(2, ticks);
        Assert.False(r.IsRunning);

        IEnumerator Self()
        {
            ticks++;
            yield return null;
            ticks++;
            c.StopRoutine(r);
            yield return null;
            ticks++;
        }
    }

    [Fact]
    public void P5_nested_timescale_zero()
    {
        var obj = World.CreateObject("o");
        var c = obj.AddComponent<Runner>();
        var done = false;
        World.Time.TimeScale = 0f;
        c.StartRoutine(Outer());
        // 20 frames are 2 s of unscaled time, four times the inner wait, so a nested wait that
        // ignored the time scale would have finished. The later 10 frames give 1 s of scaled time,
        // enough for 0.5 s.
        host.RunFrames(20);
        Assert.False(done);
        World.Time.TimeScale = 1f;
        host.RunFrames(10);
        Assert.True(done);

        IEnumerator Outer()
        {
            yield return Inner();
            done = true;
        }

        IEnumerator Inner()
        {
            yield return Wait.Seconds(0.5f);
        }
    }

    [Fact]
    public void P6_load_inside_build()
    {
        var built = new List<string>();
        World.Scenes.Register(new SceneDefinition("A", (w, s) =>
        {
            w.CreateObject("a-obj");
            built.Add("A");
            // Requested while A is still being built. B's builder must run after A's, and each
            // object must land in its own scene rather than in whichever one was being built.
            w.Scenes.LoadAsync("B", SceneLoadMode.Additive);
        }));
        World.Scenes.Register(new SceneDefinition("B", (w, s) =>
        {
            w.CreateObject("b-obj");
            built.Add("B");
        }));
        World.Scenes.LoadAsync("A");
        host.RunFrames(6);
        Assert.Equal(["A", "B"], built);
        // Two is exactly A and B, so the scene that was there before A must be gone.
        Assert.Equal(2, World.Scenes.LoadedScenes.Count);
        Assert.Equal("a-obj", World.Scenes.GetLoaded("A")!.RootObjects[0].Name);
        Assert.Equal("b-obj", World.Scenes.GetLoaded("B")!.RootObjects[0].Name);
    }

    [Fact]
    public void P7_sync_single_load_inside_build()
    {
        SceneObject? after = null;
        World.Scenes.Register(new SceneDefinition("A", (w, s) =>
        {
            w.Scenes.Load("B");
            // Created after the nested load of B has returned, while A's builder is still running.
            // The object has to belong to a scene that is loaded in the end, whichever of the two
            // that is.
            after = w.CreateObject("a-after");
        }));
        World.Scenes.Register(new SceneDefinition("B", (w, s) => w.CreateObject("b-obj")));
        World.Scenes.Load("A");
        Assert.True(after!.Scene!.IsLoaded, after.Scene.Name + " " + string.Join(",", World.Scenes.LoadedScenes));
    }

    [Fact]
    public void P8_destroy_during_destroy_callback_and_create()
    {
        var other = World.CreateObject("other");
        var obj = World.CreateObject("o");
        var k = obj.AddComponent<KillsOnDestroy>();
        k.Target = other;
        host.RunFrames(1);
        // Destroying obj triggers a second destroy and a creation from its callback. Both must be
        // settled after a single frame: the target gone, the new object alive. The extra frame at
        // the end checks that nothing left over throws.
        World.Destroy(obj);
        host.RunFrames(1);
        Assert.True(other.IsDestroyed);
        Assert.NotNull(k.Made);
        Assert.False(k.Made!.IsDestroyed);
        host.RunFrames(1);
    }

    [Fact]
    public void P9_component_destroy_requested_in_object_destroy_runs()
    {
        var a = World.CreateObject("a");
        var b = World.CreateObject("b");
        var victim = b.AddComponent<Rec>();
        victim.Log = [];
        var k = a.AddComponent<KillsCompOnDestroy>();
        k.Target = victim;
        host.RunFrames(1);
        World.Destroy(a);
        host.RunFrames(1);
        // The destroy of a lone component, requested while another object is being destroyed, must
        // be carried out in that same frame and not be lost.
        Assert.True(victim.IsDestroyed);
    }

    [Fact]
    public void P10_end_of_frame_routine_at_timescale_zero()
    {
        var c = World.CreateObject("o").AddComponent<Runner>();
        var n = 0;
        World.Time.TimeScale = 0f;
        c.StartRoutine(Eof());
        host.RunFrames(3);
        // End-of-frame waits do not depend on scaled time, so three frames give three resumes even
        // at scale zero.
        Assert.Equal(3, n);

        IEnumerator Eof()
        {
            while (true)
            {
                yield return Wait.EndOfFrame;
                n++;
            }
        }
    }

    [Fact]
    public void S4_object_made_while_active_scene_unloads()
    {
        World.Scenes.Register(new SceneDefinition("Game", (w, s) => w.CreateObject("game")));
        World.Scenes.Register(new SceneDefinition("Level", (w, s) => w.CreateObject("level").AddComponent<MakesOnDestroy>()));
        World.Scenes.Load("Game");
        var level = World.Scenes.Load("Level", SceneLoadMode.Additive)!;
        World.Scenes.SetActiveScene(level);
        // Fetched before the unload, since the component is needed afterwards to reach the object
        // it made.
        var made = level.RootObjects[0].GetComponent<MakesOnDestroy>()!;
        var op = World.Scenes.UnloadAsync(level);
        host.RunUntil(() => op.IsDone, 1f);
        Assert.NotNull(made.Made);
        // Level is the active scene while it unloads, so an object made without naming a scene
        // could end up in the dying one. It must instead belong to a loaded scene that lists it as
        // a root.
        Assert.True(made.Made!.Scene!.IsLoaded);
        Assert.Contains(made.Made, made.Made.Scene.RootObjects);
    }

    private sealed class MakesOnDestroy : Component
    {
        public SceneObject? Made { get; set; }

        protected internal override void OnDestroyed() => Made = World.CreateObject("made");
    }

    private static IEnumerator Forever(Action a)
    {
        while (true)
        {
            // Called before the first yield, so the action runs once at the start and then once
            // per resume.
            a();
            yield return null;
        }
    }

    private sealed class Runner : Component
    {
    }

    private class Rec : Component
    {
        /// <summary>
        /// Callbacks that run before a test assigns its own list go to this default one and are not
        /// seen by the test.
        /// </summary>
        public List<string> Log { get; set; } = [];

        protected internal override void OnCreate() => Log.Add("create");

        protected internal override void OnEnabled() => Log.Add("enable");

        protected internal override void OnStart() => Log.Add("start");

        protected internal override void OnDisabled() => Log.Add("disable");
    }

    private sealed class AddsInCreate : Component
    {
        public List<string> Log { get; set; } = [];

        protected internal override void OnCreate()
        {
            Log.Add("a:create");
            // B's create and enable have already run when this assignment happens, so they rely on
            // the list taken from Shared.
            SceneObject.AddComponent<B>().Log = Log;
        }

        protected internal override void OnEnabled() => Log.Add("a:enable");

        protected internal override void OnStart() => Log.Add("a:start");
    }

    private sealed class B : Component
    {
        public static List<string> Shared { get; set; } = [];

        /// <summary>
        /// Read once per instance, at construction; changing Shared later does not affect existing
        /// components.
        /// </summary>
        public List<string> Log { get; set; } = Shared;

        protected internal override void OnCreate() => Log?.Add("b:create");

        protected internal override void OnEnabled() => Log?.Add("b:enable");

        protected internal override void OnStart() => Log.Add("b:start");
    }

    private sealed class KillsOnDestroy : Component
    {
        public SceneObject? Target { get; set; }

        public SceneObject? Made { get; set; }

        protected internal override void OnDestroyed()
        {
            World.Destroy(Target);
            Made = World.CreateObject("made");
        }
    }

    private sealed class KillsCompOnDestroy : Component
    {
        public Component? Target { get; set; }

        protected internal override void OnDestroyed() => World.Destroy(Target);
    }
}

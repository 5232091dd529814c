/*
 * Pins down when the world calls a component's callbacks and in what order: creation, enabling,
 * start, frame passes, disabling and destruction. Recorder writes a word per callback into a list,
 * and most tests compare that list after a number of frames. The small components at the end
 * provoke the hard cases by creating, destroying, moving or throwing from inside a callback.
 * Physics entries are filtered out of exact comparisons that span active frames, so those do not
 * depend on how many physics steps a frame takes.
 */
using Tessavol.Runtime;

namespace Tessavol.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessHost host = new(seed: 1);
    /// <summary>
    /// Hands the same new list to the field and to Recorder.Shared. A Recorder takes Shared when it
    /// is constructed, which matters because create and enable run inside AddComponent, before a
    /// caller can set Calls.
    /// </summary>
    private readonly List<string> calls = Recorder.Shared = [];

    private World World => host.World;

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_new_component_runs_create_enable_start_then_frame_passes_in_order()
    {
        var obj = World.CreateObject("probe");
        obj.AddComponent<Recorder>().Calls = calls;
        // Create and enable have run by the time AddComponent returns, while start waits for the
        // next frame.
        Assert.Equal(["create", "enable"], calls);

        host.RunFrames(1);
        Assert.Equal(["create", "enable", "start", "update", "late"], calls.Where(c => c != "physics"));

        host.RunFrames(1);
        // The second frame must not start the component again.
        Assert.Single(calls, "start");
    }

    [Fact]
    public void Deactivating_a_parent_disables_the_components_below_and_reactivating_enables_them_again()
    {
        var parent = World.CreateObject("parent");
        var child = World.CreateObject("child", parent.Transform);
        child.AddComponent<Recorder>().Calls = calls;
        host.RunFrames(1);
        calls.Clear();

        parent.SetActive(false);
        // ActiveSelf is the child's own flag and stays true; ActiveInHierarchy also depends on its
        // parents. That is how the child comes back when the parent does.
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
        host.RunFrames(2);
        // The two frames add no update or late entries: disabling is the last thing heard.
        Assert.Equal(["disable"], calls);

        calls.Clear();
        parent.SetActive(true);
        host.RunFrames(1);
        // Coming back repeats enable but neither create nor start.
        Assert.Equal(["enable", "update", "late"], calls.Where(c => c != "physics"));
    }

    [Fact]
    public void A_component_on_an_inactive_object_is_created_only_when_the_object_first_becomes_active()
    {
        var obj = World.CreateObject("sleeper");
        obj.SetActive(false);
        obj.AddComponent<Recorder>().Calls = calls;
        host.RunFrames(1);
        Assert.Empty(calls);

        obj.SetActive(true);
        // Both calls happen inside SetActive, with no frame run in between.
        Assert.Equal(["create", "enable"], calls);
    }

    [Fact]
    public void An_object_created_during_an_update_starts_before_its_first_update_and_is_not_updated_in_the_frame_that_made_it()
    {
        var spawner = World.CreateObject("spawner").AddComponent<Spawner>();
        spawner.Calls = calls;
        host.RunFrames(1);
        // The spawner creates the object during the update pass. The newcomer still gets its start
        // and late update in that frame, but its first update comes one frame later.
        Assert.Equal(["create", "enable", "start", "late"], calls.Where(c => c != "physics"));

        calls.Clear();
        host.RunFrames(1);
        Assert.Equal(["update", "late"], calls.Where(c => c != "physics"));
    }

    [Fact]
    public void Execution_order_puts_lower_orders_first_then_enable_order()
    {
        var log = new List<string>();
        // Created between the two default ones, or rather before and after them in name only:
        // early is added second, so running first shows that order beats age. The two defaults
        // keep the order in which they were enabled.
        World.CreateObject("b").AddComponent<Named>().Init("default-1", log);
        World.CreateObject("a").AddComponent<Early>().Init("early", log);
        World.CreateObject("c").AddComponent<Named>().Init("default-2", log);
        host.RunFrames(1);
        Assert.Equal(["early", "default-1", "default-2"], log);
    }

    [Fact]
    public void Destroy_is_deferred_to_the_end_of_the_frame_and_runs_disable_then_destroy_below()
    {
        var parent = World.CreateObject("parent");
        var child = World.CreateObject("child", parent.Transform);
        child.AddComponent<Recorder>().Calls = calls;
        host.RunFrames(1);
        calls.Clear();

        World.Destroy(parent);
        // Destroy just notes the request. Until the frame ends the object is intact, and its child
        // still gets a last update and late update.
        Assert.False(parent.IsDestroyed);
        Assert.True(child.ActiveInHierarchy);

        host.RunFrames(1);
        Assert.True(parent.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.Equal(["update", "late", "disable", "destroy"], calls.Where(c => c != "physics"));
        Assert.DoesNotContain(parent, World.Scenes.ActiveScene.RootObjects);

        // One more frame shows that the destroyed component has left the frame passes.
        calls.Clear();
        host.RunFrames(1);
        Assert.Empty(calls);
    }

    [Fact]
    public void Destroys_and_creations_asked_for_inside_destroy_callbacks_are_carried_out_in_the_same_flush()
    {
        var bystander = World.CreateObject("bystander");
        var victim = World.CreateObject("victim-owner").AddComponent<Recorder>();
        victim.Calls = calls;
        var killer = World.CreateObject("killer").AddComponent<KillsOnDestroy>();
        // One target is a whole object and the other a single component, so both forms of Destroy
        // are tried from inside a callback.
        killer.Targets = (bystander, victim);
        host.RunFrames(1);
        calls.Clear();

        World.Destroy(killer.SceneObject);
        host.RunFrames(1);
        // Both requests were made while the killer was being destroyed, and one frame was enough
        // to carry them out.
        Assert.True(bystander.IsDestroyed);
        Assert.True(victim.IsDestroyed);
        Assert.Equal(["update", "late", "disable", "destroy"], calls.Where(c => c != "physics"));
        // The object made in the callback must survive the flush that created it.
        Assert.False(killer.Made!.IsDestroyed);
        Assert.True(killer.Made.ActiveInHierarchy);
    }

    [Fact]
    public void A_component_added_while_another_is_created_runs_its_own_lifecycle_once()
    {
        var obj = World.CreateObject("host");
        // Inactive while the component is added, so that creation happens inside SetActive, where
        // the nested AddComponent takes place.
        obj.SetActive(false);
        obj.AddComponent<AddsOnCreate>().Calls = calls;
        obj.SetActive(true);
        host.RunFrames(2);
        // The nested Recorder goes through create and enable before the adder is enabled itself.
        // It then gets one start and a pair of update and late for each of the two frames.
        Assert.Equal(["adder:create", "create", "enable", "adder:enable", "start", "update", "late", "update", "late"], calls.Where(c => c != "physics"));
    }

    [Fact]
    public void Re_parenting_under_an_inactive_parent_disables_and_moving_back_to_the_root_enables_again()
    {
        var parent = World.CreateObject("parent");
        parent.SetActive(false);
        var child = World.CreateObject("child");
        child.AddComponent<Recorder>().Calls = calls;
        host.RunFrames(1);
        calls.Clear();

        // A change of parent can change the active state. Moving under an inactive parent disables
        // the child at once and takes it off the scene's root list.
        child.Transform.SetParent(parent.Transform);
        Assert.False(child.ActiveInHierarchy);
        Assert.DoesNotContain(child, World.Scenes.ActiveScene.RootObjects);
        host.RunFrames(1);
        Assert.Equal(["disable"], calls);

        child.Transform.SetParent(null);
        Assert.True(child.ActiveInHierarchy);
        Assert.Contains(child, World.Scenes.ActiveScene.RootObjects);
        // The list was not cleared, so disable is from the first move and enable from the second.
        // No frame was needed for the latter.
        Assert.Equal(["disable", "enable"], calls);
    }

    [Fact]
    public void Children_moved_or_destroyed_by_a_sibling_callback_leave_the_rest_of_the_hierarchy_consistent()
    {
        // The first child detaches itself while the family is still being activated, which shifts
        // its siblings down by one. A walk over the children that lost its place would leave
        // second or third inactive.
        var recipe = new ObjectRecipe { Name = "root" };
        recipe.Child("detacher").With<DetachesOnCreate>();
        recipe.Child("second");
        recipe.Child("third").With<DestroysSiblingOnDestroy>();
        var root = World.Instantiate(new Template("family", recipe));
        Assert.Equal(["second", "third"], root.Transform.Children.Select(c => c.SceneObject.Name));
        Assert.All(root.Transform.Children, c => Assert.True(c.SceneObject.ActiveInHierarchy, c.SceneObject.Name));

        // With the detacher gone, second is the first child, and it is the one that third destroys
        // from its own callback while the root is being torn down.
        var second = root.Transform.GetChild(0).SceneObject;
        World.Destroy(root);
        host.RunFrames(1);
        Assert.True(root.IsDestroyed);
        Assert.True(second.IsDestroyed);
    }

    [Fact]
    public void An_exception_in_one_component_is_logged_and_the_frame_goes_on()
    {
        using var capture = Log.Capture();
        // Added before the good component with the same order, so it throws before the recorder's
        // update is due.
        World.CreateObject("bad").AddComponent<Thrower>();
        World.CreateObject("good").AddComponent<Recorder>().Calls = calls;
        host.RunFrames(1);
        Assert.Contains("update", calls);
        Assert.Contains(capture.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("Thrower"));
    }

    [Fact]
    public void Disabling_a_component_stops_its_updates_without_touching_the_object()
    {
        var recorder = World.CreateObject("probe").AddComponent<Recorder>();
        recorder.Calls = calls;
        host.RunFrames(1);
        calls.Clear();
        // Works on the component alone: its object stays active, unlike with SetActive.
        recorder.Enabled = false;
        host.RunFrames(1);
        Assert.Equal(["disable"], calls);
        Assert.True(recorder.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void Focus_changes_reach_enabled_components()
    {
        var recorder = World.CreateObject("probe").AddComponent<Recorder>();
        recorder.Calls = calls;
        host.NotifyFocus(false);
        // Repeats the state already reported, so no second focus:False is expected.
        host.NotifyFocus(false);
        host.NotifyFocus(true);
        // No frame has run, so there is no start in the list: a focus change reaches a component
        // that is enabled but not yet started.
        Assert.Equal(["create", "enable", "focus:False", "focus:True"], calls);
    }

    /// <summary>
    /// Logs one word per callback, so a test can read a whole lifecycle as a list of strings.
    /// </summary>
    private class Recorder : Component
    {
        public static List<string> Shared { get; set; } = [];

        /// <summary>
        /// Starts as the list that Shared holds at construction; changing Shared later does not
        /// move existing recorders.
        /// </summary>
        public List<string> Calls { get; set; } = Shared;

        protected internal override void OnCreate() => Calls.Add("create");

        protected internal override void OnEnabled() => Calls.Add("enable");

        protected internal override void OnStart() => Calls.Add("start");

        protected internal override void OnUpdate() => Calls.Add("update");

        protected internal override void OnPhysicsStep() => Calls.Add("physics");

        protected internal override void OnLateUpdate() => Calls.Add("late");

        protected internal override void OnDisabled() => Calls.Add("disable");

        protected internal override void OnDestroyed() => Calls.Add("destroy");

        protected internal override void OnFocusChanged(bool hasFocus) => Calls.Add("focus:" + hasFocus);
    }

    private sealed class Spawner : Component
    {
        /// <summary>
        /// Limits the spawner to one object, so that later frames show the spawned recorder's calls
        /// alone.
        /// </summary>
        private bool spawned;

        public List<string> Calls { get; set; } = [];

        protected internal override void OnUpdate()
        {
            if (!spawned)
            {
                spawned = true;
                World.CreateObject("spawned").AddComponent<Recorder>().Calls = Calls;
            }
        }
    }

    private class Named : Component
    {
        private string name = "";
        private List<string> log = [];

        /// <summary>
        /// Has to be called after AddComponent and before the first frame; until then updates go to
        /// a private list that no test sees.
        /// </summary>
        public void Init(string n, List<string> l)
        {
            name = n;
            log = l;
        }

        protected internal override void OnUpdate() => log.Add(name);
    }

    /// <summary>
    /// Inherits its update from Named, so the attribute is the sole difference between the two. An
    /// order of -5 runs ahead of the default.
    /// </summary>
    [ExecutionOrder(-5)]
    private sealed class Early : Named
    {
    }

    private sealed class KillsOnDestroy : Component
    {
        public (SceneObject Object, Component Component) Targets { get; set; }

        public SceneObject? Made { get; private set; }

        protected internal override void OnDestroyed()
        {
            World.Destroy(Targets.Object);
            World.Destroy(Targets.Component);
            // Creates as well as destroys during the flush, so both kinds of change are tried at
            // once.
            Made = World.CreateObject("made");
        }
    }

    private sealed class AddsOnCreate : Component
    {
        public List<string> Calls { get; set; } = [];

        protected internal override void OnCreate()
        {
            Calls.Add("adder:create");
            // The new Recorder is given no list here and writes to Shared, the same list the test
            // sets as Calls, so the two interleave.
            SceneObject.AddComponent<Recorder>();
        }

        protected internal override void OnEnabled() => Calls.Add("adder:enable");
    }

    private sealed class DetachesOnCreate : Component
    {
        /// <summary>
        /// Changes the parent's list of children while the family is still being created.
        /// </summary>
        protected internal override void OnCreate() => Transform.SetParent(null);
    }

    private sealed class DestroysSiblingOnDestroy : Component
    {
        /// <summary>
        /// Relies on still having a parent when the callback runs. DestroyImmediate acts at once
        /// and not at the end of the frame, so the sibling goes in the middle of the teardown.
        /// </summary>
        protected internal override void OnDestroyed() => World.DestroyImmediate(Transform.Parent!.GetChild(0).SceneObject);
    }

    private sealed class Thrower : Component
    {
        protected internal override void OnUpdate() => throw new InvalidOperationException("boom");
    }
}

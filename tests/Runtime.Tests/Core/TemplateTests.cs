/*
 * Checks how a template turns a recipe of objects and components into live ones, and in which
 * order callbacks run. Probe writes its callbacks into a list that the recipe hands over, so a
 * test can compare the whole sequence, while Marker is only something to look up. The second test
 * covers queries on an unbuilt template and the registry's duplicate and missing cases.
 */
using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol.Tests.Core;

public sealed class TemplateTests : IDisposable
{
    private readonly HeadlessHost host = new(seed: 1);

    private World World => host.World;

    public void Dispose() => host.Dispose();

    [Fact]
    public void An_instance_is_whole_before_its_first_callback_and_inactive_parts_stay_asleep()
    {
        var log = new List<string>();
        var root = new ObjectRecipe { Name = "cat", Tag = "Animal", Layer = 3 };
        // This setup runs for each instance built, and the captured list is shared by them, which
        // is why the test clears it before building the second one.
        root.With<Probe>(p => p.Log = log);
        root.Child("ring").With<Marker>();
        var hidden = root.Child("hidden");
        hidden.Active = false;
        hidden.With<Probe>(p => p.Log = log);
        root.Finish = o => log.Add("finish:" + o.Transform.ChildCount);
        var template = new Template("Cat", root);

        var cat = World.Instantiate(template, new Vector3(2f, 0f, 1f), Quaternion.Identity);
        // The finish hook sees both children before any component callback. The probe on the
        // inactive child adds no line, and the position shows x and z only.
        Assert.Equal(["finish:2", "create:cat found-ring at (2,1)", "enable:cat"], log);
        Assert.Equal("Animal", cat.Tag);
        Assert.Equal(3, cat.Layer);
        // Children keep recipe order: ring is 0 and hidden is 1.
        Assert.False(cat.Transform.GetChild(1).SceneObject.ActiveInHierarchy);
        Assert.Contains(cat, World.Scenes.ActiveScene.RootObjects);

        log.Clear();
        var shelf = World.CreateObject("shelf");
        shelf.SetActive(false);
        var sleeping = World.Instantiate(template, shelf.Transform);
        // Under an inactive parent the object is built and finished, but its create and enable
        // callbacks wait until the shelf is activated.
        Assert.Equal(["finish:2"], log);
        shelf.SetActive(true);
        Assert.Equal(["finish:2", "create:cat found-ring at (0,0)", "enable:cat"], log);
        Assert.True(sleeping.ActiveInHierarchy);
    }

    [Fact]
    public void A_template_answers_what_its_root_carries_without_being_built()
    {
        var template = new Template("Cat", new ObjectRecipe().With<Probe>());
        var before = World.Scenes.ActiveScene.RootObjects.Count;
        Assert.True(template.HasComponent<Probe>());
        // A base type matches too, since Probe derives from Component.
        Assert.True(template.HasComponent<Component>());
        Assert.False(template.HasComponent<Marker>());
        Assert.Equal(before, World.Scenes.ActiveScene.RootObjects.Count);

        // Capturing starts before the calls below, because the final check compares every logged
        // line, in order.
        using var capture = Log.Capture();
        Assert.True(World.Templates.Register(template));
        Assert.False(World.Templates.Register(new Template("Cat", new ObjectRecipe())));
        Assert.Same(template, World.Templates.Get("Cat"));
        Assert.Null(World.Templates.Get("Dog"));
        Assert.Equal(
            [new LogLine(LogLevel.Error, "[Runtime]: duplicate template \"Cat\" skipped."), new LogLine(LogLevel.Error, "[Runtime]: template \"Dog\" not found.")],
            capture.Lines);
    }

    private sealed class Probe : Component
    {
        /// <summary>
        /// Starts as an empty list, so a probe without setup can still log.
        /// </summary>
        public List<string> Log { get; set; } = [];

        protected internal override void OnCreate()
        {
            // Children turn active after their parent's callbacks, so the lookup includes inactive ones.
            var ring = SceneObject.GetComponentInChildren<Marker>(includeInactive: true);
            var p = Transform.Position;
            Log.Add($"create:{SceneObject.Name} {(ring != null ? "found-ring" : "no-ring")} at ({p.X},{p.Z})");
        }

        protected internal override void OnEnabled() => Log.Add("enable:" + SceneObject.Name);
    }

    private sealed class Marker : Component
    {
    }
}

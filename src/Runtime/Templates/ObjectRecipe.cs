using System.Numerics;

namespace Tessavol.Runtime;

/// <summary>
/// How to build one object of a template: its name, tag, layer, active flag, local pose, components
/// (each with its authored fields) and children.
/// </summary>
public sealed class ObjectRecipe
{
    public string Name { get; set; } = "Object";

    public string Tag { get; set; } = "Untagged";

    public int Layer { get; set; }

    public bool Active { get; set; } = true;

    public Vector3 LocalPosition { get; set; }

    public Quaternion LocalRotation { get; set; } = Quaternion.Identity;

    public Vector3 LocalScale { get; set; } = Vector3.One;

    public List<ComponentRecipe> Components { get; } = [];

    public List<ObjectRecipe> Children { get; } = [];

    /// <summary>Runs after the components are added, before the object is activated (wiring references).</summary>
    public Action<SceneObject>? Finish { get; set; }

    /// <summary>Adds a component of kind T, configured when built.</summary>
    public ObjectRecipe With<T>(Action<T>? configure = null) where T : Component, new()
    {
        Components.Add(ComponentRecipe.Of(configure));
        return this;
    }

    /// <summary>Adds a child recipe and returns it.</summary>
    public ObjectRecipe Child(string name)
    {
        var child = new ObjectRecipe { Name = name };
        Children.Add(child);
        return child;
    }
}

namespace Tessavol.Runtime;

/// <summary>A named recipe for a fresh object hierarchy (pools and spawners instantiate these).</summary>
public sealed class Template(string name, ObjectRecipe root)
{
    public string Name { get; } = name;

    public ObjectRecipe Root { get; } = root;

    /// <summary>True when the template's root object carries a component of kind T (checked without building it).</summary>
    public bool HasComponent<T>() where T : class
    {
        foreach (var c in Root.Components)
        {
            if (typeof(T).IsAssignableFrom(c.Type))
            {
                return true;
            }
        }

        return false;
    }

    public override string ToString() => Name;
}

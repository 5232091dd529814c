namespace Tessavol.Runtime;

/// <summary>A component kind plus the authored values to put into a fresh instance of it.</summary>
public sealed class ComponentRecipe
{
    private readonly Func<Component> create;
    private readonly Action<Component>? configure;

    private ComponentRecipe(Type type, Func<Component> create, Action<Component>? configure)
    {
        Type = type;
        this.create = create;
        this.configure = configure;
    }

    public Type Type { get; }

    public static ComponentRecipe Of<T>(Action<T>? configure = null) where T : Component, new() =>
        new(typeof(T), static () => new T(), configure == null ? null : c => configure((T)c));

    /// <summary>
    /// A component of a kind chosen at run time (authored content): <paramref name="create"/> makes a
    /// fresh, configured instance of exactly that kind for every build.
    /// </summary>
    public static ComponentRecipe From(Type type, Func<Component> create)
    {
        ArgumentNullException.ThrowIfNull(create);
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
        {
            throw new ArgumentException($"{type.Name} is not a component kind that can be made", nameof(type));
        }

        return new(type, create, null);
    }

    internal Component Create()
    {
        var component = create();
        configure?.Invoke(component);
        return component;
    }
}

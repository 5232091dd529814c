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

    internal Component Create()
    {
        var component = create();
        configure?.Invoke(component);
        return component;
    }
}

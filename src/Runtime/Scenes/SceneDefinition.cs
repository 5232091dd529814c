namespace Tessavol.Runtime;

/// <summary>
/// An entry of the scene list: a name and the recipe that fills a freshly loaded scene with its
/// objects (objects created inside <see cref="Build"/> belong to that scene).
/// </summary>
public sealed class SceneDefinition(string name, Action<World, Scene> build)
{
    public string Name { get; } = name;

    public Action<World, Scene> Build { get; } = build;
}

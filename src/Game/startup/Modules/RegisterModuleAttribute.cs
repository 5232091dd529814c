namespace Tessavol;

/// <summary>How the authoring tools list a module: its menu path, whether it is core, and its sort order.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class RegisterModuleAttribute(string path, bool core = false, int order = 0) : Attribute
{
    public string Path { get; } = path;

    public bool Core { get; } = core;

    public int Order { get; } = order;
}

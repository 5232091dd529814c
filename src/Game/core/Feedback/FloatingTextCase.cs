using Tessavol.Runtime;

namespace Tessavol;

/// <summary>One authored text style: its name and the template of its style component.</summary>
public sealed class FloatingTextCase
{
    public string name = string.Empty;

    /// <summary>Template whose root carries the style (a <see cref="FloatingTextBaseBehavior"/>).</summary>
    public Template? floatingTextBehavior;

    private Pool? floatingTextPool;

    public FloatingTextCase()
    {
    }

    public FloatingTextCase(string name, Template? floatingTextBehavior)
    {
        this.name = name ?? string.Empty;
        this.floatingTextBehavior = floatingTextBehavior;
    }

    public string Name => name;

    public Template? FloatingTextBehavior => floatingTextBehavior;

    public Pool? FloatingTextPool => floatingTextPool;

    /// <summary>True when the template's root carries a style component.</summary>
    internal bool HasStyle => floatingTextBehavior != null && floatingTextBehavior.HasComponent<FloatingTextBaseBehavior>();

    internal void Init()
    {
        floatingTextPool ??= new Pool(floatingTextBehavior, floatingTextBehavior!.Name);
    }

    internal void Unload()
    {
        if (floatingTextPool != null)
        {
            PoolManager.DestroyPool(floatingTextPool);
            floatingTextPool = null;
        }
    }
}

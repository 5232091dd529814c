using System.Collections.Concurrent;
using System.Reflection;

namespace Tessavol.Runtime;

/// <summary>
/// What the world needs to know about a component type, found once by reflection: its execution
/// order and which frame passes it overrides, so components without an update cost nothing per frame.
/// </summary>
internal sealed class ComponentKind
{
    private static readonly ConcurrentDictionary<Type, ComponentKind> cache = new();

    private ComponentKind(Type type)
    {
        Order = type.GetCustomAttribute<ExecutionOrderAttribute>(true)?.Order ?? 0;
        HasUpdate = Overrides(type, nameof(Component.OnUpdate));
        HasLateUpdate = Overrides(type, nameof(Component.OnLateUpdate));
        HasPhysicsStep = Overrides(type, nameof(Component.OnPhysicsStep));
        HasStart = Overrides(type, nameof(Component.OnStart));
        HasFocus = Overrides(type, nameof(Component.OnFocusChanged)) || Overrides(type, nameof(Component.OnPauseChanged));
    }

    public int Order { get; }

    public bool HasUpdate { get; }

    public bool HasLateUpdate { get; }

    public bool HasPhysicsStep { get; }

    public bool HasStart { get; }

    public bool HasFocus { get; }

    public static ComponentKind Of(Type type) => cache.GetOrAdd(type, static t => new ComponentKind(t));

    private static bool Overrides(Type type, string method)
    {
        var info = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        return info != null && info.DeclaringType != typeof(Component);
    }
}

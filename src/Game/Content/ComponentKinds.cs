using System.Reflection;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// The component kinds a template may name: every public, non-abstract component class of the
/// runtime and the game that has a public constructor without parameters, by class name. The
/// table is built from these two assemblies only, so content can never name other code. A class
/// name that both assemblies use is known only by its full name ("Tessavol.Runtime.X", "Tessavol.X").
/// </summary>
public static class ComponentKinds
{
    private static readonly Lazy<Table> table = new(Build);

    /// <summary>Every name a template may use, short and full.</summary>
    public static IReadOnlyCollection<string> Names => table.Value.Kinds.Keys;

    public static bool TryGet(string name, out ComponentKindInfo kind) => table.Value.Kinds.TryGetValue(name, out kind!);

    /// <summary>The short names that two kinds share (each of them is written with its full name).</summary>
    public static IReadOnlyCollection<string> Ambiguous => table.Value.Ambiguous;

    private static Table Build()
    {
        var found = new List<Type>();
        foreach (var assembly in new[] { typeof(Component).Assembly, typeof(ComponentKinds).Assembly })
        {
            foreach (var type in assembly.GetExportedTypes())
            {
                if (type.IsClass && !type.IsAbstract && !type.ContainsGenericParameters && type.IsSubclassOf(typeof(Component)) && type.GetConstructor(Type.EmptyTypes) != null)
                {
                    found.Add(type);
                }
            }
        }

        var kinds = new Dictionary<string, ComponentKindInfo>(StringComparer.Ordinal);
        var ambiguous = new HashSet<string>(StringComparer.Ordinal);
        foreach (var type in found)
        {
            if (found.Count(t => t.Name == type.Name) > 1)
            {
                ambiguous.Add(type.Name);
                kinds[type.FullName!] = new ComponentKindInfo(type);
            }
            else
            {
                kinds[type.Name] = new ComponentKindInfo(type);
            }
        }

        return new Table(kinds, ambiguous);
    }

    private sealed record Table(Dictionary<string, ComponentKindInfo> Kinds, HashSet<string> Ambiguous);
}

/// <summary>One component kind and the members a template may set on it.</summary>
public sealed class ComponentKindInfo
{
    // Runtime members that name art or sounds (the runtime does not know about the content check).
    private static readonly (Type Type, string Member, ContentNameKind Kind)[] namedRuntimeMembers =
    [
        (typeof(MeshRenderer), nameof(MeshRenderer.Model), ContentNameKind.Model),
        (typeof(Image), nameof(Image.Sprite), ContentNameKind.Sprite),
        (typeof(Image), nameof(Image.OverrideSprite), ContentNameKind.Sprite),
        (typeof(AudioEmitter), nameof(AudioEmitter.Clip), ContentNameKind.Sound),
    ];

    private readonly Dictionary<string, ComponentMember> members = new(StringComparer.Ordinal);

    internal ComponentKindInfo(Type type)
    {
        Type = type;
        foreach (var member in AuthoredMembers.Of(type))
        {
            members.Add(member.Name, new ComponentMember(member, NameKindOf(member.Member)));
        }
    }

    public Type Type { get; }

    public IReadOnlyCollection<string> MemberNames => members.Keys;

    public bool TryGetMember(string name, out ComponentMember member) => members.TryGetValue(name, out member!);

    private static ContentNameKind? NameKindOf(MemberInfo member)
    {
        if (member.GetCustomAttribute<ContentNameAttribute>() is { } attribute)
        {
            return attribute.Kind;
        }

        foreach (var (type, name, kind) in namedRuntimeMembers)
        {
            if (member.Name == name && member.DeclaringType == type)
            {
                return kind;
            }
        }

        return null;
    }
}

/// <summary>A member of a component kind a template may set (see <see cref="AuthoredMembers"/>), and whether it refers to objects of the template.</summary>
public sealed class ComponentMember
{
    private readonly Action<object, object?> set;

    internal ComponentMember(AuthoredMember member, ContentNameKind? names)
    {
        Name = member.Name;
        Type = member.Type;
        set = member.Set;
        Names = names;
        Reference = ReferenceShapeOf(Type, out var target);
        ReferenceTarget = target;
    }

    public string Name { get; }

    public Type Type { get; }

    /// <summary>What the member's text names, when it names art, a sound or an effect.</summary>
    public ContentNameKind? Names { get; }

    /// <summary>Whether the member refers to objects of the template (and how many).</summary>
    public ReferenceShape Reference { get; }

    /// <summary>The referred kind (<see cref="SceneObject"/>, <see cref="Transform"/> or a component kind) when <see cref="Reference"/> is not None.</summary>
    public Type? ReferenceTarget { get; }

    public void Set(Component component, object? value) => set(component, value);

    private static ReferenceShape ReferenceShapeOf(Type type, out Type? target)
    {
        target = null;
        if (IsReferable(type))
        {
            target = type;
            return ReferenceShape.One;
        }

        if (type.IsArray && type.GetArrayRank() == 1 && IsReferable(type.GetElementType()!))
        {
            target = type.GetElementType();
            return ReferenceShape.Array;
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) && IsReferable(type.GetGenericArguments()[0]))
        {
            target = type.GetGenericArguments()[0];
            return ReferenceShape.List;
        }

        return ReferenceShape.None;
    }

    private static bool IsReferable(Type type) => type == typeof(SceneObject) || type == typeof(Transform) || typeof(Component).IsAssignableFrom(type);
}

/// <summary>How a member refers to objects of its template.</summary>
public enum ReferenceShape
{
    /// <summary>Not a reference: an authored value.</summary>
    None,

    /// <summary>One object or component.</summary>
    One,

    /// <summary>An array of them.</summary>
    Array,

    /// <summary>A list of them.</summary>
    List,
}

using System.Reflection;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// Every static service of the game, found by its <c>public static void UnloadStatic()</c>: a type
/// that declares one is reset by <see cref="ResetAll"/> without being listed anywhere, so a new
/// service cannot be forgotten by a fresh boot or a test fixture. Only the game's own assembly is
/// searched, once per process.
/// </summary>
[KeptAcrossRuns("the list of resets itself, found once per process")]
public static class StaticServices
{
    public const string RESET_METHOD = "UnloadStatic";

    private static StaticResetList? game;

    /// <summary>The game's services in reset order.</summary>
    public static StaticResetList Game => game ??= Find(typeof(StaticServices).Assembly);

    /// <summary>Returns every static service of the game to its unloaded state, in reset order.</summary>
    public static void ResetAll()
    {
        var list = Game;
        foreach (var fault in list.Faults)
        {
            Log.Error("[Static Services]: " + fault);
        }

        foreach (var reset in list.Resets)
        {
            reset.Invoke();
        }
    }

    /// <summary>
    /// Finds the resets of an assembly: ordered by <see cref="StaticResetOrderAttribute"/>, then by
    /// full type name. A method named <c>UnloadStatic</c> that cannot be called as a reset (not
    /// public, not static, with parameters, on an open generic type) is listed as a fault.
    /// </summary>
    public static StaticResetList Find(Assembly assembly)
    {
        var found = new List<StaticReset>();
        var faults = new List<string>();
        foreach (var type in assembly.GetTypes())
        {
            const BindingFlags ANY = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.Instance | BindingFlags.DeclaredOnly;
            foreach (var method in type.GetMethods(ANY))
            {
                if (method.Name != RESET_METHOD)
                {
                    continue;
                }

                var problem = Problem(type, method);
                if (problem != null)
                {
                    faults.Add($"{type.FullName}.{RESET_METHOD} {problem}; it would never be reset.");
                    continue;
                }

                var order = type.GetCustomAttribute<StaticResetOrderAttribute>()?.Order ?? StaticResetOrderAttribute.DEFAULT;
                found.Add(new StaticReset(type, order, method.CreateDelegate<Action>()));
            }
        }

        found.Sort(static (a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : string.CompareOrdinal(a.Type.FullName, b.Type.FullName));
        return new StaticResetList(found, faults);
    }

    private static string? Problem(Type type, MethodInfo method)
    {
        if (!method.IsStatic)
        {
            return "is not static";
        }

        if (!method.IsPublic)
        {
            return "is not public";
        }

        if (method.GetParameters().Length != 0 || method.IsGenericMethodDefinition)
        {
            return "takes arguments";
        }

        if (type.ContainsGenericParameters)
        {
            return "is on an open generic type";
        }

        return method.ReturnType != typeof(void) ? "returns a value" : null;
    }
}

/// <summary>One service's reset.</summary>
public sealed record StaticReset(Type Type, int Order, Action Invoke);

/// <summary>The resets found in an assembly, in order, and the <c>UnloadStatic</c> methods that cannot serve as one.</summary>
public sealed record StaticResetList(IReadOnlyList<StaticReset> Resets, IReadOnlyList<string> Faults);

/// <summary>
/// Where a service's reset runs among the others (lower first; services without one run at
/// <see cref="DEFAULT"/>). Services that others hand things back to on their reset (pools, tweens)
/// run after them.
/// </summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Struct)]
public sealed class StaticResetOrderAttribute(int order) : Attribute
{
    public const int DEFAULT = 0;

    /// <summary>Pools and tweens: reset after the services that release pooled objects and tweens.</summary>
    public const int FOUNDATION = 100;

    /// <summary>Resets that must see every other service already unloaded.</summary>
    public const int LAST = 1000;

    public int Order { get; } = order;
}

/// <summary>
/// Marks a type whose static state rightly outlives a run (a process-wide setting or cache), so
/// that it needs no <c>UnloadStatic</c>; the reason says why.
/// </summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Struct)]
public sealed class KeptAcrossRunsAttribute(string reason) : Attribute
{
    public string Reason { get; } = reason;
}

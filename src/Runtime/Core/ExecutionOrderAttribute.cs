namespace Tessavol.Runtime;

/// <summary>
/// Places a component kind earlier (negative) or later (positive) than the default 0 in every
/// per-frame pass. Components of equal order run in the order they were enabled.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class ExecutionOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}

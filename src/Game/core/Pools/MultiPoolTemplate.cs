using Tessavol.Runtime;

namespace Tessavol;

/// <summary>One template of a <see cref="PoolMultiple"/> with its relative spawn weight.</summary>
public struct MultiPoolTemplate(Template? template, int weight, bool isWeightLocked)
{
    /// <summary>Keeps the weight fixed while the others are rebalanced in the authoring tools; no effect in play.</summary>
    public bool isWeightLocked = isWeightLocked;

    public Template? Template { get; set; } = template;

    public int Weight { get; set; } = weight;
}

namespace Tessavol.Runtime;

/// <summary>
/// Fades, locks or makes click-through everything below it. Alphas multiply down the hierarchy;
/// a group that does not block raycasts lets the pointer reach what lies beneath.
/// </summary>
public sealed class AlphaGroup : Component
{
    private float alpha = 1f;

    public float Alpha
    {
        get => alpha;
        set => alpha = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>Selectables below are not interactable while this is off.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Graphics below can be hit by the pointer while this is on.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Starts a fresh chain: the groups above do not affect what is below this one.</summary>
    public bool IgnoreParentGroups { get; set; }
}

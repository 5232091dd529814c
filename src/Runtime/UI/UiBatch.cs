using System.Runtime.InteropServices;

namespace Tessavol.Runtime;

/// <summary>The nodes drawn for one root (or sorting-overriding) canvas, in hierarchy order.</summary>
public sealed class UiBatch
{
    internal readonly List<UiNode> Items = [];

    public Canvas Canvas { get; internal set; } = null!;

    /// <summary>Nodes in drawing order; do not keep the span past the frame.</summary>
    public ReadOnlySpan<UiNode> Nodes => CollectionsMarshal.AsSpan(Items);

    /// <summary>True for the nodes of a world-space canvas.</summary>
    public bool IsWorld { get; internal set; }

    internal int Sequence { get; set; }
}

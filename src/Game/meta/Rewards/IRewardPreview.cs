using Tessavol.Runtime;

namespace Tessavol;

/// <summary>What a reward looks like in a list of received things: an icon and a text, in an order.</summary>
public interface IRewardPreview
{
    string? Icon { get; }

    string Text { get; }

    int SortingOrder { get; }

    /// <summary>A UI template of its own, or none for the default element.</summary>
    Template? GetCustomUITemplate();
}

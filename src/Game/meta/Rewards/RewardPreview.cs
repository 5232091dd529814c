/*
 * Carries the display values fixed at construction; a null customTemplate selects the default
 * element.
 */
using Tessavol.Runtime;

namespace Tessavol;

public sealed class RewardPreview(string? icon, string text, int sortingOrder, Template? customTemplate = null) : IRewardPreview
{
    public string? Icon { get; } = icon;

    public string Text { get; } = text;

    public int SortingOrder { get; } = sortingOrder;

    public Template? GetCustomUITemplate() => customTemplate;
}

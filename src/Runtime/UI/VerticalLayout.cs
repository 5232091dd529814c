/*
 * Stacks children by their SizeDelta heights. Visit asks PreferredHeight for the height when the
 * group fits its content, then calls Arrange, which uses the same sum to align the stack.
 */
using System.Numerics;

namespace Tessavol.Runtime;

/// <summary>Stacks the children from top to bottom with spacing between them.</summary>
public sealed class VerticalLayout : LayoutGroup
{
    public float Spacing { get; set; }

    /// <summary>Stretches every child to the inner width.</summary>
    public bool ControlChildWidth { get; set; }

    /// <summary>
    /// Heights 30 and 50 with spacing 10 and padding 5 at top and bottom give 100. Without children
    /// only the padding remains.
    /// </summary>
    public override float PreferredHeight(float innerWidth)
    {
        var total = 0f;
        var count = 0;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            if (ChildAt(i) is { } child)
            {
                total += child.SizeDelta.Y;
                count++;
            }
        }

        return Padding.Top + Padding.Bottom + total + Spacing * Math.Max(0, count - 1);
    }

    internal override void Arrange(UiRect own)
    {
        var innerWidth = own.Width - Padding.Left - Padding.Right;
        var innerHeight = own.Height - Padding.Top - Padding.Bottom;
        var align = AlignmentFactors();
        var free = innerHeight - (PreferredHeight(innerWidth) - Padding.Top - Padding.Bottom);
        // In a height of 140 that example leaves 40 free, so a factor of 0.5 starts at 25. Content
        // that is too tall starts at the top padding and overflows downwards.
        var y = Padding.Top + MathF.Max(0f, free) * align.Y;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            if (ChildAt(i) is not { } child)
            {
                continue;
            }

            var size = child.SizeDelta;
            if (ControlChildWidth)
            {
                size.X = innerWidth;
            }

            Place(child, Padding.Left + (innerWidth - size.X) * align.X, y, size);
            y += size.Y + Spacing;
        }
    }
}

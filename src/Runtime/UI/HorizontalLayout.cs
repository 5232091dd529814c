/*
 * Measures and places a single row of children. PreferredWidth and PreferredHeight add up or
 * compare the children's SizeDelta, and Arrange uses the width and the alignment factors to find
 * where the row starts, then steps x along in child order. Nothing is cached, so each call reads
 * the children afresh, and a child for which ChildAt gives null takes no room.
 */
namespace Tessavol.Runtime;

/// <summary>Lines the children up from left to right with spacing between them.</summary>
public sealed class HorizontalLayout : LayoutGroup
{
    public float Spacing { get; set; }

    /// <summary>Stretches every child to the inner height.</summary>
    public bool ControlChildHeight { get; set; }

    /// <summary>The width the children need, padding included.</summary>
    public float PreferredWidth()
    {
        var total = 0f;
        var count = 0;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            if (ChildAt(i) is { } child)
            {
                total += child.SizeDelta.X;
                count++;
            }
        }

        // Gaps lie only between children: three of width 100 with Spacing 10 need 320 plus
        // padding. The Math.Max keeps an empty row from subtracting a gap.
        return Padding.Left + Padding.Right + total + Spacing * Math.Max(0, count - 1);
    }

    public override float PreferredHeight(float innerWidth)
    {
        var tallest = 0f;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            if (ChildAt(i) is { } child)
            {
                tallest = MathF.Max(tallest, child.SizeDelta.Y);
            }
        }

        return Padding.Top + Padding.Bottom + tallest;
    }

    internal override void Arrange(UiRect own)
    {
        var innerWidth = own.Width - Padding.Left - Padding.Right;
        var innerHeight = own.Height - Padding.Top - Padding.Bottom;
        var align = AlignmentFactors();
        // PreferredWidth includes the padding, which innerWidth has already lost, so it comes off
        // here. When the row is too wide, free is negative and the row starts at the left padding
        // and overflows to the right.
        var free = innerWidth - (PreferredWidth() - Padding.Left - Padding.Right);
        var x = Padding.Left + MathF.Max(0f, free) * align.X;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            if (ChildAt(i) is not { } child)
            {
                continue;
            }

            var size = child.SizeDelta;
            if (ControlChildHeight)
            {
                // Place writes this height into the child's SizeDelta, so later PreferredHeight
                // calls measure the stretched value.
                size.Y = innerHeight;
            }

            Place(child, x, Padding.Top + (innerHeight - size.Y) * align.Y, size);
            x += size.X + Spacing;
        }
    }
}

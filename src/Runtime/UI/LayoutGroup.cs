using System.Numerics;

namespace Tessavol.Runtime;

/// <summary>
/// Places the active children of its object; the UI system runs it before every layout pass, so
/// children's anchors and positions are owned by the group.
/// </summary>
public abstract class LayoutGroup : Component
{
    public UiPadding Padding { get; set; }

    public UiAlignment ChildAlignment { get; set; } = UiAlignment.UpperCenter;

    /// <summary>Sets the own height (size delta y) to what the children need, for scroll contents.</summary>
    public bool FitContentHeight { get; set; }

    /// <summary>The height the children need, padding included.</summary>
    public abstract float PreferredHeight(float innerWidth);

    /// <summary>Places the children inside the own local rectangle.</summary>
    internal abstract void Arrange(UiRect own);

    /// <summary>Fraction (0, 0.5, 1) of the free space left of and above the block for the alignment.</summary>
    protected Vector2 AlignmentFactors()
    {
        var index = (int)ChildAlignment;
        return new Vector2(index % 3 * 0.5f, index / 3 * 0.5f);
    }

    /// <summary>Puts a child's rectangle with its top-left corner at (x, y) below the parent's top-left.</summary>
    protected static void Place(RectLayout child, float x, float y, Vector2 size)
    {
        child.AnchorMin = new Vector2(0f, 1f);
        child.AnchorMax = new Vector2(0f, 1f);
        child.SizeDelta = size;
        child.AnchoredPosition = new Vector2(x + child.Pivot.X * size.X, -y - (1f - child.Pivot.Y) * size.Y);
    }

    /// <summary>The child layouts taking part (active objects with a rectangle).</summary>
    protected RectLayout? ChildAt(int index)
    {
        var child = Transform.GetChild(index).SceneObject;
        return child.ActiveSelf ? child.GetComponent<RectLayout>() : null;
    }
}

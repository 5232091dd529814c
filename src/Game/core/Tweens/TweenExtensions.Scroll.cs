using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

public static partial class TweenExtensions
{
    /// <summary>Scrolls so the target's bottom edge meets the view's bottom edge (raised by the offset).</summary>
    public static TweenCase? DoSnapTargetBottom(this ScrollView scrollRect, RectLayout target, float duration, float offset = 0f)
    {
        var view = ViewOf(scrollRect);
        return view == null ? null : SnapBy(scrollRect, new Vector2(0f, view.Rect.Y + offset - target.Rect.Y), duration);
    }

    /// <summary>Scrolls so the target's top edge meets the view's top edge (lowered by the offset).</summary>
    public static TweenCase? DoSnapTargetTop(this ScrollView scrollRect, RectLayout target, float duration, float offset = 0f)
    {
        var view = ViewOf(scrollRect);
        return view == null ? null : SnapBy(scrollRect, new Vector2(0f, view.Rect.YMax - offset - target.Rect.YMax), duration);
    }

    /// <summary>Scrolls so the target's centre lies at the view's centre plus the offsets, along the axes the view scrolls.</summary>
    public static TweenCase? SnapToTarget(this ScrollView scrollRect, RectLayout target, float duration, float offsetX = 0f, float offsetY = 0f)
    {
        var view = ViewOf(scrollRect);
        if (view == null)
        {
            return null;
        }

        var delta = view.Rect.Center + new Vector2(offsetX, offsetY) - target.Rect.Center;
        return SnapBy(scrollRect, new Vector2(scrollRect.Horizontal ? delta.X : 0f, scrollRect.Vertical ? delta.Y : 0f), duration);
    }

    private static RectLayout? ViewOf(ScrollView scrollRect) => scrollRect.Viewport ?? scrollRect.GetComponent<RectLayout>();

    private static TweenCase? SnapBy(ScrollView scrollRect, Vector2 delta, float duration)
    {
        var content = scrollRect.Content;
        return content?.DOAnchoredPosition(content.AnchoredPosition + delta, duration);
    }
}

using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>The view held to the rooms at the depth of each of its edges.</summary>
public sealed partial class CameraFraming
{
    /// <summary>
    /// One box round all rooms has empty corners (the grass beside the porch, south of the Ward): the near
    /// edge, the middle row and the far edge of the view each keep to the rooms at their own depth, the
    /// far edge as wide as the middle row: it is wider than the rest, and may show past a side wall as it
    /// does at any wall. Tightening takes effect at once, so
    /// no grass shows even for a frame; loosening (an edge reaching a wider row) eases.
    /// </summary>
    private float HoldRows(Vector2 point, float dt)
    {
        var m = settings.margin;
        var above = MathF.Max(m, HiddenBehindFarWall());
        var near = bounds.SpanAt(point.Y + screenView.BottomLeft.Y, m, above);
        var middle = bounds.SpanAt(point.Y + middleRow.BottomLeft.Y, m, above);
        var far = bounds.SpanAt(point.Y + screenView.TopLeft.Y, m, above);
        var low = MathF.Max(near.X - m - screenView.BottomLeft.X, MathF.Max(middle.X, far.X) - m - middleRow.BottomLeft.X);
        var high = MathF.Min(near.Y + m - screenView.BottomRight.X, MathF.Min(middle.Y, far.Y) + m - middleRow.BottomRight.X);
        var k = dt <= 0f ? 1f : 1f - MathF.Exp(-ROW_EASE_SPEED * dt);
        rowRange = new Vector2(
            low >= rowRange.X || dt <= 0f ? low : rowRange.X + ((low - rowRange.X) * k),
            high <= rowRange.Y || dt <= 0f ? high : rowRange.Y + ((high - rowRange.Y) * k));
        return Within(point.X, rowRange.X, rowRange.Y);
    }

    private float HiddenBehindFarWall()
    {
        var elevation = Math.Clamp(ViewFootprint.TopElevation(lens), 5f, 90f) * MathUtil.DEG_TO_RAD;
        return bounds.WallHeight / MathF.Tan(elevation);
    }
}

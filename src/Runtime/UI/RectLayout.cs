using System.Numerics;

namespace Tessavol.Runtime;

/// <summary>
/// The rectangle of a UI object inside its parent's rectangle, in canvas units with y up. Anchors
/// (0..1 of the parent) give the reference points, the pivot (0..1 of the own rectangle) is placed
/// at the anchored position, and the size delta adds to the anchors' span. The object's local scale
/// (x, y) scales it about its pivot. The UI system computes <see cref="Rect"/> and
/// <see cref="ScreenRect"/> before routing pointer events and before drawing.
/// </summary>
public sealed class RectLayout : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchoredPosition { get; set; }

    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>The rectangle in the parent's unscaled space at the last layout.</summary>
    public UiRect LocalRect { get; private set; }

    /// <summary>The rectangle in canvas units (all scales applied) at the last layout.</summary>
    public UiRect Rect { get; private set; }

    /// <summary>
    /// The rectangle in screen pixels (top-left origin, y down) at the last layout; on a world-space
    /// canvas the bounds of its corners as the camera sees them.
    /// </summary>
    public UiRect ScreenRect { get; private set; }

    /// <summary>Screen pixels per local unit of this object (canvas scale times all local scales; see <see cref="Runtime.Canvas.PixelsPerUnit"/>).</summary>
    public float PixelScale { get; private set; } = 1f;

    /// <summary>The canvas the object was laid out in, or null when it is not under an active canvas.</summary>
    public Canvas? Canvas { get; private set; }

    /// <summary>The layout pass that last placed this object; stale values mean it was not laid out.</summary>
    public int LayoutStamp { get; private set; }

    /// <summary>Canvas position of the parent's local origin, and the parent's accumulated scale.</summary>
    internal Vector2 ParentOffset { get; private set; }

    internal Vector2 ParentScale { get; private set; } = Vector2.One;

    internal UiRect ParentLocalRect { get; private set; }

    /// <summary>Canvas position of this object's local origin, and its accumulated scale.</summary>
    internal Vector2 Offset { get; private set; }

    internal Vector2 Scale { get; private set; } = Vector2.One;

    /// <summary>Stretches the rectangle over its whole parent.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>The rectangle on screen in pixels at the last layout.</summary>
    public UiRect GetScreenRect() => ScreenRect;

    /// <summary>The size of the rectangle in its own units at the last layout.</summary>
    public Vector2 Size => LocalRect.Size;

    /// <summary>
    /// Moves the pivot onto a screen point (pixels, y down), keeping the anchors: how HUD
    /// elements are pinned over scene objects.
    /// </summary>
    public void SetScreenPosition(Vector2 screen)
    {
        if (Canvas == null)
        {
            return;
        }

        var units = Canvas.ScreenToUnits(screen);
        var local = (units - ParentOffset) / ParentScale;
        AnchoredPosition = local - AnchorReference(ParentLocalRect);
    }

    /// <summary>Computes the local rectangle in a parent rectangle (both unscaled).</summary>
    public UiRect ComputeLocalRect(UiRect parent)
    {
        var anchorLow = new Vector2(parent.X + AnchorMin.X * parent.Width, parent.Y + AnchorMin.Y * parent.Height);
        var anchorHigh = new Vector2(parent.X + AnchorMax.X * parent.Width, parent.Y + AnchorMax.Y * parent.Height);
        var size = anchorHigh - anchorLow + SizeDelta;
        var pivotPoint = AnchorReference(parent) + AnchoredPosition;
        var min = pivotPoint - size * Pivot;
        return new UiRect(min.X, min.Y, size.X, size.Y);
    }

    /// <summary>Records one layout result, including the offset and scale that map this object's local space to canvas units.</summary>
    internal void Apply(Canvas canvas, UiRect parentLocal, Vector2 parentOffset, Vector2 parentScale, int stamp, bool ownScale = true)
    {
        Canvas = canvas;
        LayoutStamp = stamp;
        ParentLocalRect = parentLocal;
        ParentOffset = parentOffset;
        ParentScale = parentScale;
        var local = ComputeLocalRect(parentLocal);
        LocalRect = local;
        var own = Transform.LocalScale;
        var s = ownScale ? new Vector2(own.X, own.Y) : Vector2.One;
        var pivot = new Vector2(local.X + local.Width * Pivot.X, local.Y + local.Height * Pivot.Y);
        var offset = parentOffset + pivot * parentScale * (Vector2.One - s);
        var scale = parentScale * s;
        var min = offset + local.Min * scale;
        var size = local.Size * scale;
        Rect = new UiRect(min.X, min.Y, size.X, size.Y);
        ScreenRect = canvas.UnitsToScreen(Rect);
        PixelScale = canvas.PixelsPerUnit * MathF.Abs(scale.Y);
        Offset = offset;
        Scale = scale;
    }

    /// <summary>Moves the cached rectangles by a canvas-unit delta until the next layout.</summary>
    internal void Shift(Vector2 delta)
    {
        Rect = Rect with { X = Rect.X + delta.X, Y = Rect.Y + delta.Y };
        if (Canvas != null)
        {
            ScreenRect = Canvas.UnitsToScreen(Rect);
        }
    }

    /// <summary>A root canvas covers its area exactly, whatever its own anchors say.</summary>
    internal void ApplyRoot(Canvas canvas, UiRect area, int stamp)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
        Apply(canvas, area, Vector2.Zero, Vector2.One, stamp, false);
    }

    private Vector2 AnchorReference(UiRect parent)
    {
        var low = new Vector2(parent.X + AnchorMin.X * parent.Width, parent.Y + AnchorMin.Y * parent.Height);
        var high = new Vector2(parent.X + AnchorMax.X * parent.Width, parent.Y + AnchorMax.Y * parent.Height);
        return low + (high - low) * Pivot;
    }
}

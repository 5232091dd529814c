/*
 * Rebuilds the UI's drawing order on each layout pass. Layout recycles the old batches, projects
 * each canvas without a parent canvas and hands it to Visit, which walks the hierarchy depth first
 * and adds a node for each active object with a RectLayout, so parents draw before their children.
 * SortBatches then puts the batches in back-to-front order. Hit tests and selection moves read the
 * same batches and stamp, so a pass must run before them.
 */
using System.Numerics;

namespace Tessavol.Runtime;

public sealed partial class UiSystem
{
    /// <summary>Lays every canvas out for the platform's screen size.</summary>
    public void Layout() => Layout(world.Platform.Screen.Width, world.Platform.Screen.Height);

    /// <summary>
    /// Runs the layout groups, computes every rectangle and rebuilds the drawing order for a
    /// screen of the given size. Called before pointer routing and again by the host before drawing.
    /// </summary>
    public void Layout(int width, int height)
    {
        // Rectangles applied in this pass get the new number; navigation skips a selectable whose
        // stamp is older, such as one under an inactive object.
        stamp++;
        for (var i = 0; i < batches.Count; i++)
        {
            // Emptied before pooling, because NewBatch hands batches out without clearing them.
            batches[i].Items.Clear();
            batchPool.Add(batches[i]);
        }

        batches.Clear();
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.ParentCanvas == null && Project(canvas, width, height, out var area))
            {
                var root = canvas.GetComponent<RectLayout>() ?? canvas.SceneObject.AddComponent<RectLayout>();
                var isWorld = canvas.RenderMode == CanvasRenderMode.WorldSpace;
                // World-space canvases take no pointer: world buttons make their own ray test.
                var hittable = !isWorld && canvas.GetComponent<GraphicRaycaster>() is { IsActiveAndEnabled: true };
                var batch = NewBatch(canvas, isWorld);
                root.ApplyRoot(canvas, area, stamp);
                // The root is passed as its own parent, which tells Visit that ApplyRoot has
                // already placed it.
                Visit(canvas.SceneObject, root, batch, 1f, true, hittable, default, false);
            }
        }

        SortBatches();
    }

    /// <summary>Sets a root canvas's projection; false when it is not visible.</summary>
    private bool Project(Canvas canvas, int width, int height, out UiRect area)
    {
        if (canvas.RenderMode == CanvasRenderMode.ScreenOverlay)
        {
            var scaler = canvas.GetComponent<CanvasScaler>();
            var ppu = scaler?.ComputeScaleFactor(width, height) ?? 1f;
            if (scaler != null)
            {
                scaler.ScaleFactor = ppu;
            }

            // The area is in canvas units: a 1920x1080 screen at scale 2 gives 960x540.
            area = new UiRect(0f, 0f, width / ppu, height / ppu);
            canvas.SetScreenProjection(ppu, height, area);
            return true;
        }

        var size = canvas.ReferenceSize;
        var pivot = canvas.GetComponent<RectLayout>()?.Pivot ?? new Vector2(0.5f);
        // Puts the pivot at the origin: size 200x100 with pivot (0.5, 0.5) starts at (-100, -50).
        area = new UiRect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        var camera = world.Rendering.ActiveCamera;
        // Cleared first so that the canvas stays hidden when there is no active camera and
        // SetWorldProjection is not called.
        canvas.Visible = false;
        return camera != null && canvas.SetWorldProjection(camera, width, height, area);
    }

    /// <summary>
    /// Alpha, blocking and clip are passed by value, so what a group or mask changes reaches its
    /// descendants but not its siblings.
    /// </summary>
    private void Visit(SceneObject obj, RectLayout parent, UiBatch batch, float alpha, bool blocks, bool raycaster, UiRect clip, bool clipped)
    {
        var layout = obj.GetComponent<RectLayout>();
        var group = obj.GetComponent<AlphaGroup>();
        if (group != null && group.IsActiveAndEnabled)
        {
            // Nested groups multiply, so 0.5 inside 0.5 gives 0.25; one that ignores its parents
            // starts again at its own 0.5.
            alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
            blocks = group.IgnoreParentGroups ? group.BlocksRaycasts : blocks && group.BlocksRaycasts;
        }

        var arranger = obj.GetComponent<LayoutGroup>();
        if (arranger != null && !arranger.IsActiveAndEnabled)
        {
            arranger = null;
        }

        if (layout != null && layout != parent)
        {
            // The height must be set before Apply, which works from SizeDelta. The width is
            // measured first because the preferred height is asked for at a given inner width.
            if (arranger is { FitContentHeight: true })
            {
                var width = layout.ComputeLocalRect(parent.LocalRect).Width;
                layout.SizeDelta = new Vector2(layout.SizeDelta.X, arranger.PreferredHeight(width - arranger.Padding.Left - arranger.Padding.Right));
            }

            layout.Apply(batch.Canvas, parent.LocalRect, parent.Offset, parent.Scale, stamp);
        }

        // An object without a RectLayout adds no node, and its children are laid out against the
        // nearest ancestor that has one.
        var own = layout ?? parent;
        var graphic = obj.GetComponent<Graphic>();
        if (layout != null)
        {
            batch.Items.Add(new UiNode(layout, graphic, alpha, clip, clipped, blocks && raycaster));
        }

        // Needs this object's final rectangle and must precede the child loop, where Apply picks
        // up the placements.
        arranger?.Arrange(own.LocalRect);
        if (layout != null && obj.GetComponent<RectMask>() is { IsActiveAndEnabled: true })
        {
            // The mask's own node was added above with the outer clip, so a mask clips its
            // descendants but not itself. Nested masks narrow the clip to their overlap.
            clip = clipped ? clip.Intersect(layout.ScreenRect) : layout.ScreenRect;
            clipped = true;
        }

        var transform = obj.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i).SceneObject;
            if (!child.ActiveInHierarchy)
            {
                continue;
            }

            var childBatch = batch;
            var childRaycaster = raycaster;
            var nested = child.GetComponent<Canvas>();
            if (nested != null)
            {
                if (!nested.IsActiveAndEnabled)
                {
                    continue;
                }

                // A nested canvas draws in its parent's projection; its own raycaster (a page's) decides its hits.
                nested.CopyProjection(batch.Canvas);
                if (!batch.IsWorld && nested.GetComponent<GraphicRaycaster>() is { } own2)
                {
                    childRaycaster = own2.IsActiveAndEnabled;
                }

                if (nested.OverrideSorting)
                {
                    // The new batch sorts separately, yet its nodes still inherit the alpha and
                    // clip gathered so far.
                    childBatch = NewBatch(nested, batch.IsWorld);
                }
            }

            Visit(child, own, childBatch, alpha, blocks, childRaycaster, clip, clipped);
        }
    }

    /// <summary>
    /// Sequence records creation order and breaks ties in DrawsAfter, since SortBatches moves
    /// batches around in the list.
    /// </summary>
    private UiBatch NewBatch(Canvas canvas, bool isWorld)
    {
        UiBatch batch;
        if (batchPool.Count > 0)
        {
            batch = batchPool[^1];
            batchPool.RemoveAt(batchPool.Count - 1);
        }
        else
        {
            batch = new UiBatch();
        }

        batch.Canvas = canvas;
        batch.IsWorld = isWorld;
        batch.Sequence = batches.Count;
        batches.Add(batch);
        return batch;
    }

    /// <summary>Insertion sort: stable and allocation-free for the handful of canvases a game has.</summary>
    private void SortBatches()
    {
        for (var i = 1; i < batches.Count; i++)
        {
            var item = batches[i];
            var j = i - 1;
            while (j >= 0 && DrawsAfter(batches[j], item))
            {
                batches[j + 1] = batches[j];
                j--;
            }

            batches[j + 1] = item;
        }
    }

    /// <summary>
    /// World batches come before screen batches. World batches go from greater to smaller depth,
    /// screen batches from lower to higher sorting order, so orders 5, 0, 5 become 0, 5, 5 with the
    /// two fives in creation order.
    /// </summary>
    private static bool DrawsAfter(UiBatch a, UiBatch b)
    {
        var aWorld = a.IsWorld;
        var bWorld = b.IsWorld;
        if (aWorld != bWorld)
        {
            return !aWorld;
        }

        if (aWorld)
        {
            return a.Canvas.Depth < b.Canvas.Depth || (a.Canvas.Depth == b.Canvas.Depth && a.Sequence > b.Sequence);
        }

        return a.Canvas.SortingOrder > b.Canvas.SortingOrder || (a.Canvas.SortingOrder == b.Canvas.SortingOrder && a.Sequence > b.Sequence);
    }
}

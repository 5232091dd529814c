using System.Numerics;
using Raylib_cs;
using Tessavol.Runtime;

namespace Tessavol.Desktop.Rendering;

public sealed partial class SceneRenderer
{
    /// <summary>A canvas lies flat when its face is turned this close to straight up or down (cos 25°).</summary>
    private const float FLAT_NORMAL = 0.9f;

    /// <summary>Flat canvases lower than this (metres) are floor markings: blob shadows fall on them.</summary>
    private const float FLOOR_MARK_HEIGHT = 0.3f;

    /// <summary>Floor markings are drawn this far (metres) above where they lie, so one laid right on the floor does not flicker through it.</summary>
    private const float FLOOR_LIFT = 0.01f;

    private readonly CanvasList floorCanvases = new();
    private readonly CanvasList standingCanvases = new();

    /// <summary>
    /// Draws the world-space canvases in the 3D pass; without one they are not drawn (a pass that
    /// shows only models). The canvases must be laid out for this frame before <see cref="Draw"/>.
    /// </summary>
    public IWorldCanvasPainter? CanvasPainter { get; set; }

    /// <summary>Sorts this frame's visible world-space canvases into floor markings and standing signs, each far to near.</summary>
    private void GatherCanvases(ReadOnlySpan<UiBatch> batches)
    {
        floorCanvases.Clear();
        standingCanvases.Clear();
        if (CanvasPainter == null)
        {
            return;
        }

        foreach (var batch in batches)
        {
            var canvas = batch.Canvas;
            if (!batch.IsWorld || !canvas.Visible || batch.Nodes.Length == 0)
            {
                continue;
            }

            var toWorld = canvas.UnitsToWorld;
            var area = canvas.Area;
            var centre = Vector3.Transform(new Vector3(area.Center, 0f), toWorld);
            var halfX = Vector3.TransformNormal(new Vector3(area.Width * 0.5f, 0f, 0f), toWorld);
            var halfY = Vector3.TransformNormal(new Vector3(0f, area.Height * 0.5f, 0f), toWorld);
            var radius = (halfX + halfY).Length() + (halfX - halfY).Length();
            if (!volume.Sees(centre, radius * 0.5f))
            {
                continue;
            }

            var facing = Vector3.Cross(halfX, halfY);
            var flat = MathF.Abs(facing.Y) >= FLAT_NORMAL * facing.Length();
            var distance = Vector3.DistanceSquared(GlSpace.Point(centre), eye);
            (flat && centre.Y < FLOOR_MARK_HEIGHT ? floorCanvases : standingCanvases).Add(batch, distance);
        }

        floorCanvases.SortFarToNear();
        standingCanvases.SortFarToNear();
    }

    /// <summary>Floor markings right after the opaque scene: characters standing on them are already in the depth buffer.</summary>
    private void DrawFloorCanvases()
    {
        if (floorCanvases.Count == 0)
        {
            return;
        }

        BeginCanvases();
        Rlgl.DisableDepthMask();
        Rlgl.PushMatrix();
        Rlgl.Translatef(0f, FLOOR_LIFT, 0f);
        for (var i = 0; i < floorCanvases.Count; i++)
        {
            DrawCanvas(floorCanvases.Batches[i]);
        }

        Rlgl.PopMatrix();
        EndCanvases();
        Rlgl.EnableDepthMask();
    }

    /// <summary>Draws the standing canvases farther than <paramref name="distance"/> (squared), from <paramref name="next"/> on; depth writes are already off.</summary>
    private void DrawStandingCanvases(ref int next, float distance)
    {
        if (next >= standingCanvases.Count || standingCanvases.Keys[next] < distance)
        {
            return;
        }

        BeginCanvases();
        while (next < standingCanvases.Count && standingCanvases.Keys[next] >= distance)
        {
            DrawCanvas(standingCanvases.Batches[next++]);
        }

        EndCanvases();
    }

    /// <summary>Leaves the lit programs for rlgl's batch; canvases are seen from either side.</summary>
    private void BeginCanvases()
    {
        shader.End();
        Rlgl.DisableBackfaceCulling();
    }

    /// <summary>Sends the batch while the pass's depth state still holds, then restores culling.</summary>
    private void EndCanvases()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        cullFace = -1;
    }

    private void DrawCanvas(UiBatch batch)
    {
        CanvasPainter!.DrawWorldCanvas(batch);
        Stats.Canvases++;
    }

    /// <summary>World canvases of one pass with their squared distance from the eye; grows to the high-water mark.</summary>
    private sealed class CanvasList
    {
        public UiBatch[] Batches { get; private set; } = new UiBatch[16];

        public float[] Keys { get; private set; } = new float[16];

        public int Count { get; private set; }

        public void Clear()
        {
            Array.Clear(Batches, 0, Count);
            Count = 0;
        }

        public void Add(UiBatch batch, float key)
        {
            if (Count == Batches.Length)
            {
                var batches = Batches;
                var keys = Keys;
                Array.Resize(ref batches, Count * 2);
                Array.Resize(ref keys, Count * 2);
                Batches = batches;
                Keys = keys;
            }

            Batches[Count] = batch;
            Keys[Count++] = key;
        }

        /// <summary>Insertion sort, stable for canvases at one distance (their layout order stays).</summary>
        public void SortFarToNear()
        {
            for (var i = 1; i < Count; i++)
            {
                var batch = Batches[i];
                var key = Keys[i];
                var j = i - 1;
                while (j >= 0 && Keys[j] < key)
                {
                    Batches[j + 1] = Batches[j];
                    Keys[j + 1] = Keys[j];
                    j--;
                }

                Batches[j + 1] = batch;
                Keys[j + 1] = key;
            }
        }
    }
}

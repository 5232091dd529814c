/*
 * Turns a frame's renderers into draw calls, in two stages. Gather culls them against the view
 * volume and fills three lists (opaque, transparent, casters) while offering still opaque meshes
 * to the static batches; the draw methods then read those lists, so Gather has to run first, with
 * volume and eye already set for the frame. Single draws go through DrawEntry, which picks mesh
 * and shader variant, and Submit, which sets culling and counts triangles. Merged batches skip
 * both and call the shader directly.
 */
using System.Numerics;
using Raylib_cs;
using Tessavol.Desktop.Art;
using Tessavol.Runtime;

namespace Tessavol.Desktop.Rendering;

public sealed partial class SceneRenderer
{
    /// <summary>
    /// Scratch array refilled for each skinned draw, so posing allocates nothing. The vertex shader
    /// declares bones[17], and the length here has to agree with that.
    /// </summary>
    private readonly Matrix4x4[] boneMatrices = new Matrix4x4[ModelBuilder.ROOT_SLOT + 1];
    private readonly DrawList opaque = new();
    private readonly DrawList transparent = new();
    private readonly DrawList casters = new();
    private readonly StaticBatches batches = new();


    /// <summary>Sorts this frame's visible renderers into the passes, looking each one's model and animator up once.</summary>
    private void Gather(ReadOnlySpan<MeshRenderer> renderers)
    {
        opaque.Clear();
        transparent.Clear();
        casters.Clear();
        batches.BeginFrame(volume.Forward, volume.HalfDiagonal);
        foreach (var renderer in renderers)
        {
            var model = renderer.Mesh == MeshKind.Model ? art.GetModel(renderer.Model ?? "Box") : null;
            var transform = renderer.Transform;
            var scale = transform.LossyScale;
            // The largest absolute axis scale keeps the sphere enclosing under uneven or mirrored
            // scaling: a bound of 0.5 at scale (1, -3, 2) gives 1.5. Primitives count as radius 1.
            var radius = (model?.BoundsRadius ?? 1f) * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
            var position = transform.Position;
            var material = renderer.SharedMaterial;
            var batched = false;
            if (!material.Transparent)
            {
                var variant = Variant(material);
                // Outlines are drawn per entry of the opaque list, rigged models may need posing,
                // and pattern 3 reads model-space positions, so none of these can be merged.
                var mergeable = !material.HasOutline && (model == null || model.Rig == null) && (variant & ShaderSource.PATTERN_MASK) != PATTERN_OWN_SPACE;
                // Tracking comes before the visibility test, so off-screen renderers are reported
                // too; a batch is culled later by its own bound.
                batched = batches.Track(renderer, model?.RestMesh ?? art.GetPrimitive(renderer.Mesh), transform.WorldMatrix, GlSpace.ToRaylib(renderer.EffectiveColor), variant, mergeable);
            }

            // Renderers outside the view enter no list, which also means they cast no blob shadow.
            if (!volume.Sees(position, radius))
            {
                continue;
            }

            var animator = model != null && model.Rig != null ? renderer.SceneObject.GetComponentInParent<Animator>() : null;

            // Drawn on its own, it takes the model built for its size on screen (the nearest edge of
            // its bound decides): curves cut no finer than a pixel shows.
            var level = batched ? -1 : ArtLibrary.LevelFor(volume.PixelsPerUnit(position, radius) * radius / (model?.BoundsRadius ?? 1f));
            // The radius ratio above leaves just the scale: at 100 pixels per unit, a 0.5 bound
            // scaled by 3 asks for 100 * 1.5 / 0.5 = 300 pixels per model unit. Batched renderers
            // have level -1 and keep the model already looked up.
            if (model != null && level >= 0)
            {
                model = art.GetModel(model.Name, level);
            }

            var entry = new Entry(renderer, model, animator, level);
            if (renderer.CastShadows)
            {
                // Casters are never sorted, so the key is unused; batched renderers are listed
                // here as well, since their shadows are still drawn singly.
                casters.Add(entry, 0f);
            }

            if (material.Transparent)
            {
                // Squared distance orders the same as distance and saves the root. Both points are
                // in Raylib's axes.
                transparent.Add(entry, Vector3.DistanceSquared(GlSpace.Point(position), eye));
            }
            else if (!batched)
            {
                // Near to far by the far side of each bound: what stands in front fills the depth
                // buffer first, and the big floors and walls come last, shading only what shows.
                opaque.Add(entry, volume.Depth(position) + radius);
            }
        }

        // Closes the batches only after every renderer was tracked, and before DrawOpaque reads
        // them.
        batches.EndFrame();
        opaque.SortByKey();
    }

    private void DrawOpaque()
    {
        for (var i = 0; i < opaque.Count; i++)
        {
            ref readonly var entry = ref opaque.Entries[i];
            var material = entry.Renderer.SharedMaterial;
            DrawEntry(entry, ShaderSource.PASS_SURFACE, Variant(material), GlSpace.ToRaylib(entry.Renderer.EffectiveColor));
            Stats.Renderers++;
        }

        DrawBatches();
    }

    /// <summary>The merged still geometry after the single draws: floors and walls last, shading only what shows.</summary>
    private void DrawBatches()
    {
        var all = batches.All;
        var white = new Raylib_cs.Color((byte)255, (byte)255, (byte)255, (byte)255);
        for (var b = 0; b < all.Count; b++)
        {
            var batch = all[b];
            if (batch.MemberCount == 0 || !volume.Sees(batch.Centre, batch.Radius))
            {
                continue;
            }

            // Merged vertices are drawn with an identity matrix and white because placement and
            // colour were already handed over in Track; the variant is shared by the whole batch.
            shader.Use((ShaderSource.PASS_SURFACE << ShaderSource.PASS_SHIFT) | batch.Variant);
            SetCull(GlSpace.FRONT);
            var meshes = batch.Meshes;
            for (var i = 0; i < meshes.Count; i++)
            {
                shader.Draw(meshes[i], Matrix4x4.Identity, white);
                Stats.DrawCalls++;
                Stats.Triangles += meshes[i].TriangleCount;
            }

            if (Stats.TrianglesByModel != null)
            {
                foreach (var member in batch.Members)
                {
                    Stats.Tally("merged " + (member.Renderer.Mesh == MeshKind.Model ? member.Renderer.Model : member.Renderer.Mesh.ToString()), member.Source.TriangleCount);
                }
            }

            Stats.Renderers += batch.MemberCount;
            Stats.Batches++;
        }
    }

    /// <summary>
    /// Walks only the opaque list, so transparent materials get no outline. Variant 0 is enough, as
    /// the outline shader outputs a flat colour.
    /// </summary>
    private void DrawOutlines()
    {

        for (var i = 0; i < opaque.Count; i++)
        {
            ref readonly var entry = ref opaque.Entries[i];
            var material = entry.Renderer.SharedMaterial;
            if (!material.HasOutline)
            {
                continue;
            }

            DrawEntry(entry, ShaderSource.PASS_OUTLINE, 0, GlSpace.ToRaylib(material.OutlineColor), material.OutlineWidth);
        }
    }

    private void DrawTransparent()
    {
        transparent.SortForBlending();
        // Depth testing stays on but writes are off, so a blended surface does not hide another
        // one drawn after it.
        Rlgl.DisableDepthMask();
        // Standing canvases blend in among the transparent meshes by distance, as if of sorting order 0.
        var canvas = 0;
        for (var i = 0; i < transparent.Count; i++)
        {
            ref readonly var entry = ref transparent.Entries[i];
            if (entry.Renderer.SortingOrder == 0)
            {
                DrawStandingCanvases(ref canvas, transparent.Keys[i]);
            }
            else if (entry.Renderer.SortingOrder > 0)
            {
                // Negative infinity lies below every distance key, so all canvases still waiting
                // go before the first renderer of positive order. Entries of negative order match
                // neither branch and draw ahead of the canvases.
                DrawStandingCanvases(ref canvas, float.NegativeInfinity);
            }

            var material = entry.Renderer.SharedMaterial;
            DrawEntry(entry, ShaderSource.PASS_SURFACE, Variant(material), GlSpace.ToRaylib(entry.Renderer.EffectiveColor));
            Stats.Renderers++;
        }

        // Flushes canvases the loop did not reach, including when there are no transparent
        // renderers at all.
        DrawStandingCanvases(ref canvas, float.NegativeInfinity);
        Rlgl.EnableDepthMask();
    }

    /// <summary>
    /// Expects a variant without pass or skinning bits and adds both here. A model is posed only if
    /// its animator's controller uses the same rig and it has a skinned mesh; otherwise its rest
    /// mesh is drawn.
    /// </summary>
    private void DrawEntry(in Entry entry, int pass, int variant, Raylib_cs.Color color, float outline = 0f)
    {
        var renderer = entry.Renderer;
        var world = renderer.Transform.WorldMatrix;
        var model = entry.Model;
        var animator = entry.Animator;
        var hull = pass == ShaderSource.PASS_OUTLINE;
        if (Stats.TrianglesByModel != null)
        {
            tallyName = (hull ? "outline " : "") + (model?.Name ?? renderer.Mesh.ToString());
        }

        Mesh mesh;
        if (model == null)
        {
            mesh = art.GetPrimitive(renderer.Mesh, entry.Level);
        }
        else if (animator != null && animator.Controller != null && animator.Controller.Rig == model.Rig && model.SkinnedMesh is { } skin)
        {
            shader.Use((pass << ShaderSource.PASS_SHIFT) | variant | ShaderSource.FLAG_SKINNED);
            shader.SetOutlineWidth(outline);
            var root = GlSpace.Model(world);
            for (var i = 0; i < ModelBuilder.ROOT_SLOT; i++)
            {
                var bone = animator.GetBone((HumanBone)i);
                // A bone the animator lacks follows the root, so its vertices stay with the model.
                boneMatrices[i] = bone != null ? GlSpace.Model(bone.WorldMatrix) : root;
            }

            boneMatrices[ModelBuilder.ROOT_SLOT] = root;
            shader.SetBones(boneMatrices);
            Submit(skin, world, root, hull, color);
            return;
        }
        else
        {
            mesh = model.RestMesh;
        }

        shader.Use((pass << ShaderSource.PASS_SHIFT) | variant);
        shader.SetOutlineWidth(outline);
        Submit(mesh, world, GlSpace.Model(world), hull, color);
    }

    /// <summary>
    /// Surfaces cull FRONT and hulls cull BACK, leaving the hull's far side as a rim round the
    /// model; a mirrored world matrix swaps the two. A hull on a mirrored object compares true with
    /// true and so culls FRONT.
    /// </summary>
    private void Submit(Mesh mesh, in Matrix4x4 world, in Matrix4x4 model, bool hull, Raylib_cs.Color color)
    {
        // The mirror into Raylib's axes turns outward faces into what OpenGL calls back faces.
        SetCull(hull != GlSpace.Mirrors(world) ? GlSpace.BACK : GlSpace.FRONT);
        shader.Draw(mesh, model, color);
        Stats.DrawCalls++;
        Stats.Triangles += mesh.TriangleCount;
        Stats.Tally(tallyName, mesh.TriangleCount);
    }

    /// <summary>
    /// Set by DrawEntry and read by Submit; only filled while per-model counts are collected, which
    /// avoids building strings otherwise.
    /// </summary>
    private string tallyName = "";

    /// <summary>
    /// Greyscale lit "Dirt" gives 3 | 16 = 19; DrawEntry adds 32 if skinned, making 51.
    /// </summary>
    private static int Variant(Runtime.Material material) =>
        ShaderSource.Variant(ShaderSource.PASS_SURFACE, PatternOf(material.Pattern), material.Unlit, material.IsGreyscale, false);

    /// <summary>The dirt spots stick to the model, read in its own space, which a merged mesh no longer has.</summary>
    private const int PATTERN_OWN_SPACE = 3;

    /// <summary>
    /// The numbers select the PATTERN branches in ShaderSource. Matching is case-sensitive, and
    /// null or an unknown name means no pattern.
    /// </summary>
    private static int PatternOf(string? pattern) => pattern switch
    {
        "Tiles" => 1,
        "Stripes" => 2,
        "Spots" or "Dirt" => 3,
        "Planks" or "Wood" => 4,
        _ => 0,
    };
}

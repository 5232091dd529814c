using System.Numerics;
using Raylib_cs;
using Tessavol.Desktop.Art;
using Tessavol.Runtime;

namespace Tessavol.Desktop.Rendering;

public sealed partial class SceneRenderer
{
    private const float SHADOW_HEIGHT = 0.03f;

    private readonly Matrix4x4[] boneMatrices = new Matrix4x4[ModelBuilder.ROOT_SLOT + 1];

    private void DrawOpaque(ReadOnlySpan<MeshRenderer> renderers)
    {
        deferredCount = 0;
        foreach (var renderer in renderers)
        {
            var material = renderer.SharedMaterial;
            if (!Visible(renderer))
            {
                continue;
            }

            if (material.Transparent)
            {
                Defer(renderer);
                continue;
            }

            shader.SetState(Flags(material), PatternOf(material.Pattern), 0f);
            shader.SetColor(GlSpace.ToRaylib(renderer.EffectiveColor));
            DrawGeometry(renderer, false);
            Stats.Renderers++;
        }
    }

    private void DrawOutlines(ReadOnlySpan<MeshRenderer> renderers)
    {
        foreach (var renderer in renderers)
        {
            var material = renderer.SharedMaterial;
            if (!material.HasOutline || material.Transparent || !Visible(renderer))
            {
                continue;
            }

            shader.SetState(ShaderSource.FLAG_OUTLINE, 0, material.OutlineWidth);
            shader.SetColor(GlSpace.ToRaylib(material.OutlineColor));
            DrawGeometry(renderer, true);
        }
    }

    private void DrawShadows(ReadOnlySpan<MeshRenderer> renderers)
    {
        var quad = art.GetPrimitive(MeshKind.Plane);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        shader.SetState(ShaderSource.FLAG_SHADOW, 0, 0f);
        foreach (var renderer in renderers)
        {
            if (!renderer.CastShadows || !Visible(renderer))
            {
                continue;
            }

            var position = renderer.Transform.Position;
            var scale = renderer.Transform.LossyScale;
            var radius = renderer.ShadowRadius > 0f ? renderer.ShadowRadius : ModelShadow(renderer) * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z));
            // The shadow shrinks and fades as its caster rises above the floor.
            var lift = Math.Clamp(position.Y / 6f, 0f, 0.7f);
            radius *= 1f - lift * 0.5f;
            var world = Matrix4x4.CreateScale(radius * 2f, 1f, radius * 2f) * Matrix4x4.CreateTranslation(position.X, SHADOW_HEIGHT, position.Z);
            shader.SetColor(new Raylib_cs.Color((byte)255, (byte)255, (byte)255, (byte)(110 * (1f - lift))));
            Raylib.DrawMesh(quad, shader.Material, GlSpace.Model(world));
            Stats.Shadows++;
            Stats.DrawCalls++;
        }

        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawTransparent()
    {
        // Insertion sort by sorting order, then far to near: few transparent renderers, and no allocation.
        for (var i = 1; i < deferredCount; i++)
        {
            var r = deferred[i];
            var d = deferredDistance[i];
            var j = i - 1;
            while (j >= 0 && DrawsAfter(deferred[j], deferredDistance[j], r, d))
            {
                deferred[j + 1] = deferred[j];
                deferredDistance[j + 1] = deferredDistance[j];
                j--;
            }

            deferred[j + 1] = r;
            deferredDistance[j + 1] = d;
        }

        Rlgl.DisableDepthMask();
        for (var i = 0; i < deferredCount; i++)
        {
            var renderer = deferred[i];
            var material = renderer.SharedMaterial;
            shader.SetState(Flags(material), PatternOf(material.Pattern), 0f);
            shader.SetColor(GlSpace.ToRaylib(renderer.EffectiveColor));
            DrawGeometry(renderer, false);
            Stats.Renderers++;
            deferred[i] = null!;
        }

        Rlgl.EnableDepthMask();
        deferredCount = 0;
    }

    private static bool DrawsAfter(MeshRenderer a, float distanceA, MeshRenderer b, float distanceB) =>
        a.SortingOrder != b.SortingOrder ? a.SortingOrder > b.SortingOrder : distanceA < distanceB;

    private void DrawGeometry(MeshRenderer renderer, bool hull)
    {
        if (renderer.Mesh != MeshKind.Model)
        {
            DrawMesh(art.GetPrimitive(renderer.Mesh), renderer.Transform.WorldMatrix, hull);
            return;
        }

        var model = art.GetModel(renderer.Model ?? "Box");
        var animator = model.Rig == RigKind.None ? null : renderer.SceneObject.GetComponentInParent<Animator>();
        if (animator == null || animator.Controller == null || animator.Controller.Rig != model.Rig || model.SkinnedMesh is not { } skin)
        {
            DrawMesh(model.RestMesh, renderer.Transform.WorldMatrix, hull);
            return;
        }

        var world = renderer.Transform.WorldMatrix;
        var root = GlSpace.Model(world);
        for (var i = 0; i < ModelBuilder.ROOT_SLOT; i++)
        {
            var bone = animator.GetBone((HumanBone)i);
            boneMatrices[i] = bone != null ? GlSpace.Model(bone.WorldMatrix) : root;
        }

        boneMatrices[ModelBuilder.ROOT_SLOT] = root;
        shader.SetBones(boneMatrices);
        shader.SetSkinned(true);
        DrawMesh(skin, world, hull);
        shader.SetSkinned(false);
    }

    private void DrawMesh(Mesh mesh, Matrix4x4 world, bool hull)
    {
        // The mirror into Raylib's axes turns outward faces into what OpenGL calls back faces.
        var flipped = GlSpace.Mirrors(world);
        Rlgl.SetCullFace(hull != flipped ? GlSpace.BACK : GlSpace.FRONT);
        Raylib.DrawMesh(mesh, shader.Material, GlSpace.Model(world));
        Stats.DrawCalls++;
    }

    private float ModelShadow(MeshRenderer renderer) =>
        renderer.Mesh == MeshKind.Model ? art.GetModel(renderer.Model ?? "Box").ShadowRadius : 0.6f;

    private static int Flags(Runtime.Material material) =>
        (material.IsGreyscale ? ShaderSource.FLAG_GREYSCALE : 0) | (material.Unlit ? ShaderSource.FLAG_UNLIT : 0);

    private static int PatternOf(string? pattern) => pattern switch
    {
        "Tiles" => 1,
        "Stripes" => 2,
        "Spots" or "Dirt" => 3,
        "Planks" or "Wood" => 4,
        _ => 0,
    };
}

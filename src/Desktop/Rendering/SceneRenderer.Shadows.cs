using System.Numerics;
using Raylib_cs;

namespace Tessavol.Desktop.Rendering;

public sealed partial class SceneRenderer
{
    private const float SHADOW_HEIGHT = 0.03f;

    /// <summary>How far a round shadow's soft edge reaches past its radius (the dark core reaches a little past it, see the shader).</summary>
    private const float SHADOW_SPREAD = 1.6f;

    /// <summary>How far a prop's shadow reaches past the box it stands on, in metres.</summary>
    private const float SHADOW_EDGE = 0.3f;

    /// <summary>Opacity at the centre of a person's or a cat's shadow on the ground.</summary>
    private const float SHADOW_OPACITY = 0.5f;

    /// <summary>Opacity at the centre of a prop's shadow: lighter, since a prop hides less of it.</summary>
    private const float PROP_SHADOW_OPACITY = 0.38f;

    private void DrawShadows()
    {
        if (casters.Count == 0)
        {
            return;
        }

        var quad = art.GetPrimitive(Runtime.MeshKind.Plane);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        shader.Use(ShaderSource.PASS_SHADOW << ShaderSource.PASS_SHIFT);
        for (var i = 0; i < casters.Count; i++)
        {
            var renderer = casters.Entries[i].Renderer;
            var position = renderer.Transform.Position;

            // The shadow shrinks and fades as its caster rises above the floor.
            var lift = Math.Clamp(position.Y / 6f, 0f, 0.7f);
            var model = casters.Entries[i].Model;
            var world = ShadowShape(renderer, model, 1f - lift * 0.5f) * Matrix4x4.CreateTranslation(position.X, SHADOW_HEIGHT, position.Z);
            var alpha = (byte)(255f * (IsRound(renderer, model) ? SHADOW_OPACITY : PROP_SHADOW_OPACITY) * (1f - lift));
            shader.Draw(quad, GlSpace.Model(world), new Raylib_cs.Color((byte)255, (byte)255, (byte)255, alpha));
            Stats.Shadows++;
            Stats.DrawCalls++;
            Stats.Triangles += quad.TriangleCount;
            Stats.Tally("shadows", quad.TriangleCount);
        }

        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        cullFace = -1;
    }

    /// <summary>
    /// The unit quad stretched and turned to the shadow's outline on the floor: a disc for people,
    /// cats and renderers given a radius, and for props the box they stand on with a soft rim, turned
    /// with them, so a bench or a table casts a long shadow and a pot plant a small one.
    /// </summary>
    private static Matrix4x4 ShadowShape(Runtime.MeshRenderer renderer, Art.ArtModel? model, float shrink)
    {
        var scale = renderer.Transform.LossyScale;
        if (IsRound(renderer, model))
        {
            var radius = renderer.ShadowRadius > 0f ? renderer.ShadowRadius : (model?.ShadowRadius ?? 0.6f) * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z));
            var diameter = 2f * radius * shrink * SHADOW_SPREAD;
            return Matrix4x4.CreateScale(diameter, 1f, diameter);
        }

        var width = 2f * (model!.Footprint.X * MathF.Abs(scale.X) + SHADOW_EDGE) * shrink;
        var depth = 2f * (model.Footprint.Y * MathF.Abs(scale.Z) + SHADOW_EDGE) * shrink;
        var forward = Vector3.Transform(Vector3.UnitZ, renderer.Transform.Rotation);
        var heading = MathF.Atan2(forward.X, forward.Z);
        return Matrix4x4.CreateScale(width, 1f, depth) * Matrix4x4.CreateRotationY(heading);
    }

    private static bool IsRound(Runtime.MeshRenderer renderer, Art.ArtModel? model) =>
        renderer.ShadowRadius > 0f || model == null || model.Rig != null || model.Footprint.X <= 0f || model.Footprint.Y <= 0f;
}

using System.Numerics;
using Raylib_cs;

namespace Tessavol.Desktop.Rendering;

public sealed partial class SceneRenderer
{
    private const float SHADOW_HEIGHT = 0.03f;

    /// <summary>How far the soft edge reaches past the shadow radius (the dark core reaches a little past it, see the shader).</summary>
    private const float SHADOW_SPREAD = 1.6f;

    /// <summary>Opacity at the centre of a shadow on the ground.</summary>
    private const float SHADOW_OPACITY = 0.6f;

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
            var scale = renderer.Transform.LossyScale;
            var model = casters.Entries[i].Model;
            var radius = renderer.ShadowRadius > 0f ? renderer.ShadowRadius : (model?.ShadowRadius ?? 0.6f) * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z));

            // The shadow shrinks and fades as its caster rises above the floor.
            var lift = Math.Clamp(position.Y / 6f, 0f, 0.7f);
            radius *= (1f - lift * 0.5f) * SHADOW_SPREAD;
            var world = Matrix4x4.CreateScale(radius * 2f, 1f, radius * 2f) * Matrix4x4.CreateTranslation(position.X, SHADOW_HEIGHT, position.Z);
            var alpha = (byte)(255f * SHADOW_OPACITY * (1f - lift));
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
}

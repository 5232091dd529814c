/*
 * Draws particles as camera-facing textured quads through rlgl's immediate mode, after the lit
 * shader has ended. DrawParticles sets the blending-friendly state and opens a batch per run of
 * equal textures, DrawSystem turns each particle into four corners from cameraRight and cameraUp,
 * which Draw sets per frame, and Corner emits them.
 */
using System.Numerics;
using Raylib_cs;
using Tessavol.Runtime;

namespace Tessavol.Desktop.Rendering;

public sealed partial class SceneRenderer
{
    private const int RL_QUADS = 0x0007;

    // Made on the first frame with particles, since textures need the open window.
    private ParticleSpriteTextures? sprites;

    private void DrawParticles(ReadOnlySpan<ParticleSystem> systems)
    {
        sprites ??= new ParticleSpriteTextures(particleTexture);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        uint bound = 0;
        foreach (var system in systems)
        {
            var particles = system.Particles;
            if (particles.Length == 0)
            {
                continue;
            }

            // Systems sharing a sprite share one batch; a new sprite starts another draw.
            var texture = sprites.Get(system.Sprite);
            // Zero means no batch is open. Only neighbouring systems share one: sprites A, A, B, A
            // make three draws.
            if (texture.Id != bound)
            {
                if (bound != 0)
                {
                    Rlgl.End();
                }

                Rlgl.SetTexture(texture.Id);
                Rlgl.Begin(RL_QUADS);
                bound = texture.Id;
                Stats.DrawCalls++;
            }

            DrawSystem(system, particles, ParticleSpriteTextures.Tumbles(system.Sprite));
        }

        if (bound != 0)
        {
            Rlgl.End();
        }

        Rlgl.SetTexture(0);
        // rlgl buffers vertices, so they must be flushed before depth writes and culling come back
        // on, or the quads would be drawn under the wrong state.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawSystem(ParticleSystem system, ReadOnlySpan<Runtime.Particle> particles, bool tumbles)
    {
        // Halved because corners are offset from the centre by half the size each way.
        var scale = system.SizeScale * 0.5f;
        for (var i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            var half = system.GetSize(p) * scale;
            if (half <= 0f)
            {
                continue;
            }

            var centre = GlSpace.Point(system.ToWorld(p.Position));
            var color = GlSpace.ToRaylib(system.GetColor(p));
            var right = cameraRight * half;
            var up = cameraUp * half;
            if (p.Rotation != 0f)
            {
                // The tuple assigns both axes from their old values; at 90 degrees right becomes
                // the old up, and up the old right negated.
                var (sin, cos) = MathF.SinCos(p.Rotation * MathUtil.DEG_TO_RAD);
                (right, up) = (right * cos + up * sin, up * cos - right * sin);
            }

            // The width factor is 1 at rotation 0 and falls to 0.2 near 53 degrees, where 1.7
            // times the angle reaches 90.
            if (tumbles)
            {
                // Paper flipping over shows its edge now and then: the quad narrows and widens as it turns.
                right *= 0.2f + 0.8f * MathF.Abs(MathF.Cos(p.Rotation * 1.7f * MathUtil.DEG_TO_RAD));
            }

            // Makes room for all four vertices first, so a full buffer is flushed between quads
            // and not inside one.
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.Color4ub(color.R, color.G, color.B, color.A);
            Corner(centre - right - up, 0f, 1f);
            Corner(centre + right - up, 1f, 1f);
            Corner(centre + right + up, 1f, 0f);
            Corner(centre - right + up, 0f, 0f);
            Stats.Particles++;
        }
    }

    private static void Corner(Vector3 v, float u, float w)
    {
        // The coordinate must precede its vertex, as rlgl attaches the current one to each vertex
        // it receives.
        Rlgl.TexCoord2f(u, w);
        Rlgl.Vertex3f(v.X, v.Y, v.Z);
    }
}

using System.Numerics;
using Raylib_cs;
using Tessavol.Runtime;

namespace Tessavol.Desktop.Rendering;

public sealed partial class SceneRenderer
{
    private const int RL_QUADS = 0x0007;

    private void DrawParticles(ReadOnlySpan<ParticleSystem> systems)
    {
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Rlgl.SetTexture(particleTexture.Id);
        Rlgl.Begin(RL_QUADS);
        foreach (var system in systems)
        {
            var particles = system.Particles;
            var scale = particles.Length > 0 ? system.SizeScale * 0.5f : 0f;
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
                Rlgl.CheckRenderBatchLimit(4);
                Rlgl.Color4ub(color.R, color.G, color.B, color.A);
                Corner(centre - right - up, 0f, 1f);
                Corner(centre + right - up, 1f, 1f);
                Corner(centre + right + up, 1f, 0f);
                Corner(centre - right + up, 0f, 0f);
                Stats.Particles++;
            }
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        if (Stats.Particles > 0)
        {
            Stats.DrawCalls++;
        }
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private static void Corner(Vector3 v, float u, float w)
    {
        Rlgl.TexCoord2f(u, w);
        Rlgl.Vertex3f(v.X, v.Y, v.Z);
    }
}

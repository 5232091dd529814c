using System.Numerics;
using Raylib_cs;

namespace Tessavol.Desktop.Rendering;

/// <summary>
/// The lit pass's programs (one per variant of <see cref="ShaderSource"/>, compiled on first use) and
/// the draws through them. Meshes go straight to their vertex arrays with only the uniforms that
/// changed, which costs far less per draw than the general mesh call.
/// </summary>
internal sealed partial class LitShader : IDisposable
{
    private readonly Program?[] programs = new Program?[ShaderSource.VARIANT_COUNT];
    private Program? current;
    private int frame;
    private Matrix4x4 viewProjection;
    private Vector3 toward;
    private Vector3 keyColor;
    private Vector3 skyColor;
    private Vector3 groundColor;
    private Vector3 rimColor;
    private Vector3 eye;

    public void BeginFrame(Matrix4x4 viewProj, Vector3 light, Vector3 lightTint, Vector3 ambient, Vector3 eyePosition)
    {
        frame++;
        current = null;
        viewProjection = viewProj;
        toward = Vector3.Normalize(-light);

        // The lighting's fixed factors, folded here once instead of in every pixel.
        keyColor = lightTint * 0.62f;
        rimColor = lightTint * 0.18f;
        skyColor = ambient * (1.1f * 0.9f);
        groundColor = ambient * new Vector3(0.75f, 0.68f, 0.62f) * 0.9f;
        eye = eyePosition;
    }

    /// <summary>Makes a variant the current program, compiling it the first time it is asked for.</summary>
    public void Use(int variant)
    {
        var program = programs[variant] ??= new Program(variant);
        if (!ReferenceEquals(program, current))
        {
            Rlgl.EnableShader(program.Id);
            current = program;
        }

        if (program.Frame != frame)
        {
            program.Frame = frame;
            program.Matrix(program.ViewProj, viewProjection);
            program.Vector(program.Toward, toward);
            program.Vector(program.Key, keyColor);
            program.Vector(program.Sky, skyColor);
            program.Vector(program.Ground, groundColor);
            program.Vector(program.Rim, rimColor);
            program.Vector(program.Eye, eye);
        }
    }

    public unsafe void SetOutlineWidth(float width)
    {
        if (current != null && current.OutlineWidth >= 0 && current.LastOutline != width)
        {
            current.LastOutline = width;
            Rlgl.SetUniform(current.OutlineWidth, &width, (int)ShaderUniformDataType.Float, 1);
        }
    }

    /// <summary>Uploads the bone matrices (Raylib's layout, object space mapped into Raylib's world).</summary>
    public unsafe void SetBones(Matrix4x4[] matrices)
    {
        if (current == null || current.Bones < 0)
        {
            return;
        }

        fixed (Matrix4x4* first = matrices)
        {
            Rlgl.SetUniformMatrices(current.Bones, first, matrices.Length);
        }
    }

    /// <summary>Draws a mesh with the current program; <paramref name="model"/> is a Raylib model matrix.</summary>
    public unsafe void Draw(Mesh mesh, in Matrix4x4 model, Raylib_cs.Color color)
    {
        var program = current!;
        if (program.Model >= 0)
        {
            Rlgl.SetUniformMatrix(program.Model, model);
        }

        if (program.Normal >= 0)
        {
            var normal = Matrix4x4.Invert(model, out var inverse) ? Matrix4x4.Transpose(inverse) : model;
            Rlgl.SetUniformMatrix(program.Normal, normal);
        }

        var tint = new Vector4(color.R, color.G, color.B, color.A) / 255f;
        if (tint != program.LastColor)
        {
            program.LastColor = tint;
            Rlgl.SetUniform(program.Color, &tint, (int)ShaderUniformDataType.Vec4, 1);
        }

        Rlgl.EnableVertexArray(mesh.VaoId);
        Rlgl.DrawVertexArrayElements(0, mesh.TriangleCount * 3, null);
    }

    /// <summary>Leaves the GL state as Raylib's own batches expect it.</summary>
    public void End()
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        current = null;
    }

    public void Dispose()
    {
        for (var i = 0; i < programs.Length; i++)
        {
            if (programs[i] is { } program)
            {
                Raylib.UnloadShader(program.Shader);
                programs[i] = null;
            }
        }
    }
}

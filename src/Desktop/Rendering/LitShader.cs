using System.Numerics;
using Raylib_cs;

namespace Tessavol.Desktop.Rendering;

/// <summary>The lit shader, its uniform locations and the one material every mesh is drawn with.</summary>
internal sealed class LitShader : IDisposable
{
    private readonly int viewProj;
    private readonly int outlineWidth;
    private readonly int lightDirection;
    private readonly int lightColor;
    private readonly int ambientColor;
    private readonly int viewPosition;
    private readonly int flags;
    private readonly int pattern;
    private readonly int skinned;
    private readonly int bones;
    private int lastSkinned = -1;
    private int lastFlags = -1;
    private int lastPattern = -1;
    private float lastOutline = -1f;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(ShaderSource.VERTEX, ShaderSource.FRAGMENT);
        viewProj = Raylib.GetShaderLocation(Shader, "matViewProj");
        outlineWidth = Raylib.GetShaderLocation(Shader, "outlineWidth");
        lightDirection = Raylib.GetShaderLocation(Shader, "lightDirection");
        lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        ambientColor = Raylib.GetShaderLocation(Shader, "ambientColor");
        viewPosition = Raylib.GetShaderLocation(Shader, "viewPosition");
        flags = Raylib.GetShaderLocation(Shader, "flags");
        pattern = Raylib.GetShaderLocation(Shader, "pattern");
        skinned = Raylib.GetShaderLocation(Shader, "skinned");
        bones = Raylib.GetShaderLocation(Shader, "bones");
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
    }

    public Shader Shader { get; }

    public Material Material;

    public void BeginFrame(Matrix4x4 viewProjection, Vector3 light, Vector3 lightTint, Vector3 ambient, Vector3 eye)
    {
        Raylib.SetShaderValueMatrix(Shader, viewProj, viewProjection);
        Raylib.SetShaderValue(Shader, lightDirection, light, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, lightColor, lightTint, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, ambientColor, ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, viewPosition, eye, ShaderUniformDataType.Vec3);
        lastFlags = -1;
        lastPattern = -1;
        lastOutline = -1f;
        lastSkinned = -1;
        SetState(0, 0, 0f);
        SetSkinned(false);
    }

    /// <summary>Sets the per-draw switches, skipping uniforms that did not change.</summary>
    public void SetState(int flagBits, int patternId, float outline)
    {
        if (flagBits != lastFlags)
        {
            Raylib.SetShaderValue(Shader, flags, flagBits, ShaderUniformDataType.Int);
            lastFlags = flagBits;
        }

        if (patternId != lastPattern)
        {
            Raylib.SetShaderValue(Shader, pattern, patternId, ShaderUniformDataType.Int);
            lastPattern = patternId;
        }

        if (outline != lastOutline)
        {
            Raylib.SetShaderValue(Shader, outlineWidth, outline, ShaderUniformDataType.Float);
            lastOutline = outline;
        }
    }

    /// <summary>Switches between the model matrix and the bone matrices for the next draws.</summary>
    public void SetSkinned(bool on)
    {
        var value = on ? 1 : 0;
        if (value != lastSkinned)
        {
            Raylib.SetShaderValue(Shader, skinned, value, ShaderUniformDataType.Int);
            lastSkinned = value;
        }
    }

    /// <summary>Uploads the bone matrices (Raylib's layout, object space mapped into Raylib's world).</summary>
    public unsafe void SetBones(Matrix4x4[] matrices)
    {
        Rlgl.EnableShader(Shader.Id);
        fixed (Matrix4x4* first = matrices)
        {
            Rlgl.SetUniformMatrices(bones, first, matrices.Length);
        }
    }

    public unsafe void SetColor(Raylib_cs.Color color) => Material.Maps[(int)MaterialMapIndex.Albedo].Color = color;

    public void Dispose()
    {
        // The material shares the shader; unloading the shader once is enough.
        Raylib.UnloadShader(Shader);
    }
}

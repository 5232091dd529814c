/*
 * Holds one compiled shader variant with its uniform locations, looked up once in the constructor,
 * and remembers what was last sent to it. GL keeps uniform values per program, so the outer class
 * compares Frame, LastOutline and LastColor to skip uploads that would only repeat. A uniform goes
 * to whichever program is enabled, so Use enables this one before it calls Matrix or Vector.
 */
using System.Numerics;
using Raylib_cs;

namespace Tessavol.Desktop.Rendering;

internal sealed partial class LitShader
{
    /// <summary>One compiled variant and its uniform locations (-1 where the variant has no such uniform).</summary>
    private sealed class Program
    {
        public readonly Shader Shader;
        public readonly int ViewProj;
        public readonly int Model;
        public readonly int Normal;
        public readonly int Toward;
        public readonly int Key;
        public readonly int Sky;
        public readonly int Ground;
        public readonly int Rim;
        public readonly int Eye;
        public readonly int Color;
        public readonly int OutlineWidth;
        public readonly int Bones;
        /// <summary>
        /// Starts at 0, while BeginFrame has raised the outer counter to at least 1, so the first
        /// Use uploads the camera and light values.
        /// </summary>
        public int Frame;
        /// <summary>
        /// NaN equals no float, so the first width is uploaded whatever it is.
        /// </summary>
        public float LastOutline = float.NaN;
        /// <summary>
        /// Tint components lie between 0 and 1, so -1 matches none and the first draw uploads its
        /// colour.
        /// </summary>
        public Vector4 LastColor = new(-1f);

        public Program(int variant)
        {
            Shader = Raylib.LoadShaderFromMemory(ShaderSource.Vertex(variant), ShaderSource.Fragment(variant));
            ViewProj = Raylib.GetShaderLocation(Shader, "matViewProj");
            Model = Raylib.GetShaderLocation(Shader, "matModel");
            Normal = Raylib.GetShaderLocation(Shader, "matNormal");
            Toward = Raylib.GetShaderLocation(Shader, "lightToward");
            Key = Raylib.GetShaderLocation(Shader, "keyColor");
            Sky = Raylib.GetShaderLocation(Shader, "skyColor");
            Ground = Raylib.GetShaderLocation(Shader, "groundColor");
            Rim = Raylib.GetShaderLocation(Shader, "rimColor");
            Eye = Raylib.GetShaderLocation(Shader, "viewPosition");
            Color = Raylib.GetShaderLocation(Shader, "colDiffuse");
            OutlineWidth = Raylib.GetShaderLocation(Shader, "outlineWidth");
            Bones = Raylib.GetShaderLocation(Shader, "bones");
        }

        public uint Id => Shader.Id;

        public void Matrix(int location, in Matrix4x4 value)
        {
            // Lets Use send one fixed set of values to any variant, even one that lacks some of
            // them.
            if (location >= 0)
            {
                Rlgl.SetUniformMatrix(location, value);
            }
        }

        public unsafe void Vector(int location, Vector3 value)
        {
            if (location >= 0)
            {
                Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec3, 1);
            }
        }
    }
}

using System.Numerics;

namespace Tessavol.Desktop.Rendering;

/// <summary>
/// The game's axes (+x right, +y up, +z forward, left-handed) mapped to Raylib's right-handed ones by
/// mirroring z. Mirroring flips the winding of every triangle, so the pass culls the faces that
/// OpenGL calls front faces (see <see cref="FRONT"/>).
/// </summary>
internal static class GlSpace
{
    /// <summary>rlgl's value for culling front faces; the lit pass culls these after the mirror.</summary>
    public const int FRONT = 0;

    /// <summary>rlgl's value for culling back faces; the outline hull culls these.</summary>
    public const int BACK = 1;

    private static readonly Matrix4x4 mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 Point(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>A runtime local-to-world matrix as a Raylib model matrix.</summary>
    public static Matrix4x4 Model(in Matrix4x4 world) => Matrix4x4.Transpose(world * mirror);

    /// <summary>True when a matrix mirrors on its own (negative scale), which flips the culling again.</summary>
    public static bool Mirrors(in Matrix4x4 m) =>
        m.M11 * (m.M22 * m.M33 - m.M23 * m.M32) - m.M12 * (m.M21 * m.M33 - m.M23 * m.M31) + m.M13 * (m.M21 * m.M32 - m.M22 * m.M31) < 0f;

    public static Raylib_cs.Color ToRaylib(Runtime.Color c) => new(
        (byte)(Math.Clamp(c.R, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.G, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.B, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.A, 0f, 1f) * 255f + 0.5f));
}

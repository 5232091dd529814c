using System.Numerics;

namespace Tessavol.Desktop.Art;

/// <summary>Short placements for shapes in a model's own space (metres, y up, the model's front toward -z).</summary>
internal static class Placement
{
    public static Matrix4x4 At(float x, float y, float z) => Matrix4x4.CreateTranslation(x, y, z);

    /// <summary>Moved and turned by Euler degrees (+x tips +y toward +z, +y turns +z toward +x).</summary>
    public static Matrix4x4 Turned(float x, float y, float z, float ex, float ey, float ez) =>
        Shapes.At(new Vector3(x, y, z), new Vector3(ex, ey, ez));

    public static Matrix4x4 Stretched(float x, float y, float z, float sx, float sy, float sz) =>
        Shapes.At(new Vector3(x, y, z), null, new Vector3(sx, sy, sz));

    /// <summary>Slanted along x as it rises: x moves by <paramref name="lean"/> per unit of height (diagonal stripes).</summary>
    public static Matrix4x4 Leaning(float x, float y, float z, float lean)
    {
        var m = Matrix4x4.Identity;
        m.M21 = lean;
        return m * Matrix4x4.CreateTranslation(x, y, z);
    }
}

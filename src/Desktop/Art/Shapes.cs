using System.Numerics;
using RColor = Raylib_cs.Color;

namespace Tessavol.Desktop.Art;

/// <summary>
/// Low-poly shapes added to a <see cref="MeshBuilder"/> through a placement matrix (scale, rotate,
/// move; row-vector order like the runtime's transforms). Sizes are full extents unless named radius.
/// </summary>
public static partial class Shapes
{
    /// <summary>
    /// Longest edge, in model units, that a curve is cut into: characters stand 3.2 high and fill a
    /// few hundred pixels at most, so finer cuts cost vertices without rounding anything the eye sees.
    /// </summary>
    public const float EDGE = 0.16f;

    /// <summary>How far, in pixels, a cut curve may fall inside the true one in a model built for its on-screen size.</summary>
    public const float SCREEN_TOLERANCE = 0.5f;

    // Pixels per model unit the shapes being built now are meant for; 0 builds the full model.
    [ThreadStatic]
    private static float pixelsPerUnit;

    /// <summary>
    /// Until disposed, curves are cut only as finely as a model drawn at this many pixels per model
    /// unit shows (never finer than the full model), and edges rounded by less than a pixel stay sharp.
    /// </summary>
    public static ScreenDetail ForScreen(float pixels)
    {
        var scope = new ScreenDetail(pixelsPerUnit);
        pixelsPerUnit = pixels;
        return scope;
    }

    public readonly struct ScreenDetail(float previous) : IDisposable
    {
        public void Dispose() => pixelsPerUnit = previous;
    }

    /// <summary>A placement: scale, then Euler rotation (degrees), then translation.</summary>
    public static Matrix4x4 At(Vector3 position, Vector3? euler = null, Vector3? scale = null)
    {
        var m = Matrix4x4.CreateScale(scale ?? Vector3.One);
        if (euler is { } e)
        {
            m *= Matrix4x4.CreateFromQuaternion(Runtime.MathUtil.FromEuler(e));
        }

        return m * Matrix4x4.CreateTranslation(position);
    }

    public static Matrix4x4 At(float x, float y, float z) => Matrix4x4.CreateTranslation(x, y, z);

    /// <summary>A box with flat faces, centred on the placement.</summary>
    public static void Box(MeshBuilder b, Matrix4x4 m, Vector3 size, RColor color)
    {
        var h = size * 0.5f;
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in axes)
        {
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            var c = n * h;
            var du = u * h;
            var dv = v * h;
            Face(b, m, c - du - dv, c + du - dv, c + du + dv, c - du + dv, n, color);
        }
    }

    /// <summary>A flat quad in the local XZ plane facing +y.</summary>
    public static void Plane(MeshBuilder b, Matrix4x4 m, Vector2 size, RColor color)
    {
        var x = size.X * 0.5f;
        var z = size.Y * 0.5f;
        Face(b, m, new(-x, 0, -z), new(x, 0, -z), new(x, 0, z), new(-x, 0, z), Vector3.UnitY, color);
    }

    /// <summary>A flat quad in the local XY plane facing -z (toward a viewer in front of it).</summary>
    public static void Quad(MeshBuilder b, Matrix4x4 m, Vector2 size, RColor color)
    {
        var x = size.X * 0.5f;
        var y = size.Y * 0.5f;
        Face(b, m, new(-x, -y, 0), new(x, -y, 0), new(x, y, 0), new(-x, y, 0), -Vector3.UnitZ, color);
    }

    /// <summary>A ramp: full height at the back (-z), down to nothing at the front (+z).</summary>
    public static void Wedge(MeshBuilder b, Matrix4x4 m, Vector3 size, RColor color)
    {
        var h = size * 0.5f;
        Vector3 p0 = new(-h.X, -h.Y, -h.Z), p1 = new(h.X, -h.Y, -h.Z), p2 = new(h.X, -h.Y, h.Z), p3 = new(-h.X, -h.Y, h.Z);
        Vector3 t0 = new(-h.X, h.Y, -h.Z), t1 = new(h.X, h.Y, -h.Z);
        Face(b, m, p0, p1, p2, p3, -Vector3.UnitY, color);
        Face(b, m, p0, p1, t1, t0, -Vector3.UnitZ, color);
        Face(b, m, t0, t1, p2, p3, Vector3.Normalize(new Vector3(0, size.Z, size.Y)), color);
        Tri(b, m, p0, t0, p3, -Vector3.UnitX, color);
        Tri(b, m, p1, t1, p2, Vector3.UnitX, color);
    }

    /// <summary>A cylinder (or cone, with a top radius of 0) along +y from <paramref name="y0"/> to <paramref name="y1"/>.</summary>
    public static void Cylinder(MeshBuilder b, Matrix4x4 m, float r0, float r1, float y0, float y1, RColor color, int segments = 16, bool caps = true)
    {
        segments = Around(m, MathF.Max(r0, r1), segments);
        var nm = NormalMatrix(m);
        var slope = (r0 - r1) / MathF.Max(1e-5f, y1 - y0);
        var start = b.VertexCount;
        for (var i = 0; i <= segments; i++)
        {
            var a = i * MathF.PI * 2f / segments;
            var dir = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
            var n = Vector3.Normalize(dir + new Vector3(0f, slope, 0f));
            b.Vertex(P(m, dir * r0 + new Vector3(0, y0, 0)), N(nm, n), color);
            b.Vertex(P(m, dir * r1 + new Vector3(0, y1, 0)), N(nm, n), color);
        }

        for (var i = 0; i < segments; i++)
        {
            var k = start + i * 2;
            b.Quad(k, k + 2, k + 3, k + 1);
        }

        if (!caps)
        {
            return;
        }

        Disc(b, m, nm, r0, y0, -Vector3.UnitY, color, segments);
        if (r1 > 1e-4f)
        {
            Disc(b, m, nm, r1, y1, Vector3.UnitY, color, segments);
        }
    }

    public static void Cone(MeshBuilder b, Matrix4x4 m, float radius, float y0, float y1, RColor color, int segments = 16) =>
        Cylinder(b, m, radius, 0f, y0, y1, color, segments);

    private static void Disc(MeshBuilder b, Matrix4x4 m, Matrix4x4 nm, float r, float y, Vector3 n, RColor color, int segments)
    {
        var centre = b.Vertex(P(m, new Vector3(0, y, 0)), N(nm, n), color);
        var first = b.VertexCount;
        for (var i = 0; i <= segments; i++)
        {
            var a = i * MathF.PI * 2f / segments;
            b.Vertex(P(m, new Vector3(MathF.Sin(a) * r, y, MathF.Cos(a) * r)), N(nm, n), color);
        }

        for (var i = 0; i < segments; i++)
        {
            b.Triangle(centre, first + i, first + i + 1);
        }
    }

    private static void Face(MeshBuilder b, Matrix4x4 m, Vector3 a, Vector3 c1, Vector3 c2, Vector3 d, Vector3 n, RColor color)
    {
        var nm = NormalMatrix(m);
        var wn = N(nm, n);
        b.Quad(b.Vertex(P(m, a), wn, color, new(0, 0)), b.Vertex(P(m, c1), wn, color, new(1, 0)), b.Vertex(P(m, c2), wn, color, new(1, 1)), b.Vertex(P(m, d), wn, color, new(0, 1)));
    }

    private static void Tri(MeshBuilder b, Matrix4x4 m, Vector3 a, Vector3 c1, Vector3 c2, Vector3 n, RColor color)
    {
        var wn = N(NormalMatrix(m), n);
        b.Triangle(b.Vertex(P(m, a), wn, color), b.Vertex(P(m, c1), wn, color), b.Vertex(P(m, c2), wn, color));
    }

    /// <summary>
    /// Segments around a curve of this radius (after the placement's scale): about one per
    /// <see cref="EDGE"/> of its length, never more than asked for nor fewer than <paramref name="minimum"/>.
    /// </summary>
    private static int Around(Matrix4x4 m, float radius, int requested, int minimum = 6)
    {
        var full = Math.Clamp((int)MathF.Ceiling(MathF.PI * 2f * radius * Scale(m) / EDGE), Math.Min(minimum, requested), requested);
        if (pixelsPerUnit <= 0f)
        {
            return full;
        }

        // Enough segments that the chord's gap to the circle stays within the tolerance on screen.
        var pixels = radius * Scale(m) * pixelsPerUnit;
        var needed = pixels <= SCREEN_TOLERANCE ? 3 : (int)MathF.Ceiling(MathF.PI / MathF.Acos(1f - SCREEN_TOLERANCE / pixels));
        return Math.Clamp(needed, Math.Min(SCREEN_MINIMUM, full), full);
    }

    // Fewest segments round a curve in a model built for its on-screen size: a square still reads as round at a few pixels.
    private const int SCREEN_MINIMUM = 4;

    /// <summary>In a model built for its on-screen size: whether an edge rounded this much shows as sharp.</summary>
    private static bool ShowsSharp(Matrix4x4 m, float radius) =>
        pixelsPerUnit > 0f && radius * Scale(m) * pixelsPerUnit * (MathF.Sqrt(2f) - 1f) <= SCREEN_TOLERANCE;

    /// <summary>Arcs per quarter turn of a rounded edge in a model built for its on-screen size (the full count otherwise).</summary>
    private static int ArcsFor(Matrix4x4 m, float radius, int full)
    {
        if (pixelsPerUnit <= 0f)
        {
            return full;
        }

        var pixels = radius * Scale(m) * pixelsPerUnit;
        var around = (int)MathF.Ceiling(MathF.PI / MathF.Acos(1f - MathF.Min(1f, SCREEN_TOLERANCE / pixels)));
        return Math.Clamp((around + 7) / 8, 1, full);
    }

    // The placement's largest stretch along any of its axes.
    private static float Scale(Matrix4x4 m) => MathF.Sqrt(MathF.Max(
        new Vector3(m.M11, m.M12, m.M13).LengthSquared(),
        MathF.Max(new Vector3(m.M21, m.M22, m.M23).LengthSquared(), new Vector3(m.M31, m.M32, m.M33).LengthSquared())));

    private static Vector3 P(Matrix4x4 m, Vector3 p) => Vector3.Transform(p, m);

    private static Vector3 N(Matrix4x4 nm, Vector3 n) => Vector3.Normalize(Vector3.TransformNormal(n, nm));

    private static Matrix4x4 NormalMatrix(Matrix4x4 m)
    {
        m.Translation = Vector3.Zero;
        return Matrix4x4.Invert(m, out var inverse) ? Matrix4x4.Transpose(inverse) : m;
    }
}

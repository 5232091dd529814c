/*
 * Adds spheres, capsules, rings and rounded boxes to a MeshBuilder as grids of vertices joined by
 * quads. The curve cuts come first, from Around or ArcsFor, which read the placement's scale and
 * the thread's ForScreen setting, so one call can yield different vertex counts. Vertices are then
 * appended row by row and indexed from the VertexCount noted just before, so nothing else may add
 * to the builder in between. Sphere and the capsule's ends share Band, which like Torus leaves the
 * quads to Grid; RoundedBox lays out its six faces itself or falls back to Box.
 */
using System.Numerics;
using RColor = Raylib_cs.Color;

namespace Tessavol.Desktop.Art;

public static partial class Shapes
{
    /// <summary>A sphere (an ellipsoid when the placement scales unevenly); small ones get fewer rings and segments.</summary>
    public static void Sphere(MeshBuilder b, Matrix4x4 m, float radius, RColor color, int rings = 8, int segments = 12)
    {
        var detail = Around(m, radius, segments);
        // Rings shrink in step with segments: at scale 1 in a full model, radius 0.1 gets 6 of 12
        // segments and so 4 of 8 rings. Ask for at least 3 rings, or Math.Clamp throws.
        Band(b, m, radius, color, 0f, MathF.PI, Math.Clamp((int)MathF.Round(rings * detail / (float)segments), 3, rings), detail);
    }

    /// <summary>A capsule along +y from <paramref name="y0"/> to <paramref name="y1"/> (the caps included), radius tapering from r0 to r1.</summary>
    public static void Capsule(MeshBuilder b, Matrix4x4 m, float r0, float r1, float y0, float y1, RColor color, int segments = 12)
    {
        var a = y0 + r0;
        // When the ends leave no room for a tube, both centres meet at a and the top passes y1:
        // radii 0.1 from 0 to 0.1 reach 0.2.
        var c = Math.Max(a, y1 - r1);
        // Tube and ends must share one count, or their rims would not meet; Cylinder's own call to
        // Around leaves this number unchanged.
        segments = Around(m, MathF.Max(r0, r1), segments);
        Cylinder(b, m, r0, r1, a, c, color, segments, caps: false);

        // Only the outer half of each end sphere shows; the inner halves would sit inside the tube.
        var rings = Math.Max(2, segments / 4);
        Band(b, Matrix4x4.CreateTranslation(0, a, 0) * m, r0, color, MathF.PI * 0.5f, MathF.PI, rings, segments);
        Band(b, Matrix4x4.CreateTranslation(0, c, 0) * m, r1, color, 0f, MathF.PI * 0.5f, rings, segments);
    }

    // Rings of a sphere from polar angle phi0 to phi1 (0 is the top).
    private static void Band(MeshBuilder b, Matrix4x4 m, float radius, RColor color, float phi0, float phi1, int rings, int segments)
    {
        var nm = NormalMatrix(m);
        var start = b.VertexCount;
        for (var r = 0; r <= rings; r++)
        {
            var phi = phi0 + r * (phi1 - phi0) / rings;
            // The last column repeats the first, since Grid does not wrap round.
            for (var s = 0; s <= segments; s++)
            {
                var theta = s * MathF.PI * 2f / segments;
                // Theta starts at +z and turns toward +x as in Cylinder, so a capsule's rims line
                // up.
                var n = new Vector3(MathF.Sin(phi) * MathF.Sin(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Cos(theta));
                b.Vertex(P(m, n * radius), N(nm, n), color);
            }
        }

        Grid(b, start, rings, segments);
    }

    /// <summary>A ring lying in the local XZ plane.</summary>
    public static void Torus(MeshBuilder b, Matrix4x4 m, float radius, float tube, RColor color, int segments = 20, int sides = 8)
    {
        segments = Around(m, radius, segments);
        sides = Around(m, tube, sides);
        var nm = NormalMatrix(m);
        var start = b.VertexCount;
        for (var i = 0; i <= segments; i++)
        {
            var u = i * MathF.PI * 2f / segments;
            var dir = new Vector3(MathF.Sin(u), 0f, MathF.Cos(u));
            for (var j = 0; j <= sides; j++)
            {
                var v = j * MathF.PI * 2f / sides;
                var n = dir * MathF.Cos(v) + Vector3.UnitY * MathF.Sin(v);
                b.Vertex(P(m, dir * radius + n * tube), N(nm, n), color);
            }
        }

        Grid(b, start, segments, sides);
    }

    /// <summary>A box with rounded edges and corners of the given radius.</summary>
    public static void RoundedBox(MeshBuilder b, Matrix4x4 m, Vector3 size, float radius, RColor color, int arc = 3)
    {
        var h = size * 0.5f;
        // Staying just under the smallest half extent keeps inner positive, as the clamp to the
        // core box needs.
        radius = MathF.Min(radius, MathF.Min(h.X, MathF.Min(h.Y, h.Z)) * 0.999f);
        if (ShowsSharp(m, radius))
        {
            Box(b, m, size, color);
            return;
        }

        // At scale 1, radius 0.05 needs 1 arc and 0.12 needs 2. Coordinate divides by this, so it
        // must not reach 0.
        arc = ArcsFor(m, radius, Math.Clamp((int)MathF.Ceiling(MathF.PI * 0.5f * radius * Scale(m) / EDGE), 1, arc));
        var inner = h - new Vector3(radius);
        var nm = NormalMatrix(m);
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        var n = (arc + 1) * 2;
        foreach (var face in axes)
        {
            var u = MathF.Abs(face.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(face, u);
            var hu = Math.Abs(Vector3.Dot(h, u));
            var hv = Math.Abs(Vector3.Dot(h, v));
            var iu = Math.Abs(Vector3.Dot(inner, u));
            var iv = Math.Abs(Vector3.Dot(inner, v));
            var start = b.VertexCount;
            for (var i = 0; i < n; i++)
            {
                var su = Coordinate(i, arc, iu, hu);
                for (var j = 0; j < n; j++)
                {
                    var sv = Coordinate(j, arc, iv, hv);
                    var p = face * Math.Abs(Vector3.Dot(h, face)) + u * su + v * sv;
                    // The nearest point of the core box; pushing out from it by the radius rounds
                    // rims and corners but leaves the middle flat. Neighbouring faces sample their
                    // shared edge alike, so no gap opens.
                    var core = Vector3.Clamp(p, -inner, inner);
                    var dir = p - core;
                    var normal = dir.LengthSquared() > 1e-12f ? Vector3.Normalize(dir) : face;
                    b.Vertex(P(m, core + normal * radius), N(nm, normal), color);
                }
            }

            for (var i = 0; i < n - 1; i++)
            {
                for (var j = 0; j < n - 1; j++)
                {
                    var k = start + i * n + j;
                    b.Quad(k, k + n, k + n + 1, k + 1);
                }
            }
        }
    }

    // Coordinates along a face: arc samples on each rim and the flat middle between them.
    private static float Coordinate(int index, int arc, float inner, float half)
    {
        var count = (arc + 1) * 2;
        var mirrored = index >= arc + 1;
        var k = mirrored ? count - 1 - index : index;
        // With arc 2, inner 0.4 and half 0.5 the samples run -0.5, -0.471, -0.4, 0.4, 0.471, 0.5.
        var angle = (arc - k) * MathF.PI * 0.5f / arc;
        var value = inner + (half - inner) * MathF.Sin(angle);
        return mirrored ? value : -value;
    }

    /// <summary>
    /// Expects (rows + 1) * (columns + 1) vertices from start, row by row. The row direction
    /// crossed with the column direction must point outward, or the faces turn inside out.
    /// </summary>
    private static void Grid(MeshBuilder b, int start, int rows, int columns)
    {
        var stride = columns + 1;
        for (var r = 0; r < rows; r++)
        {
            for (var s = 0; s < columns; s++)
            {
                var k = start + r * stride + s;
                b.Quad(k, k + stride, k + stride + 1, k + 1);
            }
        }
    }
}

using System.Numerics;
using Raylib_cs;
using Tessavol.Runtime;
using RColor = Raylib_cs.Color;

namespace Tessavol.Desktop.UI;

/// <summary>
/// Draws the pie sector of a textured rectangle as a triangle fan from its centre. The fan's outer
/// points lie on the rectangle's edge, with one at every corner inside the sector, so the cut is exact.
/// </summary>
internal static class RadialPainter
{
    public static void Draw(Texture2D texture, UiRect dest, RadialFill fill, RColor color)
    {
        var sweep = fill.SweepDegrees;
        if (MathF.Abs(sweep) < 0.01f)
        {
            return;
        }

        if (MathF.Abs(sweep) >= 360f)
        {
            Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), new Rectangle(dest.X, dest.Y, dest.Width, dest.Height), Vector2.Zero, 0f, color);
            return;
        }

        Span<float> angles = stackalloc float[6];
        var count = 0;
        angles[count++] = 0f;
        var corner = MathF.Atan2(dest.Height, dest.Width) * 180f / MathF.PI;
        Span<float> corners = [corner, 180f - corner, 180f + corner, 360f - corner];
        var direction = MathF.Sign(sweep);
        var span = MathF.Abs(sweep);
        // Corner offsets from the start along the sweep, in increasing order.
        Span<float> offsets = stackalloc float[4];
        for (var i = 0; i < 4; i++)
        {
            var offset = (corners[i] - fill.StartDegrees) * direction % 360f;
            offsets[i] = offset < 0f ? offset + 360f : offset;
        }

        offsets.Sort();
        for (var i = 0; i < 4; i++)
        {
            if (offsets[i] > 0f && offsets[i] < span)
            {
                angles[count++] = offsets[i];
            }
        }

        angles[count++] = span;
        var centre = dest.Center;
        // Textured triangles go through the quad path (last corner doubled), as raylib's own shapes do.
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        var previous = EdgePoint(dest, fill.StartDegrees);
        for (var i = 1; i < count; i++)
        {
            var next = EdgePoint(dest, fill.StartDegrees + angles[i] * direction);
            // Counter-clockwise on screen for raylib's default culling.
            if (direction > 0)
            {
                Vertex(dest, centre);
                Vertex(dest, previous);
                Vertex(dest, next);
                Vertex(dest, next);
            }
            else
            {
                Vertex(dest, centre);
                Vertex(dest, next);
                Vertex(dest, previous);
                Vertex(dest, previous);
            }

            previous = next;
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Where the ray from the centre at an angle (degrees, y up) meets the rectangle's edge, in screen pixels.</summary>
    private static Vector2 EdgePoint(UiRect rect, float degrees)
    {
        var (sin, cos) = MathF.SinCos(degrees * MathF.PI / 180f);
        var half = rect.Size * 0.5f;
        var tx = MathF.Abs(cos) > 1e-6f ? half.X / MathF.Abs(cos) : float.MaxValue;
        var ty = MathF.Abs(sin) > 1e-6f ? half.Y / MathF.Abs(sin) : float.MaxValue;
        var t = MathF.Min(tx, ty);
        return rect.Center + new Vector2(cos * t, -sin * t);
    }

    private static void Vertex(UiRect rect, Vector2 point)
    {
        Rlgl.TexCoord2f((point.X - rect.X) / rect.Width, (point.Y - rect.Y) / rect.Height);
        Rlgl.Vertex2f(point.X, point.Y);
    }
}

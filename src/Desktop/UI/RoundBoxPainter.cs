using Raylib_cs;
using Tessavol.Runtime;
using RColor = Raylib_cs.Color;

namespace Tessavol.Desktop.UI;

/// <summary>
/// Draws a rounded box from the texture of its top-left corner: the four corners mirrored, the
/// edges stretched from the corner's last texel column and row (the straight part of the edge),
/// and the centre from its innermost texel. Corners shrink together when the box is narrower than
/// two of them, as a pill or a circle is.
/// </summary>
internal static class RoundBoxPainter
{
    public static void Draw(Texture2D corner, float side, UiRect rect, RColor color)
    {
        if (side <= 0f || rect.Width <= 0f || rect.Height <= 0f)
        {
            return;
        }

        var cx = MathF.Min(side, rect.Width * 0.5f);
        var cy = MathF.Min(side, rect.Height * 0.5f);
        // How far into the corner texture the drawn corner reaches.
        var u = cx / side;
        var v = cy / side;
        var x0 = rect.X;
        var x1 = rect.X + cx;
        var x2 = rect.XMax - cx;
        var x3 = rect.XMax;
        var y0 = rect.Y;
        var y1 = rect.Y + cy;
        var y2 = rect.YMax - cy;
        var y3 = rect.YMax;

        Rlgl.CheckRenderBatchLimit(36);
        Rlgl.SetTexture(corner.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        // Rows: top (texture v from 0 to v), middle (the straight edge, v = 1), bottom (mirrored).
        Row(x0, x1, x2, x3, y0, y1, 0f, v, u);
        if (y2 > y1)
        {
            Row(x0, x1, x2, x3, y1, y2, 1f, 1f, u);
        }

        Row(x0, x1, x2, x3, y2, y3, v, 0f, u);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Row(float x0, float x1, float x2, float x3, float top, float bottom, float vTop, float vBottom, float u)
    {
        Quad(x0, x1, top, bottom, 0f, u, vTop, vBottom);
        if (x2 > x1)
        {
            Quad(x1, x2, top, bottom, 1f, 1f, vTop, vBottom);
        }

        Quad(x2, x3, top, bottom, u, 0f, vTop, vBottom);
    }

    /// <summary>One textured quad, counter-clockwise on screen as raylib's culling expects.</summary>
    private static void Quad(float left, float right, float top, float bottom, float uLeft, float uRight, float vTop, float vBottom)
    {
        Rlgl.TexCoord2f(uLeft, vTop);
        Rlgl.Vertex2f(left, top);
        Rlgl.TexCoord2f(uLeft, vBottom);
        Rlgl.Vertex2f(left, bottom);
        Rlgl.TexCoord2f(uRight, vBottom);
        Rlgl.Vertex2f(right, bottom);
        Rlgl.TexCoord2f(uRight, vTop);
        Rlgl.Vertex2f(right, top);
    }
}

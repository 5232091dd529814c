using Raylib_cs;
using Tessavol.Runtime;
using RColor = Raylib_cs.Color;

namespace Tessavol.Desktop.UI;

/// <summary>
/// Draws a rounded box from the texture of its top-left corner: the four corners mirrored, the
/// edges stretched from the corner's last texel column and row (the straight part of the edge),
/// and the centre from its innermost texel. Corners shrink together when the box is narrower than
/// two of them, as a pill or a circle is. A cut rectangle trims the pieces (and their texture
/// coordinates) so a partly filled bar keeps its rounded ends without a scissor.
/// </summary>
internal static class RoundBoxPainter
{
    public static void Draw(Texture2D corner, float side, UiRect rect, RColor color) => Draw(corner, side, rect, rect, color);

    /// <summary>Draws the part of the box inside <paramref name="cut"/>.</summary>
    public static void Draw(Texture2D corner, float side, UiRect rect, UiRect cut, RColor color)
    {
        if (side <= 0f || rect.Width <= 0f || rect.Height <= 0f || cut.Width <= 0f || cut.Height <= 0f)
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
        Row(x0, x1, x2, x3, y0, y1, 0f, v, u, cut);
        if (y2 > y1)
        {
            Row(x0, x1, x2, x3, y1, y2, 1f, 1f, u, cut);
        }

        Row(x0, x1, x2, x3, y2, y3, v, 0f, u, cut);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Row(float x0, float x1, float x2, float x3, float top, float bottom, float vTop, float vBottom, float u, in UiRect cut)
    {
        Quad(x0, x1, top, bottom, 0f, u, vTop, vBottom, cut);
        if (x2 > x1)
        {
            Quad(x1, x2, top, bottom, 1f, 1f, vTop, vBottom, cut);
        }

        Quad(x2, x3, top, bottom, u, 0f, vTop, vBottom, cut);
    }

    /// <summary>One textured quad trimmed to the cut, counter-clockwise on screen as raylib's culling expects.</summary>
    private static void Quad(float left, float right, float top, float bottom, float uLeft, float uRight, float vTop, float vBottom, in UiRect cut)
    {
        var l = MathF.Max(left, cut.X);
        var r = MathF.Min(right, cut.XMax);
        var t = MathF.Max(top, cut.Y);
        var b = MathF.Min(bottom, cut.YMax);
        if (r <= l || b <= t)
        {
            return;
        }

        // Texture coordinates run linearly across each piece, so trimming interpolates them.
        var width = right - left;
        var height = bottom - top;
        var ul = uLeft + (uRight - uLeft) * ((l - left) / width);
        var ur = uLeft + (uRight - uLeft) * ((r - left) / width);
        var vt = vTop + (vBottom - vTop) * ((t - top) / height);
        var vb = vTop + (vBottom - vTop) * ((b - top) / height);
        Rlgl.TexCoord2f(ul, vt);
        Rlgl.Vertex2f(l, t);
        Rlgl.TexCoord2f(ul, vb);
        Rlgl.Vertex2f(l, b);
        Rlgl.TexCoord2f(ur, vb);
        Rlgl.Vertex2f(r, b);
        Rlgl.TexCoord2f(ur, vt);
        Rlgl.Vertex2f(r, t);
    }
}

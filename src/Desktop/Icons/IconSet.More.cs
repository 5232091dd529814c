/*
 * Paints icons such as the gear, cart and paw as stacks of flat shapes on the raster that Render
 * passes in. Layers go back to front, so the order of the Fill, FillOutlined and Cut calls decides
 * what stays visible. The shape lambdas run for every pixel, taking its centre as a point in the
 * 0..1 square and returning a signed distance, so corner arrays are built once, outside them.
 * Subtracting a constant from a polygon's distance grows the shape by that much and rounds its
 * corners.
 */
using System.Numerics;
using static Tessavol.Desktop.Icons.Sdf;

namespace Tessavol.Desktop.Icons;

public static partial class IconSet
{
    /// <summary>
    /// The sample point is turned, not the tooth: one box at the top is tested at eight angles 45
    /// degrees apart. It spans y 0.05 to 0.23 while the body's edge is at 0.2, so teeth and body
    /// overlap and share one unbroken rim.
    /// </summary>
    private static float GearShape(Vector2 p)
    {
        var c = V(0.5f, 0.5f);
        var d = Circle(p, c, 0.3f);
        for (var i = 0; i < 8; i++)
        {
            d = Union(d, RoundBox(Rotate(p, c, i * 45f), V(0.5f, 0.14f), V(0.075f, 0.09f), 0.03f));
        }

        return d;
    }

    private static void Gear(IconRaster r)
    {
        r.FillOutlined(GearShape, Hex(0xA3B1C2));
        r.Fill(p => Ring(p, V(0.5f, 0.5f), 0.2f, 0.05f), Hex(0x7D8CA0));
        // Cut clears the layers painted so far, so it has to follow the body. The last ring spans
        // radius 0.10 to 0.14 and so frames this hole.
        r.Cut(p => Circle(p, V(0.5f, 0.5f), 0.1f));
        r.Fill(p => Ring(p, V(0.5f, 0.5f), 0.12f, 0.04f), Hex(0x4F5B6B));
    }

    private static void Cart(IconRaster r)
    {
        var blue = Hex(0x4D96FF);
        // Painted first, so that the basket and its rim cover the handle where it runs down beside
        // them.
        r.Fill(p => Union(Segment(p, V(0.08f, 0.2f), V(0.2f, 0.2f), 0.07f), Segment(p, V(0.2f, 0.2f), V(0.3f, 0.66f), 0.07f)), Hex(0x2A4E8A));
        Vector2[] basket = [V(0.24f, 0.28f), V(0.9f, 0.28f), V(0.8f, 0.6f), V(0.32f, 0.6f)];
        r.FillOutlined(p => Polygon(p, basket) - 0.02f, blue);
        r.Fill(p => Union(Segment(p, V(0.42f, 0.36f), V(0.44f, 0.52f), 0.035f), Segment(p, V(0.6f, 0.36f), V(0.6f, 0.52f), 0.035f)), Hex(0xBFD8FF));
        r.Fill(p => Segment(p, V(0.3f, 0.7f), V(0.82f, 0.7f), 0.06f), Hex(0x2A4E8A));
        r.FillOutlined(p => Circle(p, V(0.38f, 0.82f), 0.07f), Hex(0x5A6270));
        r.FillOutlined(p => Circle(p, V(0.74f, 0.82f), 0.07f), Hex(0x5A6270));
    }

    private static void Shirt(IconRaster r)
    {
        Vector2[] shape =
        [
            V(0.36f, 0.14f), V(0.64f, 0.14f), V(0.9f, 0.3f), V(0.8f, 0.48f), V(0.7f, 0.42f),
            V(0.7f, 0.86f), V(0.3f, 0.86f), V(0.3f, 0.42f), V(0.2f, 0.48f), V(0.1f, 0.3f),
        ];
        r.FillOutlined(p => Polygon(p, shape) - 0.02f, Hex(0x4CC9A0));
        // 0.15 - p.Y is negative below y 0.15, so the intersection keeps the lower half of the
        // ring: a collar hanging from the neckline.
        r.Fill(p => Intersect(Ring(p, V(0.5f, 0.14f), 0.1f, 0.045f), 0.15f - p.Y), Hex(0x2F8A6C));
        r.Fill(p => Circle(p, V(0.5f, 0.5f), 0.07f), Hex(0xFFFFFF, 0.85f));
    }

    private static void Video(IconRaster r)
    {
        r.FillOutlined(p => RoundBox(p, V(0.5f, 0.5f), V(0.4f, 0.3f), 0.1f), Hex(0x9B6BFF));
        Vector2[] play = [V(0.42f, 0.35f), V(0.66f, 0.5f), V(0.42f, 0.65f)];
        r.Fill(p => Polygon(p, play) - 0.03f, Hex(0xFFFFFF));
    }

    private static void NoAds(IconRaster r)
    {
        Video(r);
        // The slash ends lie 0.354 from the centre, inside the ring's band of 0.31 to 0.41, so the
        // union joins them and one rim goes round the whole sign.
        r.FillOutlined(p => Union(Ring(p, V(0.5f, 0.5f), 0.36f, 0.1f), Segment(p, V(0.25f, 0.75f), V(0.75f, 0.25f), 0.1f)), Hex(0xFF5A5F));
    }

    private static void Close(IconRaster r)
    {
        r.FillOutlined(p => Circle(p, V(0.5f, 0.5f), 0.42f), Hex(0xFF5A5F));
        r.Fill(p => Union(Segment(p, V(0.35f, 0.35f), V(0.65f, 0.65f), 0.11f), Segment(p, V(0.65f, 0.35f), V(0.35f, 0.65f), 0.11f)), Hex(0xFFFFFF));
    }

    private static void Arrow(IconRaster r)
    {
        Vector2[] head = [V(0.52f, 0.18f), V(0.9f, 0.5f), V(0.52f, 0.82f)];
        r.FillOutlined(p => Union(Polygon(p, head) - 0.03f, RoundBox(p, V(0.34f, 0.5f), V(0.24f, 0.12f), 0.04f)), Hex(0x7CDC5A));
        r.Fill(p => RoundBox(p, V(0.34f, 0.45f), V(0.2f, 0.035f), 0.03f), Hex(0xC9F5B5, 0.8f));
    }

    private static void Check(IconRaster r)
    {
        r.FillOutlined(p => Union(Segment(p, V(0.18f, 0.52f), V(0.4f, 0.74f), 0.16f), Segment(p, V(0.4f, 0.74f), V(0.84f, 0.28f), 0.16f)), Hex(0x5BD46B));
    }

    private static void Hand(IconRaster r)
    {
        var skin = Hex(0xFFD2A6);
        // Finger, palm, thumb and knuckles are united before outlining, so no rim runs between
        // them.
        r.FillOutlined(
            p => Union(
                Union(Segment(p, V(0.42f, 0.14f), V(0.42f, 0.55f), 0.15f), RoundBox(p, V(0.55f, 0.68f), V(0.2f, 0.19f), 0.12f)),
                Union(Segment(p, V(0.26f, 0.58f), V(0.36f, 0.7f), 0.13f), Union(Segment(p, V(0.56f, 0.46f), V(0.56f, 0.56f), 0.13f), Segment(p, V(0.68f, 0.5f), V(0.7f, 0.6f), 0.12f)))),
            skin);
        r.Fill(p => RoundBox(p, V(0.42f, 0.16f), V(0.04f, 0.035f), 0.03f), Hex(0xFFF1E3));
        r.FillOutlined(p => RoundBox(p, V(0.56f, 0.9f), V(0.2f, 0.06f), 0.03f), Hex(0x4D96FF), 0.03f);
    }

    private static void CircleIcon(IconRaster r) => r.Fill(p => Circle(p, V(0.5f, 0.5f), 0.47f), Hex(0xFFFFFF));

    /// <summary>
    /// The outer edge is 0.41 + 0.06 = 0.47, the radius of the plain circle, so the two icons line
    /// up.
    /// </summary>
    private static void RingIcon(IconRaster r) => r.Fill(p => Ring(p, V(0.5f, 0.5f), 0.41f, 0.12f), Hex(0xFFFFFF));

    private static void Clock(IconRaster r)
    {
        r.FillOutlined(p => Circle(p, V(0.5f, 0.5f), 0.4f), Hex(0xF4F7FB));
        r.Fill(p => Union(Segment(p, V(0.5f, 0.5f), V(0.5f, 0.26f), 0.07f), Segment(p, V(0.5f, 0.5f), V(0.66f, 0.6f), 0.07f)), Hex(0x3A4556));
    }

    private static void Plus(IconRaster r)
    {
        r.FillOutlined(p => Union(Segment(p, V(0.5f, 0.2f), V(0.5f, 0.8f), 0.2f), Segment(p, V(0.2f, 0.5f), V(0.8f, 0.5f), 0.2f)), Hex(0x5BD46B));
    }

    /// <summary>The white point under a speech bubble: wide at the top, where it joins the bubble, pointing down.</summary>
    private static void BubbleTail(IconRaster r)
    {
        Vector2[] tail = [V(0.06f, 0f), V(0.94f, 0f), V(0.5f, 0.92f)];
        // Growing by 0.05 pushes the top edge above the square, so no soft edge shows where the
        // tail meets the bubble; the tip ends at y 0.97.
        r.Fill(p => Polygon(p, tail) - 0.05f, Hex(0xFFFFFF));
    }

    private static void Paw(IconRaster r)
    {
        var brown = Hex(0xF2A65A);
        r.FillOutlined(p => Union(Circle(p, V(0.5f, 0.66f), 0.19f), Union(Circle(p, V(0.38f, 0.74f), 0.12f), Circle(p, V(0.62f, 0.74f), 0.12f))), brown);
        r.FillOutlined(p => Circle(p, V(0.22f, 0.44f), 0.09f), brown);
        r.FillOutlined(p => Circle(p, V(0.4f, 0.27f), 0.095f), brown);
        r.FillOutlined(p => Circle(p, V(0.6f, 0.27f), 0.095f), brown);
        r.FillOutlined(p => Circle(p, V(0.78f, 0.44f), 0.09f), brown);
    }

    private static void Sound(IconRaster r)
    {
        Vector2[] body = [V(0.14f, 0.38f), V(0.3f, 0.38f), V(0.5f, 0.2f), V(0.5f, 0.8f), V(0.3f, 0.62f), V(0.14f, 0.62f)];
        r.FillOutlined(p => Polygon(p, body) - 0.02f, Hex(0xF4F7FB));
        // Keeps the ring right of x 0.6, an arc of about 46 degrees to either side of the axis.
        // The wider ring is cut at 0.64, which leaves about 58.
        r.FillOutlined(p => Intersect(Ring(p, V(0.46f, 0.5f), 0.2f, 0.06f), 0.6f - p.X), Hex(0xF4F7FB), 0.03f);
        r.FillOutlined(p => Intersect(Ring(p, V(0.46f, 0.5f), 0.34f, 0.06f), 0.64f - p.X), Hex(0xF4F7FB), 0.03f);
    }
}

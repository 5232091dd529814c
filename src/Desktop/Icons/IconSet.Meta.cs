/*
 * Registers drawing routines under icon names and paints each icon from signed distance shapes on
 * an IconRaster. The static constructor only stores delegates; nothing is drawn until one is
 * called with a raster. Coordinates run from 0 to 1 with y down, and later fills cover earlier
 * ones, so the order of calls in each routine is its layering from back to front. Portrait serves
 * both doctors and nurses from a PersonLook, passing most colours through Of to get the locked
 * variant, and Crossed builds the "off" icons from existing ones.
 */
using System.Numerics;
using Tessavol.Desktop.Art;
using static Tessavol.Desktop.Icons.Sdf;
using RColor = Raylib_cs.Color;

namespace Tessavol.Desktop.Icons;

/// <summary>
/// Icons of the skin store and the settings screen: a portrait of each doctor look ("Skin_" and the
/// model name; "_Locked" gives its grey silhouette), and the settings rows' symbols.
/// </summary>
public static partial class IconSet
{
    static IconSet()
    {
        foreach (var model in (IEnumerable<string>)["Doctor", .. DoctorLooks.Names])
        {
            // "Doctor" comes from Looks and the rest from DoctorLooks. Each name listed must have
            // a look, since a null one would only surface when its portrait is drawn. The variable
            // is declared inside the loop, so each pair of delegates keeps its own look.
            var look = model == "Doctor" ? Looks.Person(model)! : DoctorLooks.Get(model)!;
            Icons["Skin_" + model] = r => Portrait(r, look, false);
            Icons["Skin_" + model + "_Locked"] = r => Portrait(r, look, true);
        }

        // The reception window's hiring rows show the nurse looks ("Portrait_" and the model name).
        foreach (var model in (ReadOnlySpan<string>)["Nurse", "Nurse_02"])
        {
            var look = Looks.Person(model)!;
            Icons["Portrait_" + model] = r => Portrait(r, look, false);
        }

        Icons["Music"] = Music;
        Icons["Vibration"] = Vibration;
        Icons["Document"] = Document;
        Icons["Home"] = Home;
        Icons["Restore"] = Restore;
        Icons["Mute"] = Mute;
        Icons["Music_Off"] = r => Crossed(r, Music);
        Icons["Vibration_Off"] = r => Crossed(r, Vibration);
    }

    /// <summary>
    /// Draws the icon first and then a red bar from lower left to upper right, so that the bar lies
    /// on top.
    /// </summary>
    private static void Crossed(IconRaster r, Action<IconRaster> icon)
    {
        icon(r);
        r.FillOutlined(p => Segment(p, V(0.16f, 0.84f), V(0.84f, 0.16f), 0.08f), Hex(0xFF5A5A), 0.03f);
    }

    /// <summary>
    /// Converts byte channels to 0..1 and forces full opacity, ignoring the colour's own alpha. The
    /// locked grey rests on brightness weights that sum to 1, so it stays between 0.35 for black
    /// and 0.5 for white, with blue 0.04 higher.
    /// </summary>
    private static Vector4 Of(RColor c, bool locked)
    {
        var v = new Vector4(c.R / 255f, c.G / 255f, c.B / 255f, 1f);
        if (!locked)
        {
            return v;
        }

        // A locked look is a soft grey silhouette that still hints at its shape.
        var grey = 0.35f + 0.15f * (v.X * 0.3f + v.Y * 0.59f + v.Z * 0.11f);
        return new Vector4(grey, grey, grey + 0.04f, 1f);
    }

    /// <summary>
    /// Layers go from shoulders, collar and neck to head, hair and headwear, with the face last.
    /// Moving a fill changes what it hides: the head, for one, must follow the neck to cover its
    /// upper end.
    /// </summary>
    private static void Portrait(IconRaster r, PersonLook look, bool locked)
    {
        var body = look.Coat ? look.CoatColor : look.Top;
        Vector2[] shoulders = [V(0.14f, 0.98f), V(0.2f, 0.72f), V(0.36f, 0.64f), V(0.64f, 0.64f), V(0.8f, 0.72f), V(0.86f, 0.98f)];
        r.FillOutlined(p => Polygon(p, shoulders) - 0.04f, Of(body, locked));
        Vector2[] vee = [V(0.4f, 0.65f), V(0.6f, 0.65f), V(0.5f, 0.84f)];
        r.Fill(p => Polygon(p, vee), Of(look.Top, locked));
        r.Fill(p => RoundBox(p, V(0.5f, 0.63f), V(0.06f, 0.05f), 0.02f), Of(look.Skin, locked));
        r.FillOutlined(p => Circle(p, V(0.5f, 0.42f), 0.22f), Of(look.Skin, locked));
        // A surgical cap or beanie has no shape of its own; it is the hair shape in the headwear's
        // colour.
        var hairTop = look.Headwear is Headwear.SurgicalCap or Headwear.Beanie ? look.HeadwearColor : look.Hair;
        // Distances are negative inside, so intersecting with p.Y - 0.36 keeps only what lies
        // above that height. The circle is slightly larger than the head's 0.22, which lets the
        // hair cover the head's rim.
        r.Fill(p => Intersect(Circle(p, V(0.5f, 0.4f), 0.235f), p.Y - 0.36f), Of(hairTop, locked));
        if (look.Style == PersonLook.HairStyle.Bun && look.Headwear == Headwear.None)
        {
            r.FillOutlined(p => Circle(p, V(0.5f, 0.16f), 0.07f), Of(look.Hair, locked), 0.03f);
        }

        if (look.Headwear == Headwear.NurseCap)
        {
            r.FillOutlined(p => RoundBox(p, V(0.5f, 0.2f), V(0.14f, 0.06f), 0.03f), Of(RColor.White, locked), 0.025f);
            r.Fill(p => Union(Segment(p, V(0.5f, 0.17f), V(0.5f, 0.23f), 0.014f), Segment(p, V(0.47f, 0.2f), V(0.53f, 0.2f), 0.014f)), Hex(0xE84A5F));
        }

        if (look.Headwear == Headwear.Bandana)
        {
            r.Fill(p => Intersect(Ring(p, V(0.5f, 0.42f), 0.215f, 0.05f), p.Y - 0.31f), Of(look.HeadwearColor, locked));
        }

        // Face, glasses and kit are left out of a locked portrait, leaving a plain silhouette.
        if (!locked)
        {
            r.Fill(p => Circle(p, V(0.42f, 0.44f), 0.025f), Hex(0x2A2230));
            r.Fill(p => Circle(p, V(0.58f, 0.44f), 0.025f), Hex(0x2A2230));
            // Here the half-plane is reversed, 0.5 - p.Y, which keeps the lower half of the ring
            // as a smile.
            r.Fill(p => Intersect(Ring(p, V(0.5f, 0.5f), 0.07f, 0.02f), 0.5f - p.Y), Hex(0xB5534F));
            if (look.Glasses != Eyewear.None)
            {
                var frame = Of(look.GlassesColor, false);
                r.Fill(p => Ring(p, V(0.42f, 0.44f), 0.055f, 0.022f), frame);
                r.Fill(p => Ring(p, V(0.58f, 0.44f), 0.055f, 0.022f), frame);
                r.Fill(p => Segment(p, V(0.475f, 0.44f), V(0.525f, 0.44f), 0.018f), frame);
            }

            if (look.DoctorKit)
            {
                r.Fill(p => Intersect(Ring(p, V(0.5f, 0.66f), 0.13f, 0.02f), p.Y - 0.66f), Hex(0x3B4048));
                r.Fill(p => Circle(p, V(0.58f, 0.84f), 0.03f), Hex(0xD8DDE6));
            }
        }
    }

    private static void Music(IconRaster r)
    {
        var white = Hex(0xF4F7FB);
        r.FillOutlined(p => Union(Circle(p, V(0.3f, 0.74f), 0.12f), Circle(p, V(0.7f, 0.66f), 0.12f)), white);
        r.FillOutlined(p => Union(Segment(p, V(0.4f, 0.74f), V(0.4f, 0.22f), 0.07f), Segment(p, V(0.8f, 0.66f), V(0.8f, 0.16f), 0.07f)), white, 0.03f);
        // The beam reaches 0.035 past the stems' centre lines at 0.4 and 0.8, so it covers both of
        // their tops.
        Vector2[] beam = [V(0.365f, 0.2f), V(0.835f, 0.12f), V(0.835f, 0.26f), V(0.365f, 0.34f)];
        r.FillOutlined(p => Polygon(p, beam), white, 0.03f);
    }

    private static void Vibration(IconRaster r)
    {
        var white = Hex(0xF4F7FB);
        r.FillOutlined(p => RoundBox(p, V(0.5f, 0.5f), V(0.17f, 0.3f), 0.06f), white);
        r.Fill(p => RoundBox(p, V(0.5f, 0.48f), V(0.11f, 0.2f), 0.03f), Hex(0x5A8FD8));
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // The sign mirrors one zigzag to both sides of the phone: x runs between 0.24 and 0.14
            // on the left, and 0.76 and 0.86 on the right.
            var x0 = 0.5f + side * 0.26f;
            var x1 = 0.5f + side * 0.36f;
            r.FillOutlined(p => Union(Segment(p, V(x0, 0.3f), V(x1, 0.4f), 0.05f), Union(Segment(p, V(x1, 0.4f), V(x0, 0.5f), 0.05f), Union(Segment(p, V(x0, 0.5f), V(x1, 0.6f), 0.05f), Segment(p, V(x1, 0.6f), V(x0, 0.7f), 0.05f)))), white, 0.025f);
        }
    }

    private static void Document(IconRaster r)
    {
        Vector2[] page = [V(0.24f, 0.12f), V(0.62f, 0.12f), V(0.78f, 0.28f), V(0.78f, 0.88f), V(0.24f, 0.88f)];
        r.FillOutlined(p => Polygon(p, page) - 0.01f, Hex(0xF4F7FB));
        for (var i = 0; i < 4; i++)
        {
            // Puts the text lines at 0.42, 0.54, 0.66 and 0.78, below the page's cut corner, which
            // ends at 0.28.
            var y = 0.42f + i * 0.12f;
            r.Fill(p => Segment(p, V(0.34f, y), V(0.68f, y), 0.04f), Hex(0x8C99AD));
        }
    }

    private static void Home(IconRaster r)
    {
        Vector2[] house = [V(0.5f, 0.14f), V(0.88f, 0.48f), V(0.76f, 0.48f), V(0.76f, 0.86f), V(0.24f, 0.86f), V(0.24f, 0.48f), V(0.12f, 0.48f)];
        r.FillOutlined(p => Polygon(p, house) - 0.01f, Hex(0xF4F7FB));
        r.Fill(p => RoundBox(p, V(0.5f, 0.72f), V(0.09f, 0.14f), 0.03f), Hex(0x5A8FD8));
    }

    private static void Restore(IconRaster r)
    {
        var white = Hex(0xF4F7FB);
        // The inner intersection is the region left of centre and below 0.42; negating it turns it
        // inside out, so the ring loses that part and becomes an open arc. The arrowhead is
        // centred on y 0.24, the top of the ring (0.52 - 0.28), where the arc begins.
        r.FillOutlined(p => Intersect(Ring(p, V(0.5f, 0.52f), 0.28f, 0.1f), -Intersect(p.X - 0.5f, 0.42f - p.Y)), white, 0.03f);
        Vector2[] head = [V(0.5f, 0.1f), V(0.66f, 0.24f), V(0.5f, 0.38f)];
        r.FillOutlined(p => Polygon(p, head), white, 0.03f);
    }

    private static void Mute(IconRaster r) => Crossed(r, Sound);
}

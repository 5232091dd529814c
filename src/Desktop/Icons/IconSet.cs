/*
 * Maps icon names to drawing methods and renders an icon on request. Render looks the name up,
 * lets the chosen method paint a new raster and returns it; nothing is cached, so each call paints
 * again. The drawing methods layer Sdf shapes, with V for points and Hex for colours, and later
 * layers cover earlier ones. DesktopContentNames takes its sprite names from the same table, so a
 * new entry here is known there too.
 */
using System.Numerics;
using static Tessavol.Desktop.Icons.Sdf;

namespace Tessavol.Desktop.Icons;

/// <summary>
/// The game's icons, drawn in code into an <see cref="IconRaster"/>. Every icon uses the same look:
/// flat bright fills with a darker rim, drawn in a 0..1 square with y down.
/// </summary>
public static partial class IconSet
{
    /// <summary>
    /// Entries are set through the indexer, so a repeated key, even one that differs just in case,
    /// silently replaces the earlier entry instead of throwing.
    /// </summary>
    private static readonly Dictionary<string, Action<IconRaster>> Icons = new(StringComparer.OrdinalIgnoreCase)
    {
        ["Money"] = Money,
        ["Coin"] = Money,
        ["Soap"] = Soap,
        ["Injection"] = Injection,
        ["Pill"] = Pill,
        ["Lock"] = Lock,
        ["Heart"] = Heart,
        ["Star"] = Star,
        ["Gear"] = Gear,
        ["Settings"] = Gear,
        ["Cart"] = Cart,
        ["Shop"] = Cart,
        ["Shirt"] = Shirt,
        ["Skin"] = Shirt,
        ["Video"] = Video,
        ["Ad"] = Video,
        ["NoAds"] = NoAds,
        ["Close"] = Close,
        ["Arrow"] = Arrow,
        ["Check"] = Check,
        ["Hand"] = Hand,
        ["HandPointer"] = Hand,
        ["Circle"] = CircleIcon,
        ["Ring"] = RingIcon,
        ["Clock"] = Clock,
        ["Plus"] = Plus,
        ["Paw"] = Paw,
        ["Sound"] = Sound,
        ["BubbleTail"] = BubbleTail,
    };

    /// <summary>Names the set knows (aliases included).</summary>
    public static IEnumerable<string> Names => Icons.Keys;

    /// <summary>
    /// False for unknown names, although Render still draws a tile for them.
    /// </summary>
    public static bool Has(string name) => Icons.ContainsKey(name);

    /// <summary>Draws the named icon into a fresh raster of the given pixel size; unknown names give a question-mark tile.</summary>
    public static IconRaster Render(string name, int size)
    {
        var raster = new IconRaster(size);
        (Icons.TryGetValue(name, out var draw) ? draw : Unknown)(raster);
        return raster;
    }

    /// <summary>
    /// Splits 0xRRGGBB into channels of 0..1: 0xFFC933 gives 1, 0.788 and 0.2. Alpha is not
    /// multiplied in here, because the raster's Fill does that.
    /// </summary>
    private static Vector4 Hex(uint rgb, float a = 1f) => new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, a);

    private static Vector2 V(float x, float y) => new(x, y);

    private static void Money(IconRaster r)
    {
        var c = V(0.5f, 0.5f);
        r.FillOutlined(p => Circle(p, c, 0.42f), Hex(0xFFC933));
        r.Fill(p => Ring(p, c, 0.33f, 0.04f), Hex(0xE59A12));
        // A dollar sign: two opposite half rings and a bar.
        var w = 0.065f;
        // The inner Intersect is negative to the lower right of the ring's centre; negated, it
        // removes that quarter. The next line removes the upper left quarter of the lower ring.
        // The rings meet at y 0.5 (0.405 + 0.095 and 0.595 - 0.095) and form an S.
        r.Fill(p => Intersect(Ring(p, V(0.5f, 0.405f), 0.095f, w), -Intersect(0.5f - p.X, 0.405f - p.Y)), Hex(0xB86E00));
        r.Fill(p => Intersect(Ring(p, V(0.5f, 0.595f), 0.095f, w), -Intersect(p.X - 0.5f, p.Y - 0.595f)), Hex(0xB86E00));
        r.Fill(p => Segment(p, V(0.5f, 0.24f), V(0.5f, 0.76f), 0.05f), Hex(0xB86E00));
        r.Fill(p => Intersect(Ring(p, c, 0.36f, 0.035f), p.X + p.Y - 0.78f), Hex(0xFFF1B8, 0.9f));
    }

    private static void Soap(IconRaster r)
    {
        // Turning the sample point 8 degrees clockwise turns the drawn bar 8 degrees the other
        // way, so its right end is raised.
        r.FillOutlined(p => RoundBox(Rotate(p, V(0.48f, 0.62f), 8f), V(0.48f, 0.62f), V(0.34f, 0.2f), 0.1f), Hex(0x6FD6F2));
        r.Fill(p => RoundBox(Rotate(p, V(0.46f, 0.58f), 8f), V(0.46f, 0.58f), V(0.22f, 0.08f), 0.06f), Hex(0xB8F0FF));
        r.FillOutlined(p => Circle(p, V(0.7f, 0.28f), 0.11f), Hex(0xF2FBFF, 0.95f), 0.03f);
        r.FillOutlined(p => Circle(p, V(0.44f, 0.22f), 0.07f), Hex(0xF2FBFF, 0.95f), 0.03f);
        r.FillOutlined(p => Circle(p, V(0.25f, 0.33f), 0.05f), Hex(0xF2FBFF, 0.95f), 0.03f);
    }

    private static void Injection(IconRaster r)
    {
        // Drawn lying along x and turned 45 degrees.
        var c = V(0.5f, 0.5f);
        // Turns the sample point clockwise, so the drawing turns anticlockwise: the needle, at low
        // x, points to the lower left and the plunger to the upper right.
        Vector2 T(Vector2 p) => Rotate(p, c, 45f);
        r.Fill(p => Segment(T(p), V(0.05f, 0.5f), V(0.3f, 0.5f), 0.035f), Hex(0x6B7785));
        r.FillOutlined(p => RoundBox(T(p), V(0.88f, 0.5f), V(0.025f, 0.13f), 0.02f), Hex(0xA7B3C2));
        r.FillOutlined(p => RoundBox(T(p), V(0.78f, 0.5f), V(0.1f, 0.04f), 0.015f), Hex(0xA7B3C2));
        // Painted after the needle and the plunger rod, so that the barrel and its rim hide the
        // ends that reach it.
        r.FillOutlined(p => RoundBox(T(p), V(0.5f, 0.5f), V(0.2f, 0.12f), 0.04f), Hex(0xDDF3FF));
        r.Fill(p => RoundBox(T(p), V(0.42f, 0.5f), V(0.12f, 0.085f), 0.03f), Hex(0xFF6B81));
        r.FillOutlined(p => RoundBox(T(p), V(0.28f, 0.5f), V(0.02f, 0.16f), 0.015f), Hex(0xA7B3C2), 0.03f);
    }

    private static void Pill(IconRaster r)
    {
        var c = V(0.5f, 0.5f);
        Vector2 T(Vector2 p) => Rotate(p, c, -45f);
        r.FillOutlined(p => Segment(T(p), V(0.27f, 0.5f), V(0.73f, 0.5f), 0.32f), Hex(0xFF5C6C));
        // Paints the capsule again where the turned x is above 0.5; with the -45 degree turn that
        // half lies at the lower right.
        r.Fill(p => Intersect(Segment(T(p), V(0.27f, 0.5f), V(0.73f, 0.5f), 0.32f), 0.5f - T(p).X), Hex(0xFFF7F2));
        r.Fill(p => Segment(T(p), V(0.5f, 0.35f), V(0.5f, 0.65f), 0.02f), Hex(0xC8404F, 0.6f));
        r.Fill(p => Segment(T(p), V(0.62f, 0.42f), V(0.72f, 0.42f), 0.05f), Hex(0xFFB3BB, 0.9f));
    }

    private static void Lock(IconRaster r)
    {
        // Keeps the ring above y 0.46. The body starts at 0.41 and is painted later, so it hides
        // the cut ends.
        r.FillOutlined(p => Intersect(Ring(p, V(0.5f, 0.4f), 0.18f, 0.08f), p.Y - 0.46f), Hex(0xB9C3CF));
        r.FillOutlined(p => RoundBox(p, V(0.5f, 0.64f), V(0.3f, 0.23f), 0.07f), Hex(0xFFB52E));
        r.Fill(p => Union(Circle(p, V(0.5f, 0.6f), 0.065f), RoundBox(p, V(0.5f, 0.7f), V(0.03f, 0.08f), 0.02f)), Hex(0x7A4A00));
    }

    private static float HeartShape(Vector2 p)
    {
        // Two circles and a point below, blended into one outline.
        var left = Circle(p, V(0.34f, 0.38f), 0.19f);
        var right = Circle(p, V(0.66f, 0.38f), 0.19f);
        // The upper corners lie 0.184 from the circle centres, within the radius of 0.19, so the
        // triangle's sides run on from the circles without a gap.
        Span<Vector2> tip = [V(0.17f, 0.45f), V(0.83f, 0.45f), V(0.5f, 0.86f)];
        return Union(Union(left, right), Polygon(p, tip) - 0.015f);
    }

    private static void Heart(IconRaster r)
    {
        r.FillOutlined(HeartShape, Hex(0xFF4D6D));
        r.Fill(p => Circle(p, V(0.3f, 0.34f), 0.06f), Hex(0xFFB3C1, 0.9f));
    }

    /// <summary>
    /// Ten corners, 36 degrees apart, alternate between radius 0.44 (points) and 0.2 (notches),
    /// starting straight up: i = 0 gives (0.5, 0.09), i = 1 about (0.62, 0.37). This runs for every
    /// pixel, so the corners are kept on the stack.
    /// </summary>
    private static float StarShape(Vector2 p)
    {
        Span<Vector2> v = stackalloc Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var a = -MathF.PI / 2f + i * MathF.PI / 5f;
            var radius = i % 2 == 0 ? 0.44f : 0.2f;
            v[i] = V(0.5f + MathF.Cos(a) * radius, 0.53f + MathF.Sin(a) * radius);
        }

        return Polygon(p, v) - 0.02f;
    }

    private static void Star(IconRaster r)
    {
        r.FillOutlined(StarShape, Hex(0xFFD23F));
        // Adding 0.06 shrinks the star, and p.Y - 0.5 keeps its upper half, which leaves a
        // highlight set in from the edge.
        r.Fill(p => Intersect(StarShape(p) + 0.06f, p.Y - 0.5f), Hex(0xFFE98A, 0.8f));
    }

    private static void Unknown(IconRaster r)
    {
        r.FillOutlined(p => RoundBox(p, V(0.5f, 0.5f), V(0.38f, 0.38f), 0.1f), Hex(0xC9CED6));
        // Removes the lower left quarter of the ring. What remains ends at (0.5, 0.52), just where
        // the stem below begins.
        r.Fill(p => Intersect(Ring(p, V(0.5f, 0.4f), 0.12f, 0.07f), -Intersect(p.X - 0.5f, 0.4f - p.Y)), Hex(0x5A6270));
        r.Fill(p => Segment(p, V(0.5f, 0.52f), V(0.5f, 0.58f), 0.07f), Hex(0x5A6270));
        r.Fill(p => Circle(p, V(0.5f, 0.72f), 0.045f), Hex(0x5A6270));
    }
}

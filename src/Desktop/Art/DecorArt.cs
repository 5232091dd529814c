using System.Numerics;
using static Tessavol.Desktop.Art.ModelBuilder;
using static Tessavol.Desktop.Art.Placement;
using RColor = Raylib_cs.Color;

namespace Tessavol.Desktop.Art;

/// <summary>
/// The rooms' furnishings, life-size in metres with the origin on the floor at the centre and the
/// front (where one sits or takes from) toward -z: potted plant, waiting bench, water cooler,
/// medicine shelf, sofa, and the mark of a waiting spot on the floor.
/// </summary>
public static class DecorArt
{
    private static readonly RColor leaf = Hex(0x5cb85f);
    private static readonly RColor lightLeaf = Hex(0x86d47c);
    private static readonly RColor darkLeaf = Hex(0x3f9a52);
    private static readonly RColor steel = Hex(0xb7c1cc);
    private static readonly RColor darkSteel = Hex(0x6f7a88);
    /// <summary>
    /// A warm off-white for the cooler's cabinet and the bottle caps; the pieces that are pure
    /// white pass 0xffffff themselves.
    /// </summary>
    private static readonly RColor white = Hex(0xf7f5f0);

    /// <summary>A leafy plant in a terracotta pot with a cream band, 1.1 high.</summary>
    public static StillModel Plant() => Still("Plant", 0.35f, b =>
    {
        Shapes.Cylinder(b, Matrix4x4.Identity, 0.19f, 0.25f, 0f, 0.42f, Hex(0xe58a5f), 16);
        // The band follows the pot's slope while standing about 0.009 outside it: at y = 0.17 the
        // pot's radius is 0.19 + 0.06 * 0.17 / 0.42 = 0.214, against 0.223 here. A change to the
        // pot's radii or height needs new ones here.
        Shapes.Cylinder(b, Matrix4x4.Identity, 0.223f, 0.235f, 0.17f, 0.25f, Hex(0xfdf3e1), 16, caps: false);
        Shapes.Torus(b, At(0, 0.42f, 0), 0.25f, 0.04f, Hex(0xd4744c), 16, 6);
        Shapes.Cylinder(b, Matrix4x4.Identity, 0.23f, 0.23f, 0.36f, 0.41f, Hex(0x6b4a32), 14);

        // Long leaves rising from the middle and fanning out, a low bush round their base.
        for (var i = 0; i < 9; i++)
        {
            // Leaves stand 40° apart, with odd ones pushed 17° further so the ring looks uneven.
            // Leaves 0, 3 and 6 are the long, steep ones; for example i = 1 gives yaw 57°, tilt
            // 38°, length 0.3 and the dark green.
            var yaw = i * 360f / 9f + (i % 2) * 17f;
            var tilt = i % 3 == 0 ? 14f : 30f + i % 2 * 8f;
            var length = i % 3 == 0 ? 0.36f : 0.3f;
            var colour = i % 3 == 1 ? darkLeaf : i % 3 == 2 ? lightLeaf : leaf;
            // The order matters: the unit sphere is flattened into a blade, lifted until its lower
            // tip sits just below the origin, and only then turned, so it swings about its root.
            // The length is a half-size, so an upright leaf of 0.36 tops out near 0.4 + 1.95 *
            // 0.36 * cos 14° = 1.08.
            var blade = Matrix4x4.CreateScale(0.12f, length, 0.035f) * Matrix4x4.CreateTranslation(0f, length * 0.95f, 0f);
            var turn = Shapes.At(new Vector3(0f, 0.4f, 0f), new Vector3(tilt, yaw, 0f));
            Shapes.Sphere(b, blade * turn, 1f, colour, 6, 10);
        }

        Shapes.Sphere(b, Stretched(0, 0.5f, 0, 1f, 0.6f, 1f), 0.2f, darkLeaf, 6, 12);
        Shapes.Sphere(b, At(0.1f, 0.54f, -0.08f), 0.12f, leaf, 5, 9);
        Shapes.Sphere(b, At(-0.1f, 0.54f, 0.06f), 0.12f, lightLeaf, 5, 9);
    });

    /// <summary>A row of three bucket seats in teal, sunshine and coral on a steel beam, 2.2 wide.</summary>
    public static StillModel Bench() => Still("Bench", 0.75f, b =>
    {
        foreach (var x in (ReadOnlySpan<float>)[-0.85f, 0.85f])
        {
            Shapes.RoundedBox(b, At(x, 0.03f, 0.02f), new(0.12f, 0.06f, 0.56f), 0.025f, darkSteel);
            Shapes.RoundedBox(b, At(x, 0.22f, 0.02f), new(0.07f, 0.36f, 0.1f), 0.03f, steel);
        }

        Shapes.RoundedBox(b, At(0, 0.4f, 0.04f), new(2.12f, 0.07f, 0.12f), 0.03f, darkSteel);
        ReadOnlySpan<uint> colours = [0x2fb5a8, 0xf6c445, 0xf08a6b];
        for (var i = 0; i < 3; i++)
        {
            // Seat centres fall at -0.71, 0 and 0.71; with seats 0.64 wide that leaves gaps of
            // 0.07.
            var x = (i - 1) * 0.71f;
            var seat = Hex(colours[i]);
            Shapes.RoundedBox(b, At(x, 0.47f, -0.02f), new(0.64f, 0.08f, 0.5f), 0.04f, seat);
            // A positive turn about x moves the top toward +z, so the backrest leans away from the
            // sitter.
            Shapes.RoundedBox(b, Turned(x, 0.78f, 0.24f, 10, 0, 0), new(0.64f, 0.46f, 0.08f), 0.04f, seat);
            // This bracket bridges the gap between the seat's top at 0.51 and the backrest's lower
            // edge at about 0.55.
            Shapes.RoundedBox(b, At(x, 0.56f, 0.22f), new(0.08f, 0.2f, 0.06f), 0.02f, steel);
        }
    });

    /// <summary>A water cooler 1.45 high: white cabinet, a blue bottle on top, red and blue taps at the front.</summary>
    public static StillModel Cooler() => Still("Cooler", 0.35f, b =>
    {
        Shapes.RoundedBox(b, At(0, 0.5f, 0), new(0.44f, 1.0f, 0.44f), 0.07f, white);
        Shapes.RoundedBox(b, At(0, 0.04f, 0), new(0.46f, 0.08f, 0.46f), 0.03f, Hex(0xc9d2dc));
        Shapes.RoundedBox(b, At(0, 0.78f, -0.2f), new(0.32f, 0.3f, 0.06f), 0.04f, Hex(0xcfe0ec));
        Shapes.RoundedBox(b, At(0, 0.65f, -0.24f), new(0.26f, 0.03f, 0.12f), 0.012f, Hex(0x9aa6b4));
        // Turning by -90° about x points the cylinder's +y toward -z, so the taps stick out of the
        // front, above the drip tray.
        Shapes.Cylinder(b, Turned(-0.07f, 0.86f, -0.21f, -90, 0, 0), 0.028f, 0.028f, 0f, 0.07f, Hex(0xe2574c), 8);
        Shapes.Cylinder(b, Turned(0.07f, 0.86f, -0.21f, -90, 0, 0), 0.028f, 0.028f, 0f, 0.07f, Hex(0x3e8fe0), 8);
        Shapes.Cylinder(b, At(0.26f, 0.5f, 0), 0.045f, 0.045f, 0f, 0.32f, Hex(0xe9eef2), 10);

        var water = Hex(0x8fd0f4);
        Shapes.Cylinder(b, Matrix4x4.Identity, 0.12f, 0.12f, 1.0f, 1.04f, Hex(0xc9d2dc), 14);
        // Collar, neck, body and dome overlap slightly in height (the neck ends at 1.09, the body
        // starts at 1.08), so no slit shows between them.
        Shapes.Cylinder(b, Matrix4x4.Identity, 0.07f, 0.07f, 1.02f, 1.09f, water, 10);
        Shapes.Cylinder(b, Matrix4x4.Identity, 0.17f, 0.17f, 1.08f, 1.34f, water, 18);
        // Same radius and 18 divisions as the body below, to continue its outline. Squashed to
        // 0.55, the dome adds about 0.09 and ends near 1.43.
        Shapes.Sphere(b, Stretched(0, 1.34f, 0, 1f, 0.55f, 1f), 0.17f, water, 7, 18);
        Shapes.Torus(b, At(0, 1.16f, 0), 0.172f, 0.012f, Hex(0xbfe6fb), 18, 5);
        Shapes.Torus(b, At(0, 1.27f, 0), 0.172f, 0.012f, Hex(0xbfe6fb), 18, 5);
        Shapes.RoundedBox(b, Turned(-0.07f, 1.22f, -0.15f, 0, -25, 0), new(0.05f, 0.16f, 0.02f), 0.01f, Hex(0xf2fbff));
    });

    /// <summary>A medicine shelf 1.8 wide and 1.9 high, open toward -z, with bottles, boxes, jars and a first-aid kit.</summary>
    public static StillModel Shelf() => Still("Shelf", 1.0f, b =>
    {
        var frame = Hex(0xf4efe6);
        Shapes.Box(b, At(0, 0.96f, 0.2f), new(1.74f, 1.86f, 0.03f), Hex(0xbfe7dc));
        Shapes.RoundedBox(b, At(-0.87f, 0.95f, 0), new(0.06f, 1.9f, 0.44f), 0.02f, frame);
        Shapes.RoundedBox(b, At(0.87f, 0.95f, 0), new(0.06f, 1.9f, 0.44f), 0.02f, frame);
        Shapes.RoundedBox(b, At(0, 1.91f, 0), new(1.86f, 0.06f, 0.48f), 0.02f, frame);
        // Heights of the board centres. Boards are 0.04 thick, so things stand at 0.08, 0.52, 0.97
        // and 1.42; those heights are written out again below and must change along with these.
        ReadOnlySpan<float> boards = [0.06f, 0.5f, 0.95f, 1.4f];
        foreach (var y in boards)
        {
            Shapes.RoundedBox(b, At(0, y, 0), new(1.72f, 0.04f, 0.42f), 0.015f, frame);
        }

        Shapes.RoundedBox(b, At(0, 0.1f, -0.2f), new(1.72f, 0.12f, 0.03f), 0.01f, Hex(0x7cc6b8));

        // Bottom: two big boxes. Then a row of bottles, a row of boxes, jars and the kit on top.
        Shapes.RoundedBox(b, At(-0.45f, 0.25f, 0), new(0.6f, 0.34f, 0.34f), 0.02f, Hex(0x8ec9f0));
        Shapes.RoundedBox(b, At(0.38f, 0.23f, 0.01f), new(0.5f, 0.3f, 0.32f), 0.02f, Hex(0xf6c445));
        ReadOnlySpan<uint> bottles = [0xe8505b, 0x5fb8f0, 0xf6c445, 0x4cc27a, 0xa070d0, 0xf59ac4, 0xe8505b, 0x5fb8f0];
        for (var i = 0; i < bottles.Length; i++)
        {
            var x = -0.72f + i * 0.205f;
            // The remainder cycles through 0, 1, 2, giving heights 0.2, 0.24 and 0.28. The tallest
            // bottle with its cap ends at 0.85, clear of the next board's underside at 0.93.
            var h = 0.2f + (i * 7 % 3) * 0.04f;
            Shapes.Cylinder(b, At(x, 0.52f, -0.03f), 0.06f, 0.06f, 0f, h, Hex(bottles[i]), 10);
            Shapes.Cylinder(b, At(x, 0.52f + h, -0.03f), 0.035f, 0.035f, 0f, 0.05f, white, 8);
        }

        ReadOnlySpan<uint> boxes = [0xf08a6b, 0x8fd9c8, 0xffffff, 0x8ec9f0, 0xf6c445];
        for (var i = 0; i < boxes.Length; i++)
        {
            var h = 0.18f + (i % 2) * 0.08f;
            // Half the height is added because the box is centred on its position, which keeps
            // short (0.18) and tall (0.26) boxes alike standing on the board. The yaw runs from
            // -8° to 8° so the row looks casually placed.
            Shapes.RoundedBox(b, Turned(-0.66f + i * 0.33f, 0.97f + h / 2f, -0.02f, 0, (i - 2) * 4f, 0), new(0.26f, h, 0.3f), 0.02f, Hex(boxes[i]));
        }

        for (var i = 0; i < 3; i++)
        {
            var x = -0.7f + i * 0.2f;
            Shapes.Cylinder(b, At(x, 1.42f, -0.03f), 0.075f, 0.075f, 0f, 0.16f, Hex(0xe6f6ff), 12);
            Shapes.Cylinder(b, At(x, 1.58f, -0.03f), 0.08f, 0.08f, 0f, 0.04f, Hex(i == 1 ? 0x4cc27au : 0xf59ac4u), 12);
        }

        Shapes.RoundedBox(b, At(0.35f, 1.59f, -0.02f), new(0.5f, 0.34f, 0.3f), 0.04f, Hex(0xffffff));
        // The cross is centred on the kit's front face at z = -0.17, so half of its 0.02 thickness
        // stands out. The two bars share a plane, which does not show because they share a colour.
        Shapes.RoundedBox(b, At(0.35f, 1.59f, -0.17f), new(0.2f, 0.06f, 0.02f), 0.01f, Hex(0xe8505b));
        Shapes.RoundedBox(b, At(0.35f, 1.59f, -0.17f), new(0.06f, 0.2f, 0.02f), 0.01f, Hex(0xe8505b));
        Shapes.RoundedBox(b, At(0.35f, 1.78f, -0.02f), new(0.16f, 0.04f, 0.05f), 0.015f, Hex(0x9aa6b4));
    });

    /// <summary>A plump two-seat sofa in coral with a teal cushion, 2.0 wide.</summary>
    public static StillModel Sofa() => Still("Sofa", 0.9f, b =>
    {
        var body = Hex(0xf08a6b);
        var soft = Hex(0xf7a488);
        var arm = Hex(0xe4775a);
        foreach (var (x, z) in (ReadOnlySpan<(float, float)>)[(-0.85f, -0.32f), (0.85f, -0.32f), (-0.85f, 0.32f), (0.85f, 0.32f)])
        {
            Shapes.Cylinder(b, At(x, 0f, z), 0.04f, 0.035f, 0f, 0.07f, Hex(0x8a5a44), 8);
        }

        // The underside is at 0.21 - 0.14 = 0.07, exactly the top of the feet.
        Shapes.RoundedBox(b, At(0, 0.21f, 0), new(2.0f, 0.28f, 0.86f), 0.1f, body);
        Shapes.RoundedBox(b, At(0, 0.6f, 0.32f), new(2.0f, 0.6f, 0.24f), 0.1f, body);
        Shapes.RoundedBox(b, At(-0.92f, 0.42f, 0), new(0.22f, 0.5f, 0.86f), 0.1f, arm);
        Shapes.RoundedBox(b, At(0.92f, 0.42f, 0), new(0.22f, 0.5f, 0.86f), 0.1f, arm);
        foreach (var x in (ReadOnlySpan<float>)[-0.41f, 0.41f])
        {
            // Each cushion ends at 0.41 + 0.4 = 0.81, the inner side of the arm (0.92 - 0.11), and
            // leaves 0.02 between the two in the middle.
            Shapes.RoundedBox(b, At(x, 0.42f, -0.06f), new(0.8f, 0.16f, 0.68f), 0.07f, soft);
            // Leans back by 10° in front of the backrest, whose face is at z = 0.2, with its lower
            // edge sunk into the seat cushion.
            Shapes.RoundedBox(b, Turned(x, 0.68f, 0.16f, 10, 0, 0), new(0.78f, 0.4f, 0.14f), 0.07f, soft);
        }

        Shapes.RoundedBox(b, Turned(0.62f, 0.64f, 0.02f, 14, -18, 12), new(0.32f, 0.3f, 0.1f), 0.05f, Hex(0x2fb5a8));
    });

    /// <summary>
    /// A waiting spot: a cream mat 1.0 by 1.5 (a cat's length along +z), a hair above the floor, with
    /// a paw print toward its front.
    /// </summary>
    public static StillModel WaitingMark() => Still("WaitingMark", 0f, b =>
    {
        var paw = Hex(0xf2b36b);
        Shapes.RoundedBox(b, At(0, 0.006f, 0), new(1.0f, 0.012f, 1.5f), 0.005f, Hex(0xfff4dc));
        Shapes.Cylinder(b, Stretched(0, 0.012f, 0.28f, 1f, 1f, 0.85f), 0.17f, 0.17f, 0f, 0.01f, paw, 16);
        foreach (var (x, z) in (ReadOnlySpan<(float, float)>)[(-0.2f, 0.5f), (-0.08f, 0.6f), (0.08f, 0.6f), (0.2f, 0.5f)])
        {
            Shapes.Cylinder(b, At(x, 0.012f, z), 0.065f, 0.065f, 0f, 0.01f, paw, 12);
        }
    });
}

using System.Numerics;
using static Tessavol.Desktop.Art.ModelBuilder;
using static Tessavol.Desktop.Art.Placement;
using RColor = Raylib_cs.Color;

namespace Tessavol.Desktop.Art;

/// <summary>
/// The clinic's furniture of play, in metres with the origin on the floor at the centre and the front
/// toward -z unless noted: treatment table, reception desk, money bill, the old tall door leaf, wall
/// segment, floor tile.
/// </summary>
public static class PropArt
{
    private static readonly RColor steel = Hex(0xc9d2dc);
    private static readonly RColor darkSteel = Hex(0x8e99a8);
    private static readonly RColor mint = Hex(0x8fd9c8);
    private static readonly RColor wood = Hex(0xd9a877);
    private static readonly RColor darkWood = Hex(0xa8754d);

    /// <summary>
    /// Treatment table: a 2.2 x 1.1 top on a pedestal, its soft mint pad 0.95 high (where the patient
    /// and its items lie), a pillow at the -x end and a paw print on the pad.
    /// </summary>
    public static StillModel Table() => Still("Table", 0.9f, b =>
    {
        Shapes.RoundedBox(b, At(0, 0.05f, 0), new(1.1f, 0.1f, 0.7f), 0.05f, darkSteel);
        Shapes.Cylinder(b, Matrix4x4.Identity, 0.17f, 0.13f, 0.1f, 0.8f, steel, 16);
        Shapes.Torus(b, At(0, 0.45f, 0), 0.15f, 0.03f, darkSteel, 16, 6);
        Shapes.RoundedBox(b, At(0, 0.8f, 0), new(2.2f, 0.1f, 1.1f), 0.05f, steel);
        Shapes.RoundedBox(b, At(0, 0.89f, 0), new(2.08f, 0.1f, 0.98f), 0.05f, mint);
        Shapes.RoundedBox(b, At(-0.8f, 0.96f, 0), new(0.36f, 0.07f, 0.78f), 0.03f, Hex(0xc4f0e6));
        var paw = Hex(0xbdebe0);
        Shapes.Cylinder(b, Stretched(0.45f, 0.94f, 0.03f, 1.15f, 1f, 1f), 0.12f, 0.12f, 0f, 0.012f, paw, 14);
        for (var i = 0; i < 4; i++)
        {
            var angle = (i - 1.5f) * 0.55f;
            Shapes.Cylinder(b, At(0.45f + MathF.Sin(angle) * 0.2f, 0.94f, 0.03f - MathF.Cos(angle) * 0.2f), 0.05f, 0.05f, 0f, 0.012f, paw, 10);
        }
    });

    /// <summary>
    /// Reception desk: a 2.8 wide counter 1.15 high whose front faces -z (where visitors and the doctor
    /// stand), a monitor facing the clerk behind it, a bell and a small plant.
    /// </summary>
    public static StillModel Desk() => Still("Desk", 1.3f, b =>
    {
        Shapes.RoundedBox(b, At(0, 0.05f, 0), new(2.85f, 0.1f, 1.1f), 0.04f, darkWood);
        Shapes.RoundedBox(b, At(0, 0.6f, 0), new(2.7f, 1.0f, 1.0f), 0.12f, Hex(0xf6efe4));
        Shapes.RoundedBox(b, At(0, 0.62f, -0.5f), new(2.5f, 0.24f, 0.06f), 0.03f, Hex(0x7cc6b8));
        Shapes.RoundedBox(b, At(0, 1.13f, 0), new(2.95f, 0.08f, 1.2f), 0.04f, wood);
        Shapes.RoundedBox(b, At(0, 1.22f, -0.56f), new(2.95f, 0.08f, 0.26f), 0.04f, Hex(0xe8bc8c));

        var dark = Hex(0x2f3542);
        Shapes.Cylinder(b, At(-0.7f, 1.17f, 0.2f), 0.03f, 0.03f, 0f, 0.2f, dark, 8);
        Shapes.RoundedBox(b, At(-0.7f, 1.17f, 0.2f), new(0.24f, 0.02f, 0.16f), 0.01f, dark);
        Shapes.RoundedBox(b, Turned(-0.7f, 1.52f, 0.2f, 8, 0, 0), new(0.62f, 0.4f, 0.05f), 0.03f, dark);
        Shapes.Box(b, Turned(-0.7f, 1.52f, 0.2f, 8, 0, 0) * Matrix4x4.CreateTranslation(0f, 0f, 0.005f), new(0.54f, 0.32f, 0.045f), Hex(0x8ec9f0));

        Shapes.Cylinder(b, At(0.35f, 1.24f, -0.45f), 0.07f, 0.07f, 0f, 0.02f, Hex(0x8a6a44), 12);
        Shapes.Sphere(b, Stretched(0.35f, 1.26f, -0.45f, 1f, 0.75f, 1f), 0.06f, Hex(0xffc23a), 6, 10);
        Shapes.Sphere(b, At(0.35f, 1.32f, -0.45f), 0.015f, Hex(0xffe08a), 4, 6);

        Shapes.Cylinder(b, At(1.1f, 1.17f, 0.2f), 0.1f, 0.12f, 0f, 0.18f, Hex(0xe58a5f), 12);
        Shapes.Sphere(b, Stretched(1.1f, 1.43f, 0.2f, 1f, 1.2f, 1f), 0.16f, Hex(0x6cbf6a), 7, 10);
        Shapes.Sphere(b, At(1.02f, 1.56f, 0.25f), 0.1f, Hex(0x85d07f), 6, 9);
    });

    /// <summary>One money bill: 1 x 0.5, 0.12 thick, lying with its bottom at the origin.</summary>
    public static StillModel Money() => Still("Money", 0.45f, b =>
    {
        Shapes.RoundedBox(b, At(0, 0.06f, 0), new(1.0f, 0.12f, 0.52f), 0.03f, Hex(0x5fbf6b));
        Shapes.RoundedBox(b, At(0, 0.06f, 0), new(0.22f, 0.13f, 0.54f), 0.02f, Hex(0xf4e7a6));
        Shapes.Cylinder(b, At(0.32f, 0.12f, 0), 0.1f, 0.1f, 0f, 0.008f, Hex(0x8fe09a), 12);
        Shapes.Cylinder(b, At(-0.32f, 0.12f, 0), 0.1f, 0.1f, 0f, 0.008f, Hex(0x8fe09a), 12);
    });

    /// <summary>A door leaf 1.5 wide and 3.4 high, hinged at the origin and reaching along +x.</summary>
    public static StillModel Door() => Still("Door", 0f, b =>
    {
        Shapes.RoundedBox(b, At(0.75f, 1.7f, 0), new(1.5f, 3.4f, 0.14f), 0.06f, Hex(0x9fd3e6));
        Shapes.RoundedBox(b, At(0.75f, 0.25f, 0), new(1.4f, 0.3f, 0.16f), 0.04f, Hex(0x7ab4cc));
        Shapes.Cylinder(b, Turned(0.75f, 2.4f, 0, 90, 0, 0), 0.36f, 0.36f, -0.08f, 0.08f, Hex(0xeaf7ff), 18);
        Shapes.Cylinder(b, Turned(0.75f, 2.4f, 0, 90, 0, 0), 0.3f, 0.3f, -0.09f, 0.09f, Hex(0x5f8fb8), 18);
        Shapes.Capsule(b, Turned(1.3f, 1.55f, 0.12f, 0, 0, 90), 0.035f, 0.035f, -0.18f, 0.18f, Hex(0xf2f2f2), 8);
        Shapes.Capsule(b, Turned(1.3f, 1.55f, -0.12f, 0, 0, 90), 0.035f, 0.035f, -0.18f, 0.18f, Hex(0xf2f2f2), 8);
    });

    /// <summary>A wall segment 4 long (x), 3.5 high and 0.4 thick, with skirting and a top trim.</summary>
    public static StillModel Wall() => Still("Wall", 0f, b =>
    {
        Shapes.RoundedBox(b, At(0, 1.75f, 0), new(4.0f, 3.5f, 0.4f), 0.05f, Hex(0xf4e6d4));
        Shapes.Box(b, At(0, 0.15f, 0), new(4.0f, 0.3f, 0.46f), Hex(0xc99f7d));
        Shapes.RoundedBox(b, At(0, 3.5f, 0), new(4.04f, 0.14f, 0.5f), 0.05f, Hex(0xffffff));
        Shapes.Box(b, At(0, 1.2f, 0), new(4.0f, 0.08f, 0.43f), Hex(0x9fd3c7));
    });

    /// <summary>A floor tile 4 x 4 with its top at the origin (0.2 thick).</summary>
    public static StillModel Floor() => Still("Floor", 0f, b =>
        Shapes.Box(b, At(0, -0.1f, 0), new(4.0f, 0.2f, 4.0f), Hex(0xf1e8da)));

}

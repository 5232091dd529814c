using System.Numerics;
using static Tessavol.Desktop.Art.ModelBuilder;
using RColor = Raylib_cs.Color;

namespace Tessavol.Desktop.Art;

/// <summary>
/// The clinic's props, each with its origin on the floor at its centre unless noted: treatment table,
/// dispenser building with a sign, reception desk, money bill, door leaf, wall segment, floor tile.
/// </summary>
public static class PropArt
{
    private static readonly RColor steel = Hex(0xc9d2dc);
    private static readonly RColor darkSteel = Hex(0x8e99a8);
    private static readonly RColor mint = Hex(0x8fd9c8);
    private static readonly RColor cream = Hex(0xfdf3e1);
    private static readonly RColor wood = Hex(0xd9a877);
    private static readonly RColor darkWood = Hex(0xa8754d);

    /// <summary>Treatment table: 3 x 1.8 top at 1.4 high on a pedestal, a soft mint pad.</summary>
    public static ArtModel Table() => Root("Table", 1.5f, b =>
    {
        Shapes.RoundedBox(b, At(0, 0.08f, 0), new(1.6f, 0.16f, 1.1f), 0.07f, darkSteel);
        Shapes.Cylinder(b, Matrix4x4.Identity, 0.26f, 0.2f, 0.15f, 1.2f, steel, 16);
        Shapes.Torus(b, At(0, 0.7f, 0), 0.24f, 0.04f, darkSteel, 16, 6);
        Shapes.RoundedBox(b, At(0, 1.27f, 0), new(3.0f, 0.16f, 1.8f), 0.07f, steel);
        Shapes.RoundedBox(b, At(0, 1.4f, 0), new(2.8f, 0.14f, 1.6f), 0.07f, mint);
        Shapes.RoundedBox(b, At(-1.1f, 1.47f, 0), new(0.5f, 0.1f, 1.3f), 0.05f, Hex(0xb9ece0));
    });

    /// <summary>Dispenser: a 2.6 wide booth with a striped awning and a blank sign board on top (its icon is drawn separately).</summary>
    public static ArtModel Dispenser() => Root("Dispenser", 1.6f, b =>
    {
        var accent = Hex(0x6fb7e8);
        Shapes.RoundedBox(b, At(0, 1.1f, 0), new(2.6f, 2.2f, 2.0f), 0.2f, cream);
        Shapes.RoundedBox(b, At(0, 0.1f, 0), new(2.75f, 0.2f, 2.15f), 0.08f, Hex(0xc7b9a6));
        Shapes.RoundedBox(b, At(0, 1.15f, 0.95f), new(1.8f, 0.9f, 0.2f), 0.1f, Hex(0x40506a));
        Shapes.RoundedBox(b, At(0, 0.66f, 1.08f), new(2.0f, 0.14f, 0.4f), 0.06f, wood);
        for (var i = 0; i < 5; i++)
        {
            var stripe = i % 2 == 0 ? accent : Hex(0xffffff);
            Shapes.Box(b, At(-1.12f + i * 0.56f, 1.85f, 1.2f, -25, 0, 0), new(0.56f, 0.06f, 0.75f), stripe);
        }

        Shapes.RoundedBox(b, At(0, 2.28f, 0), new(2.8f, 0.18f, 2.2f), 0.08f, accent);
        Shapes.Cylinder(b, At(-0.7f, 2.3f, 0.2f), 0.05f, 0.05f, 0f, 0.55f, darkSteel, 8);
        Shapes.Cylinder(b, At(0.7f, 2.3f, 0.2f), 0.05f, 0.05f, 0f, 0.55f, darkSteel, 8);
        Shapes.RoundedBox(b, At(0, 3.25f, 0.2f), new(2.1f, 1.1f, 0.16f), 0.12f, accent);
        Shapes.RoundedBox(b, At(0, 3.25f, 0.24f), new(1.9f, 0.92f, 0.14f), 0.1f, Hex(0xffffff));
    });

    /// <summary>Reception desk: a 5 wide, 1.5 high counter facing +z with a screen and a plant.</summary>
    public static ArtModel Desk() => Root("Desk", 2.6f, b =>
    {
        Shapes.RoundedBox(b, At(0, 0.75f, 0), new(5.0f, 1.5f, 1.3f), 0.15f, Hex(0xf6efe4));
        Shapes.RoundedBox(b, At(0, 0.75f, 0.62f), new(4.6f, 0.35f, 0.1f), 0.05f, Hex(0x7cc6b8));
        Shapes.RoundedBox(b, At(0, 1.55f, 0.1f), new(5.3f, 0.14f, 1.6f), 0.06f, wood);
        Shapes.RoundedBox(b, At(0, 0.06f, 0), new(5.1f, 0.12f, 1.4f), 0.05f, darkWood);
        Shapes.RoundedBox(b, At(-1.2f, 2.1f, -0.2f, -8, 180, 0), new(0.9f, 0.6f, 0.07f), 0.04f, Hex(0x2f3542));
        Shapes.Box(b, At(-1.2f, 2.1f, -0.16f, -8, 180, 0), new(0.8f, 0.5f, 0.02f), Hex(0x8ec9f0));
        Shapes.Cylinder(b, At(-1.2f, 1.62f, -0.2f), 0.05f, 0.05f, 0f, 0.2f, Hex(0x2f3542), 8);
        Shapes.Cylinder(b, At(1.8f, 1.62f, 0), 0.18f, 0.22f, 0f, 0.35f, Hex(0xe58a5f), 12);
        Shapes.Sphere(b, At(1.8f, 2.15f, 0, 1f, 1.2f, 1f, true), 0.3f, Hex(0x6cbf6a), 7, 10);
        Shapes.Sphere(b, At(1.65f, 2.35f, 0.1f), 0.18f, Hex(0x85d07f), 6, 9);
    });

    /// <summary>One money bill: 1 x 0.5, 0.12 thick, lying with its bottom at the origin.</summary>
    public static ArtModel Money() => Root("Money", 0.45f, b =>
    {
        Shapes.RoundedBox(b, At(0, 0.06f, 0), new(1.0f, 0.12f, 0.52f), 0.03f, Hex(0x5fbf6b));
        Shapes.RoundedBox(b, At(0, 0.06f, 0), new(0.22f, 0.13f, 0.54f), 0.02f, Hex(0xf4e7a6));
        Shapes.Cylinder(b, At(0.32f, 0.12f, 0), 0.1f, 0.1f, 0f, 0.008f, Hex(0x8fe09a), 12);
        Shapes.Cylinder(b, At(-0.32f, 0.12f, 0), 0.1f, 0.1f, 0f, 0.008f, Hex(0x8fe09a), 12);
    });

    /// <summary>A door leaf 1.5 wide and 3.4 high, hinged at the origin and reaching along +x.</summary>
    public static ArtModel Door() => Root("Door", 0f, b =>
    {
        Shapes.RoundedBox(b, At(0.75f, 1.7f, 0), new(1.5f, 3.4f, 0.14f), 0.06f, Hex(0x9fd3e6));
        Shapes.RoundedBox(b, At(0.75f, 0.25f, 0), new(1.4f, 0.3f, 0.16f), 0.04f, Hex(0x7ab4cc));
        Shapes.Cylinder(b, At(0.75f, 2.4f, 0, 90, 0, 0), 0.36f, 0.36f, -0.08f, 0.08f, Hex(0xeaf7ff), 18);
        Shapes.Cylinder(b, At(0.75f, 2.4f, 0, 90, 0, 0), 0.3f, 0.3f, -0.09f, 0.09f, Hex(0x5f8fb8), 18);
        Shapes.Capsule(b, At(1.3f, 1.55f, 0.12f, 0, 0, 90), 0.035f, 0.035f, -0.18f, 0.18f, Hex(0xf2f2f2), 8);
        Shapes.Capsule(b, At(1.3f, 1.55f, -0.12f, 0, 0, 90), 0.035f, 0.035f, -0.18f, 0.18f, Hex(0xf2f2f2), 8);
    });

    /// <summary>A wall segment 4 long (x), 3.5 high and 0.4 thick, with skirting and a top trim.</summary>
    public static ArtModel Wall() => Root("Wall", 0f, b =>
    {
        Shapes.RoundedBox(b, At(0, 1.75f, 0), new(4.0f, 3.5f, 0.4f), 0.05f, Hex(0xf4e6d4));
        Shapes.Box(b, At(0, 0.15f, 0), new(4.0f, 0.3f, 0.46f), Hex(0xc99f7d));
        Shapes.RoundedBox(b, At(0, 3.5f, 0), new(4.04f, 0.14f, 0.5f), 0.05f, Hex(0xffffff));
        Shapes.Box(b, At(0, 1.2f, 0), new(4.0f, 0.08f, 0.43f), Hex(0x9fd3c7));
    });

    /// <summary>A floor tile 4 x 4 with its top at the origin (0.2 thick).</summary>
    public static ArtModel Floor() => Root("Floor", 0f, b =>
        Shapes.Box(b, At(0, -0.1f, 0), new(4.0f, 0.2f, 4.0f), Hex(0xf1e8da)));

    private static ArtModel Root(string name, float shadow, Action<MeshBuilder> shapes)
    {
        var m = new ModelBuilder(name, null, shadow);
        m.Part(null, (b, p) => shapes(b));
        return m.Build();
    }

    private static Matrix4x4 At(float x, float y, float z) => Shapes.At(x, y, z);

    private static Matrix4x4 At(float x, float y, float z, float ex, float ey, float ez) =>
        Shapes.At(new Vector3(x, y, z), new Vector3(ex, ey, ez));

    private static Matrix4x4 At(float x, float y, float z, float sx, float sy, float sz, bool scale) =>
        Shapes.At(new Vector3(x, y, z), null, new Vector3(sx, sy, sz));
}

using System.Numerics;
using static Tessavol.Desktop.Art.ModelBuilder;
using static Tessavol.Desktop.Art.Placement;
using RColor = Raylib_cs.Color;

namespace Tessavol.Desktop.Art;

/// <summary>
/// Props that give the later clinics their own surroundings, life-size in metres with the origin on
/// the floor: a pine for the mountain lodge, a life-ring on its post and a bollard for the harbour, a
/// stone fireplace for the lodge's ward.
/// </summary>
public static class LocationArt
{
    private static readonly RColor bark = Hex(0x7a5236);
    private static readonly RColor needles = Hex(0x2f6b45);
    private static readonly RColor lightNeedles = Hex(0x3f8757);
    private static readonly RColor snow = Hex(0xf4f8fb);
    private static readonly RColor stone = Hex(0x9b948c);
    private static readonly RColor darkStone = Hex(0x6d6761);

    /// <summary>A pine 3.4 high: a short trunk under three tiers of needles, the top one capped with snow.</summary>
    public static StillModel Pine() => Still("Pine", 0.9f, b =>
    {
        Shapes.Cylinder(b, Matrix4x4.Identity, 0.16f, 0.12f, 0f, 0.8f, bark, 10);
        Shapes.Cone(b, At(0, 0.6f, 0), 1.05f, 0f, 1.3f, needles, 14);
        Shapes.Cone(b, At(0, 1.35f, 0), 0.8f, 0f, 1.1f, lightNeedles, 14);
        Shapes.Cone(b, At(0, 2.05f, 0), 0.55f, 0f, 1.35f, needles, 12);
        Shapes.Cone(b, At(0, 2.85f, 0), 0.26f, 0f, 0.55f, snow, 10);
    });

    /// <summary>A red-and-white life-ring hung on a white post, 1.5 high, facing -z.</summary>
    public static StillModel Lifebuoy() => Still("Lifebuoy", 0.3f, b =>
    {
        Shapes.RoundedBox(b, At(0, 0.75f, 0.06f), new(0.14f, 1.5f, 0.14f), 0.03f, Hex(0xf2f4f5));
        var ring = Turned(0, 1.0f, -0.06f, 90, 0, 0);
        Shapes.Torus(b, ring, 0.32f, 0.09f, Hex(0xe0463c), 20, 8);
        // Four white bands across the ring.
        for (var i = 0; i < 4; i++)
        {
            var angle = (45f + i * 90f) * MathF.PI / 180f;
            var band = Turned(MathF.Cos(angle) * 0.32f, 1.0f + MathF.Sin(angle) * 0.32f, -0.06f, 0, 0, 45f + i * 90f);
            Shapes.RoundedBox(b, band, new(0.09f, 0.2f, 0.2f), 0.04f, Hex(0xfafafa));
        }
    });

    /// <summary>A dark iron mooring bollard, 0.7 high, with a rope coiled at its foot.</summary>
    public static StillModel Bollard() => Still("Bollard", 0.35f, b =>
    {
        var iron = Hex(0x3c4650);
        Shapes.Cylinder(b, Matrix4x4.Identity, 0.24f, 0.2f, 0f, 0.55f, iron, 14);
        Shapes.Cylinder(b, Matrix4x4.Identity, 0.3f, 0.3f, 0.55f, 0.68f, iron, 14);
        Shapes.Torus(b, At(0, 0.05f, 0), 0.34f, 0.05f, Hex(0xc8a870), 16, 6);
        Shapes.Torus(b, At(0, 0.14f, 0), 0.3f, 0.05f, Hex(0xb8965c), 16, 6);
    });

    /// <summary>A stone fireplace 1.8 wide and 1.6 high against a wall behind it (+z), its fire glowing at the front.</summary>
    public static StillModel Fireplace() => Still("Fireplace", 0.9f, b =>
    {
        Shapes.RoundedBox(b, At(0, 0.8f, 0.15f), new(1.8f, 1.6f, 0.5f), 0.05f, stone);
        Shapes.RoundedBox(b, At(0, 1.62f, 0.05f), new(2.0f, 0.12f, 0.7f), 0.03f, darkStone);
        Shapes.RoundedBox(b, At(0, 0.5f, -0.08f), new(0.9f, 0.75f, 0.1f), 0.05f, Hex(0x2b2420));
        Shapes.Sphere(b, Stretched(0, 0.35f, -0.12f, 0.34f, 0.28f, 0.1f), 1f, Hex(0xf39a2b), 6, 10);
        Shapes.Sphere(b, Stretched(0, 0.32f, -0.15f, 0.18f, 0.18f, 0.06f), 1f, Hex(0xffd35c), 6, 10);
        Shapes.RoundedBox(b, Turned(0, 0.14f, -0.1f, 0, 20, 0), new(0.7f, 0.1f, 0.12f), 0.04f, bark);
    });
}

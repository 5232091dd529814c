using System.Numerics;
using static Tessavol.Desktop.Art.ModelBuilder;
using static Tessavol.Desktop.Art.Placement;
using RColor = Raylib_cs.Color;

namespace Tessavol.Desktop.Art;

/// <summary>
/// Pieces of the building, life-size in metres with the front toward -z: a swinging door leaf, the
/// striped barrier across a locked room's doorway, a moving box of a room still being set up, and
/// the gate to the next location.
/// </summary>
public static class BuildingArt
{
    private static readonly RColor white = Hex(0xffffff);
    private static readonly RColor warningYellow = Hex(0xffc928);
    private static readonly RColor warningBlack = Hex(0x2a2a30);

    /// <summary>
    /// One leaf of a swinging clinic door, 1.15 wide, 1.9 high and 8 cm thick: hinged along its edge
    /// at x = 0 and reaching toward +x, bottom on the origin; a porthole window and push bars on both faces.
    /// </summary>
    public static StillModel DoorLeaf() => Still("DoorLeaf", 0f, b =>
    {
        const float W = 1.15f;
        const float H = 1.9f;
        const float T = 0.08f;
        Shapes.RoundedBox(b, At(W / 2f, H / 2f, 0), new(W, H, T), 0.03f, Hex(0x9fd3e6));
        Shapes.Box(b, At(0.02f, H / 2f, 0), new(0.04f, H - 0.02f, T + 0.006f), Hex(0x7ab4cc));
        Shapes.RoundedBox(b, At(W / 2f, 0.16f, 0), new(W - 0.1f, 0.22f, T + 0.01f), 0.02f, Hex(0x7ab4cc));

        var window = Turned(W / 2f, 1.36f, 0, 90, 0, 0);
        Shapes.Cylinder(b, window, 0.25f, 0.25f, -T / 2f - 0.012f, T / 2f + 0.012f, Hex(0xeaf7ff), 20);
        Shapes.Cylinder(b, window, 0.2f, 0.2f, -T / 2f - 0.016f, T / 2f + 0.016f, Hex(0x5f8fb8), 20);
        foreach (var z in (ReadOnlySpan<float>)[-T / 2f - 0.02f, T / 2f + 0.02f])
        {
            Shapes.RoundedBox(b, Turned(W / 2f - 0.07f, 1.43f, z, 0, 0, -35), new(0.05f, 0.18f, 0.01f), 0.005f, Hex(0xd4ecff));
            Shapes.Capsule(b, At(W - 0.15f, 0.78f, z * 1.35f), 0.022f, 0.022f, 0f, 0.36f, Hex(0xf2f2f2), 8);
        }
    });

    /// <summary>A construction barrier 2.6 wide and 1.2 high: two boards striped yellow and black on white posts, a warning lamp on each.</summary>
    public static StillModel Barrier() => Still("Barrier", 0.75f, b =>
    {
        foreach (var x in (ReadOnlySpan<float>)[-1.18f, 1.18f])
        {
            Shapes.RoundedBox(b, At(x, 0.035f, 0), new(0.14f, 0.07f, 0.6f), 0.03f, warningBlack);
            Shapes.RoundedBox(b, At(x, 0.53f, 0), new(0.08f, 1.02f, 0.08f), 0.03f, white);
            Shapes.Cylinder(b, At(x, 1.06f, 0), 0.07f, 0.07f, 0f, 0.07f, warningBlack, 10);
            Shapes.Sphere(b, Stretched(x, 1.14f, 0, 1f, 0.85f, 1f), 0.075f, Hex(0xff9a1f), 6, 10);
        }

        foreach (var y in (ReadOnlySpan<float>)[0.5f, 0.9f])
        {
            Shapes.RoundedBox(b, At(0, y, -0.065f), new(2.6f, 0.24f, 0.05f), 0.03f, warningYellow);
            for (var i = -4; i <= 4; i++)
            {
                Shapes.Box(b, Leaning(i * 0.28f, y, -0.065f, 0.6f), new(0.12f, 0.24f, 0.056f), warningBlack);
            }
        }
    });

    /// <summary>A taped cardboard box 0.9 wide and 0.8 high with a label and hand holes.</summary>
    public static StillModel Crate() => Still("Crate", 0.6f, b =>
    {
        var kraft = Hex(0xd39c62);
        Shapes.RoundedBox(b, At(0, 0.4f, 0), new(0.9f, 0.8f, 0.9f), 0.03f, kraft);
        Shapes.Box(b, At(0, 0.8f, 0), new(0.9f, 0.008f, 0.02f), Hex(0xa8754d));
        var tape = Hex(0xf1dfae);
        Shapes.Box(b, At(0, 0.803f, 0), new(0.2f, 0.01f, 0.905f), tape);
        Shapes.Box(b, At(0, 0.7f, 0), new(0.2f, 0.2f, 0.91f), tape);
        Shapes.Box(b, At(-0.2f, 0.4f, -0.452f), new(0.26f, 0.17f, 0.008f), white);
        Shapes.Box(b, At(-0.2f, 0.44f, -0.456f), new(0.22f, 0.04f, 0.006f), Hex(0xe8505b));
        Shapes.Box(b, At(-0.2f, 0.37f, -0.456f), new(0.16f, 0.02f, 0.006f), Hex(0x9aa6b4));
        Shapes.RoundedBox(b, At(-0.452f, 0.6f, 0), new(0.01f, 0.08f, 0.24f), 0.004f, Hex(0x6b4a32));
        Shapes.RoundedBox(b, At(0.452f, 0.6f, 0), new(0.01f, 0.08f, 0.24f), 0.004f, Hex(0x6b4a32));
    });

    /// <summary>
    /// The gate to the next location: an arch 3.2 wide and 2.6 high (teal pillars, a coral beam) with a
    /// warm glowing sign ringed by bulbs, and a mat with arrows pointing through it (+z).
    /// </summary>
    public static StillModel Gate() => Still("Gate", 0f, b =>
    {
        var teal = Hex(0x2fb5a8);
        var deepTeal = Hex(0x23968c);
        foreach (var x in (ReadOnlySpan<float>)[-1.42f, 1.42f])
        {
            Shapes.RoundedBox(b, At(x, 0.1f, 0), new(0.5f, 0.2f, 0.62f), 0.05f, deepTeal);
            Shapes.RoundedBox(b, At(x, 1.2f, 0), new(0.36f, 2.2f, 0.48f), 0.1f, teal);
            Shapes.RoundedBox(b, At(x, 0.75f, 0), new(0.39f, 0.1f, 0.51f), 0.04f, white);
            Shapes.RoundedBox(b, At(x, 1.45f, 0), new(0.39f, 0.1f, 0.51f), 0.04f, white);
        }

        Shapes.RoundedBox(b, At(0, 2.3f, 0), new(3.3f, 0.3f, 0.56f), 0.12f, Hex(0xf08a6b));

        // The sign stands proud of the beam; its face is the brightest thing in the room.
        var gold = Hex(0xffc23a);
        Shapes.RoundedBox(b, At(0, 2.3f, -0.33f), new(1.8f, 0.58f, 0.1f), 0.08f, gold);
        Shapes.RoundedBox(b, At(0, 2.3f, -0.37f), new(1.58f, 0.4f, 0.06f), 0.06f, Hex(0xfffbe8));
        for (var i = 0; i < 9; i++)
        {
            var x = -0.8f + i * 0.2f;
            Shapes.Sphere(b, At(x, 2.56f, -0.39f), 0.032f, white, 4, 6);
            Shapes.Sphere(b, At(x, 2.04f, -0.39f), 0.032f, white, 4, 6);
        }

        // An arrow on the sign pointing up: onward.
        var arrow = Hex(0xf08a6b);
        Shapes.RoundedBox(b, At(0, 2.25f, -0.41f), new(0.1f, 0.18f, 0.03f), 0.02f, arrow);
        Shapes.Cone(b, Shapes.At(new Vector3(0, 2.33f, -0.41f), null, new Vector3(1f, 1f, 0.18f)), 0.13f, 0f, 0.13f, arrow, 3);

        Shapes.RoundedBox(b, At(0, 0.012f, 0), new(2.4f, 0.024f, 1.5f), 0.01f, Hex(0xf6c445));
        foreach (var z in (ReadOnlySpan<float>)[-0.35f, 0.25f])
        {
            Shapes.RoundedBox(b, Turned(-0.2f, 0.026f, z, 0, 45, 0), new(0.1f, 0.01f, 0.6f), 0.004f, white);
            Shapes.RoundedBox(b, Turned(0.2f, 0.026f, z, 0, -45, 0), new(0.1f, 0.01f, 0.6f), 0.004f, white);
        }
    });
}

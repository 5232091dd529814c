using System.Numerics;
using static Tessavol.Desktop.Art.ModelBuilder;
using static Tessavol.Desktop.Art.Placement;
using RColor = Raylib_cs.Color;

namespace Tessavol.Desktop.Art;

/// <summary>
/// The dispenser booth, 1.8 wide and 1.4 deep, its hatch, counter and striped awning toward -z
/// (where its spot is) and a sign on the roof tilted back toward the high camera. "Dispenser"
/// wears clinic blue with a cross on its sign; each "Dispenser_&lt;item&gt;" wears its item's colour
/// and shows the item, big on the sign and small in the hatch, so it reads at a glance.
/// </summary>
public static class DispenserArt
{
    /// <summary>The name of the plain booth.</summary>
    public const string PLAIN = "Dispenser";

    /// <summary>The items a booth variant exists for, as the game names them.</summary>
    public static readonly IReadOnlyList<string> Items = ["Soap", "Injection", "Pill"];

    private static readonly RColor cream = Hex(0xfdf3e1);
    private static readonly RColor clinicBlue = Hex(0x6fb7e8);
    private static readonly RColor hatch = Hex(0x40506a);
    private static readonly RColor wood = Hex(0xd9a877);
    private static readonly RColor post = Hex(0x8e99a8);
    private static readonly RColor white = Hex(0xffffff);

    /// <summary>The model of the booth that hands out <paramref name="item"/> ("Dispenser_Soap").</summary>
    public static string VariantName(string item) => PLAIN + "_" + item;

    public static StillModel Plain() => Booth(PLAIN, clinicBlue, (b, p) =>
    {
        var red = Hex(0xe8505b);
        var face = Matrix4x4.CreateTranslation(0f, 0f, 0.06f) * p;
        Shapes.RoundedBox(b, face, new(0.46f, 0.14f, 0.06f), 0.03f, red);
        Shapes.RoundedBox(b, face, new(0.14f, 0.46f, 0.06f), 0.03f, red);
    }, null);

    public static StillModel Soap() => Booth(VariantName("Soap"), ItemArt.SoapPink,
        (b, p) => ItemArt.Soap(b, Matrix4x4.CreateTranslation(0f, -0.2f, 0f) * Matrix4x4.CreateScale(0.9f, 0.9f, 0.45f) * p),
        ItemArt.Soap);

    public static StillModel Injection() => Booth(VariantName("Injection"), ItemArt.InjectionBlue,
        (b, p) => ItemArt.Injection(b, Matrix4x4.CreateTranslation(0f, -0.12f, 0f) * Matrix4x4.CreateScale(0.82f, 0.82f, 0.5f) * p),
        ItemArt.Injection);

    public static StillModel Pill() => Booth(VariantName("Pill"), ItemArt.PillRed,
        (b, p) => ItemArt.Pill(b, Matrix4x4.CreateTranslation(0f, -0.15f, 0f) * Matrix4x4.CreateScale(1.0f, 1.0f, 0.5f) * p),
        ItemArt.Pill);

    // The icon is drawn centred on the sign's face; the item (standing on its base) stocks the hatch.
    private static StillModel Booth(string name, RColor accent, Action<MeshBuilder, Matrix4x4> icon, Action<MeshBuilder, Matrix4x4>? item) => Still(name, 1.0f, b =>
    {
        Shapes.RoundedBox(b, At(0, 0.06f, 0), new(1.9f, 0.12f, 1.5f), 0.05f, Hex(0xc7b9a6));
        Shapes.RoundedBox(b, At(0, 1.0f, 0), new(1.7f, 1.76f, 1.3f), 0.16f, cream);
        Shapes.RoundedBox(b, At(0, 0.42f, 0), new(1.74f, 0.16f, 1.34f), 0.06f, accent);

        // The hatch with its stock, and the counter the items are handed over.
        Shapes.RoundedBox(b, At(0, 1.2f, -0.62f), new(1.22f, 0.66f, 0.1f), 0.06f, hatch);
        if (item != null)
        {
            for (var i = -1; i <= 1; i++)
            {
                item(b, Matrix4x4.CreateScale(0.4f) * Turned(i * 0.36f, 0.92f, -0.64f, 0, i * 12f, 0));
            }
        }

        Shapes.RoundedBox(b, At(0, 0.88f, -0.78f), new(1.45f, 0.08f, 0.36f), 0.03f, wood);

        // Awning: stripes sloping down toward the front, bobbles along their edge.
        for (var i = 0; i < 5; i++)
        {
            var stripe = i % 2 == 0 ? accent : white;
            var x = -0.68f + i * 0.34f;
            Shapes.Box(b, Turned(x, 1.78f, -0.86f, -30, 0, 0), new(0.34f, 0.04f, 0.6f), stripe);
            Shapes.Cylinder(b, Turned(x, 1.63f, -1.11f, 0, 0, 90), 0.07f, 0.07f, -0.17f, 0.17f, stripe, 10);
        }

        Shapes.RoundedBox(b, At(0, 1.94f, 0), new(1.86f, 0.14f, 1.46f), 0.06f, accent);

        // The sign, leaning back so the camera above and in front sees it nearly face on.
        Shapes.Cylinder(b, At(-0.45f, 2.0f, 0.1f), 0.035f, 0.035f, 0f, 0.3f, post, 8);
        Shapes.Cylinder(b, At(0.45f, 2.0f, 0.1f), 0.035f, 0.035f, 0f, 0.3f, post, 8);
        var sign = Turned(0, 2.58f, 0.1f, 22, 0, 0);
        Shapes.RoundedBox(b, sign, new(1.34f, 0.8f, 0.1f), 0.1f, accent);
        Shapes.RoundedBox(b, Matrix4x4.CreateTranslation(0, 0, -0.02f) * sign, new(1.18f, 0.64f, 0.08f), 0.08f, white);
        icon(b, Matrix4x4.CreateTranslation(0, 0, -0.15f) * sign);
    });
}

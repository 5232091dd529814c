using System.Numerics;
using static Tessavol.Desktop.Art.ModelBuilder;
using RColor = Raylib_cs.Color;

namespace Tessavol.Desktop.Art;

/// <summary>
/// Treatment items, markers and sickness extras, each with its origin at its base: "Soap" (0.35
/// high), "Injection" (0.25), "Pill" (0.3), a floor "Arrow" pointing along +z from the origin, a
/// hovering "Pointer" whose tip is at the origin, a "Hat" and an "Ice" block sized for a cat.
/// </summary>
public static class ItemArt
{
    /// <summary>The items' own colours, which the dispensers that hand them out wear too.</summary>
    public static readonly RColor SoapPink = Hex(0xf59ac4);
    public static readonly RColor InjectionBlue = Hex(0x5fb8f0);
    public static readonly RColor PillRed = Hex(0xf2564e);

    private static readonly RColor white = Hex(0xffffff);

    public static StillModel Soap() => Root("Soap", b => Soap(b, Matrix4x4.Identity));

    public static StillModel Injection() => Root("Injection", b => Injection(b, Matrix4x4.Identity));

    public static StillModel Pill() => Root("Pill", b => Pill(b, Matrix4x4.Identity));

    /// <summary>A pink soap bar with bubbles, 0.7 wide, placed by <paramref name="p"/> (the dispensers' signs show it too).</summary>
    internal static void Soap(MeshBuilder b, Matrix4x4 p)
    {
        Shapes.RoundedBox(b, At(0, 0.15f, 0) * p, new(0.7f, 0.3f, 0.45f), 0.12f, SoapPink);
        Shapes.RoundedBox(b, At(0, 0.3f, 0) * p, new(0.42f, 0.04f, 0.22f), 0.02f, Hex(0xfcc9df));
        Shapes.Sphere(b, At(0.18f, 0.36f, 0.08f) * p, 0.08f, Hex(0xe6f6ff), 6, 10);
        Shapes.Sphere(b, At(-0.12f, 0.38f, -0.05f) * p, 0.1f, Hex(0xf0faff), 6, 10);
        Shapes.Sphere(b, At(0.02f, 0.42f, 0.12f) * p, 0.06f, white, 5, 8);
    }

    /// <summary>A syringe lying along x, 1.05 long, placed by <paramref name="p"/>.</summary>
    internal static void Injection(MeshBuilder b, Matrix4x4 p)
    {
        var side = Shapes.At(new Vector3(0, 0.12f, 0), new Vector3(0, 0, 90)) * p;
        Shapes.Cylinder(b, side, 0.11f, 0.11f, -0.3f, 0.25f, Hex(0xbfe8ff), 14);
        Shapes.Cylinder(b, side, 0.115f, 0.115f, -0.05f, 0.18f, InjectionBlue, 14);
        Shapes.Cylinder(b, side, 0.05f, 0.05f, -0.48f, -0.3f, Hex(0xe8edf2), 8);
        Shapes.Cylinder(b, side, 0.13f, 0.13f, -0.52f, -0.48f, Hex(0xe8edf2), 12);
        Shapes.Cylinder(b, side, 0.06f, 0.03f, 0.25f, 0.33f, Hex(0xe8edf2), 10);
        Shapes.Cylinder(b, side, 0.012f, 0.006f, 0.33f, 0.55f, Hex(0xb0b8c4), 6);
        Shapes.Box(b, At(-0.3f, 0.12f, 0) * p, new(0.04f, 0.36f, 0.1f), Hex(0xe8edf2));
    }

    /// <summary>A red and white capsule lying along x, 0.76 long, placed by <paramref name="p"/>.</summary>
    internal static void Pill(MeshBuilder b, Matrix4x4 p)
    {
        var side = Shapes.At(new Vector3(0, 0.15f, 0), new Vector3(0, 0, 90)) * p;
        Shapes.Capsule(b, side, 0.15f, 0.15f, -0.38f, 0.02f, PillRed, 14);
        Shapes.Capsule(b, side, 0.15f, 0.15f, -0.02f, 0.38f, Hex(0xfdf7ee), 14);
        Shapes.Sphere(b, At(-0.12f, 0.26f, 0.06f, 1.6f, 0.4f, 0.6f) * p, 0.05f, Hex(0xff9a92), 5, 8);
    }

    /// <summary>
    /// A flat arrow from 0.5 ahead of the origin (just past a person's feet) to its tip 2 ahead, its
    /// head a metre wide: pointing away from the camera it shows either side of the person's shoulders.
    /// </summary>
    public static StillModel Arrow() => Root("Arrow", b =>
    {
        Shapes.RoundedBox(b, At(0, 0.05f, 0.95f), new(0.3f, 0.08f, 0.9f), 0.04f, white);
        Shapes.Cone(b, Shapes.At(new Vector3(0, 0.05f, 1.3f), new Vector3(90, 0, 0), new Vector3(1f, 1f, 0.13f)), 0.65f, 0f, 0.7f, white, 3);
    });

    public static StillModel Pointer() => Root("Pointer", b =>
    {
        var gold = Hex(0xffc23a);
        Shapes.Cone(b, Shapes.At(new Vector3(0, 0.7f, 0), new Vector3(180, 0, 0)), 0.45f, 0f, 0.7f, gold, 16);
        Shapes.Cylinder(b, At(0, 0.65f, 0), 0.2f, 0.2f, 0f, 0.9f, gold, 14);
        Shapes.Torus(b, At(0, 0.72f, 0), 0.44f, 0.05f, Hex(0xffe08a), 18, 6);
    });

    public static StillModel Hat() => Root("Hat", b =>
    {
        var straw = Hex(0xe9c77a);
        Shapes.Cylinder(b, Matrix4x4.Identity, 0.42f, 0.42f, 0f, 0.04f, straw, 20);
        Shapes.Cylinder(b, Matrix4x4.Identity, 0.22f, 0.19f, 0f, 0.24f, straw, 16);
        Shapes.Cylinder(b, Matrix4x4.Identity, 0.225f, 0.215f, 0.04f, 0.1f, Hex(0xd0574a), 16, caps: false);
        Shapes.Sphere(b, At(0.15f, 0.1f, 0.15f, 1f, 0.5f, 1f), 0.09f, Hex(0x8a6a44), 5, 8);
        Shapes.Sphere(b, At(-0.25f, 0.04f, -0.1f, 1f, 0.3f, 1f), 0.1f, Hex(0x8a6a44), 5, 8);
    });

    public static StillModel Ice() => Root("Ice", b =>
    {
        Shapes.RoundedBox(b, At(0, 0.65f, 0), new(1.0f, 1.3f, 1.8f), 0.14f, Hex(0xbfeaff));
        Shapes.RoundedBox(b, At(0.2f, 1.15f, 0.3f), new(0.3f, 0.12f, 0.5f), 0.05f, white);
    });

    private static StillModel Root(string name, Action<MeshBuilder> shapes) => Still(name, 0.3f, shapes);

    private static Matrix4x4 At(float x, float y, float z) => Shapes.At(x, y, z);

    private static Matrix4x4 At(float x, float y, float z, float sx, float sy, float sz) =>
        Shapes.At(new Vector3(x, y, z), null, new Vector3(sx, sy, sz));
}

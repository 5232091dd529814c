using System.Numerics;
using static Tessavol.Desktop.Art.ModelBuilder;
using static Tessavol.Desktop.Art.PersonArt;
using RColor = Raylib_cs.Color;

namespace Tessavol.Desktop.Art;

/// <summary>The small parts of the doctor's looks drawn on the head: surgical caps, bandanas and glasses (head space, scaled as the head).</summary>
internal static class Accessories
{
    private const float S = Tessavol.Runtime.HumanoidRig.S;

    public static void Head(MeshBuilder b, Matrix4x4 p, PersonLook look)
    {
        switch (look.Headwear)
        {
            case Headwear.SurgicalCap:
                // A cap that hugs the skull a little above the hair, with two tie tails at the back.
                Shapes.Sphere(b, At(0, 0.215f, -0.02f, 1.12f, 0.8f, 1.1f) * p, 0.142f * S, look.HeadwearColor, 8, 14);
                Shapes.Box(b, At(-0.025f, 0.17f, -0.16f, 20, 0, 20) * p, V(0.025f, 0.09f, 0.012f), Darker(look.HeadwearColor, 0.85f));
                Shapes.Box(b, At(0.025f, 0.17f, -0.16f, 20, 0, -20) * p, V(0.025f, 0.09f, 0.012f), Darker(look.HeadwearColor, 0.85f));
                break;
            case Headwear.Bandana:
                Shapes.Torus(b, At(0, 0.245f, -0.01f, -8, 0, 0, 1.02f, 1.6f, 1.04f) * p, 0.137f * S, 0.018f * S, look.HeadwearColor, 18, 6);
                Shapes.Sphere(b, At(0, 0.24f, -0.16f) * p, 0.03f * S, look.HeadwearColor, 5, 8);
                Shapes.Cone(b, At(-0.02f, 0.22f, -0.17f, 150, 0, 20) * p, 0.022f * S, 0f, 0.08f * S, look.HeadwearColor, 6);
                Shapes.Cone(b, At(0.02f, 0.22f, -0.17f, 150, 0, -20) * p, 0.022f * S, 0f, 0.08f * S, look.HeadwearColor, 6);
                break;
        }

        if (look.Glasses != Eyewear.None)
        {
            Glasses(b, p, look.Glasses, look.GlassesColor);
        }
    }

    private static void Glasses(MeshBuilder b, Matrix4x4 p, Eyewear kind, RColor frame)
    {
        // Rims stand just in front of the eyes, joined by a bridge; arms run back to the ears.
        var lens = new RColor((byte)200, (byte)230, (byte)255, (byte)255);
        foreach (var x in (ReadOnlySpan<float>)[-0.05f, 0.05f])
        {
            if (kind == Eyewear.Round)
            {
                Shapes.Torus(b, At(x, 0.16f, 0.128f, 90, 0, 0) * p, 0.036f * S, 0.007f * S, frame, 14, 5);
            }
            else
            {
                Shapes.Box(b, At(x, 0.187f, 0.128f) * p, V(0.082f, 0.012f, 0.012f), frame);
                Shapes.Box(b, At(x, 0.133f, 0.128f) * p, V(0.082f, 0.012f, 0.012f), frame);
                Shapes.Box(b, At(x - 0.035f, 0.16f, 0.128f) * p, V(0.012f, 0.066f, 0.012f), frame);
                Shapes.Box(b, At(x + 0.035f, 0.16f, 0.128f) * p, V(0.012f, 0.066f, 0.012f), frame);
            }

            Shapes.Cylinder(b, At(x, 0.16f, 0.124f, 90, 0, 0) * p, 0.03f * S, 0.03f * S, -0.002f * S, 0.002f * S, lens, 12);
        }

        Shapes.Box(b, At(0, 0.168f, 0.13f) * p, V(0.03f, 0.01f, 0.01f), frame);
        Shapes.Box(b, At(-0.092f, 0.17f, 0.06f) * p, V(0.008f, 0.01f, 0.13f), frame);
        Shapes.Box(b, At(0.092f, 0.17f, 0.06f) * p, V(0.008f, 0.01f, 0.13f), frame);
    }
}

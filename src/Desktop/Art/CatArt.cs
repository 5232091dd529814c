/*
 * Models a cat as primitive shapes grouped into one part per moving bone, with colours and
 * proportions taken from a CatLook. Assemble creates the builder on the cat rig and adds hips,
 * spine, head, tail and four legs; Build runs it and then finishes the model. Each part's callback
 * receives a mesh builder and a placement p, and multiplies its local transforms on the left of p,
 * so a shape is first set relative to its joint and then carried by p. The head faces +z, and the
 * cat's human bone names stand for its own limbs.
 */
using System.Numerics;
using Tessavol.Runtime;
using static Tessavol.Desktop.Art.ModelBuilder;
using RColor = Raylib_cs.Color;

namespace Tessavol.Desktop.Art;

/// <summary>Builds a cat on the cat rig from a <see cref="CatLook"/>; about 1.5 units long, 1.1 tall to the ear tips.</summary>
public static class CatArt
{
    /// <summary>
    /// Fixed colours shared by cats of every look; the coat, eye and collar colours come from
    /// CatLook instead.
    /// </summary>
    private static readonly RColor nose = Hex(0xe88a9a);
    private static readonly RColor pupil = Hex(0x1c1820);
    private static readonly RColor bell = Hex(0xf2c440);
    private static readonly RColor innerEar = Hex(0xf3b3bd);

    /// <summary>
    /// Finishing the builder uploads the meshes, so this needs an open window where Assemble does
    /// not.
    /// </summary>
    public static ArtModel Build(string name, CatLook look) => Assemble(name, look).Build();

    /// <summary>The model's parts, not yet uploaded (its size can be measured without a window).</summary>
    public static ModelBuilder Assemble(string name, CatLook look)
    {
        var m = new ModelBuilder(name, CatRig.Instance, 0.42f);
        m.Part(HumanBone.Hips, (b, p) =>
        {
            // The sphere has radius 1, so the last three At values are its half-axes: this body
            // reaches 0.29 to either side and 0.37 forward and back of its centre.
            Shapes.Sphere(b, At(0, 0.02f, 0.14f, 0.29f, 0.27f, 0.37f) * p, 1f, look.Fur, 9, 14);
            // Stripes read only Mark, while patches read Mark and Mark2. CatLook requires neither,
            // so a look that picks markings has to set them too. None matches no branch and leaves
            // plain fur.
            if (look.Markings == CatLook.CatMarkings.Stripes)
            {
                for (var i = 0; i < 3; i++)
                {
                    Shapes.Sphere(b, At(0, 0.12f, 0.3f - i * 0.16f, 0.24f, 0.15f, 0.04f) * p, 1f, look.Mark, 6, 12);
                }
            }
            else if (look.Markings == CatLook.CatMarkings.Patches)
            {
                Shapes.Sphere(b, At(0.08f, 0.14f, 0.12f, 0.17f, 0.13f, 0.17f) * p, 1f, look.Mark, 6, 10);
                Shapes.Sphere(b, At(-0.12f, 0.08f, -0.02f, 0.14f, 0.14f, 0.14f) * p, 1f, look.Mark2, 6, 10);
            }
        });
        m.Part(HumanBone.Spine, (b, p) =>
        {
            Shapes.Sphere(b, At(0, 0, -0.12f, 0.28f, 0.28f, 0.34f) * p, 1f, look.Fur, 9, 14);
            Shapes.Sphere(b, At(0, -0.06f, 0.1f, 0.19f, 0.19f, 0.14f) * p, 1f, look.Light, 7, 12);
            if (look.Markings == CatLook.CatMarkings.Stripes)
            {
                for (var i = 0; i < 2; i++)
                {
                    Shapes.Sphere(b, At(0, 0.13f, -0.05f - i * 0.16f, 0.23f, 0.14f, 0.04f) * p, 1f, look.Mark, 6, 12);
                }
            }
            else if (look.Markings == CatLook.CatMarkings.Patches)
            {
                Shapes.Sphere(b, At(-0.07f, 0.12f, -0.14f, 0.17f, 0.15f, 0.16f) * p, 1f, look.Mark2, 6, 10);
            }

            // Collar and bell belong to the spine part, so they follow the chest and not the
            // head's own motion.
            Shapes.Torus(b, At(0, 0.15f, 0.15f, 52, 0, 0, 1f, 1f, 0.95f) * p, 0.145f, 0.028f, look.Collar, 18, 6);
            Shapes.Sphere(b, At(0, 0.03f, 0.28f) * p, 0.04f, bell, 6, 8);
        });
        m.Part(HumanBone.Head, (b, p) => Head(b, p, look));
        m.Part(HumanBone.Tail, (b, p) => Tail(b, p, look));
        // The upper-arm bones carry the front legs and the upper-leg bones the hind ones. Each paw
        // offset comes from CatRig, so a changed leg length must still meet it.
        Leg(m, HumanBone.LeftUpperArm, CatRig.FRONT_PAW, look, 0.068f, 0.49f, false);
        Leg(m, HumanBone.RightUpperArm, CatRig.FRONT_PAW, look, 0.068f, 0.49f, false);
        Leg(m, HumanBone.LeftUpperLeg, CatRig.HIND_PAW, look, 0.068f, 0.5f, true);
        Leg(m, HumanBone.RightUpperLeg, CatRig.HIND_PAW, look, 0.068f, 0.5f, true);
        return m;
    }

    // The tail rises back from the rump, turns upward and its tip curls forward a little.
    private static void Tail(MeshBuilder b, Matrix4x4 p, CatLook look)
    {
        const int SEGMENTS = 7;
        var length = 0.7f * look.TailLength;
        var r = 0.06f * look.TailThickness;
        var point = Vector3.Zero;
        for (var i = 0; i < SEGMENTS; i++)
        {
            // Sampling at the segment's middle gives t from 0.07 to 0.93, so the angle from
            // upright runs from about -49 degrees (back) to 24 (forward).
            var t = (i + 0.5f) / SEGMENTS;
            var angle = (-55f + 85f * t) * MathF.PI / 180f;
            var step = new Vector3(0f, MathF.Cos(angle), MathF.Sin(angle)) * (length / SEGMENTS);
            var radius = r * (1f - 0.35f * t);
            var ringed = look.Markings == CatLook.CatMarkings.Stripes && i % 2 == 1;
            // Odd segments 1, 3 and 5 are ringed, and the last, 6, is dark as well, so 5 and 6
            // merge into one dark tip.
            var color = ringed || (look.Markings == CatLook.CatMarkings.Stripes && i == SEGMENTS - 1) ? look.Mark : look.Fur;
            var rotation = Shapes.At(point, new Vector3(angle * 180f / MathF.PI, 0f, 0f));
            // Each capsule starts one radius before its joint and ends one radius past the next,
            // so neighbours overlap and the bends show no gaps.
            Shapes.Capsule(b, rotation * p, radius * 1.04f, radius, -radius, step.Length() + radius, color, 10);
            point += step;
        }
    }

    /// <summary>
    /// Scale comes first in the product, so offsets grow along with the shapes: the nose at z 0.215
    /// lands at 0.215 * 1.22 + 0.02, about 0.28.
    /// </summary>
    private static void Head(MeshBuilder b, Matrix4x4 p, CatLook look)
    {
        // A big head reads as a cat, and as cute, from the game's high camera.
        p = Matrix4x4.CreateScale(1.22f) * Matrix4x4.CreateTranslation(0f, 0.02f, 0.02f) * p;
        Shapes.Sphere(b, At(0, 0.03f, 0.03f, 0.22f, 0.2f, 0.2f) * p, 1f, look.Fur, 10, 14);
        Shapes.Sphere(b, At(-0.05f, -0.04f, 0.17f, 0.07f, 0.06f, 0.06f) * p, 1f, look.Light, 6, 10);
        Shapes.Sphere(b, At(0.05f, -0.04f, 0.17f, 0.07f, 0.06f, 0.06f) * p, 1f, look.Light, 6, 10);
        Shapes.Sphere(b, At(0, -0.075f, 0.16f, 0.05f, 0.035f, 0.04f) * p, 1f, look.Light, 5, 8);
        Shapes.Sphere(b, At(0, -0.005f, 0.215f, 0.032f, 0.022f, 0.02f) * p, 1f, nose, 5, 8);
        foreach (var side in new[] { -1f, 1f })
        {
            Shapes.Sphere(b, At(side * 0.085f, 0.055f, 0.168f, 0.046f, 0.054f, 0.03f) * p, 1f, look.Eyes, 6, 10);
            // The pupil's front, 0.192 + 0.012 = 0.204, stands just proud of the eye's at 0.198;
            // moved further back it would sink into the eye.
            Shapes.Sphere(b, At(side * 0.085f, 0.055f, 0.192f, 0.018f, 0.04f, 0.012f) * p, 1f, pupil, 5, 8);
            Shapes.Sphere(b, At(side * 0.072f, 0.075f, 0.197f) * p, 0.011f, Hex(0xffffff), 4, 6);
            var tilt = look.FoldedEars ? 35f : -8f;
            // The roll changes sign with side, so both ears lean outward as mirror images.
            var ear = At(side * 0.11f, 0.15f, 0.0f, tilt, 0, -side * 22f, look.EarWidth, 1f, look.EarWidth * 0.6f) * p;
            Shapes.Cone(b, ear, 0.075f, 0f, 0.16f * look.EarHeight, look.Fur, 10);
            // Multiplying by ear instead of p makes the pink lining inherit the ear's tilt, roll
            // and width.
            Shapes.Cone(b, At(0, 0.01f, 0.022f, 0, 0, 0, 0.62f, 0.75f, 0.4f) * ear, 0.075f, 0f, 0.16f * look.EarHeight, innerEar, 8);
        }
    }

    /// <summary>
    /// The leg hangs from its joint, from -length up to 0.05 above it, where it runs into the body.
    /// Only hind legs get a thigh.
    /// </summary>
    private static void Leg(ModelBuilder m, HumanBone top, Vector3 pawOffset, CatLook look, float radius, float length, bool hind)
    {
        var pawColor = look.Socks ?? look.Fur;
        m.Part(top, (b, p) =>
        {
            Shapes.Capsule(b, p, radius, radius * 1.15f, -length, 0.05f, look.Fur, 10);
            if (hind)
            {
                Shapes.Sphere(b, At(0, -0.1f, -0.02f, 0.085f, 0.17f, 0.12f) * p, 1f, look.Fur, 7, 10);
            }

            // Paws ride on the leg's mesh: one draw per leg.
            var paw = Matrix4x4.CreateTranslation(pawOffset) * p;
            Shapes.Sphere(b, At(0, 0.0f, 0.03f, 0.068f, 0.045f, 0.085f) * paw, 1f, pawColor, 6, 10);
            if (look.Socks is { } sock)
            {
                // Slightly wider than the lower leg, so the sock covers the fur; the leg fills the
                // tube, hence no caps. Without socks the paw takes the fur colour and this tube is
                // left out.
                Shapes.Cylinder(b, paw, radius * 1.06f, radius * 1.06f, 0.0f, 0.14f, sock, 10, caps: false);
            }
        });
    }

    /// <summary>
    /// Six values mean position and scale, not rotation.
    /// </summary>
    private static Matrix4x4 At(float x, float y, float z, float sx = 1, float sy = 1, float sz = 1) =>
        Shapes.At(new Vector3(x, y, z), null, new Vector3(sx, sy, sz));

    /// <summary>
    /// Rotation, in degrees, needs the full nine values, with the angles between position and
    /// scale.
    /// </summary>
    private static Matrix4x4 At(float x, float y, float z, float ex, float ey, float ez, float sx, float sy, float sz) =>
        Shapes.At(new Vector3(x, y, z), new Vector3(ex, ey, ez), new Vector3(sx, sy, sz));
}

/*
 * Turns a PersonLook into a model skinned to the person rig. Assemble gathers the torso, head,
 * arms and legs in a ModelBuilder, each shape placed in the space of the bone that carries it, and
 * Build then uploads the result. Matrices multiply local placement first and the bone's matrix p
 * last, so a shape drawn without p would miss the rest pose. Faces, toes and chest details point
 * toward +z, unlike the props, whose front is -z.
 */
using System.Numerics;
using Tessavol.Runtime;
using static Tessavol.Desktop.Art.ModelBuilder;
using RColor = Raylib_cs.Color;

namespace Tessavol.Desktop.Art;

/// <summary>Builds a person on the humanoid rig from a <see cref="PersonLook"/>; measures are metres of a 1.8 m figure.</summary>
public static class PersonArt
{
    /// <summary>
    /// Scales the figure's lengths. V and At apply it themselves, so their arguments stay in plain
    /// metres, while bare radii and heights passed to Shapes need their own "* S".
    /// </summary>
    private const float S = HumanoidRig.S;

    private static readonly RColor eye = Hex(0x2a2230);
    private static readonly RColor cheek = Hex(0xf0a0a0);
    private static readonly RColor steel = Hex(0xd8dde6);
    private static readonly RColor tube = Hex(0x3b4048);

    /// <summary>
    /// Needs an open window, because ModelBuilder.Build uploads the meshes.
    /// </summary>
    public static ArtModel Build(string name, PersonLook look) => Assemble(name, look).Build();

    /// <summary>The model's parts, not yet uploaded (its size can be measured without a window).</summary>
    public static ModelBuilder Assemble(string name, PersonLook look)
    {
        // With a rig, Part runs each lambda twice, once with the identity for the skinned mesh and
        // once with the bone's rest pose, so the lambdas must give the same shapes on both runs.
        var m = new ModelBuilder(name, CharacterAnimations.PersonRig, 0.55f);
        var coat = look.CoatColor;
        var sleeve = look.Coat ? coat : look.Top;
        m.Part(HumanBone.Hips, (b, p) => Shapes.RoundedBox(b, At(0, -0.02f, 0) * p, V(0.4f, 0.22f, 0.26f), 0.08f * S, look.Trousers));
        m.Part(HumanBone.Spine, (b, p) =>
        {
            // Under a coat the whole torso takes the coat's colour and the top shows only in the
            // chest square, whose front at 0.138 + 0.01 = 0.148 stands just proud of the torso's
            // 0.29 / 2 = 0.145.
            Shapes.RoundedBox(b, At(0, 0.2f, 0) * p, V(0.46f, 0.46f, 0.29f), 0.12f * S, look.Coat ? coat : look.Top);
            Shapes.Cylinder(b, At(0, 0.38f, 0) * p, 0.055f * S, 0.05f * S, 0f, 0.14f * S, look.Skin, 10);
            if (look.Coat)
            {
                // Open coat: the scrubs show in a V at the chest, the skirt hangs over the thighs.
                Shapes.Box(b, At(0, 0.33f, 0.138f, 0, 0, 45) * p, V(0.13f, 0.13f, 0.02f), look.Top);
                // The skirt belongs to the spine, so it does not bend with the thighs, which move
                // on their own bones.
                Shapes.Cylinder(b, At(0, 0, 0, 1f, 1f, 0.62f) * p, 0.29f * S, 0.25f * S, -0.5f * S, 0.02f * S, coat, 16, caps: false);
                Shapes.Box(b, At(0, -0.24f, 0.158f) * p, V(0.015f, 0.5f, 0.01f), Hex(0xd9dde0));
                Shapes.RoundedBox(b, At(0.13f, 0.06f, 0.148f) * p, V(0.1f, 0.08f, 0.02f), 0.01f * S, Hex(0xe2e6ea));
            }

            if (look.DoctorKit)
            {
                Shapes.Torus(b, At(0, 0.43f, 0.02f, -20, 0, 0) * p, 0.12f * S, 0.014f * S, tube, 16, 6);
                // The tube ends at 0.34 - 0.22 = 0.12, the height of the chest piece below, so the
                // two meet.
                Shapes.Cylinder(b, At(0.07f, 0.34f, 0.145f) * p, 0.01f * S, 0.01f * S, -0.22f * S, 0.08f * S, tube, 6, caps: false);
                Shapes.Cylinder(b, At(0.07f, 0.12f, 0.15f, 90, 0, 0) * p, 0.04f * S, 0.04f * S, -0.012f * S, 0.012f * S, steel, 14);
            }
        });
        m.Part(HumanBone.Head, (b, p) => Head(b, p, look));
        Arm(m, HumanBone.LeftUpperArm, HumanBone.LeftLowerArm, look, sleeve);
        Arm(m, HumanBone.RightUpperArm, HumanBone.RightLowerArm, look, sleeve);
        Leg(m, HumanBone.LeftUpperLeg, HumanBone.LeftLowerLeg, HumanBone.LeftFoot, look);
        Leg(m, HumanBone.RightUpperLeg, HumanBone.RightLowerLeg, HumanBone.RightFoot, look);
        return m;
    }

    /// <summary>
    /// The 1.3 scale comes before p, so it enlarges offsets as well as radii: the skull's centre at
    /// 0.15 ends up 0.195 above the head bone, before S.
    /// </summary>
    private static void Head(MeshBuilder b, Matrix4x4 p, PersonLook look)
    {
        // A big head reads from the game's high camera and gives the friendly look.
        p = Matrix4x4.CreateScale(1.3f) * p;
        Shapes.Sphere(b, At(0, 0.15f, 0, 1f, 1.08f, 1f) * p, 0.135f * S, look.Skin, 10, 14);
        // The skull's surface here lies near z = 0.126 and the eye reaches 0.116 + 0.024 * 0.8 =
        // 0.135, so only a shallow bulge shows.
        Shapes.Sphere(b, At(-0.048f, 0.16f, 0.116f, 1f, 1.25f, 0.8f) * p, 0.024f * S, eye, 5, 8);
        Shapes.Sphere(b, At(0.048f, 0.16f, 0.116f, 1f, 1.25f, 0.8f) * p, 0.024f * S, eye, 5, 8);
        Shapes.Sphere(b, At(0, 0.125f, 0.135f) * p, 0.022f * S, Darker(look.Skin, 0.93f), 5, 8);
        Shapes.Sphere(b, At(-0.08f, 0.115f, 0.1f, 1f, 0.6f, 0.4f) * p, 0.03f * S, cheek, 5, 8);
        Shapes.Sphere(b, At(0.08f, 0.115f, 0.1f, 1f, 0.6f, 0.4f) * p, 0.03f * S, cheek, 5, 8);
        Shapes.Sphere(b, At(-0.135f, 0.14f, 0, 0.4f, 1f, 0.7f) * p, 0.04f * S, look.Skin, 5, 8);
        Shapes.Sphere(b, At(0.135f, 0.14f, 0, 0.4f, 1f, 0.7f) * p, 0.04f * S, look.Skin, 5, 8);

        // Hair sits back on the skull so the face stays clear.
        Shapes.Sphere(b, At(0, 0.2f, -0.025f, 1.08f, 0.82f, 1.05f) * p, 0.14f * S, look.Hair, 8, 14);
        // Short has no case because the skull cap of hair above is the whole style.
        switch (look.Style)
        {
            case PersonLook.HairStyle.Bun:
                Shapes.Sphere(b, At(0, 0.2f, -0.15f) * p, 0.065f * S, look.Hair, 6, 10);
                break;
            case PersonLook.HairStyle.Long:
                Shapes.RoundedBox(b, At(0, 0.06f, -0.07f) * p, V(0.3f, 0.3f, 0.13f), 0.06f * S, look.Hair);
                break;
            case PersonLook.HairStyle.Spiky:
                for (var i = -2; i <= 2; i++)
                {
                    // Five cones from x = -0.09 to 0.09, the outer two set 0.02 further back and
                    // rolled by 24 degrees; at 0.07 wide and 0.045 apart, neighbours overlap at
                    // the base.
                    Shapes.Cone(b, At(i * 0.045f, 0.28f, 0.02f - MathF.Abs(i) * 0.01f, -25, 0, i * 12) * p, 0.035f * S, 0f, 0.09f * S, look.Hair, 6);
                }

                break;
        }

        switch (look.Headwear)
        {
            case Headwear.NurseCap:
                Shapes.RoundedBox(b, At(0, 0.31f, 0.01f, -10, 0, 0) * p, V(0.2f, 0.07f, 0.14f), 0.02f * S, look.HeadwearColor);
                // Two bars with width and height swapped form the cross, sharing the cap's -10
                // degree tilt so that they lie flat on its front.
                Shapes.Box(b, At(0, 0.315f, 0.085f, -10, 0, 0) * p, V(0.06f, 0.018f, 0.01f), Hex(0xe04a5a));
                Shapes.Box(b, At(0, 0.315f, 0.085f, -10, 0, 0) * p, V(0.018f, 0.06f, 0.01f), Hex(0xe04a5a));
                break;
            case Headwear.BaseballCap:
                // The hair is still drawn underneath, so the dome must top it: 0.22 + 0.14 * 0.7 =
                // 0.318 against the hair's 0.2 + 0.14 * 0.82 = 0.315.
                Shapes.Sphere(b, At(0, 0.22f, -0.01f, 1.1f, 0.7f, 1.1f) * p, 0.14f * S, look.HeadwearColor, 8, 14);
                Shapes.RoundedBox(b, At(0, 0.24f, 0.15f, -8, 0, 0) * p, V(0.2f, 0.02f, 0.12f), 0.009f * S, look.HeadwearColor);
                break;
            case Headwear.Beanie:
                Shapes.Sphere(b, At(0, 0.23f, -0.01f, 1.12f, 0.85f, 1.12f) * p, 0.14f * S, look.HeadwearColor, 8, 14);
                Shapes.Sphere(b, At(0, 0.36f, -0.01f) * p, 0.035f * S, Darker(look.HeadwearColor, 1.2f), 5, 8);
                break;
        }

        // Receives the enlarged p, so accessories are measured in the same scaled head space as
        // the face.
        Accessories.Head(b, p, look);
        if (look.DoctorKit)
        {
            Shapes.Torus(b, At(0, 0.23f, -0.005f, -8, 0, 0, 1.02f, 1f, 1.05f) * p, 0.135f * S, 0.01f * S, tube, 18, 5);
            Shapes.Cylinder(b, At(0, 0.255f, 0.14f, 80, 0, 0) * p, 0.045f * S, 0.045f * S, -0.008f * S, 0.008f * S, steel, 14);
            Shapes.Sphere(b, At(0, 0.255f, 0.15f, 1f, 1f, 0.2f) * p, 0.015f * S, Hex(0x9aa6b8), 4, 6);
        }
    }

    /// <summary>
    /// Limbs hang along -y from their joint, and each capsule also starts a little above it, so
    /// that upper and lower parts overlap where they bend.
    /// </summary>
    private static void Arm(ModelBuilder m, HumanBone upper, HumanBone lower, PersonLook look, RColor sleeve)
    {
        m.Part(upper, (b, p) => Shapes.Capsule(b, p, 0.068f * S, 0.08f * S, -0.3f * S, 0.06f * S, sleeve, 10));
        m.Part(lower, (b, p) =>
        {
            // A coat overrides short sleeves, so skin shows on the forearm only without one.
            var forearm = look.ShortSleeves && !look.Coat ? look.Skin : sleeve;
            Shapes.Capsule(b, p, 0.055f * S, 0.065f * S, -0.26f * S, 0.04f * S, forearm, 10);
            if (look.Coat)
            {
                // The cuff's radius of about 0.07 exceeds the forearm's 0.065 at its widest, which
                // keeps it visible around the sleeve.
                Shapes.Cylinder(b, p, 0.07f * S, 0.068f * S, -0.24f * S, -0.18f * S, Hex(0xe9ecee), 10);
            }

            // The hand is round, so it rides on the forearm's mesh and saves a draw per hand.
            Shapes.Sphere(b, At(0, -0.04f, 0.005f, 0.9f, 1.1f, 0.8f) * Matrix4x4.CreateTranslation(HumanoidRig.WRIST) * p, 0.065f * S, look.Skin, 6, 10);
        });
    }

    private static void Leg(ModelBuilder m, HumanBone upper, HumanBone lower, HumanBone foot, PersonLook look)
    {
        m.Part(upper, (b, p) => Shapes.Capsule(b, p, 0.08f * S, 0.1f * S, -0.45f * S, 0.05f * S, look.Trousers, 10));
        m.Part(lower, (b, p) => Shapes.Capsule(b, p, 0.066f * S, 0.08f * S, -0.44f * S, 0.04f * S, look.Trousers, 10));
        // Shifted forward of the ankle: the shoe runs from z = -0.08 at the heel to 0.18 at the
        // toes.
        m.Part(foot, (b, p) => Shapes.RoundedBox(b, At(0, -0.025f, 0.05f) * p, V(0.13f, 0.085f, 0.26f), 0.04f * S, look.Shoes));
    }

    internal static Vector3 V(float x, float y, float z) => new Vector3(x, y, z) * S;

    /// <summary>
    /// Only the position is multiplied by S; angles are degrees and sx, sy, sz are plain factors,
    /// so a radius passed to the shape must carry S itself.
    /// </summary>
    internal static Matrix4x4 At(float x, float y, float z, float ex = 0, float ey = 0, float ez = 0, float sx = 1, float sy = 1, float sz = 1) =>
        Shapes.At(new Vector3(x, y, z) * S, new Vector3(ex, ey, ez), new Vector3(sx, sy, sz));

    /// <summary>
    /// A factor above 1 brightens instead, and the clamp stops a channel wrapping round in the byte
    /// cast: 240 * 1.2 = 288 becomes 255. Alpha is kept.
    /// </summary>
    internal static RColor Darker(RColor c, float k) =>
        new((byte)Math.Clamp(c.R * k, 0, 255), (byte)Math.Clamp(c.G * k, 0, 255), (byte)Math.Clamp(c.B * k, 0, 255), c.A);
}

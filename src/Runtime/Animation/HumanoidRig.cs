using System.Numerics;

namespace Tessavol.Runtime;

/// <summary>
/// The person skeleton: its rest layout (a figure <see cref="HEIGHT"/> units tall, facing +z, feet at
/// y = 0) and the procedural pose: walk cycle with leg and arm swing and a bob, breathing when idle,
/// a carry layer (named by whoever builds the controller) lifting the arms forward, and a bend while
/// a one-shot clip plays.
/// </summary>
public sealed class HumanoidRig(string? carryLayer = null) : AnimatorRig
{
    /// <summary>Height of the figure in local units.</summary>
    public const float HEIGHT = 2.8f;

    /// <summary>Units per metre of the layout below (the layout is a 1.8 m figure).</summary>
    public const float S = HEIGHT / 1.8f;

    public static readonly Vector3 HIPS = new(0f, 0.95f * S, 0f);
    public static readonly Vector3 SPINE = new(0f, 0.12f * S, 0f);
    public static readonly Vector3 HEAD = new(0f, 0.47f * S, 0f);
    public static readonly Vector3 SHOULDER = new(0.26f * S, 0.38f * S, 0f);
    public static readonly Vector3 ELBOW = new(0f, -0.27f * S, 0f);
    public static readonly Vector3 WRIST = new(0f, -0.25f * S, 0f);
    public static readonly Vector3 HIP_JOINT = new(0.11f * S, -0.04f * S, 0f);
    public static readonly Vector3 KNEE = new(0f, -0.42f * S, 0f);
    public static readonly Vector3 ANKLE = new(0f, -0.43f * S, 0f);

    private static readonly Vector3 LEFT = new(-1f, 1f, 1f);

    private static readonly RigBone[] skeleton =
    [
        new(HumanBone.Hips, null, HIPS),
        new(HumanBone.Spine, HumanBone.Hips, SPINE),
        new(HumanBone.Head, HumanBone.Spine, HEAD),
        new(HumanBone.LeftUpperArm, HumanBone.Spine, SHOULDER * LEFT),
        new(HumanBone.LeftLowerArm, HumanBone.LeftUpperArm, ELBOW),
        new(HumanBone.LeftHand, HumanBone.LeftLowerArm, WRIST),
        new(HumanBone.RightUpperArm, HumanBone.Spine, SHOULDER),
        new(HumanBone.RightLowerArm, HumanBone.RightUpperArm, ELBOW),
        new(HumanBone.RightHand, HumanBone.RightLowerArm, WRIST),
        new(HumanBone.LeftUpperLeg, HumanBone.Hips, HIP_JOINT * LEFT),
        new(HumanBone.LeftLowerLeg, HumanBone.LeftUpperLeg, KNEE),
        new(HumanBone.LeftFoot, HumanBone.LeftLowerLeg, ANKLE),
        new(HumanBone.RightUpperLeg, HumanBone.Hips, HIP_JOINT),
        new(HumanBone.RightLowerLeg, HumanBone.RightUpperLeg, KNEE),
        new(HumanBone.RightFoot, HumanBone.RightLowerLeg, ANKLE),
    ];

    /// <summary>The layer whose weight lifts the arms to carry, or null for none.</summary>
    public string? CarryLayer { get; } = carryLayer;

    public override IReadOnlyList<RigBone> Bones => skeleton;

    /// <summary>The carry layer's weight on an animator, 0 without one.</summary>
    public float CarryWeight(Animator animator) => CarryLayer == null ? 0f : animator.GetLayerWeight(animator.GetLayerIndex(CarryLayer));


    public override void Pose(Animator animator, Transform?[] bones)
    {
        var b = animator.LocomotionBlend;
        var phase = animator.WalkPhase * MathF.PI * 2f;
        var swing = MathF.Sin(phase) * b;
        var breath = MathF.Sin(animator.IdleTime * MathF.PI * 2f / 3f) * (1f - b);
        var hands = CarryWeight(animator);
        var bend = 0f;
        if (animator.OneShotClip != null)
        {
            bend = MathF.Sin(MathF.PI * animator.OneShotNormalizedTime);
        }

        // Lowest at each foot contact (a quarter and three quarters through the cycle).
        var bob = 0.5f + 0.5f * MathF.Cos(2f * phase - MathF.PI);
        var hipsY = -b * 0.045f * S * bob + breath * 0.004f * S - bend * 0.1f * S;
        Set(bones, HumanBone.Hips, HIPS + new Vector3(0f, hipsY, 0f), 0f, swing * 6f, 0f);
        Rotate(bones, HumanBone.Spine, b * 7f + breath * 1.2f + bend * 38f, -swing * 8f, 0f);
        Rotate(bones, HumanBone.Head, -b * 4f - breath * 0.8f - bend * 12f, 0f, 0f);

        var leftKnee = b * (8f + 50f * MathF.Max(0f, MathF.Cos(phase))) + bend * 35f;
        var rightKnee = b * (8f + 50f * MathF.Max(0f, -MathF.Cos(phase))) + bend * 35f;
        var leftHip = -swing * 32f - bend * 30f;
        var rightHip = swing * 32f - bend * 30f;
        Rotate(bones, HumanBone.LeftUpperLeg, leftHip, 0f, 0f);
        Rotate(bones, HumanBone.RightUpperLeg, rightHip, 0f, 0f);
        Rotate(bones, HumanBone.LeftLowerLeg, leftKnee, 0f, 0f);
        Rotate(bones, HumanBone.RightLowerLeg, rightKnee, 0f, 0f);
        Rotate(bones, HumanBone.LeftFoot, -(leftHip + leftKnee) * 0.7f, 0f, 0f);
        Rotate(bones, HumanBone.RightFoot, -(rightHip + rightKnee) * 0.7f, 0f, 0f);

        var reach = MathF.Max(hands, bend);
        var leftArm = MathUtil.Lerp(swing * 28f + breath * 1.5f, -75f + bend * 15f, reach);
        var rightArm = MathUtil.Lerp(-swing * 28f + breath * 1.5f, -75f + bend * 15f, reach);
        var spread = MathUtil.Lerp(-6f, 14f, reach);
        var elbow = MathUtil.Lerp(-12f - b * 10f, -15f, reach);
        Rotate(bones, HumanBone.LeftUpperArm, leftArm, 0f, spread);
        Rotate(bones, HumanBone.RightUpperArm, rightArm, 0f, -spread);
        Rotate(bones, HumanBone.LeftLowerArm, elbow, 0f, 0f);
        Rotate(bones, HumanBone.RightLowerArm, elbow, 0f, 0f);
        LevelHand(bones, HumanBone.LeftHand, HumanBone.LeftUpperArm, HumanBone.LeftLowerArm, reach);
        LevelHand(bones, HumanBone.RightHand, HumanBone.RightUpperArm, HumanBone.RightLowerArm, reach);
    }

    // A carrying hand keeps the body's orientation, so whatever is stacked on it grows straight up.
    private static void LevelHand(Transform?[] bones, HumanBone hand, HumanBone upper, HumanBone lower, float weight)
    {
        var h = bones[(int)hand];
        var u = bones[(int)upper];
        var l = bones[(int)lower];
        if (h == null || u == null || l == null)
        {
            return;
        }

        var level = Quaternion.Inverse(u.LocalRotation * l.LocalRotation);
        h.LocalRotation = Quaternion.Slerp(Quaternion.Identity, level, weight);
    }

    private static void Set(Transform?[] bones, HumanBone bone, Vector3 position, float x, float y, float z)
    {
        var t = bones[(int)bone];
        if (t != null)
        {
            t.LocalPosition = position;
            t.LocalRotation = MathUtil.FromEuler(x, y, z);
        }
    }
}

using System.Numerics;

using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// The cat skeleton: hips (rear body), spine (chest), head and tail, front legs on the arm bones
/// (upper arm to paw = hand) and hind legs on the leg bones (upper leg to paw = foot). The pose trots
/// with diagonal leg pairs, sways the tail and looks about while idle.
/// </summary>
public sealed class CatRig : AnimatorRig
{
    /// <summary>Length of the body from the rear to the chest, in local units.</summary>
    public const float BODY_LENGTH = 0.76f;

    public static readonly Vector3 HIPS = new(0f, 0.52f, -0.38f);
    public static readonly Vector3 SPINE = new(0f, 0.03f, BODY_LENGTH);
    public static readonly Vector3 HEAD = new(0f, 0.22f, 0.27f);
    public static readonly Vector3 TAIL = new(0f, 0.08f, -0.2f);
    public static readonly Vector3 FRONT_LEG = new(0.14f, -0.03f, 0.02f);
    public static readonly Vector3 HIND_LEG = new(0.15f, -0.01f, 0f);
    public static readonly Vector3 FRONT_PAW = new(0f, -0.49f, 0f);
    public static readonly Vector3 HIND_PAW = new(0f, -0.50f, 0f);

    private static readonly Vector3 LEFT = new(-1f, 1f, 1f);

    private static readonly RigBone[] skeleton =
    [
        new(HumanBone.Hips, null, HIPS),
        new(HumanBone.Spine, HumanBone.Hips, SPINE),
        new(HumanBone.Head, HumanBone.Spine, HEAD),
        new(HumanBone.Tail, HumanBone.Hips, TAIL),
        new(HumanBone.LeftUpperArm, HumanBone.Spine, FRONT_LEG * LEFT),
        new(HumanBone.LeftHand, HumanBone.LeftUpperArm, FRONT_PAW),
        new(HumanBone.RightUpperArm, HumanBone.Spine, FRONT_LEG),
        new(HumanBone.RightHand, HumanBone.RightUpperArm, FRONT_PAW),
        new(HumanBone.LeftUpperLeg, HumanBone.Hips, HIND_LEG * LEFT),
        new(HumanBone.LeftFoot, HumanBone.LeftUpperLeg, HIND_PAW),
        new(HumanBone.RightUpperLeg, HumanBone.Hips, HIND_LEG),
        new(HumanBone.RightFoot, HumanBone.RightUpperLeg, HIND_PAW),
    ];

    /// <summary>The one cat rig every cat controller shares.</summary>
    public static CatRig Instance { get; } = new();

    public override IReadOnlyList<RigBone> Bones => skeleton;

    public override void Pose(Animator animator, Transform?[] bones)
    {
        var b = animator.LocomotionBlend;
        var phase = animator.WalkPhase * MathF.PI * 2f;
        var swing = MathF.Sin(phase) * b * 30f;
        var t = animator.IdleTime;
        var idle = 1f - b;
        var breath = MathF.Sin(t * MathF.PI * 2f / 2.4f);

        var hips = bones[(int)HumanBone.Hips];
        if (hips != null)
        {
            hips.LocalPosition = HIPS + new Vector3(0f, b * 0.03f * MathF.Cos(2f * phase) + breath * 0.006f, 0f);
            hips.LocalRotation = MathUtil.FromEuler(b * 2f * MathF.Sin(2f * phase), 0f, 0f);
        }

        Rotate(bones, HumanBone.Spine, breath * 1.5f * idle, 0f, 0f);
        Rotate(bones, HumanBone.Head, -12f - b * 4f + idle * 4f * MathF.Sin(t * 0.9f), idle * 14f * MathF.Sin(t * 0.55f), idle * 5f * MathF.Sin(t * 0.4f));
        Rotate(bones, HumanBone.Tail, -6f - b * 14f + 5f * MathF.Sin(t * 1.7f), 0f, 16f * MathF.Sin(t * 2.2f) + swing * 0.3f);

        // Diagonal pairs move together: front left with hind right.
        Rotate(bones, HumanBone.LeftUpperArm, -swing, 0f, 0f);
        Rotate(bones, HumanBone.RightUpperLeg, -swing, 0f, 0f);
        Rotate(bones, HumanBone.RightUpperArm, swing, 0f, 0f);
        Rotate(bones, HumanBone.LeftUpperLeg, swing, 0f, 0f);
        Rotate(bones, HumanBone.LeftHand, swing, 0f, 0f);
        Rotate(bones, HumanBone.RightFoot, swing, 0f, 0f);
        Rotate(bones, HumanBone.RightHand, -swing, 0f, 0f);
        Rotate(bones, HumanBone.LeftFoot, -swing, 0f, 0f);
    }
}

using System.Numerics;

using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// The cat skeleton: hips (rear body), spine (chest), head and tail, front legs on the arm bones
/// (upper arm to paw = hand) and hind legs on the leg bones (upper leg to paw = foot). The pose trots
/// with diagonal leg pairs, sways the tail and looks about while idle, and sits down on its haunches
/// as "Sit" goes to 1.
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

    private static readonly int SIT_HASH = Animator.StringToHash(CharacterAnimations.SIT);

    /// <summary>How far the rear drops and the body tips back when sat (the hind legs fold to keep the paws on the floor).</summary>
    private const float SIT_DROP = 0.38f;
    private const float SIT_TILT = -30f;
    private const float SIT_FOLD = -45f;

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
        var sit = Math.Clamp(animator.GetFloat(SIT_HASH), 0f, 1f) * idle;

        var hips = bones[(int)HumanBone.Hips];
        if (hips != null)
        {
            hips.LocalPosition = HIPS + new Vector3(0f, b * 0.03f * MathF.Cos(2f * phase) + breath * 0.006f - sit * SIT_DROP, 0f);
            hips.LocalRotation = MathUtil.FromEuler(b * 2f * MathF.Sin(2f * phase) + sit * SIT_TILT, 0f, 0f);
        }

        // Idle, it looks about and now and then turns its head well round; the tail never keeps still.
        var glance = MathF.Sin(t * 0.55f) + 0.6f * MathF.Sin(t * 1.3f + 1f);
        Rotate(bones, HumanBone.Spine, breath * 1.5f * idle, 0f, 0f);
        Rotate(bones, HumanBone.Head, -12f - b * 4f + idle * 4f * MathF.Sin(t * 0.9f) - sit * SIT_TILT * 0.8f, idle * 18f * glance, idle * 6f * MathF.Sin(t * 0.4f));
        Rotate(bones, HumanBone.Tail, -6f - b * 14f + 5f * MathF.Sin(t * 1.7f) + sit * 40f, 0f, (16f + sit * 10f) * MathF.Sin(t * 2.2f) + swing * 0.3f);

        // Diagonal pairs move together: front left with hind right. Sat, the front legs stand upright
        // and the hind legs fold under the body.
        Rotate(bones, HumanBone.LeftUpperArm, -swing - sit * SIT_TILT, 0f, 0f);
        Rotate(bones, HumanBone.RightUpperLeg, -swing + sit * SIT_FOLD, 0f, 0f);
        Rotate(bones, HumanBone.RightUpperArm, swing - sit * SIT_TILT, 0f, 0f);
        Rotate(bones, HumanBone.LeftUpperLeg, swing + sit * SIT_FOLD, 0f, 0f);
        Rotate(bones, HumanBone.LeftHand, swing, 0f, 0f);
        Rotate(bones, HumanBone.RightFoot, swing, 0f, 0f);
        Rotate(bones, HumanBone.RightHand, -swing, 0f, 0f);
        Rotate(bones, HumanBone.LeftFoot, -swing, 0f, 0f);
    }
}

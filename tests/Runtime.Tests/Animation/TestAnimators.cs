using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol.Tests.Animation;

/// <summary>Controllers built the way a game builds its own: a person with footsteps, a carry layer and a put-down.</summary>
internal static class TestAnimators
{
    public const string LEFT_STEP = "LeftStep";
    public const string RIGHT_STEP = "RightStep";
    public const string PLACED = "Placed";

    public static AnimatorController Person(string speedParameter = "Pace") => new AnimatorController("Person", new HumanoidRig("Hands"))
    {
        Idle = new AnimationClip("Idle", 3f, true),
        Walk = new AnimationClip("Walk", 0.72f, true).AddEvent(0.25f, LEFT_STEP).AddEvent(0.75f, RIGHT_STEP),
        SpeedParameter = speedParameter,
    }
        .AddParameter("Run", AnimatorParameterType.Bool)
        .AddParameter("Pick", AnimatorParameterType.Trigger)
        .AddParameter("Pace", AnimatorParameterType.Float, 1f)
        .AddParameter("Speed", AnimatorParameterType.Float, 1f)
        .AddLayer("Hands")
        .AddOneShot("Pick", new AnimationClip("PutDown", 0.9f, false).AddEvent(0.55f, PLACED));

    /// <summary>A rig of the game's own: a body and a wagging tail.</summary>
    public sealed class TailRig : AnimatorRig
    {
        private static readonly RigBone[] skeleton = [new(HumanBone.Hips, null, new Vector3(0f, 0.5f, 0f)), new(HumanBone.Tail, HumanBone.Hips, new Vector3(0f, 0f, -0.4f))];

        public override IReadOnlyList<RigBone> Bones => skeleton;

        public override void Pose(Animator animator, Transform?[] bones) => Rotate(bones, HumanBone.Tail, 0f, 30f * MathF.Sin(animator.IdleTime * 6f), 0f);
    }
}

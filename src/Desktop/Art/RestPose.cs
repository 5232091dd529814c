using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol.Desktop.Art;

/// <summary>Bone-to-object matrices of each rig at rest (bones unrotated), from the runtime's rig layouts.</summary>
internal static class RestPose
{
    public static Matrix4x4[] For(RigKind rig)
    {
        var pose = new Vector3[(int)HumanBone.Tail + 1];
        var left = new Vector3(-1f, 1f, 1f);
        if (rig == RigKind.Humanoid)
        {
            var hips = HumanoidRig.HIPS;
            var spine = hips + HumanoidRig.SPINE;
            pose[(int)HumanBone.Hips] = hips;
            pose[(int)HumanBone.Spine] = spine;
            pose[(int)HumanBone.Head] = spine + HumanoidRig.HEAD;
            Limb(pose, HumanBone.LeftUpperArm, HumanBone.LeftLowerArm, HumanBone.LeftHand, spine + HumanoidRig.SHOULDER * left, HumanoidRig.ELBOW, HumanoidRig.WRIST);
            Limb(pose, HumanBone.RightUpperArm, HumanBone.RightLowerArm, HumanBone.RightHand, spine + HumanoidRig.SHOULDER, HumanoidRig.ELBOW, HumanoidRig.WRIST);
            Limb(pose, HumanBone.LeftUpperLeg, HumanBone.LeftLowerLeg, HumanBone.LeftFoot, hips + HumanoidRig.HIP_JOINT * left, HumanoidRig.KNEE, HumanoidRig.ANKLE);
            Limb(pose, HumanBone.RightUpperLeg, HumanBone.RightLowerLeg, HumanBone.RightFoot, hips + HumanoidRig.HIP_JOINT, HumanoidRig.KNEE, HumanoidRig.ANKLE);
        }
        else if (rig == RigKind.Cat)
        {
            var hips = CatRig.HIPS;
            var spine = hips + CatRig.SPINE;
            pose[(int)HumanBone.Hips] = hips;
            pose[(int)HumanBone.Spine] = spine;
            pose[(int)HumanBone.Head] = spine + CatRig.HEAD;
            pose[(int)HumanBone.Tail] = hips + CatRig.TAIL;
            pose[(int)HumanBone.LeftUpperArm] = spine + CatRig.FRONT_LEG * left;
            pose[(int)HumanBone.RightUpperArm] = spine + CatRig.FRONT_LEG;
            pose[(int)HumanBone.LeftHand] = pose[(int)HumanBone.LeftUpperArm] + CatRig.FRONT_PAW;
            pose[(int)HumanBone.RightHand] = pose[(int)HumanBone.RightUpperArm] + CatRig.FRONT_PAW;
            pose[(int)HumanBone.LeftUpperLeg] = hips + CatRig.HIND_LEG * left;
            pose[(int)HumanBone.RightUpperLeg] = hips + CatRig.HIND_LEG;
            pose[(int)HumanBone.LeftFoot] = pose[(int)HumanBone.LeftUpperLeg] + CatRig.HIND_PAW;
            pose[(int)HumanBone.RightFoot] = pose[(int)HumanBone.RightUpperLeg] + CatRig.HIND_PAW;
        }

        var matrices = new Matrix4x4[pose.Length];
        for (var i = 0; i < pose.Length; i++)
        {
            matrices[i] = Matrix4x4.CreateTranslation(pose[i]);
        }

        return matrices;
    }

    private static void Limb(Vector3[] pose, HumanBone upper, HumanBone lower, HumanBone end, Vector3 joint, Vector3 mid, Vector3 tip)
    {
        pose[(int)upper] = joint;
        pose[(int)lower] = joint + mid;
        pose[(int)end] = joint + mid + tip;
    }
}

namespace Tessavol.Runtime;

/// <summary>
/// Named bones of a rig. A cat rig uses the arm bones for its front legs, the leg bones for its hind
/// legs, plus <see cref="Tail"/>.
/// </summary>
public enum HumanBone
{
    Hips,
    Spine,
    Head,
    LeftUpperArm,
    LeftLowerArm,
    LeftHand,
    RightUpperArm,
    RightLowerArm,
    RightHand,
    LeftUpperLeg,
    LeftLowerLeg,
    LeftFoot,
    RightUpperLeg,
    RightLowerLeg,
    RightFoot,
    Tail,
}

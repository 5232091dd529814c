using System.Numerics;

namespace Tessavol.Runtime;

/// <summary>
/// A skeleton an animator builds and poses: its bones with their rest layout, and the procedural
/// pose for the animator's playback state. The runtime ships the person skeleton
/// (<see cref="HumanoidRig"/>); a game adds its own rigs (animals) the same way.
/// </summary>
public abstract class AnimatorRig
{
    /// <summary>The bones, each after its parent: parent (null for the animator's object) and rest offset in the parent.</summary>
    public abstract IReadOnlyList<RigBone> Bones { get; }

    /// <summary>Poses the bones (indexed by <see cref="HumanBone"/>, null where the rig has none) every frame after the updates.</summary>
    public abstract void Pose(Animator animator, Transform?[] bones);

    /// <summary>Each bone's rest position in the object's space, indexed by <see cref="HumanBone"/> (zero where the rig has none).</summary>
    public Vector3[] RestPositions()
    {
        var positions = new Vector3[(int)HumanBone.Tail + 1];
        foreach (var bone in Bones)
        {
            positions[(int)bone.Bone] = (bone.Parent is { } parent ? positions[(int)parent] : Vector3.Zero) + bone.Rest;
        }

        return positions;
    }

    /// <summary>Turns a bone to Euler angles in degrees, when the rig has it.</summary>
    protected static void Rotate(Transform?[] bones, HumanBone bone, float x, float y, float z)
    {
        var t = bones[(int)bone];
        if (t != null)
        {
            t.LocalRotation = MathUtil.FromEuler(x, y, z);
        }
    }
}

/// <summary>One bone of a rig: its slot, its parent's slot (null for the animator's object) and its rest offset in the parent.</summary>
public readonly record struct RigBone(HumanBone Bone, HumanBone? Parent, Vector3 Rest);

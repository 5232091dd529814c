using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol.Desktop.Art;

/// <summary>Bone-to-object matrices of a rig at rest (bones unrotated), from the rig's own layout.</summary>
internal static class RestPose
{
    public static Matrix4x4[] For(AnimatorRig? rig)
    {
        var positions = rig?.RestPositions() ?? new Vector3[(int)HumanBone.Tail + 1];
        var matrices = new Matrix4x4[positions.Length];
        for (var i = 0; i < positions.Length; i++)
        {
            matrices[i] = Matrix4x4.CreateTranslation(positions[i]);
        }

        return matrices;
    }
}

using System.Numerics;
using Raylib_cs;
using Tessavol.Runtime;

namespace Tessavol.Desktop.Art;

/// <summary>
/// A built model: one skinned mesh whose vertices follow the bones of its rig (posed by the runtime's
/// animator), and the whole model baked in its rest pose for objects without an animator.
/// </summary>
public sealed class ArtModel
{
    internal ArtModel(string name, AnimatorRig? rig, Mesh? skinnedMesh, Mesh restMesh, float shadowRadius, float boundsRadius, Vector2 footprint)
    {
        Name = name;
        Rig = rig;
        SkinnedMesh = skinnedMesh;
        RestMesh = restMesh;
        ShadowRadius = shadowRadius;
        BoundsRadius = boundsRadius;
        Footprint = footprint;
    }

    public string Name { get; }

    public AnimatorRig? Rig { get; }

    /// <summary>
    /// Every part in its bone's space, each vertex carrying its bone slot (a <see cref="HumanBone"/>
    /// index, or <see cref="ModelBuilder.ROOT_SLOT"/>); null for unrigged models.
    /// </summary>
    public Mesh? SkinnedMesh { get; }

    /// <summary>Every part in the rest pose, in object space.</summary>
    public Mesh RestMesh { get; }

    /// <summary>Radius round the origin that holds the whole model at unit scale, in any pose.</summary>
    public float BoundsRadius { get; }

    /// <summary>Radius of the blob shadow at unit scale.</summary>
    public float ShadowRadius { get; }

    /// <summary>Half the width (x) and depth (z) of the box the rest pose stands on, about the origin, at unit scale.</summary>
    public Vector2 Footprint { get; }

    internal void Unload()
    {
        if (SkinnedMesh is { } skin)
        {
            Raylib.UnloadMesh(skin);
        }

        Raylib.UnloadMesh(RestMesh);
    }
}

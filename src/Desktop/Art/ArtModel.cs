using Raylib_cs;
using Tessavol.Runtime;

namespace Tessavol.Desktop.Art;

/// <summary>
/// A built model: a mesh per bone of its rig (posed by the runtime's animator) plus one for the root,
/// and the whole model baked in its rest pose for objects without an animator.
/// </summary>
public sealed class ArtModel
{
    internal ArtModel(string name, RigKind rig, Mesh?[] boneMeshes, Mesh? rootMesh, Mesh restMesh, float shadowRadius, float boundsRadius)
    {
        Name = name;
        Rig = rig;
        BoneMeshes = boneMeshes;
        RootMesh = rootMesh;
        RestMesh = restMesh;
        ShadowRadius = shadowRadius;
        BoundsRadius = boundsRadius;
    }

    public string Name { get; }

    public RigKind Rig { get; }

    /// <summary>Meshes by <see cref="HumanBone"/> index, in bone space; null where a bone has none.</summary>
    public Mesh?[] BoneMeshes { get; }

    /// <summary>Parts that stay with the object itself (props, or unrigged pieces).</summary>
    public Mesh? RootMesh { get; }

    /// <summary>Every part in the rest pose, in object space.</summary>
    public Mesh RestMesh { get; }

    /// <summary>Radius round the origin that holds the whole model at unit scale, in any pose.</summary>
    public float BoundsRadius { get; }

    /// <summary>Radius of the blob shadow at unit scale.</summary>
    public float ShadowRadius { get; }

    internal void Unload()
    {
        foreach (var mesh in BoneMeshes)
        {
            if (mesh is { } m)
            {
                Raylib.UnloadMesh(m);
            }
        }

        if (RootMesh is { } root)
        {
            Raylib.UnloadMesh(root);
        }

        Raylib.UnloadMesh(RestMesh);
    }
}

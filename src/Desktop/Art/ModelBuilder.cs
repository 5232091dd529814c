using System.Numerics;
using Tessavol.Runtime;
using RColor = Raylib_cs.Color;

namespace Tessavol.Desktop.Art;

/// <summary>
/// Assembles a model from shapes placed in the space of a bone (or of the root): each part goes
/// into the skinned mesh stamped with its bone's slot and, placed at the bone's rest pose, into the
/// rest mesh.
/// </summary>
public sealed class ModelBuilder
{
    /// <summary>Bone slot of the parts that stay with the object itself; the bones take the slots before it.</summary>
    public const int ROOT_SLOT = (int)HumanBone.Tail + 1;

    private readonly MeshBuilder skinned = new();
    private readonly MeshBuilder rest = new();
    private readonly Matrix4x4[] restPose;

    public ModelBuilder(string name, AnimatorRig? rig, float shadowRadius)
    {
        Name = name;
        Rig = rig;
        ShadowRadius = shadowRadius;
        restPose = RestPose.For(rig);
    }

    public string Name { get; }

    /// <summary>The skeleton the model is skinned to, or null for a model without bones.</summary>
    public AnimatorRig? Rig { get; }

    public float ShadowRadius { get; }

    /// <summary>Adds shapes in a bone's space (null for the object's own space).</summary>
    public ModelBuilder Part(HumanBone? bone, Action<MeshBuilder, Matrix4x4> shapes)
    {
        if (bone is { } b && Rig != null)
        {
            skinned.Bone = (int)b;
            shapes(skinned, Matrix4x4.Identity);
            shapes(rest, restPose[(int)b]);
        }
        else
        {
            // Unrigged models draw their rest mesh only, so their parts need no second copy.
            if (Rig != null)
            {
                skinned.Bone = ROOT_SLOT;
                shapes(skinned, Matrix4x4.Identity);
            }

            shapes(rest, Matrix4x4.Identity);
        }

        return this;
    }

    /// <summary>The box holding the rest pose, in object space.</summary>
    public (Vector3 Min, Vector3 Max) RestExtents => rest.Extents;

    /// <summary>Uploads the meshes (needs an open window).</summary>
    public ArtModel Build()
    {
        Raylib_cs.Mesh? skin = skinned.IsEmpty ? null : skinned.Build(skinned: true);

        var (min, max) = rest.Extents;
        var footprint = new Vector2(MathF.Max(-min.X, max.X), MathF.Max(-min.Z, max.Z));

        // Posed limbs reach a little past the rest pose, hence the margin.
        return new ArtModel(Name, Rig, skin, rest.Build(), ShadowRadius, rest.Radius * 1.2f, footprint);
    }

    /// <summary>An unrigged model made of shapes in the object's own space (props, items).</summary>
    public static StillModel Still(string name, float shadowRadius, Action<MeshBuilder> shapes) => new(name, shadowRadius, shapes);

    /// <summary>A colour from 0xRRGGBB.</summary>
    public static RColor Hex(uint rgb) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, (byte)255);
}

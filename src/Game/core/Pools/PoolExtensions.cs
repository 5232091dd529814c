/*
 * Finds or destroys pools and places spawned objects. Each setter writes to the object's transform
 * and returns the same object, so a spawn can be placed in one chain, applied from left to right.
 * The setters need a non-null object, while a pool may hand out null, so test its result before
 * chaining.
 */
using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>Pool lookups by template and chaining placement setters for spawned objects.</summary>
public static class PoolExtensions
{
    /// <summary>The registered pool named like the template, or a new pool of it (which registers itself).</summary>
    public static IPool GetPool(this Template template) =>
        PoolManager.HasPool(template.Name) ? PoolManager.GetPoolByName(template.Name)! : new Pool(template);

    /// <summary>
    /// Null is skipped here, which spares the error that PoolManager logs for it.
    /// </summary>
    public static void Destroy(this IPool? pool)
    {
        if (pool != null)
        {
            PoolManager.DestroyPool(pool);
        }
    }

    public static SceneObject SetPosition(this SceneObject obj, Vector3 position)
    {
        obj.Transform.Position = position;
        return obj;
    }

    public static SceneObject SetPositionAndRotation(this SceneObject obj, Vector3 position, Quaternion rotation)
    {
        obj.Transform.SetPositionAndRotation(position, rotation);
        return obj;
    }

    public static SceneObject SetLocalPosition(this SceneObject obj, Vector3 localPosition)
    {
        obj.Transform.LocalPosition = localPosition;
        return obj;
    }

    /// <summary>
    /// The scale is relative to the parent: 1 under a parent scaled by 2 shows at twice the size.
    /// </summary>
    public static SceneObject SetScale(this SceneObject obj, Vector3 scale)
    {
        obj.Transform.LocalScale = scale;
        return obj;
    }

    public static SceneObject SetEulerAngles(this SceneObject obj, Vector3 eulerAngles)
    {
        obj.Transform.EulerAngles = eulerAngles;
        return obj;
    }

    public static SceneObject SetLocalEulerAngles(this SceneObject obj, Vector3 localEulerAngles)
    {
        obj.Transform.LocalEulerAngles = localEulerAngles;
        return obj;
    }

    public static SceneObject SetRotation(this SceneObject obj, Quaternion rotation)
    {
        obj.Transform.Rotation = rotation;
        return obj;
    }

    public static SceneObject SetLocalRotation(this SceneObject obj, Quaternion localRotation)
    {
        obj.Transform.LocalRotation = localRotation;
        return obj;
    }

    /// <summary>
    /// Local position, rotation and scale are relative to the parent, so call their setters after
    /// this one; a parent change that keeps the world pose alters the local values set before it.
    /// </summary>
    public static SceneObject SetParent(this SceneObject obj, Transform? parent, bool keepWorldPose = true)
    {
        obj.Transform.SetParent(parent, keepWorldPose);
        return obj;
    }
}

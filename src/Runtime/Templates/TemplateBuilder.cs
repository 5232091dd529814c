/*
 * Builds an object tree from a recipe in two passes. BuildInactive creates each object with its
 * Building flag set, depth first; Build then applies the pose overrides, Release clears the flags,
 * and one refresh from the root follows.
 */
using System.Numerics;

namespace Tessavol.Runtime;

/// <summary>Builds object hierarchies from recipes; the lifecycle starts only once all of it exists.</summary>
internal static class TemplateBuilder
{
    public static SceneObject Build(World world, ObjectRecipe recipe, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        var root = BuildInactive(world, recipe, parent);
        // An override replaces the root's recipe pose; null keeps it. It is set before Release,
        // while the tree is still marked as building.
        if (position.HasValue)
        {
            root.Transform.Position = position.Value;
        }

        if (rotation.HasValue)
        {
            root.Transform.Rotation = rotation.Value;
        }

        // Every flag must be cleared before the refresh below, or it would meet objects still
        // marked as building.
        Release(root);
        root.RefreshHierarchyActive();
        return root;
    }

    private static SceneObject BuildInactive(World world, ObjectRecipe recipe, Transform? parent)
    {
        var obj = world.CreateObject(recipe.Name, parent);
        obj.Building = true;
        obj.RefreshHierarchyActive();
        obj.Tag = recipe.Tag;
        obj.Layer = recipe.Layer;
        obj.Transform.LocalPosition = recipe.LocalPosition;
        obj.Transform.LocalRotation = recipe.LocalRotation;
        obj.Transform.LocalScale = recipe.LocalScale;
        foreach (var c in recipe.Components)
        {
            obj.AddComponent(c.Create());
        }

        foreach (var child in recipe.Children)
        {
            BuildInactive(world, child, obj.Transform);
        }

        // Children are built by now, so the callback can wire references to them as well as to the
        // components.
        recipe.Finish?.Invoke(obj);
        if (!recipe.Active)
        {
            obj.SetActive(false);
        }

        return obj;
    }

    private static void Release(SceneObject obj)
    {
        obj.Building = false;
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Release(children[i].SceneObject);
        }
    }
}

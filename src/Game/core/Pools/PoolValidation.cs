/*
 * Backs pools that keep their instances in a list and use the active flag as the mark of use: an
 * inactive instance is free, an active one is taken. CheckName and CanInit run before a pool is
 * set up; Instantiate then makes instances, TakeFree or TryTake activates one, and Return
 * deactivates it for the next taker. No state is held here, so the caller owns the list, and
 * destroyed instances stay in it.
 */
using System.Diagnostics.CodeAnalysis;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>The checks, messages and instance handling every pool kind shares.</summary>
internal static class PoolValidation
{
    public static bool CheckName(string name)
    {
        if (string.IsNullOrEmpty(name))
        {
            Log.Error("[Pool]: Pool initialization failed. A unique name (ID) must be provided. Please ensure the 'name' field is not empty before proceeding.");
            return false;
        }

        // Only looks the name up and does not reserve it, so a second pool with the same name
        // passes until the first is known to PoolManager.
        if (PoolManager.HasPool(name))
        {
            Log.Error($"[Pool]: Pool initialization failed. A pool with the name '{name}' already exists in the PoolManager. Please use a unique name for each pool to avoid conflicts.");
            return false;
        }

        return true;
    }

    /// <summary>The checks before a single-template pool makes its list; each failure has logged why.</summary>
    public static bool CanInit(bool inited, string name, [NotNullWhen(true)] Template? template)
    {
        // An initialised pool stops here with no log line, before CheckName could report its name
        // as a duplicate.
        if (inited || !CheckName(name))
        {
            return false;
        }

        if (template == null)
        {
            LogMissingTemplate(name);
            return false;
        }

        return true;
    }

    public static void LogMissingTemplate(string name) =>
        Log.Error($"[Pool] Pool initialization failed. There's no attached prefab at pool: {name}.");

    public static void LogDestroyedExternally(string name) =>
        Log.Error($"[Pool]: A pooled object ({name}) was destroyed externally. This may indicate that an object was not properly returned to the pool, or its parent object was destroyed. Please review your object management logic to prevent unintended object destruction.");

    /// <summary>Activates and returns the first inactive instance; destroyed ones are reported and stay in the list.</summary>
    public static SceneObject? TakeFree(List<SceneObject> objects, string name)
    {
        // Scans from the start, so low indexes are reused first. Given an active, a destroyed and
        // an inactive instance in that order, it skips the first, logs the second and returns the
        // third.
        for (var i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (TryTake(obj, obj.IsDestroyed, name))
            {
                return obj;
            }
        }

        return null;
    }

    /// <summary>Activates the instance when it is free; a destroyed one is reported instead.</summary>
    public static bool TryTake(SceneObject obj, bool destroyed, string name)
    {
        if (destroyed)
        {
            LogDestroyedExternally(name);
            return false;
        }

        if (obj.ActiveSelf)
        {
            return false;
        }

        obj.SetActive(true);
        return true;
    }

    public static SceneObject Instantiate(Template template, Transform? container, string name, int index, bool state)
    {
        // The container's world wins over the current one, so an instance is made in the same
        // world as its parent; with neither, the call throws.
        var world = container?.SceneObject.World ?? World.Current
            ?? throw new InvalidOperationException("A pool needs a running world to make instances.");
        var instance = world.Instantiate(template, container);
        instance.Name = PoolManager.FormatName(name, index);
        // With state true the instance counts as taken at once; with false TakeFree can hand it
        // out.
        instance.SetActive(state);
        return instance;
    }

    public static void ReturnAll(List<SceneObject> objects, Transform? parent, bool resetParent)
    {
        for (var i = 0; i < objects.Count; i++)
        {
            Return(objects[i], parent, resetParent);
        }
    }

    public static void Return(SceneObject obj, Transform? parent, bool resetParent)
    {
        if (obj.IsDestroyed)
        {
            return;
        }

        if (resetParent)
        {
            obj.Transform.SetParent(PoolManager.GetContainer(parent));
        }

        // This is what frees the instance for TryTake, so it comes after the reparenting.
        obj.SetActive(false);
    }

    public static void DestroyAll(List<SceneObject> objects)
    {
        // The list keeps its entries; clearing it is left to the caller.
        for (var i = 0; i < objects.Count; i++)
        {
            Destroy(objects[i]);
        }
    }

    public static void Destroy(SceneObject obj)
    {
        if (!obj.IsDestroyed)
        {
            obj.World.Destroy(obj);
        }
    }
}

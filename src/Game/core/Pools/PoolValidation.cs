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

        if (PoolManager.HasPool(name))
        {
            Log.Error($"[Pool]: Pool initialization failed. A pool with the name '{name}' already exists in the PoolManager. Please use a unique name for each pool to avoid conflicts.");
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
        for (var i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (obj.IsDestroyed)
            {
                LogDestroyedExternally(name);
                continue;
            }

            if (!obj.ActiveSelf)
            {
                obj.SetActive(true);
                return obj;
            }
        }

        return null;
    }

    public static SceneObject Instantiate(Template template, Transform? container, string name, int index, bool state)
    {
        var world = container?.SceneObject.World ?? World.Current
            ?? throw new InvalidOperationException("A pool needs a running world to make instances.");
        var instance = world.Instantiate(template, container);
        instance.Name = PoolManager.FormatName(name, index);
        instance.SetActive(state);
        return instance;
    }

    public static void ReturnAll(List<SceneObject> objects, Transform? parent, bool resetParent)
    {
        for (var i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (obj.IsDestroyed)
            {
                continue;
            }

            if (resetParent)
            {
                obj.Transform.SetParent(PoolManager.GetContainer(parent));
            }

            obj.SetActive(false);
        }
    }

    public static void DestroyAll(List<SceneObject> objects)
    {
        for (var i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (!obj.IsDestroyed)
            {
                obj.World.Destroy(obj);
            }
        }
    }
}

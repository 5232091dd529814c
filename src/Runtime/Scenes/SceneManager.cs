namespace Tessavol.Runtime;

/// <summary>
/// The scene list and the loaded scenes. Loads and unloads run over a few frames (progress rises,
/// then the scene is built or torn down on the main thread) and report through their operation.
/// </summary>
public sealed class SceneManager
{
    private const int LOAD_FRAMES = 2;

    private readonly World world;
    private readonly List<SceneDefinition> list = [];
    private readonly List<Scene> loaded = [];
    private readonly List<SceneOperation> queue = [];
    private Scene? building;

    internal SceneManager(World world)
    {
        this.world = world;
        Persistent = new Scene("KeptAcrossScenes", -1);
        ActiveScene = new Scene("Start", -1);
        loaded.Add(ActiveScene);
    }

    /// <summary>The scene new root objects go to (unless a scene is being built).</summary>
    public Scene ActiveScene { get; private set; }

    /// <summary>The scene of objects kept across scene changes.</summary>
    public Scene Persistent { get; }

    public IReadOnlyList<Scene> LoadedScenes => loaded;

    /// <summary>Number of entries in the scene list.</summary>
    public int Count => list.Count;

    /// <summary>Raised after a scene was loaded and built.</summary>
    public event Action<Scene, SceneLoadMode>? SceneLoaded;

    /// <summary>Raised after a scene was torn down.</summary>
    public event Action<Scene>? SceneUnloaded;

    /// <summary>Appends a scene to the scene list; its index is its position.</summary>
    public void Register(SceneDefinition definition) => list.Add(definition);

    public string? GetName(int index) => index >= 0 && index < list.Count ? list[index].Name : null;

    public int IndexOf(string name) => list.FindIndex(d => d.Name == name);

    public Scene? GetLoaded(string name) => loaded.Find(s => s.Name == name);

    public void SetActiveScene(Scene scene)
    {
        if (scene.IsLoaded)
        {
            ActiveScene = scene;
        }
    }

    /// <summary>Starts loading a scene by name; null (with an error logged) when it is not in the list.</summary>
    public SceneOperation? LoadAsync(string name, SceneLoadMode mode = SceneLoadMode.Single)
    {
        var index = IndexOf(name);
        if (index < 0)
        {
            Log.Error($"[Runtime]: scene \"{name}\" is not in the scene list.");
            return null;
        }

        return LoadAsync(index, mode);
    }

    public SceneOperation? LoadAsync(int index, SceneLoadMode mode = SceneLoadMode.Single)
    {
        if (index < 0 || index >= list.Count)
        {
            Log.Error($"[Runtime]: scene index {index} is not in the scene list.");
            return null;
        }

        var op = new SceneOperation(list[index].Name, index, mode, null);
        queue.Add(op);
        return op;
    }

    /// <summary>Starts tearing a loaded scene down.</summary>
    public SceneOperation UnloadAsync(Scene scene)
    {
        var op = new SceneOperation(scene.Name, scene.BuildIndex, SceneLoadMode.Additive, scene);
        queue.Add(op);
        return op;
    }

    /// <summary>Loads a scene at once, in the calling frame (start-up and tests).</summary>
    public Scene? Load(string name, SceneLoadMode mode = SceneLoadMode.Single)
    {
        var op = LoadAsync(name, mode);
        if (op == null)
        {
            return null;
        }

        queue.Remove(op);
        Complete(op);
        return op.Scene;
    }

    internal void Update()
    {
        if (queue.Count == 0)
        {
            return;
        }

        // One operation at a time, in request order, as a loader thread would deliver them.
        var op = queue[0];
        op.FramesWaited++;
        if (op.FramesWaited < LOAD_FRAMES)
        {
            op.Progress = 0.9f * op.FramesWaited / LOAD_FRAMES;
            return;
        }

        queue.RemoveAt(0);
        Complete(op);
    }

    internal void Adopt(SceneObject obj)
    {
        var scene = building ?? ActiveScene;
        obj.Scene = scene;
        scene.Roots.Add(obj);
    }

    internal void OnParentChanged(SceneObject obj)
    {
        var parent = obj.Transform.Parent;
        if (parent == null)
        {
            if (obj.Scene != null && !obj.Scene.Roots.Contains(obj))
            {
                obj.Scene.Roots.Add(obj);
            }

            return;
        }

        obj.Scene?.Roots.Remove(obj);
        SetSceneBelow(obj, parent.SceneObject.Scene);
    }

    internal void OnObjectDestroyed(SceneObject obj) => obj.Scene?.Roots.Remove(obj);

    internal void KeepAcrossScenes(SceneObject obj)
    {
        var root = obj;
        while (root.Transform.Parent != null)
        {
            root = root.Transform.Parent.SceneObject;
        }

        if (root != obj)
        {
            Log.Warning($"[Runtime]: only root objects can be kept across scenes; keeping \"{root.Name}\".");
        }

        root.Scene?.Roots.Remove(root);
        Persistent.Roots.Add(root);
        SetSceneBelow(root, Persistent);
    }

    private static void SetSceneBelow(SceneObject obj, Scene? scene)
    {
        obj.Scene = scene;
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            SetSceneBelow(children[i].SceneObject, scene);
        }
    }

    private void Complete(SceneOperation op)
    {
        if (op.Unloading != null)
        {
            Unload(op.Unloading);
            op.Finish();
            return;
        }

        var scene = new Scene(op.SceneName, op.Index);
        if (op.Mode == SceneLoadMode.Single)
        {
            // The new scene becomes active first so tearing the old ones down never leaves none active.
            ActiveScene = scene;
            for (var i = loaded.Count - 1; i >= 0; i--)
            {
                Unload(loaded[i]);
            }
        }

        loaded.Add(scene);

        var previous = building;
        building = scene;
        try
        {
            list[op.Index].Build(world, scene);
        }
        catch (Exception e)
        {
            Log.Error($"[Runtime]: building scene \"{scene.Name}\" failed: {e}");
        }
        finally
        {
            building = previous;
        }

        op.Scene = scene;
        try
        {
            SceneLoaded?.Invoke(scene, op.Mode);
        }
        catch (Exception e)
        {
            // A failing listener must not leave the operation unfinished for whoever waits on it.
            Log.Error($"[Runtime]: scene loaded handler for \"{scene.Name}\" threw: {e}");
        }

        op.Finish();
    }

    private void Unload(Scene scene)
    {
        if (!scene.IsLoaded || scene == Persistent)
        {
            return;
        }

        scene.IsLoaded = false;
        loaded.Remove(scene);
        if (ActiveScene == scene)
        {
            // Chosen before the teardown: objects made by destroy callbacks must land in a scene that stays.
            ActiveScene = loaded.Count > 0 ? loaded[^1] : new Scene("Empty", -1);
            if (!loaded.Contains(ActiveScene))
            {
                loaded.Add(ActiveScene);
            }
        }

        for (var i = scene.Roots.Count - 1; i >= 0; i--)
        {
            if (i < scene.Roots.Count)
            {
                scene.Roots[i].DestroyNow();
            }
        }

        scene.Roots.Clear();

        try
        {
            SceneUnloaded?.Invoke(scene);
        }
        catch (Exception e)
        {
            Log.Error($"[Runtime]: scene unloaded handler for \"{scene.Name}\" threw: {e}");
        }
    }
}

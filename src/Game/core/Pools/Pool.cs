using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// Reusable instances of one template. An instance is free exactly when it is inactive, so giving one
/// back means deactivating it. Pools made in code register themselves at once; authored pools are
/// initialised by their owner or by their first operation.
/// </summary>
public class Pool : IPool
{
    private Template? template;
    private Transform? objectsContainer;
    private string name = string.Empty;
    private bool capSize;
    private int maxSize = 10;
    private List<SceneObject>? pooledObjects;
    private bool inited;

    /// <summary>An authored pool; its owner fills the fields and calls <see cref="Init"/>.</summary>
    public Pool()
    {
    }

    public Pool(Template? template) : this(template, template?.Name ?? string.Empty, null)
    {
    }

    public Pool(Template? template, Transform? objectsContainer) : this(template, template?.Name ?? string.Empty, objectsContainer)
    {
    }

    public Pool(Template? template, string name) : this(template, name, null)
    {
    }

    public Pool(Template? template, string name, Transform? objectsContainer)
    {
        this.template = template;
        this.name = name;
        this.objectsContainer = objectsContainer;
        Init();
    }

    public Template? Template { get => template; set => template = value; }

    public Transform? ObjectsContainer { get => objectsContainer; set => objectsContainer = value; }

    public string Name { get => name; set => name = value ?? string.Empty; }

    public bool CapSize { get => capSize; set => capSize = value; }

    public int MaxSize { get => maxSize; set => maxSize = value; }

    public bool IsInited => inited;

    /// <summary>Every instance made and not cleared, in creation order.</summary>
    public IReadOnlyList<SceneObject> PooledObjects => pooledObjects ?? (IReadOnlyList<SceneObject>)[];

    public void Init()
    {
        if (!PoolValidation.CanInit(inited, name, template))
        {
            return;
        }

        pooledObjects = [];
        PoolManager.AddPool(this);
        inited = true;
    }

    public SceneObject? GetPooledObject()
    {
        Init();
        if (pooledObjects == null)
        {
            // Init failed and has logged why; hand out nothing rather than fail on the missing list.
            return null;
        }

        var free = PoolValidation.TakeFree(pooledObjects, name);
        if (free != null)
        {
            return free;
        }

        if (capSize && pooledObjects.Count >= maxSize)
        {
            return null;
        }

        return AddObjectToPool(true);
    }

    public T? GetPooledComponent<T>() where T : class => GetPooledObject()?.GetComponent<T>();

    public SceneObject? AddObjectToPool(bool state)
    {
        Init();
        if (pooledObjects == null || template == null)
        {
            return null;
        }

        var instance = PoolValidation.Instantiate(template, objectsContainer, name, pooledObjects.Count, state);
        pooledObjects.Add(instance);
        return instance;
    }

    public void CreatePoolObjects(int count)
    {
        Init();
        if (pooledObjects == null)
        {
            return;
        }

        var missing = count - pooledObjects.Count;
        for (var i = 0; i < missing; i++)
        {
            AddObjectToPool(false);
        }
    }

    public void ReturnToPoolEverything(bool resetParent)
    {
        if (inited && pooledObjects != null)
        {
            PoolValidation.ReturnAll(pooledObjects, resetParent ? objectsContainer ?? PoolManager.DefaultContainer : null, resetParent);
        }
    }

    public void Clear()
    {
        if (inited && pooledObjects != null)
        {
            PoolValidation.DestroyAll(pooledObjects);
            pooledObjects.Clear();
        }
    }
}

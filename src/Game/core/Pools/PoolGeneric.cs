/*
 * Pools the instances of one template as a list of their T components. Every operation that needs
 * the list first calls Init, which checks name and template, creates the list and registers the
 * pool. Requests reuse a free instance when there is one and otherwise create one, unless the cap
 * is reached. The list stays null until Init succeeds, and the methods take that as the sign to do
 * nothing or return null.
 */
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// A <see cref="Pool"/> whose list holds each instance's component of kind T, the component its
/// users work with, so nobody looks it up on every spawn.
/// </summary>
public class PoolGeneric<T> : IPool where T : Component
{
    private Template? template;
    private Transform? objectsContainer;
    private string name = string.Empty;
    private List<T>? pooledObjects;
    private bool inited;

    public PoolGeneric()
    {
    }

    public PoolGeneric(Template? template) : this(template, template?.Name ?? string.Empty, null)
    {
    }

    public PoolGeneric(Template? template, Transform? objectsContainer) : this(template, template?.Name ?? string.Empty, objectsContainer)
    {
    }

    public PoolGeneric(Template? template, string name) : this(template, name, null)
    {
    }

    public PoolGeneric(Template? template, string name, Transform? objectsContainer)
    {
        this.template = template;
        this.name = name;
        this.objectsContainer = objectsContainer;
        Init();
    }

    public Template? Template { get => template; set => template = value; }

    public Transform? ObjectsContainer { get => objectsContainer; set => objectsContainer = value; }

    /// <summary>
    /// Set it before Init: the pool is registered under the name it has then, and a later change
    /// does not move the entry.
    /// </summary>
    public string Name { get => name; set => name = value ?? string.Empty; }

    /// <summary>
    /// Checked only when an instance is requested; AddObjectToPool and CreatePoolObjects can go
    /// past MaxSize.
    /// </summary>
    public bool CapSize { get; set; }

    public int MaxSize { get; set; } = 10;

    public bool IsInited => inited;

    public IReadOnlyList<T> PooledObjects => pooledObjects ?? (IReadOnlyList<T>)[];

    public void Init()
    {
        if (!PoolValidation.CanInit(inited, name, template))
        {
            return;
        }

        // AddObjectToPool relies on this check when it takes the component of a new instance as
        // non-null.
        if (!template.HasComponent<T>())
        {
            Log.Error($"[Pool] Pool initialization failed. There's no attached component ({typeof(T).Name}) to prefab at pool: {name}.");
            return;
        }

        pooledObjects = [];
        // A name already in use only makes AddPool log an error. The pool still works for whoever
        // holds it, but a lookup by name finds the other one.
        PoolManager.AddPool(this);
        inited = true;
    }

    public SceneObject? GetPooledObject() => GetPooledComponent()?.SceneObject;

    public T? GetPooledComponent()
    {
        Init();
        if (pooledObjects == null)
        {
            return null;
        }

        for (var i = 0; i < pooledObjects.Count; i++)
        {
            var component = pooledObjects[i];
            // The component can be destroyed while its object lives on, so both are tested.
            if (PoolValidation.TryTake(component.SceneObject, component.IsDestroyed || component.SceneObject.IsDestroyed, name))
            {
                return component;
            }
        }

        if (CapSize && pooledObjects.Count >= MaxSize)
        {
            return null;
        }

        return AddObjectToPool(true);
    }

    public T? AddObjectToPool(bool state)
    {
        Init();
        if (pooledObjects == null || template == null)
        {
            return null;
        }

        // The count is read before the add, so the first instance gets 0, the second 1.
        var instance = PoolValidation.Instantiate(template, objectsContainer, name, pooledObjects.Count, state);
        var component = instance.GetComponent<T>()!;
        pooledObjects.Add(component);
        return component;
    }

    public void CreatePoolObjects(int count)
    {
        Init();
        if (pooledObjects == null)
        {
            return;
        }

        // The count is a total, not an addition: asking for 10 with 4 present makes 6, and with 12
        // present the result is -2 and the loop does not run.
        var missing = count - pooledObjects.Count;
        for (var i = 0; i < missing; i++)
        {
            AddObjectToPool(false);
        }
    }

    public void ReturnToPoolEverything(bool resetParent)
    {
        if (!inited || pooledObjects == null)
        {
            return;
        }

        // A null parent can mean the scene root or no move at all, so resetParent is passed along
        // with it to tell the two apart.
        var parent = resetParent ? objectsContainer ?? PoolManager.DefaultContainer : null;
        for (var i = 0; i < pooledObjects.Count; i++)
        {
            PoolValidation.Return(pooledObjects[i].SceneObject, parent, resetParent);
        }
    }

    public void Clear()
    {
        if (!inited || pooledObjects == null)
        {
            return;
        }

        for (var i = 0; i < pooledObjects.Count; i++)
        {
            PoolValidation.Destroy(pooledObjects[i].SceneObject);
        }

        // The pool stays initialised and registered, so the next request simply creates a new
        // instance.
        pooledObjects.Clear();
    }
}

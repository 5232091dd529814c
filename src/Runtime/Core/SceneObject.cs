namespace Tessavol.Runtime;

/// <summary>
/// An object in a scene: a name, tag and layer, an active flag, a transform with parent and
/// children, and components. Created through <see cref="World.CreateObject"/> or by instantiating
/// a template.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> components = [];
    private bool activeSelf = true;

    internal SceneObject(World world, string name)
    {
        World = world;
        Name = name;
        Transform = new Transform(this);
    }

    public World World { get; }

    public string Name { get; set; }

    /// <summary>Tag by which triggers recognise the object; "Untagged" by default.</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>Layer number (see <see cref="Layers"/>).</summary>
    public int Layer { get; set; }

    /// <summary>Hidden objects are left out of developer listings; they behave like any other.</summary>
    public bool Hidden { get; set; }

    public Transform Transform { get; }

    /// <summary>The scene the object belongs to (its root's scene).</summary>
    public Scene? Scene { get; internal set; }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>True when this object and all its ancestors are active and it is not destroyed.</summary>
    public bool ActiveInHierarchy { get; private set; }

    /// <summary>True once a destroy has been carried out.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>True from a destroy request until it is carried out at the end of the frame.</summary>
    public bool IsDestroyPending { get; internal set; }

    /// <summary>Incremented whenever the object is activated; lets owners detect reuse (pools).</summary>
    public int ActivationCount { get; private set; }

    internal bool Building { get; set; }

    public IReadOnlyList<Component> Components => components;

    /// <summary>Activates or deactivates the object; components below get enabled or disabled.</summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed)
        {
            return;
        }

        activeSelf = value;
        RefreshHierarchyActive();
    }

    /// <summary>Adds a component of kind T and runs its creation (and enabling) when the object is active.</summary>
    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Adds an already constructed component.</summary>
    public Component AddComponent(Component component)
    {
        if (component.SceneObject != null)
        {
            throw new InvalidOperationException("A component belongs to one object only.");
        }

        component.Attach(this);
        components.Add(component);
        if (ActiveInHierarchy && !Building)
        {
            component.Activate();
        }

        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                results.Add(t);
            }
        }
    }

    /// <summary>First component of kind T on this object or below it (depth first).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own != null)
        {
            return own;
        }

        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = children[i].SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>All components of kind T on this object and below it, depth first.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        CollectInChildren(results, includeInactive);
        return results;
    }

    public void CollectInChildren<T>(List<T> results, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        GetComponents(results);
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].SceneObject.CollectInChildren(results, includeInactive);
        }
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<T>();
            if (c != null)
            {
                return c;
            }
        }

        return null;
    }

    /// <summary>True when the object's tag equals the text.</summary>
    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    public override string ToString() => Name;

    internal void RemoveComponent(Component component) => components.Remove(component);

    internal void OnParentChanged()
    {
        World.Scenes.OnParentChanged(this);
        RefreshHierarchyActive();
    }

    /// <summary>Recomputes the effective active state here and below, running the lifecycle for changes.</summary>
    internal void RefreshHierarchyActive()
    {
        var parent = Transform.Parent;
        var shouldBeActive = activeSelf && !IsDestroyed && !Building && (parent == null || parent.SceneObject.ActiveInHierarchy);
        if (shouldBeActive == ActiveInHierarchy)
        {
            return;
        }

        ActiveInHierarchy = shouldBeActive;
        if (shouldBeActive)
        {
            ActivationCount++;
            // Iterate by index: callbacks may add components.
            for (var i = 0; i < components.Count; i++)
            {
                components[i].Activate();
            }
        }
        else
        {
            for (var i = 0; i < components.Count; i++)
            {
                components[i].Deactivate();
            }

            World.Routines.StopAllOf(this);
        }

        var children = Transform.Children;
        for (var i = 0; i < children.Count;)
        {
            var child = children[i];
            child.SceneObject.RefreshHierarchyActive();
            // A callback may have moved this child away; the next sibling then sits at its index.
            if (i < children.Count && children[i] == child)
            {
                i++;
            }
        }
    }

    /// <summary>Carries out a destroy: disables, runs destroy callbacks below, detaches.</summary>
    internal void DestroyNow()
    {
        if (IsDestroyed)
        {
            return;
        }

        var children = Transform.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            // Destroy callbacks below may take more than one child away.
            if (i < children.Count)
            {
                children[i].SceneObject.DestroyNow();
            }
        }

        if (ActiveInHierarchy)
        {
            ActiveInHierarchy = false;
            for (var i = 0; i < components.Count; i++)
            {
                components[i].Deactivate();
            }
        }

        World.Routines.StopAllOf(this);
        for (var i = 0; i < components.Count; i++)
        {
            components[i].DestroyNow();
        }

        IsDestroyed = true;
        IsDestroyPending = false;
        if (Transform.Parent != null)
        {
            Transform.SetParent(null, false);
        }

        World.Scenes.OnObjectDestroyed(this);
    }
}

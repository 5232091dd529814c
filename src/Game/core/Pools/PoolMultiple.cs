/*
 * Pools instances of several templates under one name, with one instance list per template at the
 * same index. A request picks a template by weight or takes the given index, then reuses a free
 * instance from that list or adds one to it. Init runs from the constructor and again from later
 * requests until it succeeds, and the lists stay null until then. Weighted picks draw from the
 * random source of the container's world, or of the current world when there is no container.
 */
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>One pool over several templates, each picked by its spawn weight; each template has its own instance list.</summary>
public class PoolMultiple : IPool
{
    /// <summary>
    /// Copied from the caller's list, so later changes there cannot break the match between a
    /// template's index and its instance list.
    /// </summary>
    private readonly List<MultiPoolTemplate> multiPoolTemplatesList;
    private List<List<SceneObject>>? multiPooledObjects;
    private Transform? objectsContainer;
    private string name;
    private bool inited;

    public PoolMultiple(List<MultiPoolTemplate> templates, string name, Transform? container = null)
    {
        multiPoolTemplatesList = [.. templates];
        this.name = name ?? string.Empty;
        objectsContainer = container;
        Init();
    }

    public string Name { get => name; set => name = value ?? string.Empty; }

    public Transform? ObjectsContainer { get => objectsContainer; set => objectsContainer = value; }

    /// <summary>The cap applies to each template's list on its own.</summary>
    public bool CapSize { get; set; }

    public int MaxSize { get; set; } = 10;

    public bool IsInited => inited;

    public IReadOnlyList<MultiPoolTemplate> Templates => multiPoolTemplatesList;

    /// <summary>
    /// Empty until Init succeeds; after that an index outside the template list throws.
    /// </summary>
    public IReadOnlyList<SceneObject> GetPooledObjects(int poolIndex) =>
        multiPooledObjects != null ? multiPooledObjects[poolIndex] : [];

    public void Init()
    {
        if (inited || !PoolValidation.CheckName(name))
        {
            return;
        }

        // The loop goes on after a missing template so that each one is logged, and only then is
        // the pool refused.
        var valid = true;
        for (var i = 0; i < multiPoolTemplatesList.Count; i++)
        {
            if (multiPoolTemplatesList[i].Template == null)
            {
                PoolValidation.LogMissingTemplate(name);
                valid = false;
            }
        }

        if (!valid)
        {
            return;
        }

        multiPooledObjects = new List<List<SceneObject>>(multiPoolTemplatesList.Count);
        for (var i = 0; i < multiPoolTemplatesList.Count; i++)
        {
            multiPooledObjects.Add([]);
        }

        PoolManager.AddPool(this);
        inited = true;
    }

    public SceneObject? GetPooledObject() => GetPooledObject(-1);

    /// <summary>An instance of the given template, or of one picked by weight when the index is −1.</summary>
    public SceneObject? GetPooledObject(int poolIndex)
    {
        Init();
        // An empty template list passes Init, so the pool can exist with nothing to pick from; the
        // request then yields null.
        if (multiPooledObjects == null || multiPooledObjects.Count == 0)
        {
            return null;
        }

        // Only -1 asks for a weighted pick. Other values are used as they are, so an index out of
        // range throws on the next line.
        var index = poolIndex == -1 ? PickByWeight() : poolIndex;
        var objects = multiPooledObjects[index];
        var free = PoolValidation.TakeFree(objects, name);
        if (free != null)
        {
            return free;
        }

        // Only the chosen list counts: when it is full and in use the result is null, even if
        // another template has free instances.
        if (CapSize && objects.Count >= MaxSize)
        {
            return null;
        }

        return AddObjectToPool(index, true);
    }

    /// <summary>
    /// Adds without looking at the cap, which GetPooledObject checks before it calls this. Pass
    /// false for state to stock the pool with an instance that is free at once.
    /// </summary>
    public SceneObject? AddObjectToPool(int poolIndex, bool state)
    {
        Init();
        if (multiPooledObjects == null)
        {
            return null;
        }

        var objects = multiPooledObjects[poolIndex];
        var instance = PoolValidation.Instantiate(multiPoolTemplatesList[poolIndex].Template!, objectsContainer, name, objects.Count, state);
        objects.Add(instance);
        return instance;
    }

    /// <summary>Pre-creates inactive instances until every template has at least <paramref name="count"/>.</summary>
    public void CreatePoolObjects(int count)
    {
        Init();
        if (multiPooledObjects == null)
        {
            return;
        }

        for (var i = 0; i < multiPooledObjects.Count; i++)
        {
            // Worked out per template: with a count of 5 and lists holding 2 and 7, the first gets
            // 3 more and the second none.
            var missing = count - multiPooledObjects[i].Count;
            for (var j = 0; j < missing; j++)
            {
                AddObjectToPool(i, false);
            }
        }
    }

    public void ReturnToPoolEverything(bool resetParent)
    {
        if (!inited || multiPooledObjects == null)
        {
            return;
        }

        var parent = resetParent ? objectsContainer ?? PoolManager.DefaultContainer : null;
        for (var i = 0; i < multiPooledObjects.Count; i++)
        {
            PoolValidation.ReturnAll(multiPooledObjects[i], parent, resetParent);
        }
    }

    public void Clear()
    {
        if (!inited || multiPooledObjects == null)
        {
            return;
        }

        for (var i = 0; i < multiPooledObjects.Count; i++)
        {
            PoolValidation.DestroyAll(multiPooledObjects[i]);
            // Emptied but kept, since the lists must go on matching the templates by index.
            multiPooledObjects[i].Clear();
        }
    }

    /// <summary>Draws r in 1..total and takes the first template whose running weight sum reaches it; template 0 otherwise.</summary>
    internal int PickByWeight(Rng random)
    {
        var total = 0;
        for (var i = 0; i < multiPoolTemplatesList.Count; i++)
        {
            total += multiPoolTemplatesList[i].Weight;
        }

        // The upper bound is exclusive, hence the + 1 that lets the full total be drawn.
        var r = random.Range(1, total + 1);
        return IndexForRoll(r);
    }

    /// <summary>The template chosen for a roll r (1-based) by the running weight sum.</summary>
    public int IndexForRoll(int r)
    {
        // With weights 5, 3 and 2 the sums are 5, 8 and 10: rolls 1 to 5 give index 0, 6 to 8
        // index 1, 9 and 10 index 2. A weight of 0 leaves the sum unchanged, so that template is
        // passed over.
        var sum = 0;
        for (var i = 0; i < multiPoolTemplatesList.Count; i++)
        {
            sum += multiPoolTemplatesList[i].Weight;
            if (sum >= r)
            {
                return i;
            }
        }

        // Reached when the roll exceeds the total, such as 11 in that example, or when all weights
        // are 0.
        return 0;
    }

    private int PickByWeight()
    {
        // With no world at all there is no random source, and template 0 is used.
        var world = objectsContainer?.SceneObject.World ?? World.Current;
        return world == null ? 0 : PickByWeight(world.Random);
    }
}

using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>The item catalogue of the game scene, looked up by kind, and the pool of the signs that show an animal's item.</summary>
public class ItemController : Component
{
    private const float INDICATOR_SCALE_DURATION = 0.3f;

    public ItemsDatabase itemsDatabase = new();
    public Template? indicatorObject;

    private static ItemController? itemController;
    private static Item[] registeredItems = [];
    private static Dictionary<Item.Type, Item> itemsTypeLink = [];
    private static Pool? indicatorPool;

    public static ItemController? Instance => itemController;

    public static Pool? IndicatorPool => indicatorPool;

    public void Init()
    {
        if (itemController != null && itemController != this && !itemController.IsDestroyed)
        {
            Log.Warning("[Item System]: already initialised.");
            return;
        }

        itemController = this;
        itemsDatabase.Init();
        registeredItems = itemsDatabase.Items;
        itemsTypeLink = [];
        for (var i = 0; i < registeredItems.Length; i++)
        {
            var item = registeredItems[i];
            if (!itemsTypeLink.TryAdd(item.ItemType, item))
            {
                Log.Error($"[Item System]: Item {item.ItemType} already exists in database!");
            }
        }

        DestroyIndicatorPool();
        indicatorPool = indicatorObject == null ? null : new Pool(indicatorObject, indicatorObject.Name);
    }

    /// <summary>The item of a kind, or none (with an error) when the catalogue has none.</summary>
    public static Item? GetItem(Item.Type itemType)
    {
        if (itemsTypeLink.TryGetValue(itemType, out var item))
        {
            return item;
        }

        Log.Error($"[Item System]: Item {itemType} can't be found in the database!");
        return null;
    }

    public static IReadOnlyList<Item> GetItems() => registeredItems;

    /// <summary>A sign showing the item of a kind, popping up at a world point.</summary>
    public static ItemIndicatorBehaviour? SpawnIndicator(Vector3 position, Item.Type itemType)
    {
        var obj = indicatorPool?.GetPooledObject();
        if (obj == null)
        {
            return null;
        }

        obj.Transform.Position = position;
        // From a speck rather than from nothing: a world canvas laid out at zero size never shows.
        obj.Transform.LocalScale = Vector3.One * 0.001f;
        obj.SetActive(true);
        obj.Transform.DOScale(1f, INDICATOR_SCALE_DURATION).SetEasing(Ease.Type.CubicOut);
        var indicator = obj.GetComponent<ItemIndicatorBehaviour>();
        indicator?.Initialise(GetItem(itemType));
        return indicator;
    }

    protected override void OnDestroyed()
    {
        if (itemController != this)
        {
            return;
        }

        itemsDatabase.Unload();
        DestroyIndicatorPool();
        itemController = null;
    }

    public static void UnloadStatic()
    {
        for (var i = 0; i < registeredItems.Length; i++)
        {
            registeredItems[i].Unload();
        }

        DestroyIndicatorPool();
        itemController = null;
        registeredItems = [];
        itemsTypeLink = [];
    }

    private static void DestroyIndicatorPool()
    {
        if (indicatorPool != null)
        {
            PoolManager.DestroyPool(indicatorPool);
            indicatorPool = null;
        }
    }
}

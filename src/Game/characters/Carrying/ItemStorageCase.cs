using Tessavol.Runtime;

namespace Tessavol;

/// <summary>One carried item: its model, kind, definition and the holder it hangs from.</summary>
public class ItemStorageCase
{
    private int index;
    private bool isPicked;

    public ItemStorageCase(SceneObject itemObject, Item.Type itemType, Item item, SceneObject storageObject)
    {
        ItemObject = itemObject;
        ItemType = itemType;
        Item = item;
        StorageObject = storageObject;
    }

    public int Index => index;

    public SceneObject ItemObject { get; }

    public Item.Type ItemType { get; }

    public Item Item { get; }

    public bool IsPicked => isPicked;

    public SceneObject StorageObject { get; }

    public void SetIndex(int index) => this.index = index;

    public void MarkAsPicked() => isPicked = true;

    /// <summary>Detaches the holder and then the item to the scene root and returns both to their pools.</summary>
    public void Reset()
    {
        StorageObject.Transform.SetParent(null);
        StorageObject.SetActive(false);
        ItemObject.Transform.SetParent(null);
        ItemObject.SetActive(false);
    }

    /// <summary>Every holder of a stack back to its pool, and the stack empty.</summary>
    public static void Clear(List<ItemStorageCase> stack)
    {
        for (var i = stack.Count - 1; i >= 0; i--)
        {
            stack[i].Reset();
        }

        stack.Clear();
    }

    /// <summary>Numbers the stack bottom first and sets each holder on the one below; returns the stack's height.</summary>
    public static float Restack(List<ItemStorageCase> stack)
    {
        var height = 0f;
        for (var i = 0; i < stack.Count; i++)
        {
            var entry = stack[i];
            entry.SetIndex(i);
            entry.StorageObject.Transform.LocalPosition = new System.Numerics.Vector3(0f, height, 0f);
            height += entry.Item.ModelHeight;
        }

        return height;
    }
}

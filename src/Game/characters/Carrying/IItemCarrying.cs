using Tessavol.Runtime;

namespace Tessavol;

/// <summary>Something that carries treatment items (the doctor, a nurse).</summary>
public interface IItemCarrying
{
    Transform Transform { get; }

    bool HasItem(Item.Type itemType);

    /// <summary>Puts one item of the kind on top of the stack; none when the item catalogue has no such kind.</summary>
    ItemStorageCase? AddItem(Item.Type itemType);

    /// <summary>Removes the topmost item of the kind, returning its model to its pool; nothing when none is carried.</summary>
    void RemoveItem(Item.Type itemType);

    bool HasFreeSpace();
}

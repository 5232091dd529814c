/*
 * Keeps the stack of items on the doctor's hands. Each entry pairs an item model with an invisible
 * holder under the storage anchor, and the model is put on its holder every frame by PlaceCarried.
 * The list, the amount, the height and the carrying flag describe the same stack and must change
 * together. Adding raises the arms and puts down carried animals first, while taking the last item
 * away lowers the arms.
 */
using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

public partial class PlayerBehavior
{
    private const float ITEM_APPEAR_TIME = 0.1f;
    private const float HANDS_DOWN_TIME = 0.3f;

    private readonly List<ItemStorageCase> carryingItemsList = [];
    private int maxItemsAmount = 1;
    private bool isItemsCarrying;
    private int carryingItemsAmount;
    /// <summary>
    /// Height of the whole stack in the anchor's local units, which is also where the next holder
    /// goes.
    /// </summary>
    private float carryingItemsHeight;

    public int CarryingItemsAmount => carryingItemsAmount;

    public IReadOnlyList<ItemStorageCase> CarryingItemsList => carryingItemsList;

    public float CarryingItemsHeight => carryingItemsHeight;

    public int MaxItemsAmount => maxItemsAmount;

    public bool IsItemsCarrying => isItemsCarrying;

    public bool HasItem(Item.Type itemType)
    {
        for (var i = 0; i < carryingItemsList.Count; i++)
        {
            if (carryingItemsList[i].ItemType == itemType)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// AddItem does not ask this itself, so the limit holds only if the caller checks first.
    /// </summary>
    public bool HasFreeSpace() => carryingItemsAmount < maxItemsAmount;

    public ItemStorageCase? AddItem(Item.Type itemType) => AddItem(ItemController.GetItem(itemType));

    /// <summary>Puts one item of a catalogue entry on top of the stack; carried animals are put down first.</summary>
    public ItemStorageCase? AddItem(Item? item)
    {
        if (item == null || storageHolderPool == null)
        {
            return null;
        }

        // Items and animals share the same hands and anchor, so the animals go before the first
        // holder is placed.
        if (isAnimalCarrying)
        {
            DropAnimals(false);
        }

        EnableHands(0f);
        // The current height is the new item's base: over two items of height 0.5 the holder sits
        // at y = 1, and adding a third of 0.5 makes the height 1.5.
        var holder = TakeHolder(carryingItemsHeight);
        var model = item.Pool?.GetPooledObject();
        if (holder == null || model == null)
        {
            // Nothing has been entered in the list yet, so switching the holder off is enough to
            // leave the stack as it was.
            holder?.SetActive(false);
            return null;
        }

        model.Transform.SetPositionAndRotation(holder.Transform.Position, holder.Transform.Rotation);
        // The model grows from nothing to full size in a tenth of a second, and BackOut carries it
        // slightly past 1 before it settles.
        model.Transform.LocalScale = Vector3.Zero;
        model.Transform.DOScale(1f, ITEM_APPEAR_TIME).SetEasing(Ease.Type.BackOut);
        model.SetActive(true);

        var entry = new ItemStorageCase(model, item.ItemType, item, holder);
        entry.MarkAsPicked();
        // The index is taken before the amount goes up, so the bottom item gets 0.
        entry.SetIndex(carryingItemsAmount);
        carryingItemsList.Add(entry);
        carryingItemsAmount++;
        isItemsCarrying = true;
        carryingItemsHeight += item.ModelHeight;

        TutorialController.OnItemPicked(item);
        mainUI?.SetDropButtonState(true);
        Haptic.Play(Haptic.HAPTIC_LIGHT);
        return entry;
    }

    public void RemoveItem(Item.Type itemType)
    {
        // Searching from the top removes the newest item of the type: in a stack A, B, A the upper
        // A goes. One call takes one item, and a type that is not carried changes nothing.
        for (var i = carryingItemsList.Count - 1; i >= 0; i--)
        {
            var entry = carryingItemsList[i];
            if (entry.ItemType != itemType)
            {
                continue;
            }

            entry.Reset();
            carryingItemsList.RemoveAt(i);
            carryingItemsAmount--;
            if (carryingItemsList.Count > 0)
            {
                // An item may leave from the middle, so the rest are stacked anew and the height
                // is measured again.
                RegroupItems();
            }
            else
            {
                carryingItemsHeight = 0f;
                isItemsCarrying = false;
                DisableHands(HANDS_DOWN_TIME);
                mainUI?.SetDropButtonState(false);
            }

            Haptic.Play(Haptic.HAPTIC_LIGHT);
            return;
        }
    }

    /// <summary>Everything carried vanishes from the hands at once.</summary>
    public void RemoveItems(bool disableHands)
    {
        ItemStorageCase.Clear(carryingItemsList);
        carryingItemsAmount = 0;
        carryingItemsHeight = 0f;
        isItemsCarrying = false;
        // With false the arms stay up, and lowering them is left to the caller.
        if (disableHands)
        {
            DisableHands(HANDS_DOWN_TIME);
        }
    }

    public void RegroupItems()
    {
        carryingItemsHeight = ItemStorageCase.Restack(carryingItemsList);
    }

    private SceneObject? TakeHolder(float height)
    {
        var holder = storageHolderPool?.GetPooledObject();
        if (holder == null)
        {
            return null;
        }

        // A pooled holder can still have the parent and pose of its last use, so each part of its
        // local pose is set again before it is shown.
        holder.Transform.SetParent(StorageTransform, keepWorldPose: false);
        holder.Transform.LocalPosition = new Vector3(0f, height, 0f);
        holder.Transform.LocalRotation = Quaternion.Identity;
        holder.Transform.LocalScale = Vector3.One;
        holder.SetActive(true);
        return holder;
    }
}

/*
 * Keeps the stack of treatment items a nurse carries. AddItem pairs a pooled model with a pooled
 * holder at the current stack height, and PlaceCarried then keeps the model on the holder each
 * frame. RemoveItem takes one item and closes the gap, while RemoveItems empties the hands. List,
 * amount, height and flag have to stay in step.
 */
using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

public partial class NurseBehaviour
{
    private const float ITEM_APPEAR_TIME = 0.2f;

    private readonly List<ItemStorageCase> carryingItemsList = [];
    private bool isItemsCarrying;
    private int carryingItemsAmount;
    private float carryingItemsHeight;

    public bool IsItemCarrying => isItemsCarrying;

    public int CarryingItemsAmount => carryingItemsAmount;

    public IReadOnlyList<ItemStorageCase> CarryingItemsList => carryingItemsList;

    public float CarryingItemsHeight => carryingItemsHeight;

    /// <summary>
    /// AddItem does not check this limit, so the caller asks first: with two items carried the
    /// answer is false.
    /// </summary>
    public bool HasFreeSpace() => carryingItemsAmount < MAX_ITEMS_AMOUNT;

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

    /// <summary>The kind of the top item, or <see cref="Item.Type.None"/>.</summary>
    public Item.Type GetItem() => carryingItemsList.Count > 0 ? carryingItemsList[^1].ItemType : Item.Type.None;

    /// <summary>Puts one item of the kind on top of the stack; carried animals are put down first.</summary>
    public ItemStorageCase? AddItem(Item.Type itemType)
    {
        // Looked up before anything else changes, so an unknown kind leaves carried animals in her
        // arms.
        var item = ItemController.GetItem(itemType);
        if (item == null)
        {
            return null;
        }

        if (isAnimalCarrying)
        {
            DropAnimals();
        }

        EnableHands(0f);
        var holder = TakeHolder(carryingItemsHeight);
        var model = item.Pool?.GetPooledObject();
        if (holder == null || model == null)
        {
            holder?.SetActive(false);
            return null;
        }

        model.Transform.SetPositionAndRotation(holder.Transform.Position, holder.Transform.Rotation);
        model.Transform.LocalScale = Vector3.Zero;
        model.Transform.DOScale(1f, ITEM_APPEAR_TIME).SetEasing(Ease.Type.BackOut);
        model.SetActive(true);

        var entry = new ItemStorageCase(model, item.ItemType, item, holder);
        // Picked at once, unlike an animal: the model grows in place on its holder and has no
        // flight to finish.
        entry.MarkAsPicked();
        entry.SetIndex(carryingItemsAmount);
        carryingItemsList.Add(entry);
        carryingItemsAmount++;
        // With the default model height of 0.35, the second item's holder sits at 0.35 and the
        // height then becomes 0.70.
        carryingItemsHeight += item.ModelHeight;
        isItemsCarrying = true;
        return entry;
    }

    public void RemoveItem(Item.Type itemType)
    {
        // Searches from the top and returns after one match, so of two equal items the upper one
        // goes; a kind she does not hold changes nothing.
        for (var i = carryingItemsList.Count - 1; i >= 0; i--)
        {
            if (carryingItemsList[i].ItemType != itemType)
            {
                continue;
            }

            carryingItemsList[i].Reset();
            carryingItemsList.RemoveAt(i);
            carryingItemsAmount--;
            if (carryingItemsList.Count > 0)
            {
                RegroupItems();
            }
            else
            {
                carryingItemsHeight = 0f;
                isItemsCarrying = false;
                DisableHands(HANDS_DOWN_TIME);
            }

            return;
        }
    }

    /// <summary>Every item vanishes from the hands; the arms go down only when <paramref name="disableHands"/>.</summary>
    public void RemoveItems(bool disableHands)
    {
        // AddAnimal passes false because it raises the arms straight afterwards, and a lowering
        // begun here would only be cancelled.
        ItemStorageCase.Clear(carryingItemsList);
        carryingItemsAmount = 0;
        carryingItemsHeight = 0f;
        isItemsCarrying = false;
        if (disableHands)
        {
            DisableHands(HANDS_DOWN_TIME);
        }
    }

    private void RegroupItems()
    {
        carryingItemsHeight = ItemStorageCase.Restack(carryingItemsList);
    }
}

/*
 * Sells a group of tables as one purchase and passes the offer along a chain of such groups. Load
 * restores the paid amount and the opened flag, and Initialise then either sets up the tables or
 * shows the lock. Offer puts a purchase area on the floor, PlaceCurrency counts the payments, and
 * OnPurchaseCompleted opens the group, offers the next one and plays the lock animation that ends
 * in OpenTables. Load has to come before Initialise, because IsOpened decides which branch is
 * taken.
 */
using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// A group of tables bought together. Table zones form a chain: each one opened offers the next.
/// </summary>
public partial class TableZoneBehaviour : Component, IPurchaseObject
{
    public string id = string.Empty;
    public CurrencyAmount price = new();
    public TableBehaviour[] tableBehaviours = [];
    public SceneObject? walkableZone;
    public Transform? purchaseZoneTransform;
    public SceneObject[] environmentObjects = [];
    public SceneObject? lockObject;
    public SceneObject? solidLockContainer;
    public SceneObject? purchaseLockContainer;
    public Transform? purchaseLeftSideTransform;
    public Transform? purchaseRightSideTransform;
    /// <summary>
    /// The Z scale from which the purchase lock grows to 0.7 when the offer is animated.
    /// </summary>
    public float scaleZSize = 0.2f;
    public bool isAllowedAdOpening;
    public TableZoneBehaviour? nextTableZoneBehaviour;

    private PurchaseAreaBehaviour? purchaseAreaBehaviour;
    private Zone? zone;
    /// <summary>
    /// Set by a purchase or a save. A free table zone can leave it false, which is why outside
    /// readers go through IsOpened.
    /// </summary>
    private bool isOpened;
    private bool isUnlocked;
    private int placedCurrencyAmount;

    public string ID => id;

    public CurrencyAmount Price => price;

    public TableBehaviour[] TableBehaviours => tableBehaviours;

    public Zone? Zone => zone;

    public bool IsOpened => isOpened || price.amount == 0;

    public bool IsUnlocked => isUnlocked;

    public int PlacedCurrencyAmount => placedCurrencyAmount;

    public bool IsAllowedAdOpening => isAllowedAdOpening;

    public TableZoneBehaviour? NextTableZone => nextTableZoneBehaviour;

    /// <summary>The purchase area offering this table zone, or none.</summary>
    public PurchaseAreaBehaviour? PurchaseArea => purchaseAreaBehaviour;

    /// <summary>
    /// An opened group brings up its tables without animation and offers its successor; a closed
    /// one shows the lock and waits for an ActivatePurchase call. With A and B opened and C closed,
    /// A's call to B does nothing and B's call puts C up for sale.
    /// </summary>
    public void Initialise(Zone zone)
    {
        this.zone = zone;
        isUnlocked = true;
        if (IsOpened)
        {
            lockObject?.SetActive(false);
            walkableZone?.SetActive(true);
            for (var i = 0; i < tableBehaviours.Length; i++)
            {
                tableBehaviours[i].Initialise(zone, this, false);
            }

            nextTableZoneBehaviour?.ActivatePurchase();
            for (var i = 0; i < environmentObjects.Length; i++)
            {
                environmentObjects[i].SetActive(true);
            }
        }
        else
        {
            walkableZone?.SetActive(false);
            lockObject?.SetActive(true);
        }
    }

    /// <summary>Offers the table zone for sale, without animation.</summary>
    public void ActivatePurchase() => Offer(false);

    /// <summary>Offers the table zone because the previous one was just bought.</summary>
    public void ActivatePurchaseWithAnimation() => Offer(true);

    public void PlaceCurrency(int amount)
    {
        // Opened and free groups take no money, so a late payment changes neither the total nor
        // the save.
        if (isOpened || price.amount == 0)
        {
            return;
        }

        SaveController.MarkAsSaveIsRequired();
        placedCurrencyAmount += amount;
        purchaseAreaBehaviour?.SetAmount(price.amount - placedCurrencyAmount);
    }

    /// <summary>
    /// Does not compare the paid amount with the price; the caller decides when it is settled.
    /// </summary>
    public void OnPurchaseCompleted()
    {
        if (isOpened || price.amount == 0)
        {
            return;
        }

        // Set before anything else happens, so a second completion, for example a video finishing
        // after the price was paid, returns at the check above.
        isOpened = true;
        if (isAllowedAdOpening)
        {
            UIGame.AdButton?.Hide();
        }

        SaveController.MarkAsSaveIsRequired();
        nextTableZoneBehaviour?.ActivatePurchaseWithAnimation();
        PlayLockAnimation();
        if (purchaseAreaBehaviour != null)
        {
            purchaseAreaBehaviour.DisableWithAnimation();
            // The pad is let go while it is still shrinking, so a later Lock, Unlock or payment no
            // longer reaches it.
            purchaseAreaBehaviour = null;
        }

        TutorialController.OnTableZoneUnlocked(this);
        Haptic.Play(Haptic.HAPTIC_LIGHT);
    }

    public void OnPlayerEntered(PlayerBehavior player)
    {
    }

    public void OnPlayerExited(PlayerBehavior player)
    {
    }

    /// <summary>
    /// Blocks the pad without touching what was paid; Unlock lets the payment go on from the same
    /// amount.
    /// </summary>
    public void Lock()
    {
        isUnlocked = false;
        purchaseAreaBehaviour?.SetBlockState(true);
    }

    public void Unlock()
    {
        isUnlocked = true;
        purchaseAreaBehaviour?.SetBlockState(false);
    }

    /// <summary>
    /// Does not check the record's id, so the caller must pass the one that belongs to this group.
    /// </summary>
    public void Load(SaveData record)
    {
        isOpened = record.isOpened;
        placedCurrencyAmount = record.placedCurrencyAmount;
        var tables = record.tablesSaveData ?? [];
        // Records are matched to tables by position and the shorter array sets the limit. With 2
        // records and 3 tables, the third table keeps its present state, as does a table whose
        // record is null.
        for (var i = 0; i < tables.Length && i < tableBehaviours.Length; i++)
        {
            if (tables[i] != null)
            {
                tableBehaviours[i].Load(tables[i]);
            }
        }
    }

    /// <summary>
    /// Writes the tables in array order, which Load relies on: reordering tableBehaviours would
    /// give saved states to other tables.
    /// </summary>
    public SaveData Save()
    {
        var tables = new TableSaveData[tableBehaviours.Length];
        for (var i = 0; i < tableBehaviours.Length; i++)
        {
            tables[i] = tableBehaviours[i].Save();
        }

        return new SaveData { id = id, placedCurrencyAmount = placedCurrencyAmount, isOpened = isOpened, tablesSaveData = tables };
    }

    /// <summary>Shows everything as bought (authoring view).</summary>
    public void SetUnlockedState()
    {
        SetTablesShown(true);
        walkableZone?.SetActive(true);
        lockObject?.SetActive(false);
    }

    /// <summary>Shows everything as locked (authoring view).</summary>
    public void SetLockedState()
    {
        SetTablesShown(false);
        walkableZone?.SetActive(false);
        lockObject?.SetActive(true);
    }

    /// <summary>
    /// Puts a pad on the floor and switches the solid lock to the purchasable one. An opened group
    /// returns at once, which lets the previous group call this without checking. If no pad is
    /// available, the lock visuals still change.
    /// </summary>
    private void Offer(bool withAnimation)
    {
        if (IsOpened)
        {
            return;
        }

        var area = LevelController.CreateTableAreaPurchaseZone();
        if (area != null)
        {
            purchaseAreaBehaviour = area;
            var position = (purchaseZoneTransform ?? Transform).Position;
            // Must precede Initialise, which copies the pad's position to the advertisement
            // trigger.
            area.TransformInitialise(position, Quaternion.Identity, new Vector2(115f, 90f), 0.06f, 4.5f);
            area.Initialise(this, false, isAllowedAdOpening);
            if (withAnimation)
            {
                area.EnableWithAnimation();
            }
            else
            {
                area.Enable();
            }
        }

        lockObject?.SetActive(true);
        solidLockContainer?.SetActive(false);
        if (purchaseLockContainer != null)
        {
            purchaseLockContainer.SetActive(true);
            // The lock rests at 0.7 in Z. Without animation it gets that scale directly, otherwise
            // it starts at scaleZSize and grows there.
            purchaseLockContainer.Transform.LocalScale = new Vector3(1f, 1f, withAnimation ? scaleZSize : 0.7f);
            if (withAnimation)
            {
                purchaseLockContainer.Transform.DOScaleZ(0.7f, 0.1f, 0.2f);
            }
        }

        if (purchaseLeftSideTransform != null)
        {
            purchaseLeftSideTransform.LocalScale = Vector3.One;
        }

        if (purchaseRightSideTransform != null)
        {
            // A negative X scale mirrors the right side, so both sides can close towards zero in
            // PlayLockAnimation.
            purchaseRightSideTransform.LocalScale = new Vector3(-1f, 1f, 1f);
        }
    }

    private void PlayLockAnimation()
    {
        if (purchaseLockContainer == null)
        {
            // Without a lock to animate there is no tween to wait for, so the tables open at once.
            OpenTables();
            return;
        }

        // Puts the lock back into its resting pose, in case the offer's own animation has not
        // brought it there yet.
        purchaseLockContainer.Transform.LocalScale = new Vector3(1f, 1f, 0.7f);
        if (purchaseLeftSideTransform != null)
        {
            purchaseLeftSideTransform.LocalScale = Vector3.One;
            purchaseLeftSideTransform.DOScaleX(0f, 0.14f).SetEasing(Ease.Type.CubicIn);
        }

        if (purchaseRightSideTransform != null)
        {
            purchaseRightSideTransform.LocalScale = new Vector3(-1f, 1f, 1f);
            purchaseRightSideTransform.DOScaleX(0f, 0.14f).SetEasing(Ease.Type.CubicIn);
        }

        // The sides fold in 0.14 seconds, within the 0.2 seconds of this tween, so they are gone
        // before its completion opens the tables.
        purchaseLockContainer.Transform.DOScaleZ(0f, 0.2f).SetEasing(Ease.Type.QuadOut).OnComplete(OpenTables);
    }

    // End of the lock animation: the floor shows, the tables pop in one after another.
    private void OpenTables()
    {
        lockObject?.SetActive(false);
        walkableZone?.SetActive(true);
        for (var i = 0; i < tableBehaviours.Length; i++)
        {
            var table = tableBehaviours[i];
            // Delays step by 0.06 seconds: the first table comes after 0.06 and the third after
            // 0.18. The local gives each callback its own table, and zone must have been set by
            // Initialise before this runs.
            Tween.DelayedCall((i + 1) * 0.06f, () => table.Initialise(zone!, this, true));
        }

        for (var i = 0; i < environmentObjects.Length; i++)
        {
            var decoration = environmentObjects[i];
            // Read before the scale is zeroed, so a decoration grows back to its authored size and
            // not to 1.
            var scale = decoration.Transform.LocalScale;
            decoration.SetActive(true);
            decoration.Transform.LocalScale = Vector3.Zero;
            decoration.Transform.DOScale(scale, 0.4f).SetEasing(Ease.Type.BackOut);
        }

        // Requested after the floor is switched on, so the rebuild starts with the new ground in
        // place. Nothing here waits for the result.
        NavMeshController.RecalculateNavMesh(null);
    }

    private void SetTablesShown(bool shown)
    {
        for (var i = 0; i < tableBehaviours.Length; i++)
        {
            tableBehaviours[i].SceneObject.SetActive(shown);
        }
    }

    /// <summary>The saved state of a table zone and its tables.</summary>
    public class SaveData
    {
        public string id = string.Empty;
        public int placedCurrencyAmount;
        public bool isOpened;
        public TableSaveData[] tablesSaveData = [];
    }
}

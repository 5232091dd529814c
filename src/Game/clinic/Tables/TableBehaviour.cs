/*
 * Holds the state of a table from sale to use: price, money paid in, whether it is open, reserved
 * or occupied. Load only fills in saved fields and belongs before Initialise, which reads isOpened
 * to show the table or to hide it and set up a purchase area. PlaceCurrency counts payments, and
 * OnPurchaseCompleted opens the table and lets go of the area. IsFree combines the flags into the
 * one answer a nurse needs.
 */
using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// A treatment table. Until it is bought it is hidden and a purchase area stands in its place;
/// once open it takes one animal at a time.
/// </summary>
public partial class TableBehaviour : Component, IPurchaseObject, IAnimalHolder
{
    private static readonly int PARTICLE_CONFETTI_HASH = SaveKey.Hash("Table Confetti");

    public CurrencyAmount price = new();
    public SceneObject? graphicsObject;
    /// <summary>
    /// Where the animal lies; without it the table's own transform is used.
    /// </summary>
    public Transform? storageContainer;
    /// <summary>
    /// Offset from the table's position, not a point in the world.
    /// </summary>
    public Vector3 purchaseZonePosition;
    public Vector2 purchaseZoneSize = new(45f, 35f);
    public Animal.Type[] uniqueAnimalTypes = [];

    protected AnimalBehaviour? animalBehaviour;
    protected Zone? zone;
    protected bool isAnimalPlaced;
    protected bool isOpened;
    protected bool isUnlocked = true;
    /// <summary>
    /// Set by a nurse on her way here and cleared by the cure, apart from isAnimalPlaced, which
    /// tells that an animal has been handed over.
    /// </summary>
    protected bool isBusy;
    protected int placedCurrencyAmount;
    protected PurchaseAreaBehaviour? purchaseAreaBehaviour;
    protected TableZoneBehaviour? tableZoneBehaviour;
    protected TableCallbackReciever? callbackReciever;

    public CurrencyAmount Price => price;

    public AnimalBehaviour? AnimalBehaviour => animalBehaviour;

    public Zone? Zone => zone;

    public TableZoneBehaviour? TableZoneBehaviour => tableZoneBehaviour;

    public bool IsAnimalPlaced => isAnimalPlaced;

    public bool IsUnlocked => isUnlocked;

    public bool IsBusy => isBusy;

    public int PlacedCurrencyAmount => placedCurrencyAmount;

    /// <summary>
    /// A table priced 0 counts as open even before Initialise has set isOpened.
    /// </summary>
    public bool IsOpened => isOpened || price.amount == 0;

    /// <summary>Open, empty and not reserved: a nurse may bring an animal here. A table whose table zone is still for sale was never started and is not free.</summary>
    public bool IsFree => zone != null && IsOpened && !isAnimalPlaced && !isBusy;

    /// <summary>The purchase area selling this table, or none.</summary>
    public PurchaseAreaBehaviour? PurchaseArea => purchaseAreaBehaviour;

    public void Initialise(Zone zone, TableZoneBehaviour tableZoneBehaviour, bool openingAnimation)
    {
        this.zone = zone;
        this.tableZoneBehaviour = tableZoneBehaviour;
        // The table starts empty and unreserved, while isOpened and the money already paid are
        // left as they were.
        animalBehaviour = null;
        isBusy = false;
        isAnimalPlaced = false;
        isUnlocked = true;
        // A table priced 50 and not yet bought is hidden and gets a purchase area; one priced 0,
        // or bought earlier, is shown and marked open.
        if (!isOpened && price.amount != 0)
        {
            SetShown(false);
            CreatePurchaseArea(openingAnimation);
        }
        else
        {
            SetShown(true);
            isOpened = true;
            isUnlocked = true;
        }

        // Optional: without a receiver on the table, a cured animal frees it immediately.
        callbackReciever = GetComponent<TableCallbackReciever>();
        callbackReciever?.Initialise(this);
    }

    public void Load(TableSaveData record)
    {
        // Only stores the values; nothing is shown or hidden until Initialise runs.
        placedCurrencyAmount = record.placedCurrencyAmount;
        isOpened = record.isOpened;
        isUnlocked = record.isUnlocked;
    }

    public TableSaveData Save() => new(placedCurrencyAmount, isOpened, isUnlocked);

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

    /// <summary>A nurse reserves the table for her animal.</summary>
    public void MarkAsBusy() => isBusy = true;

    public void PlaceCurrency(int amount)
    {
        if (IsOpened)
        {
            return;
        }

        SaveController.MarkAsSaveIsRequired();
        // Adds up the payments without opening the table, which is left to OnPurchaseCompleted.
        // With a price of 100 and 30 paid, another 20 makes the area show 50.
        placedCurrencyAmount += amount;
        purchaseAreaBehaviour?.SetAmount(price.amount - placedCurrencyAmount);
    }

    public void OnPurchaseCompleted()
    {
        // A table that is already open skips the reveal, but the area, sound and tutorial steps
        // below still run.
        if (!isOpened && price.amount != 0)
        {
            isOpened = true;
            SetShown(true);
            var body = graphicsObject?.Transform ?? Transform;
            // Has to follow SetShown, which resets the graphics to full size; from zero the table
            // then grows into view.
            body.LocalScale = Vector3.Zero;
            ParticlesController.PlayParticle(PARTICLE_CONFETTI_HASH)?.SetPosition(Transform.Position);
            // Paths are recalculated only when the table has reached its full size, so that they
            // take account of its final shape.
            body.DOScale(1f, 0.4f).SetEasing(Ease.Type.BackOut).OnComplete(static () => NavMeshController.RecalculateNavMesh(null));
        }

        if (purchaseAreaBehaviour != null)
        {
            purchaseAreaBehaviour.DisableWithAnimation();
            // Once the reference is gone, Lock, Unlock and PlaceCurrency leave the closing area
            // alone.
            purchaseAreaBehaviour = null;
        }

        AudioController.PlaySound(AudioController.AudioClips.animalCureSound);
        AudioController.PlaySound(AudioController.AudioClips.tableOpenSound);
        TutorialController.OnTableUnlocked(this);
        Haptic.Play(Haptic.HAPTIC_LIGHT);
    }

    public void OnPlayerEntered(PlayerBehavior player)
    {
    }

    public void OnPlayerExited(PlayerBehavior player)
    {
    }

    private void CreatePurchaseArea(bool withAnimation)
    {
        if (purchaseAreaBehaviour != null)
        {
            // Initialise can run again while an area from before is still there; removing it first
            // avoids two areas for one table.
            purchaseAreaBehaviour.Disable();
            purchaseAreaBehaviour = null;
        }

        var area = LevelController.CreateTablePurchaseZone();
        if (area == null)
        {
            // Without an area the table stays hidden, and purchaseAreaBehaviour stays null, which
            // its users check for.
            return;
        }

        purchaseAreaBehaviour = area;
        area.TransformInitialise(Transform.Position + purchaseZonePosition, Quaternion.Identity, purchaseZoneSize, 0.06f, 4.5f);
        area.Initialise(this, !isUnlocked);
        if (withAnimation)
        {
            area.EnableWithAnimation();
        }
        else
        {
            area.Enable();
        }
    }

    // An unbought table is hidden whole (body, trigger, obstacle); buying it shows it again.
    private void SetShown(bool shown)
    {
        SceneObject.SetActive(shown);
        if (graphicsObject != null)
        {
            graphicsObject.SetActive(shown);
            if (shown)
            {
                // Restores full size in case an earlier opening animation left the graphics scaled
                // down.
                graphicsObject.Transform.LocalScale = Vector3.One;
            }
        }
    }
}

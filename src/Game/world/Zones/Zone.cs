/*
 * Runs a clinic room from its saved state through its purchase to its running contents. Load must
 * come before Initialise, because Initialise reads the open state to decide whether to start the
 * contents and offer linked rooms for sale. A closed room waits: a neighbour calls
 * CreatePurchaseZone on it, PlaceCurrency records payments, and OnPurchaseCompleted opens it
 * through ActivateWithAnimation. Both routes meet in StartContents and OfferLinkedZones, so
 * opening one room puts the next ones on offer.
 */
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// A room of the clinic. It owns what lives in it (spawner, table zones, dispensers, desk, nurses,
/// money stack, door), keeps its waiting and table animals, and is itself bought by paying its price.
/// </summary>
public partial class Zone : Component, IPurchaseObject
{
    private static readonly int PARTICLE_CONFETTI_HASH = SaveKey.Hash("Table Confetti");

    public string id = string.Empty;
    public SceneObject? floorContainer;
    public SceneObject? wallsContainer;
    public CurrencyAmount price = new();
    public ZonePurchaseCase[] zonePurchaseCases = [];
    public AnimalSpawner? animalSpawner;
    public PhysicsDoorBehaviour? physicsDoorBehaviour;
    public NurseSpawner? nurseSpawner;
    public SecretaryBehaviour? secretaryBehaviours;
    public MoneyStackBehaviour? moneyStackBehaviour;
    public DispenserBuilding[] dispensers = [];
    public TableZoneBehaviour[] tableZones = [];

    /// <summary>
    /// Set by a purchase or a loaded record only. A room with a price of zero can be open while
    /// this is false, so ask IsOpened to learn whether the room is usable.
    /// </summary>
    private bool isOpened;
    private int placedCurrencyAmount;
    /// <summary>
    /// Guards ActivateWithAnimation, so that a repeated call does not start the contents or offer
    /// the linked rooms again.
    /// </summary>
    private bool isActivated;
    private PurchaseAreaBehaviour? zonePurchaseBehaviour;
    private BaseZoneOpenAnimation? zoneOpenAnimation;
    private PlayerBehavior? player;
    /// <summary>
    /// Filled once by CollectWalkableFloors in Initialise; SetWalkable then switches these floors
    /// without searching the hierarchy again.
    /// </summary>
    private readonly List<NavFloor> walkableFloors = [];

    public string ID => id;

    public SceneObject? FloorContainer => floorContainer;

    public SceneObject? WallsContainer => wallsContainer;

    public CurrencyAmount Price => price;

    public AnimalSpawner? AnimalSpawner => animalSpawner;

    public NurseSpawner? NurseSpawner => nurseSpawner;

    public SecretaryBehaviour? SecretaryBehaviour => secretaryBehaviours;

    public MoneyStackBehaviour? MoneyStackBehaviour => moneyStackBehaviour;

    public IReadOnlyList<DispenserBuilding> Dispensers => dispensers;

    public IReadOnlyList<TableZoneBehaviour> TableZones => tableZones;

    public IReadOnlyList<ZonePurchaseCase> ZonePurchaseCases => zonePurchaseCases;

    public int PlacedCurrencyAmount => placedCurrencyAmount;

    public bool IsOpened => isOpened || price.amount == 0;

    /// <summary>The purchase area offering this room, or none.</summary>
    public PurchaseAreaBehaviour? ZonePurchaseBehaviour => zonePurchaseBehaviour;

    /// <summary>
    /// Only restores values and starts nothing. Table zones are matched by id, so the order of the
    /// records does not matter; a record with an unknown id is ignored, and a table zone without a
    /// record keeps its current state.
    /// </summary>
    public void Load(ZoneSave record)
    {
        placedCurrencyAmount = record.placedCurrencyAmount;
        isOpened = record.isOpened;
        if (record.tableZones is { Length: > 0 } tableZoneRecords)
        {
            foreach (var tableZoneRecord in tableZoneRecords)
            {
                if (tableZoneRecord == null)
                {
                    continue;
                }

                for (var i = 0; i < tableZones.Length; i++)
                {
                    if (tableZones[i].ID == tableZoneRecord.id)
                    {
                        tableZones[i].Load(tableZoneRecord);
                    }
                }
            }
        }

        nurseSpawner?.Load(record.nurseSettings);
    }

    public void Initialise(PlayerBehavior player)
    {
        this.player = player;
        zoneOpenAnimation = GetComponent<BaseZoneOpenAnimation>();
        zoneOpenAnimation?.OnZoneInitialised(this);
        // The floors must be collected before SetWalkable, which would otherwise loop over an
        // empty list and leave a closed room's floor as it was.
        CollectWalkableFloors();
        SetWalkable(IsOpened);
        if (!IsOpened)
        {
            return;
        }

        StartContents();
        OfferLinkedZones();
    }

    public ZoneSave Save()
    {
        var tableZoneRecords = new TableZoneBehaviour.SaveData[tableZones.Length];
        for (var i = 0; i < tableZones.Length; i++)
        {
            tableZoneRecords[i] = tableZones[i].Save();
        }

        // Writes the raw isOpened flag, not IsOpened: a free room may be stored as closed, yet it
        // counts as open after loading because its price is still zero. A room without a nurse
        // spawner stores default nurse data.
        return new ZoneSave(id, placedCurrencyAmount, isOpened, tableZoneRecords, nurseSpawner?.Save() ?? new NurseSpawner.SaveData());
    }

    public void Unload()
    {
        animalSpawner?.DisableAutoSpawn();
        moneyStackBehaviour?.Unload();
    }

    public void PlaceCurrency(int amount)
    {
        // An open or free room takes no money, so a late payment changes neither the amount nor
        // the save.
        if (isOpened || price.amount == 0)
        {
            return;
        }

        SaveController.MarkAsSaveIsRequired();
        placedCurrencyAmount += amount;
        // The area shows what is left to pay: with a price of 100 and 30 placed so far, it gets
        // 70. Reaching the price does not open the room here; that is left to OnPurchaseCompleted.
        zonePurchaseBehaviour?.SetAmount(price.amount - placedCurrencyAmount);
    }

    public void OnPurchaseCompleted()
    {
        isOpened = true;
        ActivateWithAnimation();
        AudioController.PlaySound(AudioController.AudioClips.locationOpenSound);
        Haptic.Play(Haptic.HAPTIC_LIGHT);
        ParticlesController.PlayParticle(PARTICLE_CONFETTI_HASH)?.SetPosition(PlayerBehavior.Position);
        SaveController.MarkAsSaveIsRequired();
        if (zonePurchaseBehaviour != null)
        {
            // Dropping the reference after disabling the area turns later Lock and Unlock calls
            // into no-ops.
            zonePurchaseBehaviour.Disable();
            zonePurchaseBehaviour = null;
        }

        TutorialController.OnZoneOpened(this);
    }

    public void OnPlayerEntered(PlayerBehavior player)
    {
    }

    public void OnPlayerExited(PlayerBehavior player)
    {
    }

    /// <summary>Starts the room's contents after it was bought, with the opening animation.</summary>
    public void ActivateWithAnimation()
    {
        if (isActivated)
        {
            return;
        }

        isActivated = true;
        isOpened = true;
        StartContents();
        zoneOpenAnimation?.OnZoneOpened();
        OfferLinkedZones();
        // Has to follow StartContents, which enables this room's floors; recalculated earlier, the
        // navigation mesh would not take them in.
        NavMeshController.RecalculateNavMesh(null);
    }

    /// <summary>Offers this room for sale at a spot of an open neighbour.</summary>
    public void CreatePurchaseZone(System.Numerics.Vector3 position)
    {
        // When no area is available the room simply stays without an offer, and the calls made
        // through zonePurchaseBehaviour do nothing.
        var area = LevelController.CreatePurchaseZone();
        if (area == null)
        {
            return;
        }

        // Stored first, so that PlaceCurrency, Lock and Unlock can already reach the area while it
        // is being initialised for this room.
        zonePurchaseBehaviour = area;
        area.Transform.Position = position;
        area.Initialise(this, false);
    }

    /// <summary>The tutorial blocks the room's purchase area.</summary>
    public void Lock() => zonePurchaseBehaviour?.SetBlockState(true);

    public void Unlock() => zonePurchaseBehaviour?.SetBlockState(false);

    private void StartContents()
    {
        SetWalkable(true);
        for (var i = 0; i < dispensers.Length; i++)
        {
            dispensers[i].Init();
        }

        if (animalSpawner != null)
        {
            animalSpawner.Initialise(this);
        }

        for (var i = 0; i < tableZones.Length; i++)
        {
            tableZones[i].Initialise(this);
        }

        secretaryBehaviours?.Init(this);
        moneyStackBehaviour?.Initialise(this);
        nurseSpawner?.Initialise(this);
        if (physicsDoorBehaviour != null)
        {
            var door = physicsDoorBehaviour;
            // The door is switched one frame later than the rest of the contents; the local
            // variable keeps the instance that was checked for null.
            Tween.NextFrame(() => door.SetState(true));
        }
    }

    private void OfferLinkedZones()
    {
        for (var i = 0; i < zonePurchaseCases.Length; i++)
        {
            var purchaseCase = zonePurchaseCases[i];
            // Cases lacking a room or a position are skipped, and so are rooms already open.
            // IsOpened includes free rooms, so a room priced at zero is never offered for sale.
            if (purchaseCase.linkedZone != null && !purchaseCase.linkedZone.IsOpened && purchaseCase.zonePurchaseTransform != null)
            {
                purchaseCase.linkedZone.CreatePurchaseZone(purchaseCase.zonePurchaseTransform.Position);
            }
        }
    }

    // A locked room is not walkable: its floor joins the walkable surface when the room opens.
    private void CollectWalkableFloors()
    {
        walkableFloors.Clear();
        floorContainer?.CollectInChildren(walkableFloors, true);
    }

    private void SetWalkable(bool walkable)
    {
        for (var i = 0; i < walkableFloors.Count; i++)
        {
            walkableFloors[i].Enabled = walkable;
        }
    }
}

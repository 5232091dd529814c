using System.Numerics;

namespace Tessavol;

/// <summary>
/// What a person sees of the clinic at a glance: cats waiting with their outline, cats on tables
/// with the item they need shown above them, empty tables, the dispensers that are not locked, money
/// lying on the stacks, the price pads with the amount left on them, the gate, and the money counter.
/// Nothing hidden is read: no reservations of other carriers' plans, no saved state.
/// </summary>
public sealed class AutoplaySight
{
    public readonly List<SeenCat> WaitingCats = [];
    public readonly List<SeenCat> Patients = [];
    public readonly List<TableBehaviour> FreeTables = [];
    public readonly List<DispenserBuilding> Dispensers = [];
    public readonly List<MoneyStackBehaviour> Stacks = [];
    public readonly List<PurchaseAreaBehaviour> Pads = [];
    public readonly List<LevelChangeZoneBehaviour> Gates = [];

    private Level? gatesOf;

    /// <summary>The balance on the money counter.</summary>
    public int Money { get; private set; }

    /// <summary>A pad offered but blocked (greyed out), or one not yet paid in full: the location still has things to buy.</summary>
    public bool AnythingLeftToBuy { get; private set; }

    public void Look(Level level)
    {
        WaitingCats.Clear();
        Patients.Clear();
        FreeTables.Clear();
        Dispensers.Clear();
        Stacks.Clear();
        Pads.Clear();
        AnythingLeftToBuy = false;
        Money = CurrencyController.Get(CurrencyType.Money);
        if (gatesOf != level)
        {
            FindGates(level);
        }

        var zones = level.Zones;
        for (var i = 0; i < zones.Length; i++)
        {
            var zone = zones[i];
            SeePad(zone.ZonePurchaseBehaviour);
            if (!zone.IsOpened)
            {
                continue;
            }

            SeeAnimals(zone);
            SeeTables(zone);
            for (var d = 0; d < zone.Dispensers.Count; d++)
            {
                if (zone.Dispensers[d].IsUnlocked && zone.Dispensers[d].SceneObject.ActiveInHierarchy)
                {
                    Dispensers.Add(zone.Dispensers[d]);
                }
            }

            if (zone.MoneyStackBehaviour is { } stack && MoneyOn(stack) > 0)
            {
                Stacks.Add(stack);
            }
        }
    }

    /// <summary>Where a doctor stands to be handed items by a dispenser.</summary>
    public static Vector3 SpotOf(DispenserBuilding dispenser) =>
        dispenser.interactableZoneBehaviour?.Transform.Position ?? dispenser.Transform.Position;

    /// <summary>The money lying on a stack, as its bills show it.</summary>
    public static int MoneyOn(MoneyStackBehaviour stack) => stack.GetPickedMoney(CurrencyType.Money);

    private void SeeAnimals(Zone zone)
    {
        var waiting = zone.WaitingAnimals;
        for (var i = 0; i < waiting.Count; i++)
        {
            var cat = waiting[i];
            if (cat.IsOutlineActive && !cat.IsPicked && !cat.IsBusy && cat.SceneObject.ActiveInHierarchy)
            {
                WaitingCats.Add(new SeenCat(cat, zone, null));
            }
        }

        var onTables = zone.TableAnimals;
        for (var i = 0; i < onTables.Count; i++)
        {
            var cat = onTables[i];
            if (!cat.IsCured && !cat.IsBusy && cat.TableBehaviour is { } table && cat.ItemIndicatorBehaviour is { } indicator && indicator.SceneObject.ActiveInHierarchy)
            {
                Patients.Add(new SeenCat(cat, zone, table));
            }
        }
    }

    private void SeeTables(Zone zone)
    {
        var tableZones = zone.TableZones;
        for (var z = 0; z < tableZones.Count; z++)
        {
            var tableZone = tableZones[z];
            SeePad(tableZone.PurchaseArea);
            var tables = tableZone.TableBehaviours;
            for (var t = 0; t < tables.Length; t++)
            {
                var table = tables[t];
                SeePad(table.PurchaseArea);
                if (table.IsFree && table.IsUnlocked && table.SceneObject.ActiveInHierarchy)
                {
                    FreeTables.Add(table);
                }
            }
        }
    }

    private void SeePad(PurchaseAreaBehaviour? pad)
    {
        if (pad == null || !pad.SceneObject.ActiveInHierarchy || pad.TargetPurchaseObject is not { IsOpened: false })
        {
            return;
        }

        AnythingLeftToBuy = true;
        if (!pad.IsBlocked)
        {
            Pads.Add(pad);
        }
    }

    private void FindGates(Level level)
    {
        gatesOf = level;
        Gates.Clear();
        level.SceneObject.CollectInChildren(Gates, true);
        if (Gates.Count == 0)
        {
            // A level scene may keep its rooms beside the level object rather than under it.
            for (var i = 0; i < level.Zones.Length; i++)
            {
                level.Zones[i].SceneObject.CollectInChildren(Gates, true);
            }
        }
    }

    /// <summary>A cat as seen: waiting in its room, or lying on a table needing its item.</summary>
    public readonly record struct SeenCat(AnimalBehaviour Cat, Zone Room, TableBehaviour? Table);
}

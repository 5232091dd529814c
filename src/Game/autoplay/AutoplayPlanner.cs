using System.Numerics;

namespace Tessavol;

/// <summary>
/// Chooses the next errand from what is seen, greedily and sensibly: what is in the hands first (a
/// cat to a table, an item to its patient), then a purchase that can be paid, the money that makes
/// one payable, items for the cats on tables, new cats for free tables, the rest of the money, the
/// desk, the gate once everything is bought, and otherwise a wait by the waiting area. Nearer comes
/// before farther among equals; a guide's pointer overrides the order when what it points at can be done.
/// </summary>
public sealed class AutoplayPlanner
{
    private const float GUIDE_MATCH = 3f;

    /// <summary>Rank of a purchase that is not the cheapest: made only when a guide points at it.</summary>
    private const int GUIDED_ONLY = 100;

    private readonly List<Candidate> candidates = [];
    private readonly List<(object Subject, float Until)> setAside = [];

    /// <summary>Whether a gate is ever an errand.</summary>
    public bool TakesGates { get; set; } = true;

    /// <summary>Nothing has been left to buy in this location for a while: the gate is next.</summary>
    public bool AllBought { get; set; }

    /// <summary>Something that could not be done is left alone for a while.</summary>
    public void SetAside(object? subject, float until)
    {
        if (subject != null)
        {
            setAside.Add((subject, until));
        }
    }

    public void Forget() => setAside.Clear();

    public AutoplayErrand Choose(AutoplaySight sight, PlayerBehavior doctor, Level level, float now, IAutoplayGuide? guide, IAutoplayDesk? desk)
    {
        for (var i = setAside.Count - 1; i >= 0; i--)
        {
            if (setAside[i].Until <= now)
            {
                setAside.RemoveAt(i);
            }
        }

        candidates.Clear();
        var at = doctor.Transform.Position;
        var carriedCats = doctor.CarryingAnimalsAmount;
        if (carriedCats > 0)
        {
            OfferTables(sight, doctor, at, carriedCats);
            if (carriedCats < doctor.MaxAnimalsAmount)
            {
                OfferCats(sight, at, carriedCats, 0);
            }
        }

        // Cats in the arms with no table for them are set down by the next dispenser; the hands count as free.
        var handsFull = candidates.Count > 0;
        var before = candidates.Count;
        if (doctor.CarryingItemsAmount > 0)
        {
            OfferCures(sight, doctor, at);
        }

        var usefulItems = candidates.Count > before;
        if (!handsFull && !usefulItems && doctor.CarryingItemsAmount > 0 && !doctor.HasFreeSpace())
        {
            // Hands full of things no patient in sight needs: the drop button empties them.
            return new AutoplayErrand(AutoplayErrandKind.DropAll, at, 10f);
        }

        var deskSpot = default(Vector3);
        var deskPrice = desk?.CheapestOffer(level, at, out deskSpot) ?? int.MaxValue;
        var cheapest = Math.Min(Cheapest(sight), deskPrice);
        if (!handsFull && !usefulItems)
        {
            OfferPurchases(sight, at, cheapest);
            OfferItems(sight, doctor, at);
            OfferCats(sight, at, carriedCats, 5);
            OfferMoney(sight, at, 6);
            // A nurse or an upgrade at the desk is bought like a pad, in the same cheapest-first order.
            if (deskPrice <= sight.Money)
            {
                Add(deskPrice == cheapest ? 2 : GUIDED_ONLY, new AutoplayErrand(AutoplayErrandKind.VisitDesk, deskSpot, 0.3f), at);
            }

            OfferGate(sight, at);
        }

        var chosen = guide != null && guide.TryGetPointedPlace(at, out var pointed) ? Guided(pointed) : Best();
        return chosen ?? Waiting(sight, level, at);
    }

    private void OfferTables(AutoplaySight sight, PlayerBehavior doctor, Vector3 at, int carried)
    {
        for (var i = 0; i < sight.FreeTables.Count; i++)
        {
            var table = sight.FreeTables[i];
            if (Accepts(table, doctor))
            {
                Add(0, new AutoplayErrand(AutoplayErrandKind.LayCat, ApproachOf(table, sight, at), 0.2f, Table: table, Wanted: carried), at);
            }
        }
    }

    private void OfferCats(AutoplaySight sight, Vector3 at, int carried, int rank)
    {
        for (var i = 0; i < sight.WaitingCats.Count; i++)
        {
            var seen = sight.WaitingCats[i];
            // Only as many cats as there are tables for them in their room.
            if (FreeTablesIn(sight, seen.Room) > carried)
            {
                Add(rank, new AutoplayErrand(AutoplayErrandKind.PickCat, seen.Cat.Transform.Position, 0.9f, Cat: seen.Cat, Wanted: carried + 1), at);
            }
        }
    }

    private void OfferCures(AutoplaySight sight, PlayerBehavior doctor, Vector3 at)
    {
        for (var i = 0; i < sight.Patients.Count; i++)
        {
            var seen = sight.Patients[i];
            if (doctor.HasItem(seen.Cat.RequiredItem))
            {
                Add(1, new AutoplayErrand(AutoplayErrandKind.Cure, ApproachOf(seen.Table!, sight, at), 0.2f, Cat: seen.Cat, Table: seen.Table, Item: seen.Cat.RequiredItem), at);
            }
        }
    }

    private void OfferPurchases(AutoplaySight sight, Vector3 at, int cheapest)
    {
        var lying = 0;
        for (var i = 0; i < sight.Stacks.Count; i++)
        {
            lying += AutoplaySight.MoneyOn(sight.Stacks[i]);
        }

        // The cheapest comes first; the others only when a guide points at them.
        for (var i = 0; i < sight.Pads.Count; i++)
        {
            var pad = sight.Pads[i];
            if (pad.ShownAmount > 0 && pad.ShownAmount <= sight.Money)
            {
                Add(pad.ShownAmount == cheapest ? 2 : GUIDED_ONLY, new AutoplayErrand(AutoplayErrandKind.Buy, pad.Transform.Position, 0.25f, Pad: pad), at);
            }
        }

        // The money lying about is what makes the cheapest purchase payable: fetch it first. A stack
        // that is filling up is emptied too, before it has no room for the next reward.
        if (cheapest > sight.Money && cheapest <= sight.Money + lying)
        {
            OfferMoney(sight, at, 3);
        }
        else
        {
            for (var i = 0; i < sight.Stacks.Count; i++)
            {
                var stack = sight.Stacks[i];
                if (stack.ActiveElements.Count * 2 >= stack.ElementsCount)
                {
                    Add(3, new AutoplayErrand(AutoplayErrandKind.CollectMoney, stack.Transform.Position, 0.3f, Stack: stack), at);
                }
            }
        }
    }

    private void OfferItems(AutoplaySight sight, PlayerBehavior doctor, Vector3 at)
    {
        if (!doctor.HasFreeSpace())
        {
            return;
        }

        for (var i = 0; i < sight.Patients.Count; i++)
        {
            var need = sight.Patients[i].Cat.RequiredItem;
            var wanted = 0;
            for (var j = 0; j < sight.Patients.Count; j++)
            {
                wanted += sight.Patients[j].Cat.RequiredItem == need ? 1 : 0;
            }

            for (var d = 0; d < sight.Dispensers.Count; d++)
            {
                var dispenser = sight.Dispensers[d];
                if (dispenser.ItemType == need)
                {
                    Add(4, new AutoplayErrand(AutoplayErrandKind.FetchItem, AutoplaySight.SpotOf(dispenser), 0.25f, Dispenser: dispenser, Item: need, Wanted: Math.Min(wanted, doctor.MaxItemsAmount)), at);
                }
            }
        }
    }

    private void OfferMoney(AutoplaySight sight, Vector3 at, int rank)
    {
        for (var i = 0; i < sight.Stacks.Count; i++)
        {
            Add(rank, new AutoplayErrand(AutoplayErrandKind.CollectMoney, sight.Stacks[i].Transform.Position, 0.3f, Stack: sight.Stacks[i]), at);
        }
    }

    // Onward only: a gate back to a location already played (the random one past the list leads back) is not taken.
    private void OfferGate(AutoplaySight sight, Vector3 at)
    {
        if (!TakesGates || !AllBought || sight.AnythingLeftToBuy)
        {
            return;
        }

        for (var i = 0; i < sight.Gates.Count; i++)
        {
            var gate = sight.Gates[i];
            if (gate.SceneObject.ActiveInHierarchy && !gate.IsChanging && gate.levelIndex > LevelController.LoadedLevelIndex)
            {
                Add(2, new AutoplayErrand(AutoplayErrandKind.EnterGate, gate.Transform.Position, 0f, Gate: gate), at);
            }
        }
    }

    private static int Cheapest(AutoplaySight sight)
    {
        var cheapest = int.MaxValue;
        for (var i = 0; i < sight.Pads.Count; i++)
        {
            if (sight.Pads[i].ShownAmount > 0)
            {
                cheapest = Math.Min(cheapest, sight.Pads[i].ShownAmount);
            }
        }

        return cheapest;
    }

    private static int FreeTablesIn(AutoplaySight sight, Zone room)
    {
        var count = 0;
        for (var i = 0; i < sight.FreeTables.Count; i++)
        {
            count += sight.FreeTables[i].Zone == room ? 1 : 0;
        }

        return count;
    }

    /// <summary>
    /// Where to step up to a table: one of its four sides, the nearest that is walkable and clear of
    /// every price pad (tables stand so close that one side often touches the next table's pad).
    /// </summary>
    private static Vector3 ApproachOf(TableBehaviour table, AutoplaySight sight, Vector3 at)
    {
        var centre = table.Transform.Position;
        var navigation = table.World.Navigation;
        var best = centre;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < approaches.Length; i++)
        {
            var side = centre + approaches[i];
            var distance = AutoplayLegs.Flat(side - at);
            if (distance < bestDistance && navigation.IsWalkable(side) && !OnAnyPad(side, sight.Pads))
            {
                best = side;
                bestDistance = distance;
            }
        }

        return best;
    }

    private static readonly Vector3[] approaches = [new(0f, 0f, 1.05f), new(0f, 0f, -1.05f), new(1.45f, 0f, 0f), new(-1.45f, 0f, 0f)];

    private static bool OnAnyPad(Vector3 point, List<PurchaseAreaBehaviour> pads)
    {
        for (var i = 0; i < pads.Count; i++)
        {
            if (AutoplayLegs.IsNear(pads[i], point, AutoplayLegs.STANDING_CLEARANCE))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The table takes one of the cats in the arms (one still jumping up counts: it will be there).</summary>
    private static bool Accepts(TableBehaviour table, PlayerBehavior doctor)
    {
        var carried = doctor.CarryingAnimalsList;
        for (var i = 0; i < carried.Count; i++)
        {
            if (table.uniqueAnimalTypes.Length == 0 || (carried[i].AnimalBehaviour.Animal is { } animal && Array.IndexOf(table.uniqueAnimalTypes, animal.AnimalType) >= 0))
            {
                return true;
            }
        }

        return false;
    }

    private void Add(int rank, AutoplayErrand errand, Vector3 at)
    {
        if (errand.Subject is { } subject && IsSetAside(subject))
        {
            return;
        }

        candidates.Add(new Candidate(rank, AutoplayLegs.Flat(errand.Place - at), errand));
    }

    private bool IsSetAside(object subject)
    {
        for (var i = 0; i < setAside.Count; i++)
        {
            if (ReferenceEquals(setAside[i].Subject, subject))
            {
                return true;
            }
        }

        return false;
    }

    private AutoplayErrand? Best()
    {
        var best = -1;
        for (var i = 0; i < candidates.Count; i++)
        {
            if (candidates[i].Rank == GUIDED_ONLY)
            {
                continue;
            }

            if (best < 0 || candidates[i].Rank < candidates[best].Rank || (candidates[i].Rank == candidates[best].Rank && candidates[i].Distance < candidates[best].Distance))
            {
                best = i;
            }
        }

        return best < 0 ? null : candidates[best].Errand;
    }

    /// <summary>
    /// What the pointer asks for when it can be done; otherwise play on without spending: the money
    /// is kept for the purchase pointed at (a person following the tutorial saves for it).
    /// </summary>
    private AutoplayErrand? Guided(Vector3 pointed)
    {
        var best = -1;
        var bestDistance = GUIDE_MATCH;
        for (var i = 0; i < candidates.Count; i++)
        {
            var distance = AutoplayLegs.Flat(candidates[i].Errand.Place - pointed);
            if (distance < bestDistance)
            {
                best = i;
                bestDistance = distance;
            }
        }

        if (best >= 0)
        {
            return candidates[best].Errand;
        }

        for (var i = candidates.Count - 1; i >= 0; i--)
        {
            if (candidates[i].Errand.Kind is AutoplayErrandKind.Buy or AutoplayErrandKind.VisitDesk)
            {
                candidates.RemoveAt(i);
            }
        }

        return Best();
    }

    private static AutoplayErrand Waiting(AutoplaySight sight, Level level, Vector3 at)
    {
        // Near the cats that will come: the waiting area of the open room with the most empty tables.
        Zone? best = null;
        var bestFree = 0;
        var zones = level.Zones;
        for (var i = 0; i < zones.Length; i++)
        {
            var free = FreeTablesIn(sight, zones[i]);
            if (zones[i].IsOpened && zones[i].AnimalSpawner != null && free > bestFree)
            {
                best = zones[i];
                bestFree = free;
            }
        }

        return best?.AnimalSpawner is { } spawner
            ? new AutoplayErrand(AutoplayErrandKind.Wait, spawner.spawnZoneCenter, 2.5f)
            : new AutoplayErrand(AutoplayErrandKind.Wait, at, 10f);
    }

    private readonly record struct Candidate(int Rank, float Distance, AutoplayErrand Errand);
}

namespace Tessavol;

/// <summary>
/// What work a nurse's room offers her: a waiting animal she may fetch, an animal on a table whose
/// item her room hands out, and a free table for the animal she holds. Things other nurses have
/// reserved are skipped.
/// </summary>
public static class NurseErrands
{
    /// <summary>
    /// A waiting animal nobody has reserved, when a free table is left for it once the animals the
    /// other nurses are fetching or holding have theirs; none otherwise.
    /// </summary>
    public static AnimalBehaviour? GetWaitingAnimal(NurseBehaviour nurse)
    {
        var zone = nurse.Zone;
        if (zone == null || zone.GetFreeTablesAmount() <= TablesClaimedByOthers(nurse, zone))
        {
            return null;
        }

        return zone.GetFreeWaitingAnimal();
    }

    public static bool HasWaitingAnimal(NurseBehaviour nurse) => GetWaitingAnimal(nurse) != null;

    /// <summary>Some animal on a table nobody has reserved still needs an item one of the room's dispensers gives.</summary>
    public static bool HasSickAnimal(NurseBehaviour nurse)
    {
        var zone = nurse.Zone;
        if (zone == null)
        {
            return false;
        }

        var animals = zone.TableAnimals;
        for (var i = 0; i < animals.Count; i++)
        {
            if (IsTreatable(zone, animals[i]))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>One of those animals, chosen uniformly, or none.</summary>
    public static AnimalBehaviour? GetSickAnimal(NurseBehaviour nurse)
    {
        var zone = nurse.Zone;
        if (zone == null)
        {
            return null;
        }

        var animals = zone.TableAnimals;
        var count = 0;
        for (var i = 0; i < animals.Count; i++)
        {
            if (IsTreatable(zone, animals[i]))
            {
                count++;
            }
        }

        if (count == 0)
        {
            return null;
        }

        var pick = nurse.World.Random.Range(0, count);
        for (var i = 0; i < animals.Count; i++)
        {
            if (IsTreatable(zone, animals[i]) && pick-- == 0)
            {
                return animals[i];
            }
        }

        return null;
    }

    /// <summary>A free table that takes this animal, chosen uniformly, or none.</summary>
    public static TableBehaviour? GetFreeTable(NurseBehaviour nurse, AnimalBehaviour? animal)
    {
        var zone = nurse.Zone;
        if (zone == null || animal == null)
        {
            return null;
        }

        var count = 0;
        var tableZones = zone.TableZones;
        for (var i = 0; i < tableZones.Count; i++)
        {
            var tables = tableZones[i].TableBehaviours;
            for (var j = 0; j < tables.Length; j++)
            {
                if (Takes(tables[j], animal))
                {
                    count++;
                }
            }
        }

        if (count == 0)
        {
            return null;
        }

        var pick = nurse.World.Random.Range(0, count);
        for (var i = 0; i < tableZones.Count; i++)
        {
            var tables = tableZones[i].TableBehaviours;
            for (var j = 0; j < tables.Length; j++)
            {
                if (Takes(tables[j], animal) && pick-- == 0)
                {
                    return tables[j];
                }
            }
        }

        return null;
    }

    public static bool HasFreeTable(NurseBehaviour nurse, AnimalBehaviour? animal) => GetFreeTable(nurse, animal) != null;

    // A table-only-for-some-kinds would refuse the animal, and her reservation would never end.
    private static bool Takes(TableBehaviour table, AnimalBehaviour animal) =>
        table.IsFree && (table.uniqueAnimalTypes.Length == 0 || (animal.Animal is { } kind && Array.IndexOf(table.uniqueAnimalTypes, kind.AnimalType) >= 0));

    // An animal whose item no dispenser of the room gives would send her to and fro for ever while waiting animals wait.
    private static bool IsTreatable(Zone zone, AnimalBehaviour animal) =>
        !animal.IsBusy && !animal.IsCured && animal.ActiveSickness != null && zone.GetDispenser(animal.RequiredItem) != null;

    // Nurses walking to a waiting animal or holding one with no table yet will each need a table.
    private static int TablesClaimedByOthers(NurseBehaviour nurse, Zone zone)
    {
        var claimed = 0;
        var nurses = zone.ActiveNurses;
        for (var i = 0; i < nurses.Count; i++)
        {
            var other = nurses[i];
            if (other == nurse || other.NurseStateMachineController is not { } machine)
            {
                continue;
            }

            if (machine.CurrentState == NurseStateMachineController.State.PickingAnimal
                || (machine.CurrentState == NurseStateMachineController.State.Waiting && other.IsAnimalCarrying()))
            {
                claimed++;
            }
        }

        return claimed;
    }
}

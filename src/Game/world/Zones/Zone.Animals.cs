/*
 * Keeps the room's lists of waiting animals, table animals and nurses, and answers the searches
 * made over them, the tables and the dispensers. Animals enter and leave through the shared Add
 * and Remove helpers, which change a list and its counter together. The lists stay in order of
 * arrival, so a search that returns the first match favours the animal that has been there
 * longest, while the random picks count the candidates first and then walk to the chosen one.
 * Searches only return a result: they neither claim an animal nor reserve a table, so asking twice
 * can give the same answer.
 */
namespace Tessavol;

public partial class Zone
{
    private readonly List<AnimalBehaviour> waitingAnimalsList = [];
    private readonly List<AnimalBehaviour> tableAnimalsList = [];
    private readonly List<NurseBehaviour> activeNurseBehaviours = [];
    /// <summary>
    /// Each counter mirrors the length of its list, so code that changes a list must change the
    /// counter in the same step.
    /// </summary>
    private int waitingAnimalsAmount;
    private int tableAnimalsAmount;
    private int activeNursesAmount;

    public int WaitingAnimalsAmount => waitingAnimalsAmount;

    public int TableAnimalsAmount => tableAnimalsAmount;

    /// <summary>
    /// This is the live list, not a copy: removing an animal while a caller enumerates it with
    /// foreach makes the enumeration throw.
    /// </summary>
    public IReadOnlyList<AnimalBehaviour> WaitingAnimals => waitingAnimalsList;

    public IReadOnlyList<AnimalBehaviour> TableAnimals => tableAnimalsList;

    public IReadOnlyList<NurseBehaviour> ActiveNurses => activeNurseBehaviours;

    public int ActiveNursesAmount => activeNursesAmount;

    public void AddWaitingAnimal(AnimalBehaviour animal) => Add(waitingAnimalsList, ref waitingAnimalsAmount, animal);

    public void RemoveWaitingAnimal(AnimalBehaviour animal) => Remove(waitingAnimalsList, ref waitingAnimalsAmount, animal);

    /// <summary>How many animals wait on the floor ahead of this one (those still in a visitor's hands take no place).</summary>
    public int GetQueuePlace(AnimalBehaviour animal)
    {
        // With A on the floor, B still carried and C on the floor, A gets 0 while B and C both get
        // 1. An animal that is not in the list gets the number of all animals on the floor, as if
        // it came last.
        var place = 0;
        for (var i = 0; i < waitingAnimalsList.Count; i++)
        {
            var other = waitingAnimalsList[i];
            if (other == animal)
            {
                return place;
            }

            if (other.IsOnWaitingFloor)
            {
                place++;
            }
        }

        return place;
    }

    public void AddTableAnimal(AnimalBehaviour animal) => Add(tableAnimalsList, ref tableAnimalsAmount, animal);

    public void RemoveTableAnimal(AnimalBehaviour animal) => Remove(tableAnimalsList, ref tableAnimalsAmount, animal);

    /// <summary>A cured animal leaves its table: a visitor comes to take it home, and the animal goes to meet it.</summary>
    public void OnAnimalCured(AnimalBehaviour animal)
    {
        // Without a spawner or a visitor nothing happens to the animal. The table list is not
        // touched here either; leaving it takes a separate RemoveTableAnimal call.
        var visitor = animalSpawner?.SpawnVisitor();
        if (visitor != null)
        {
            visitor.TakeAnimal(animal);
            animal.FollowVisitor(visitor);
        }
    }

    public bool HasFreeTable() => GetFreeTable() != null;

    /// <summary>
    /// Goes through table zones and then tables in array order, so the same table is returned until
    /// it stops being free. Use GetRandomFreeTable to spread the choice.
    /// </summary>
    public TableBehaviour? GetFreeTable()
    {
        for (var i = 0; i < tableZones.Length; i++)
        {
            var tables = tableZones[i].TableBehaviours;
            for (var j = 0; j < tables.Length; j++)
            {
                if (tables[j].IsFree)
                {
                    return tables[j];
                }
            }
        }

        return null;
    }

    public int GetFreeTablesAmount()
    {
        var count = 0;
        for (var i = 0; i < tableZones.Length; i++)
        {
            var tables = tableZones[i].TableBehaviours;
            for (var j = 0; j < tables.Length; j++)
            {
                if (tables[j].IsFree)
                {
                    count++;
                }
            }
        }

        return count;
    }

    /// <summary>
    /// Works in two passes, so the free test here must stay the same as in GetFreeTablesAmount;
    /// otherwise the pick would be drawn for a different set of tables.
    /// </summary>
    public TableBehaviour? GetRandomFreeTable()
    {
        var count = GetFreeTablesAmount();
        if (count == 0)
        {
            return null;
        }

        var pick = World.Random.Range(0, count);
        for (var i = 0; i < tableZones.Length; i++)
        {
            var tables = tableZones[i].TableBehaviours;
            for (var j = 0; j < tables.Length; j++)
            {
                // The && skips the decrement for occupied tables, so pick counts down over free
                // ones only. With pick 1, the first free table lowers it to 0 and the second is
                // returned.
                if (tables[j].IsFree && pick-- == 0)
                {
                    return tables[j];
                }
            }
        }

        return null;
    }

    /// <summary>
    /// Returns the earliest arrival that is not busy. Only IsBusy is tested, not IsOnWaitingFloor,
    /// which GetQueuePlace goes by.
    /// </summary>
    public AnimalBehaviour? GetFreeWaitingAnimal()
    {
        for (var i = 0; i < waitingAnimalsList.Count; i++)
        {
            if (!waitingAnimalsList[i].IsBusy)
            {
                return waitingAnimalsList[i];
            }
        }

        return null;
    }

    /// <summary>
    /// Tells whether some table animal is unclaimed; the item itself is not looked at. When this is
    /// false, GetRequiredItem returns None.
    /// </summary>
    public bool HasRequiredItem()
    {
        for (var i = 0; i < tableAnimalsList.Count; i++)
        {
            if (!tableAnimalsList[i].IsBusy)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The item the longest-lying unclaimed table animal needs, or <see cref="Item.Type.None"/>.</summary>
    public Item.Type GetRequiredItem()
    {
        for (var i = 0; i < tableAnimalsList.Count; i++)
        {
            if (!tableAnimalsList[i].IsBusy)
            {
                return tableAnimalsList[i].RequiredItem;
            }
        }

        return Item.Type.None;
    }

    /// <summary>
    /// Busy animals are passed over even when the item matches, and among several matches the one
    /// longest on the list is returned.
    /// </summary>
    public AnimalBehaviour? GetTableAnimalByItem(Item.Type itemType)
    {
        for (var i = 0; i < tableAnimalsList.Count; i++)
        {
            var animal = tableAnimalsList[i];
            if (!animal.IsBusy && animal.RequiredItem == itemType)
            {
                return animal;
            }
        }

        return null;
    }

    /// <summary>
    /// Picks at random among the table animals that are not busy, whatever item they need, by the
    /// same count-then-walk method as GetRandomFreeTable.
    /// </summary>
    public AnimalBehaviour? GetSickAnimal()
    {
        var free = 0;
        for (var i = 0; i < tableAnimalsList.Count; i++)
        {
            if (!tableAnimalsList[i].IsBusy)
            {
                free++;
            }
        }

        if (free == 0)
        {
            return null;
        }

        var pick = World.Random.Range(0, free);
        for (var i = 0; i < tableAnimalsList.Count; i++)
        {
            if (!tableAnimalsList[i].IsBusy && pick-- == 0)
            {
                return tableAnimalsList[i];
            }
        }

        return null;
    }

    public bool IsDispenserAllowed(Item.Type itemType) => GetDispenser(itemType) != null;

    /// <summary>
    /// A dispenser that is still locked is treated as absent, so IsDispenserAllowed is false until
    /// one of that type is unlocked.
    /// </summary>
    public DispenserBuilding? GetDispenser(Item.Type itemType)
    {
        for (var i = 0; i < dispensers.Length; i++)
        {
            if (dispensers[i].IsUnlocked && dispensers[i].ItemType == itemType)
            {
                return dispensers[i];
            }
        }

        return null;
    }

    /// <summary>
    /// Adds a nurse to the room without recording any unlock; UnlockNurse does that before calling
    /// here. No spawner, or no nurse from LevelController, leaves the list and counter unchanged.
    /// </summary>
    public void SpawnNurse()
    {
        if (nurseSpawner == null)
        {
            return;
        }

        var nurse = LevelController.SpawnNurse(nurseSpawner.GetIdlePosition());
        if (nurse == null)
        {
            return;
        }

        nurse.Initialise(this);
        activeNurseBehaviours.Add(nurse);
        activeNursesAmount++;
    }

    /// <summary>
    /// Hiring a nurse: the spawner records the unlock first, then the nurse appears. The tutorial
    /// call, the haptic and the save request follow even if SpawnNurse added nobody; only a missing
    /// spawner stops them.
    /// </summary>
    public void UnlockNurse()
    {
        if (nurseSpawner == null)
        {
            return;
        }

        nurseSpawner.UnlockNurse();
        SpawnNurse();
        TutorialController.OnNurseHired();
        Haptic.Play(Haptic.HAPTIC_MEDIUM);
        SaveController.MarkAsSaveIsRequired();
    }

    public NurseSpawner.NurseSettings? GetNextNurseSettings() => nurseSpawner?.GetNextNurseSettings();

    /// <summary>
    /// Falls back to the room's own position when there is no spawner, so callers need no null
    /// check.
    /// </summary>
    public System.Numerics.Vector3 GetNurseSpawnPosition() => nurseSpawner?.GetIdlePosition() ?? Transform.Position;

    public void RecalculateNurses()
    {
        for (var i = 0; i < activeNurseBehaviours.Count; i++)
        {
            activeNurseBehaviours[i].RecalculateMoveSpeed();
        }
    }

    /// <summary>
    /// An animal already listed is ignored, so repeated calls cannot count it twice. The counter
    /// comes by ref because each list has its own field.
    /// </summary>
    private static void Add(List<AnimalBehaviour> list, ref int count, AnimalBehaviour animal)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (ReferenceEquals(list[i], animal))
            {
                return;
            }
        }

        list.Add(animal);
        count++;
    }

    private static void Remove(List<AnimalBehaviour> list, ref int count, AnimalBehaviour animal)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (ReferenceEquals(list[i], animal))
            {
                // RemoveAt keeps the others in order, which queue places and first-match searches
                // rely on; a swap with the last entry would break them. Returning at once is
                // enough because Add lets no duplicates in, and an animal that is not listed
                // leaves the counter alone.
                list.RemoveAt(i);
                count--;
                return;
            }
        }
    }
}

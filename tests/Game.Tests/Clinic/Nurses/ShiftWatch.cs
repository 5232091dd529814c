using Tessavol.Runtime;

namespace Tessavol.Tests.Clinic.Nurses;

/// <summary>
/// Watches a room between frames for the promises carriers make to each other: nothing is held by
/// two carriers, no two nurses go for the same animal, table or patient, and no nurse stands idle
/// longer than her re-check delay while work she may take is there. Collects every breach.
/// </summary>
internal sealed class ShiftWatch(WorldScenario game, Zone room)
{
    // A standing nurse looks for work at most 5 s after the last look; one more frame for the order of updates.
    public const float MAX_IDLE_WITH_WORK = 5f + (2f / 60f);

    private readonly Dictionary<NurseBehaviour, float> idleWithWorkSince = [];
    private readonly Dictionary<AnimalBehaviour, float> waitingSince = [];
    private readonly HashSet<object> seen = [];
    private readonly List<string> breaches = [];

    public IReadOnlyList<string> Breaches => breaches;

    public float LongestWait { get; private set; }

    /// <summary>Animals nurses laid on tables, and patients they cured.</summary>
    public int NurseDeliveries { get; private set; }

    public int NurseCures { get; private set; }

    /// <summary>Every state each nurse has been seen in.</summary>
    public Dictionary<NurseBehaviour, HashSet<NurseStateMachineController.State>> Visited { get; } = [];

    public void Check()
    {
        var now = game.World.Time.Time;
        CheckHolders(now);
        CheckTargets(now);
        CheckIdleness(now);
        CheckWaits(now);
        CountErrands();
    }

    private readonly Dictionary<NurseBehaviour, (NurseStateMachineController.State State, AnimalBehaviour? Patient, TableBehaviour? Table)> last = [];

    private void CountErrands()
    {
        foreach (var nurse in room.ActiveNurses)
        {
            var state = nurse.State();
            if (!Visited.TryGetValue(nurse, out var states))
            {
                Visited[nurse] = states = [];
            }

            states.Add(state);
            if (last.TryGetValue(nurse, out var before) && before.State != state)
            {
                if (before.State == NurseStateMachineController.State.DeliveringItem && before.Patient is { IsCured: true })
                {
                    NurseCures++;
                }

                if (before.State == NurseStateMachineController.State.DeliveringAnimal && !nurse.IsAnimalCarrying() && before.Table is { IsAnimalPlaced: true })
                {
                    NurseDeliveries++;
                }
            }

            last[nurse] = (state, nurse.PatientTarget(), nurse.TableTarget());
        }
    }

    private void Breach(float now, string what)
    {
        if (breaches.Count < 20)
        {
            breaches.Add($"{now:0.00} s: {what}");
        }
    }

    // Every animal is in one pair of hands or on one table at most; every carried item model is in one stack and shown.
    private void CheckHolders(float now)
    {
        seen.Clear();
        var doctor = game.Player;
        foreach (var entry in doctor.CarryingAnimalsList)
        {
            Hold(now, entry.AnimalBehaviour, "the doctor");
        }

        foreach (var entry in doctor.CarryingItemsList)
        {
            HoldItem(now, entry, "the doctor");
        }

        foreach (var nurse in room.ActiveNurses)
        {
            if (nurse.CarryingAnimalsAmount > 1 || (nurse.IsAnimalCarrying() && nurse.IsItemCarrying) || nurse.CarryingItemsAmount > 1)
            {
                Breach(now, $"a nurse holds {nurse.CarryingAnimalsAmount} animals and {nurse.CarryingItemsAmount} items at once");
            }

            foreach (var entry in nurse.CarryingAnimalsList)
            {
                Hold(now, entry.AnimalBehaviour, "a nurse");
            }

            foreach (var entry in nurse.CarryingItemsList)
            {
                HoldItem(now, entry, "a nurse");
            }
        }

        foreach (var visitor in room.AnimalSpawner!.SpawnedVisitors)
        {
            if (visitor.IsAnimalCarrying() && visitor.AnimalBehaviour is { } carried)
            {
                Hold(now, carried, "a visitor");
            }
        }

        foreach (var tableZone in room.TableZones)
        {
            foreach (var table in tableZone.TableBehaviours)
            {
                if (table.AnimalBehaviour is { } lying)
                {
                    Hold(now, lying, "a table");
                }
            }
        }
    }

    private void Hold(float now, AnimalBehaviour animal, string holder)
    {
        if (!seen.Add(animal))
        {
            Breach(now, $"{animal.SceneObject.Name} is held twice, the second time by {holder}");
        }
    }

    private void HoldItem(float now, ItemStorageCase entry, string holder)
    {
        if (!seen.Add(entry.ItemObject) || !entry.ItemObject.ActiveInHierarchy)
        {
            Breach(now, $"a {entry.ItemType} held by {holder} is in another stack too or back in its pool");
        }
    }

    // Reservations: what a nurse walks to is hers alone, and reserved while she walks.
    private void CheckTargets(float now)
    {
        seen.Clear();
        foreach (var nurse in room.ActiveNurses)
        {
            if (nurse.AnimalTarget() is { } animal)
            {
                if (!seen.Add(animal))
                {
                    Breach(now, $"two nurses walk to the waiting {animal.SceneObject.Name}");
                }

                if (!animal.IsBusy && !animal.IsPicked)
                {
                    Breach(now, $"a nurse walks to the waiting {animal.SceneObject.Name} without reserving it");
                }
            }

            if (nurse.TableTarget() is { } table)
            {
                if (!seen.Add(table))
                {
                    Breach(now, "two nurses carry animals to the same table");
                }

                if (!table.IsBusy)
                {
                    Breach(now, "a nurse carries her animal to a table she has not reserved");
                }
            }

            if (nurse.PatientTarget() is { } patient)
            {
                if (!seen.Add(patient))
                {
                    Breach(now, $"two nurses fetch items for {patient.SceneObject.Name}");
                }

                if (!patient.IsBusy && !patient.IsCured)
                {
                    Breach(now, $"a nurse fetches an item for {patient.SceneObject.Name} without reserving it");
                }
            }
        }
    }

    // A nurse standing empty-handed while a job is open to her must take it within her re-check delay.
    private void CheckIdleness(float now)
    {
        var work = OpenWork();
        foreach (var nurse in room.ActiveNurses)
        {
            if (!nurse.IsIdle() || !work)
            {
                idleWithWorkSince.Remove(nurse);
                continue;
            }

            if (!idleWithWorkSince.TryGetValue(nurse, out var since))
            {
                idleWithWorkSince[nurse] = now;
            }
            else if (now - since > MAX_IDLE_WITH_WORK)
            {
                Breach(now, $"a nurse has stood idle for {now - since:0.00} s while work was open");
                idleWithWorkSince[nurse] = now;
            }
        }
    }

    // Open work: a patient on a table whose item this room hands out and nobody fetches, or a waiting
    // animal nobody fetches with a free table left once every nurse fetching or holding one has hers.
    private bool OpenWork()
    {
        foreach (var patient in room.TableAnimals)
        {
            if (!patient.IsBusy && !patient.IsCured && patient.ActiveSickness != null && room.GetDispenser(patient.RequiredItem) != null)
            {
                return true;
            }
        }

        var freeTables = 0;
        foreach (var tableZone in room.TableZones)
        {
            foreach (var table in tableZone.TableBehaviours)
            {
                if (table.IsOpened && table.SceneObject.ActiveInHierarchy && !table.IsAnimalPlaced && !table.IsBusy)
                {
                    freeTables++;
                }
            }
        }

        var claimed = 0;
        foreach (var nurse in room.ActiveNurses)
        {
            if (nurse.State() == NurseStateMachineController.State.PickingAnimal || (nurse.State() == NurseStateMachineController.State.Waiting && nurse.IsAnimalCarrying()))
            {
                claimed++;
            }
        }

        if (freeTables <= claimed)
        {
            return false;
        }

        foreach (var animal in room.WaitingAnimals)
        {
            if (!animal.IsBusy && !animal.IsPicked)
            {
                return true;
            }
        }

        return false;
    }

    private void CheckWaits(float now)
    {
        foreach (var animal in room.WaitingAnimals)
        {
            if (!waitingSince.ContainsKey(animal))
            {
                waitingSince[animal] = now;
            }
        }

        List<AnimalBehaviour>? gone = null;
        foreach (var (animal, since) in waitingSince)
        {
            if (!room.WaitingAnimals.Contains(animal))
            {
                LongestWait = Math.Max(LongestWait, now - since);
                (gone ??= []).Add(animal);
            }
        }

        if (gone != null)
        {
            foreach (var animal in gone)
            {
                waitingSince.Remove(animal);
            }
        }
    }

    /// <summary>The longest any animal still in the waiting list has waited so far.</summary>
    public float LongestOpenWait(float now)
    {
        var longest = 0f;
        foreach (var since in waitingSince.Values)
        {
            longest = Math.Max(longest, now - since);
        }

        return longest;
    }
}

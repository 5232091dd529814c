using Tessavol.Tests.Clinic.Patients;

namespace Tessavol.Tests.Clinic.Nurses;

/// <summary>Reading a nurse's state machine from a test: her state and what each errand is aimed at.</summary>
internal static class NurseTestKit
{
    public static NurseStateMachineController.State State(this NurseBehaviour nurse) => nurse.NurseStateMachineController!.CurrentState;

    public static T StateOf<T>(this NurseBehaviour nurse, NurseStateMachineController.State key) where T : class =>
        (T)(object)nurse.NurseStateMachineController!.GetState(key);

    /// <summary>The waiting animal she is walking to, or none.</summary>
    public static AnimalBehaviour? AnimalTarget(this NurseBehaviour nurse) =>
        nurse.State() == NurseStateMachineController.State.PickingAnimal ? nurse.StateOf<NursePickAnimalStateBehaviour>(NurseStateMachineController.State.PickingAnimal).TargetAnimalBehaviour : null;

    /// <summary>The table she is carrying her animal to, or none.</summary>
    public static TableBehaviour? TableTarget(this NurseBehaviour nurse) =>
        nurse.State() == NurseStateMachineController.State.DeliveringAnimal ? nurse.StateOf<NurseDeliverAnimalStateBehaviour>(NurseStateMachineController.State.DeliveringAnimal).TargetTableBehaviour : null;

    /// <summary>The animal on a table she is fetching or bringing an item for, or none.</summary>
    public static AnimalBehaviour? PatientTarget(this NurseBehaviour nurse) => nurse.State() switch
    {
        NurseStateMachineController.State.PickingItem => nurse.StateOf<NursePickItemStateBehaviour>(NurseStateMachineController.State.PickingItem).TargetAnimalBehaviour,
        NurseStateMachineController.State.DeliveringItem => nurse.StateOf<NurseDeliverItemStateBehaviour>(NurseStateMachineController.State.DeliveringItem).AnimalBehaviour,
        _ => null,
    };

    public static bool IsIdle(this NurseBehaviour nurse) =>
        nurse.State() == NurseStateMachineController.State.Waiting && !nurse.IsAnimalCarrying() && !nurse.IsItemCarrying;

    /// <summary>Hires the room's next nurse and returns her.</summary>
    public static NurseBehaviour Hire(this Zone zone)
    {
        zone.UnlockNurse();
        return zone.ActiveNurses[^1];
    }

    /// <summary>A patient scenario with the hall's tables bought and no visitors arriving on their own.</summary>
    public static PatientScenario QuietHall(int seed = 7)
    {
        var game = PatientScenario.Start(seed);
        game.Spawner.DisableAutoSpawn();
        game.OpenAllHallTables();
        return game;
    }

    /// <summary>
    /// A cat of this kind and sickness brought in and, as far as its visitor gets, put down; nurses may
    /// take it from the visitor's hands either way, as it waits in the room's list from its arrival.
    /// </summary>
    public static AnimalBehaviour Cat(this PatientScenario game, Animal.Type kind, SicknessType sickness)
    {
        var cat = game.BringCat(kind, sickness);
        game.Host.RunUntil(() => cat.AnimalStateMachineController!.CurrentState != AnimalStateMachineController.State.Carrying, 6f);
        return cat;
    }

    /// <summary>Every table of the room but the ones kept is marked reserved, so nurses leave it alone.</summary>
    public static void KeepOnlyTables(this Zone zone, params TableBehaviour[] kept)
    {
        foreach (var tableZone in zone.TableZones)
        {
            foreach (var table in tableZone.TableBehaviours)
            {
                if (Array.IndexOf(kept, table) < 0)
                {
                    table.MarkAsBusy();
                }
            }
        }
    }
}

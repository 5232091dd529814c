/*
 * Picks a sick animal and the dispenser of its item, walks the nurse there, takes the item and
 * passes the animal on to the delivering state. Both targets are chosen once, on activation, and
 * dropped when the state ends. While she walks, each update checks that the patient still needs
 * her.
 */
namespace Tessavol;

/// <summary>Walking to the dispenser of the item an animal on a table needs, and taking one.</summary>
public sealed class NursePickItemStateBehaviour : NurseStateBehaviour
{
    private DispenserBuilding? dispenserBuilding;
    private AnimalBehaviour? targetAnimalBehaviour;

    public NursePickItemStateBehaviour(NurseStateMachineController controller)
        : base(controller)
    {
    }

    public AnimalBehaviour? TargetAnimalBehaviour => targetAnimalBehaviour;

    public DispenserBuilding? DispenserBuilding => dispenserBuilding;

    public override void OnStateActivated()
    {
        dispenserBuilding = null;
        targetAnimalBehaviour = null;
        var animal = NurseErrands.GetSickAnimal(Nurse);
        // Stays null in three cases: no animal, an animal without an active sickness, or a room
        // that yields no dispenser for the item. The test below treats them alike.
        var dispenser = animal?.ActiveSickness == null ? null : Nurse.Zone?.GetDispenser(animal.RequiredItem);
        if (animal == null || dispenser == null)
        {
            StateMachineController.SetState(NurseStateMachineController.State.ReturnToWaiting);
            return;
        }

        // Reserved only once a dispenser is known, so giving up above leaves no animal marked.
        animal.MarkAsBusy();
        targetAnimalBehaviour = animal;
        dispenserBuilding = dispenser;
        Nurse.StartMovement();
        Nurse.SetDestination(SpotOf(dispenser));
    }

    public override void OnStateDisabled()
    {
        Nurse.Animator?.SetBool(NurseBehaviour.RUN_HASH, false);
        dispenserBuilding = null;
        targetAnimalBehaviour = null;
    }

    public override void OnStateUpdate()
    {
        if (targetAnimalBehaviour == null || dispenserBuilding == null)
        {
            return;
        }

        // The doctor cured it first, or it has gone.
        if (!IsOnTable(targetAnimalBehaviour))
        {
            Nurse.RemoveItems(true);
            StateMachineController.SetState(NurseStateMachineController.State.ReturnToWaiting);
            return;
        }

        if (Nurse.IsArrived(PICK_ITEM_DISTANCE))
        {
            // Kept in a local because the switch below clears the field through OnStateDisabled.
            var animal = targetAnimalBehaviour;
            dispenserBuilding.PickItem(Nurse);
            ((NurseDeliverItemStateBehaviour)StateMachineController.GetState(NurseStateMachineController.State.DeliveringItem)).SetTargetAnimalBehaviour(animal);
            // The animal has to be handed over before this switch: the delivering state reads it
            // as soon as it is activated.
            StateMachineController.SetState(NurseStateMachineController.State.DeliveringItem);
        }
    }

    // Where the doctor stands to take items; the building itself when it has no such spot.
    private static System.Numerics.Vector3 SpotOf(DispenserBuilding dispenser) =>
        dispenser.interactableZoneBehaviour?.Transform.Position ?? dispenser.Transform.Position;
}

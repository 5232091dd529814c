/*
 * Walks the nurse to the patient and cures it on arrival, then lets ChooseNextErrand pick the next
 * job. SetTargetAnimalBehaviour must be called before the switch to this state, because activation
 * reads the link at once and heads for the idle area without one. Leaving the state clears the
 * link, so the next delivery needs a new call.
 */
namespace Tessavol;

/// <summary>Bringing the item to the animal she fetched it for, which cures it.</summary>
public sealed class NurseDeliverItemStateBehaviour : NurseStateBehaviour
{
    private AnimalBehaviour? animalBehaviour;
    private bool isAnimalLinked;

    public NurseDeliverItemStateBehaviour(NurseStateMachineController controller)
        : base(controller)
    {
    }

    public AnimalBehaviour? AnimalBehaviour => animalBehaviour;

    public bool IsAnimalLinked => isAnimalLinked;

    public void SetTargetAnimalBehaviour(AnimalBehaviour animal)
    {
        animalBehaviour = animal;
        isAnimalLinked = true;
    }

    public override void OnStateActivated()
    {
        if (!isAnimalLinked || animalBehaviour == null)
        {
            // The controller already counts this state as active here, so this nested switch runs
            // OnStateDisabled below before the idle walk begins.
            StateMachineController.SetState(NurseStateMachineController.State.ReturnToWaiting);
            return;
        }

        Nurse.StartMovement();
        Nurse.SetDestination(animalBehaviour.Transform.Position);
    }

    public override void OnStateDisabled()
    {
        Nurse.Animator?.SetBool(NurseBehaviour.RUN_HASH, false);
        animalBehaviour = null;
        isAnimalLinked = false;
    }

    public override void OnStateUpdate()
    {
        if (!isAnimalLinked || animalBehaviour == null)
        {
            return;
        }

        // The doctor cured it first, or it has gone: the item is of no use.
        if (!IsOnTable(animalBehaviour))
        {
            // Without a patient to use it on, she must not carry the item into her next errand.
            Nurse.RemoveItems(true);
            StateMachineController.SetState(NurseStateMachineController.State.ReturnToWaiting);
            return;
        }

        if (Nurse.IsArrived(DELIVER_ITEM_DISTANCE))
        {
            animalBehaviour.CureAnimal(Nurse);
            ChooseNextErrand();
        }
    }
}

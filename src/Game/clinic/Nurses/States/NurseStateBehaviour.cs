using Tessavol.Runtime;

namespace Tessavol;

/// <summary>A state of a nurse, with the choice of her next errand after a delivery.</summary>
public abstract class NurseStateBehaviour : StateBehaviour<NurseStateMachineController>
{
    /// <summary>How close (along the path) a nurse must come to hand over or take: within arm's reach.</summary>
    public const float PICK_ANIMAL_DISTANCE = 1.5f;
    public const float DELIVER_ANIMAL_DISTANCE = 1.5f;
    public const float PICK_ITEM_DISTANCE = 1.5f;
    public const float DELIVER_ITEM_DISTANCE = 1.5f;

    protected NurseStateBehaviour(NurseStateMachineController controller)
        : base(controller)
    {
    }

    protected NurseBehaviour Nurse => StateMachineController.ParentBehaviour;

    public override void OnStateRegistered()
    {
    }

    public override void OnStateActivated()
    {
    }

    public override void OnStateDisabled()
    {
    }

    public override void OnStateUpdate()
    {
    }

    /// <summary>
    /// After a delivery: a coin toss decides which kind of work she looks for first, a waiting
    /// animal or an item for an animal on a table; with neither she walks back to the idle area.
    /// </summary>
    protected void ChooseNextErrand()
    {
        var animalFirst = Nurse.World.Random.Value < 0.5f;
        var state = NurseStateMachineController.State.ReturnToWaiting;
        if (animalFirst)
        {
            if (NurseErrands.HasWaitingAnimal(Nurse))
            {
                state = NurseStateMachineController.State.PickingAnimal;
            }
            else if (NurseErrands.HasSickAnimal(Nurse))
            {
                state = NurseStateMachineController.State.PickingItem;
            }
        }
        else if (NurseErrands.HasSickAnimal(Nurse))
        {
            state = NurseStateMachineController.State.PickingItem;
        }
        else if (NurseErrands.HasWaitingAnimal(Nurse))
        {
            state = NurseStateMachineController.State.PickingAnimal;
        }

        StateMachineController.SetState(state);
    }

    protected static bool IsOnTable(AnimalBehaviour animal) =>
        !animal.IsCured && animal.AnimalStateMachineController?.CurrentState == AnimalStateMachineController.State.PlacedOnTable;
}

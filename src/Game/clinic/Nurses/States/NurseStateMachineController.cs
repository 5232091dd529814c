namespace Tessavol;

/// <summary>A nurse's work: standing by, walking back to the idle area, and the four errands of the road of a patient.</summary>
public sealed class NurseStateMachineController : StateMachineController<NurseBehaviour, NurseStateMachineController.State>
{
    public enum State
    {
        Disabled = 0,
        Waiting = 1,
        ReturnToWaiting = 2,
        PickingAnimal = 3,
        DeliveringAnimal = 4,
        PickingItem = 5,
        DeliveringItem = 6,
    }

    protected override void RegisterStates()
    {
        RegisterState(new NurseWaitingStateBehaviour(this), State.Waiting);
        RegisterState(new NurseReturnToWaitingStateBehaviour(this), State.ReturnToWaiting);
        RegisterState(new NursePickAnimalStateBehaviour(this), State.PickingAnimal);
        RegisterState(new NurseDeliverAnimalStateBehaviour(this), State.DeliveringAnimal);
        RegisterState(new NursePickItemStateBehaviour(this), State.PickingItem);
        RegisterState(new NurseDeliverItemStateBehaviour(this), State.DeliveringItem);
    }
}

/*
 * Maps each patient state to the behaviour that runs it. AnimalBehaviour starts it in Carrying,
 * switches states as the patient is put down, picked, dropped, tabled or cured, and forwards
 * updates and trigger contacts to the active behaviour.
 */
namespace Tessavol;

/// <summary>The life of a patient, from a visitor's hands to the visitor who takes it home.</summary>
public sealed class AnimalStateMachineController : StateMachineController<AnimalBehaviour, AnimalStateMachineController.State>
{
    public enum State
    {
        /// <summary>
        /// RegisterStates gives this value no behaviour, unlike the others.
        /// </summary>
        Disabled = 0,
        Carrying = 1,
        Waiting = 2,
        ReturnToWaiting = 3,
        Picked = 4,
        PlacedOnTable = 5,
        Leaving = 6,
    }

    protected override void RegisterStates()
    {
        RegisterState(new AnimalCarryingStateBehaviour(this), State.Carrying);
        RegisterState(new AnimalWaitingStateBehaviour(this), State.Waiting);
        RegisterState(new AnimalReturnToWaitingStateBehaviour(this), State.ReturnToWaiting);
        RegisterState(new AnimalPickedStateBehaviour(this), State.Picked);
        RegisterState(new AnimalPlacedOnTableStateBehaviour(this), State.PlacedOnTable);
        RegisterState(new AnimalLeavingStateBehaviour(this), State.Leaving);
    }
}

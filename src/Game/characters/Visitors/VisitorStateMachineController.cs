/*
 * Supplies the base state machine with one behaviour for each visitor state from Waiting to
 * Leaving, each built with this controller.
 */
namespace Tessavol;

/// <summary>A visitor's walk: waiting for the floor, delivering an animal, fetching one, leaving.</summary>
public sealed class VisitorStateMachineController : StateMachineController<VisitorBehaviour, VisitorStateMachineController.State>
{
    public enum State
    {
        /// <summary>
        /// RegisterStates adds no behaviour for this value, unlike the other four.
        /// </summary>
        Disabled = 0,
        Waiting = 1,
        Delivering = 2,
        PickingAnimal = 3,
        Leaving = 4,
    }

    protected override void RegisterStates()
    {
        RegisterState(new VisitorWaitingStateBehaviour(this), State.Waiting);
        RegisterState(new VisitorDeliveringStateBehaviour(this), State.Delivering);
        RegisterState(new VisitorPickingAnimalStateBehaviour(this), State.PickingAnimal);
        RegisterState(new VisitorLeavingStateBehaviour(this), State.Leaving);
    }
}

namespace Tessavol;

/// <summary>A state of an animal; nothing happens on entering or leaving unless the state says so.</summary>
public abstract class AnimalStateBehaviour : StateBehaviour<AnimalStateMachineController>
{
    protected AnimalStateBehaviour(AnimalStateMachineController controller)
        : base(controller)
    {
    }

    protected AnimalBehaviour Animal => StateMachineController.ParentBehaviour;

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
}

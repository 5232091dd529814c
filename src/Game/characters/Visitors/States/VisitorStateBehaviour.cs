namespace Tessavol;

/// <summary>A state of a visitor; nothing happens on entering or leaving unless the state says so.</summary>
public abstract class VisitorStateBehaviour : StateBehaviour<VisitorStateMachineController>
{
    protected VisitorStateBehaviour(VisitorStateMachineController controller)
        : base(controller)
    {
    }

    protected VisitorBehaviour Visitor => StateMachineController.ParentBehaviour;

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

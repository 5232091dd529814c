namespace Tessavol;

/// <summary>Standing still (until the walkable floor exists, or when there is nothing to do).</summary>
public sealed class VisitorWaitingStateBehaviour(VisitorStateMachineController controller) : VisitorStateBehaviour(controller)
{
    public override void OnStateActivated() => Visitor.StopMovement();
}

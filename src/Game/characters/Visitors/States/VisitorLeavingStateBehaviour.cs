/*
 * Sends the visitor to its SpawnPosition on activation and disables it from the arrival callback;
 * the state itself makes no transition to another one.
 */
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>Walking back to where it appeared, then vanishing.</summary>
public sealed class VisitorLeavingStateBehaviour : VisitorStateBehaviour
{
    private readonly SimpleCallback arrivedCallback;

    public VisitorLeavingStateBehaviour(VisitorStateMachineController controller)
        : base(controller)
    {
        arrivedCallback = OnArrived;
    }

    public override void OnStateActivated() => Visitor.SetTargetPosition(Visitor.SpawnPosition, arrivedCallback);

    private void OnArrived() => Visitor.DisableVisitor();
}

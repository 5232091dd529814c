using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// Walking its animal to the waiting place. The doctor or a nurse coming close stops it, so the
/// animal can be taken from its hands; once they step away it walks on and puts the animal down.
/// </summary>
public sealed class VisitorDeliveringStateBehaviour : VisitorStateBehaviour
{
    private readonly SimpleCallback arrivedCallback;
    private readonly SimpleCallback arrivedAgainCallback;
    private readonly SimpleCallback leaveCallback;

    public VisitorDeliveringStateBehaviour(VisitorStateMachineController controller)
        : base(controller)
    {
        arrivedCallback = OnArrived;
        arrivedAgainCallback = OnArrivedAgain;
        leaveCallback = Leave;
    }

    public override void OnStateActivated() => Visitor.SetTargetPosition(Visitor.PlacePosition, arrivedCallback);

    public override void OnBodyEnter(Collider other)
    {
        if (IsCarrier(other))
        {
            Visitor.TurnTowards(other.Transform.Position);
        }
    }

    public override void OnBodyExit(Collider other)
    {
        if (IsCarrier(other))
        {
            Visitor.SetTargetPosition(Visitor.PlacePosition, arrivedAgainCallback);
        }
    }

    private static bool IsCarrier(Collider other) =>
        other.SceneObject.CompareTag(PhysicsHelper.TAG_PLAYER) || other.SceneObject.CompareTag(PhysicsHelper.TAG_NURSE);

    private void OnArrived()
    {
        Visitor.StopMovement();
        Visitor.PlaceAnimalOnGround();
        Tween.NextFrame(leaveCallback);
    }

    // After a stop the put-down itself sends the visitor away.
    private void OnArrivedAgain() => Visitor.PlaceAnimalOnGround();

    private void Leave()
    {
        if (StateMachineController.CurrentState == VisitorStateMachineController.State.Delivering)
        {
            StateMachineController.SetState(VisitorStateMachineController.State.Leaving);
        }
    }
}

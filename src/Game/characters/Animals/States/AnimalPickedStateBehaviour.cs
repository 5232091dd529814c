namespace Tessavol;

/// <summary>Carried by the doctor, a nurse or the visitor taking it home.</summary>
public sealed class AnimalPickedStateBehaviour(AnimalStateMachineController controller) : AnimalStateBehaviour(controller)
{
    public override void OnStateActivated() => Animal.StopMovement();
}

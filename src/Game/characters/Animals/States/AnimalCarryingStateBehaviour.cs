using Tessavol.Runtime;

namespace Tessavol;

/// <summary>In a visitor's hands: the doctor may take it straight from the visitor.</summary>
public sealed class AnimalCarryingStateBehaviour(AnimalStateMachineController controller) : AnimalStateBehaviour(controller)
{
    public override void OnBodyEnter(Collider other)
    {
        if (AnimalBehaviour.GetPlayerCarrier(other) is { } carrier)
        {
            Animal.OfferPickUp(carrier);
        }
    }

    public override void OnBodyExit(Collider other)
    {
        if (AnimalBehaviour.IsPlayer(other))
        {
            Animal.DestroyWaitingIndicator();
        }
    }
}

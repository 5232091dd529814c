namespace Tessavol;

/// <summary>Cured and off the table: it trots into the waiting area and waits for its visitor.</summary>
public sealed class AnimalLeavingStateBehaviour(AnimalStateMachineController controller) : AnimalStateBehaviour(controller)
{
    public override void OnStateActivated()
    {
        Animal.StartMovement();
        Animal.SetMovementSpeed(AnimalBehaviour.MOVEMENT_SEEED_RUN);
        if (Animal.IsMovementAllowed && Animal.AnimalSpawner != null)
        {
            Animal.SetDestination(Animal.AnimalSpawner.GetRandomPositionWalkPosition());
        }
    }

    public override void OnStateUpdate()
    {
        if (Animal.IsArrived())
        {
            Animal.StopMovement();
        }
    }
}

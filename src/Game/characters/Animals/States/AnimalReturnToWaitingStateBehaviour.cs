/*
 * Sends a dropped animal running to a random point of its spawner's walking area, then hands over
 * to the Waiting state once it has arrived. Until the pick-up delay has run out, a doctor touching
 * it gets no offer.
 */
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>Dropped: it runs back to the waiting area and cannot be picked up again for a moment.</summary>
public sealed class AnimalReturnToWaitingStateBehaviour(AnimalStateMachineController controller) : AnimalStateBehaviour(controller)
{
    public const float PICK_UP_DELAY_AFTER_DROP = 2.0f;

    /// <summary>
    /// Holds the moment the delay ends, not when the return began: dropped at 10, it is 12, and a
    /// touch at exactly 12 is still refused.
    /// </summary>
    private float startReturnTime;

    public override void OnStateActivated()
    {
        startReturnTime = GameTime.Time + PICK_UP_DELAY_AFTER_DROP;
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
            StateMachineController.SetState(AnimalStateMachineController.State.Waiting);
        }
    }

    public override void OnBodyEnter(Collider other)
    {
        if (GameTime.Time <= startReturnTime || AnimalBehaviour.GetPlayerCarrier(other) is not { } carrier)
        {
            return;
        }

        // An animal whose movement is blocked is not turned, yet it is still offered.
        if (Animal.IsMovementAllowed)
        {
            Animal.StopAndFace(other.Transform.Position);
        }

        Animal.OfferPickUp(carrier);
    }

    public override void OnBodyExit(Collider other)
    {
        if (AnimalBehaviour.IsPlayer(other))
        {
            Animal.DestroyWaitingIndicator();
        }
    }
}

/*
 * Keeps an idle animal strolling between random points of its spawner's walking area. Entering the
 * state, arriving, passing the deadline or the doctor leaving each call Wander, which picks a
 * point and sets the next deadline. The doctor's approach halts the animal and offers it for
 * pick-up.
 */
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>Waiting in its room: it wanders the walking area, and stops to face the doctor when he comes close.</summary>
public sealed class AnimalWaitingStateBehaviour : AnimalStateBehaviour
{
    private const float MIN_WANDER_TIME = 5f;
    private const float MAX_WANDER_TIME = 9f;

    /// <summary>
    /// Time after which a new walk is forced, not the time of the last one: a walk begun at 20 with
    /// a roll of 6 gives 26.
    /// </summary>
    private float lastPathGeneratedTime;

    public AnimalWaitingStateBehaviour(AnimalStateMachineController controller)
        : base(controller)
    {
        // The first wander is never held back.
        lastPathGeneratedTime = float.MinValue;
    }

    public override void OnStateActivated() => Wander();

    public override void OnStateUpdate()
    {
        var agent = Animal.NavMeshAgent;
        // Without an active agent no walk is started from here, and the deadline stays as it was.
        if (agent == null || !agent.IsActiveAndEnabled)
        {
            return;
        }

        if (Animal.IsArrived() || GameTime.Time > lastPathGeneratedTime)
        {
            Wander();
        }
    }

    public override void OnBodyEnter(Collider other)
    {
        if (AnimalBehaviour.GetPlayerCarrier(other) is not { } carrier)
        {
            return;
        }

        if (Animal.IsMovementAllowed)
        {
            Animal.StopAndFace(other.Transform.Position);
        }

        Animal.OfferPickUp(carrier);
    }

    public override void OnBodyExit(Collider other)
    {
        if (!AnimalBehaviour.IsPlayer(other))
        {
            return;
        }

        Wander();
        Animal.DestroyWaitingIndicator();
    }

    private void Wander()
    {
        Animal.StartMovement();
        Animal.SetMovementSpeed(AnimalBehaviour.MOVEMENT_SPEED_DEFAULT);
        if (Animal.IsMovementAllowed && Animal.AnimalSpawner != null)
        {
            Animal.SetDestination(Animal.AnimalSpawner.GetRandomPositionWalkPosition());
        }

        lastPathGeneratedTime = GameTime.Time + Animal.World.Random.Range(MIN_WANDER_TIME, MAX_WANDER_TIME);
    }
}

using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// Waiting in its room: it walks to its spot in the queue and sits there facing the tables, moving up
/// as the animals ahead are taken; a room without a queue lets it wander the walking area. It stops
/// to face the doctor when he comes close.
/// </summary>
public sealed class AnimalWaitingStateBehaviour : AnimalStateBehaviour
{
    private const float MIN_WANDER_TIME = 5f;
    private const float MAX_WANDER_TIME = 9f;

    /// <summary>Nearer than this to its spot it has arrived and turns to face the tables.</summary>
    private const float SPOT_REACHED = 0.3f;

    private const int NO_PLACE = -1;

    /// <summary>Seconds to sit down on its spot, or to get up when the doctor comes.</summary>
    private const float SIT_TIME = 0.5f;

    private static readonly int SIT_HASH = Animator.StringToHash(CharacterAnimations.SIT);

    private float lastPathGeneratedTime;
    private int queuePlace = NO_PLACE;
    private bool isSettled;
    private bool isFacingDoctor;
    private float sit;

    public AnimalWaitingStateBehaviour(AnimalStateMachineController controller)
        : base(controller)
    {
        // The first wander is never held back.
        lastPathGeneratedTime = float.MinValue;
    }

    public override void OnStateActivated()
    {
        isFacingDoctor = false;
        Wander();
    }

    public override void OnStateDisabled() => SetSit(0f);

    public override void OnStateUpdate()
    {
        if (HasQueue)
        {
            KeepPlaceInQueue();
            var target = isSettled && !isFacingDoctor ? 1f : 0f;
            SetSit(sit + Math.Clamp(target - sit, -GameTime.DeltaTime / SIT_TIME, GameTime.DeltaTime / SIT_TIME));
            return;
        }

        var agent = Animal.NavMeshAgent;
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
            isFacingDoctor = true;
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

        isFacingDoctor = false;
        Wander();
        Animal.DestroyWaitingIndicator();
    }

    private void SetSit(float value)
    {
        sit = value;
        Animal.Animator?.SetFloat(SIT_HASH, value);
    }

    private bool HasQueue => Animal.AnimalSpawner is { QueueSpots.Count: > 0 } && Animal.Zone != null;

    private void Wander()
    {
        if (HasQueue)
        {
            // Walks (back) to its spot on the next update.
            queuePlace = NO_PLACE;
            return;
        }

        Animal.StartMovement();
        Animal.SetMovementSpeed(AnimalBehaviour.MOVEMENT_SPEED_DEFAULT);
        if (Animal.IsMovementAllowed && Animal.AnimalSpawner != null)
        {
            Animal.SetDestination(Animal.AnimalSpawner.GetRandomPositionWalkPosition());
        }

        lastPathGeneratedTime = GameTime.Time + Animal.World.Random.Range(MIN_WANDER_TIME, MAX_WANDER_TIME);
    }

    private void KeepPlaceInQueue()
    {
        if (isFacingDoctor || !Animal.IsMovementAllowed)
        {
            return;
        }

        var spawner = Animal.AnimalSpawner!;
        var place = Animal.Zone!.GetQueuePlace(Animal);
        var spot = spawner.GetQueueSpot(place);
        if (place != queuePlace)
        {
            queuePlace = place;
            isSettled = false;
            Animal.StartMovement();
            Animal.SetMovementSpeed(AnimalBehaviour.MOVEMENT_SPEED_DEFAULT);
            if (!Animal.SetDestination(spot))
            {
                // Its agent is not on the floor yet: ask again next frame.
                queuePlace = NO_PLACE;
            }

            return;
        }

        if (isSettled)
        {
            return;
        }

        var offset = Animal.Transform.Position - spot;
        offset.Y = 0f;
        if (offset.Length() <= SPOT_REACHED || Animal.IsArrived())
        {
            isSettled = true;
            Animal.StopAndFace(Animal.Transform.Position + spawner.QueueFacing);
        }
    }
}

using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

public partial class AnimalBehaviour
{
    // Close enough to a goal that the agent's last crawl counts as standing: squared speed in (m/s)².
    private const float ARRIVAL_SPEED_SQUARED = 2.0f;

    private WaitingIndicatorBehaviour? activeWaitingIndicator;
    private IAnimalCarrying? waitingCarrier;
    private SimpleCallback? waitingCompleteCallback;

    /// <summary>The pick-up countdown shown over it, or none.</summary>
    public WaitingIndicatorBehaviour? ActiveWaitingIndicator => activeWaitingIndicator;

    public void StartMovement()
    {
        if (isMoving || !isMovementAllowed || navMeshAgent == null)
        {
            return;
        }

        navMeshAgent.Enabled = true;
        navMeshAgent.IsStopped = false;
        animator?.SetBool(RUN_HASH, true);
        isMoving = true;
    }

    public void StopMovement()
    {
        if (!isMoving)
        {
            return;
        }

        isMoving = false;
        if (navMeshAgent != null)
        {
            navMeshAgent.Enabled = false;
        }

        animator?.SetBool(RUN_HASH, false);
    }

    /// <summary>Frozen (ice): stops walking and will not start again until allowed.</summary>
    public void BlockMovement()
    {
        isMovementAllowed = false;
        StopMovement();
    }

    /// <summary>May walk again; does not start walking by itself.</summary>
    public void AllowMovement() => isMovementAllowed = true;

    public void SetMovementSpeed(float speed)
    {
        if (navMeshAgent != null)
        {
            navMeshAgent.Speed = speed;
        }

        animator?.SetFloat(MOVEMENT_SPEED_HASH, speed);
    }

    /// <summary>Sends the agent toward a point; false when it is not walking.</summary>
    public bool SetDestination(Vector3 point) => navMeshAgent != null && navMeshAgent.IsActiveAndEnabled && navMeshAgent.SetDestination(point);

    /// <summary>The agent walks and has reached its goal (or as good as: standing within its stopping distance).</summary>
    public bool IsArrived()
    {
        var agent = navMeshAgent;
        return agent != null && agent.IsActiveAndEnabled && !agent.PathPending && agent.RemainingDistance <= agent.StoppingDistance
            && (!agent.HasPath || agent.Velocity.LengthSquared() <= ARRIVAL_SPEED_SQUARED);
    }

    /// <summary>Starts the pick-up countdown for a carrier; at its end the carrier takes it if there is room.</summary>
    public void CreateWaitingIndicator(IAnimalCarrying carrier)
    {
        if (isCured)
        {
            return;
        }

        DestroyWaitingIndicator();
        var indicator = LevelController.CreateWaitingIndicator(Transform.Position + new Vector3(0f, 3f, 2f));
        if (indicator == null)
        {
            return;
        }

        waitingCarrier = carrier;
        activeWaitingIndicator = indicator;
        indicator.Initialise(LevelController.AnimalPickUpDuration, waitingCompleteCallback);
    }

    /// <summary>Cancels the countdown; its completion never runs.</summary>
    public void DestroyWaitingIndicator()
    {
        if (activeWaitingIndicator != null && activeWaitingIndicator.IsActive)
        {
            activeWaitingIndicator.Disable();
        }

        activeWaitingIndicator = null;
        waitingCarrier = null;
    }

    private void OnWaitingIndicatorCompleted()
    {
        var carrier = waitingCarrier;
        activeWaitingIndicator = null;
        waitingCarrier = null;
        if (carrier == null)
        {
            return;
        }

        if (carrier.IsAnimalPickupAllowed())
        {
            PickAnimal(carrier);
            AudioController.PlaySound(AudioController.AudioClips.animalPickUpSound);
        }
        else
        {
            PlayerBehavior.SpawnMaxText();
        }
    }
}

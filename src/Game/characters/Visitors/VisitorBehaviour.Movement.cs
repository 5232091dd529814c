using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

public partial class VisitorBehaviour
{
    private const float TURN_DURATION = 0.15f;

    private bool isMoving;
    private int movingFrames;
    private Vector3 movementTarget;
    private SimpleCallback? movementCallback;
    private bool isRecalculationRequired;
    private bool isHandEnabled;
    private TweenCase? handTweenCase;
    private int handLayerHash = -1;
    private TweenCase? turnTweenCase;

    public bool IsMoving => isMoving;

    public Vector3 MovementTarget => movementTarget;

    /// <summary>Walks to <paramref name="target"/> and calls <paramref name="callback"/> once on arrival.</summary>
    public void SetTargetPosition(Vector3 target, SimpleCallback? callback)
    {
        movementCallback = callback;
        movementTarget = target;
        isRecalculationRequired = true;
        if (isMoving)
        {
            return;
        }

        isMoving = true;
        movingFrames = 0;
        if (navMeshAgent != null)
        {
            navMeshAgent.Enabled = true;
        }

        animator?.SetBool(RUN_HASH, true);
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

        movementCallback = null;
        movementTarget = Transform.Position;
        animator?.SetBool(RUN_HASH, false);
    }

    /// <summary>Stops and turns to look at a point (someone coming to take its animal).</summary>
    public void TurnTowards(Vector3 point)
    {
        StopMovement();
        turnTweenCase?.Kill();
        turnTweenCase = Transform.DOLookAt2D(point, TURN_DURATION);
    }

    public void EnableHands(float duration)
    {
        if (isHandEnabled)
        {
            return;
        }

        handTweenCase?.Kill();
        handTweenCase = null;
        if (duration > 0f && animator != null)
        {
            var target = animator;
            handTweenCase = Tween.DoFloat(0f, 1f, duration, w => target.SetLayerWeight(handLayerHash, w)).OnComplete(() => isHandEnabled = true);
            return;
        }

        animator?.SetLayerWeight(handLayerHash, 1f);
        isHandEnabled = true;
    }

    public void DisableHands(float duration)
    {
        if (!isHandEnabled)
        {
            return;
        }

        handTweenCase?.Kill();
        handTweenCase = null;
        if (duration > 0f && animator != null)
        {
            var target = animator;
            handTweenCase = Tween.DoFloat(1f, 0f, duration, w => target.SetLayerWeight(handLayerHash, w)).OnComplete(() => isHandEnabled = false);
            return;
        }

        animator?.SetLayerWeight(handLayerHash, 0f);
        isHandEnabled = false;
    }

    // A target just off the floor (the spawn point's scatter reaches past the edge) is never within
    // the stopping distance; standing at the end of a path planned to it counts as having arrived.
    private bool IsAtEndOfWalk(NavAgent agent) =>
        agent.HasPath && Vector3.DistanceSquared(agent.Destination, movementTarget) < 1e-6f && agent.RemainingDistance <= agent.StoppingDistance;

    // Walking toward the target: arrival is checked from the second frame on; the goal is given to the agent again every frame.
    private void UpdateMovement()
    {
        if (!isMoving || navMeshAgent == null)
        {
            return;
        }

        if (movingFrames++ > 0 && (Vector3.Distance(Transform.Position, movementTarget) <= navMeshAgent.StoppingDistance || IsAtEndOfWalk(navMeshAgent)))
        {
            movementCallback?.Invoke();
            isMoving = false;
            navMeshAgent.Enabled = false;
            animator?.SetBool(RUN_HASH, false);
            return;
        }

        if (isRecalculationRequired || (!navMeshAgent.PathPending && !navMeshAgent.HasPath))
        {
            navMeshAgent.SetDestination(movementTarget);
        }
    }
}

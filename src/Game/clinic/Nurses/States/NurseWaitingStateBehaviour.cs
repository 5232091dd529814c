/*
 * Keeps the nurse standing still and looks for work at random intervals. A look that finds some
 * switches to the matching errand; otherwise the state stays active and the next look is already
 * scheduled. The turn towards the doctor is a separate tween that ends with the state.
 */
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>Standing by: every 2 to 5 seconds she looks for work, and she turns to face the doctor when he comes close.</summary>
public sealed class NurseWaitingStateBehaviour : NurseStateBehaviour
{
    public const float MIN_DELAY_BEFORE_ACTION = 2.0f;
    public const float MAX_DELAY_BEFORE_ACTION = 5.0f;
    private const float TURN_DURATION = 0.15f;

    private TweenCase? rotationTweenCase;
    private float actionTime;

    public NurseWaitingStateBehaviour(NurseStateMachineController controller)
        : base(controller)
    {
    }

    /// <summary>When she looks for work next.</summary>
    public float ActionTime => actionTime;

    public override void OnStateActivated()
    {
        Nurse.Animator?.SetBool(NurseBehaviour.RUN_HASH, false);
        Nurse.StopAgent();
        ScheduleNextCheck();
    }

    public override void OnStateDisabled()
    {
        // A turn still running would go on rotating her while she walks off on her errand.
        rotationTweenCase?.Kill();
        rotationTweenCase = null;
    }

    public override void OnStateUpdate()
    {
        if (GameTime.Time <= actionTime)
        {
            return;
        }

        // Scheduled before the search, so a look that finds nothing is followed by a new pause and
        // not by a search every frame.
        ScheduleNextCheck();
        if (Nurse.IsAnimalCarrying())
        {
            // She keeps holding her animal until a table is free for it.
            if (NurseErrands.HasFreeTable(Nurse, Nurse.AnimalBehaviour))
            {
                StateMachineController.SetState(NurseStateMachineController.State.DeliveringAnimal);
            }
        }
        else if (NurseErrands.HasSickAnimal(Nurse))
        {
            // A patient already on a table goes before a waiting one, unlike the coin toss after a
            // delivery.
            StateMachineController.SetState(NurseStateMachineController.State.PickingItem);
        }
        else if (NurseErrands.HasWaitingAnimal(Nurse))
        {
            StateMachineController.SetState(NurseStateMachineController.State.PickingAnimal);
        }
    }

    public override void OnBodyEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag(PhysicsHelper.TAG_PLAYER))
        {
            return;
        }

        rotationTweenCase?.Kill();
        rotationTweenCase = Nurse.Transform.DOLookAt2D(other.Transform.Position, TURN_DURATION);
    }

    /// <summary>
    /// With the time at 30 and a draw of 3.2, she looks on the first frame after 33.2.
    /// </summary>
    private void ScheduleNextCheck() => actionTime = GameTime.Time + Nurse.World.Random.Range(MIN_DELAY_BEFORE_ACTION, MAX_DELAY_BEFORE_ACTION);
}

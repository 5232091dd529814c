/*
 * Leads a visitor to a cured animal, has it picked up and then switches to Leaving. SetAnimal has
 * to be called before activation; without an animal the state logs an error and falls back to
 * Waiting. Until arrival, OnStateUpdate keeps renewing the target.
 */
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>Walking to a cured animal, following it as it moves, and taking it in its arms.</summary>
public sealed class VisitorPickingAnimalStateBehaviour : VisitorStateBehaviour
{
    public const float PATH_RECALCULATION_DELAY = 0.3f;
    private const float LEAVE_DELAY = 0.5f;

    private static readonly int PARTICLE_HEART_HASH = SaveKey.Hash("Heart");
    private static readonly System.Numerics.Vector3 HEART_OFFSET = new(0f, 4f, 0f);

    private readonly SimpleCallback arrivedCallback;
    private readonly SimpleCallback leaveCallback;
    private AnimalBehaviour? animalBehaviour;
    /// <summary>
    /// Game time after which the target is set again.
    /// </summary>
    private float pathRecalculationTime;
    private bool isAnimalPicked;

    public VisitorPickingAnimalStateBehaviour(VisitorStateMachineController controller)
        : base(controller)
    {
        arrivedCallback = OnArrived;
        leaveCallback = Leave;
    }

    public AnimalBehaviour? AnimalBehaviour => animalBehaviour;

    public void SetAnimal(AnimalBehaviour animal) => animalBehaviour = animal;

    public override void OnStateActivated()
    {
        if (animalBehaviour == null)
        {
            Log.Error("Animal isn't linked!");
            StateMachineController.SetState(VisitorStateMachineController.State.Waiting);
            return;
        }

        isAnimalPicked = false;
        Recalculate();
    }

    public override void OnStateUpdate()
    {
        if (!isAnimalPicked && GameTime.Time > pathRecalculationTime)
        {
            Recalculate();
        }
    }

    /// <summary>
    /// Drops the animal, so each new activation needs its own SetAnimal.
    /// </summary>
    public override void OnStateDisabled() => animalBehaviour = null;

    private void Recalculate()
    {
        if (animalBehaviour == null)
        {
            return;
        }

        Visitor.SetTargetPosition(animalBehaviour.Transform.Position, arrivedCallback);
        // A target set at time 10 is renewed in the first update after 10.3, from the animal's
        // position at that moment.
        pathRecalculationTime = GameTime.Time + PATH_RECALCULATION_DELAY;
    }

    private void OnArrived()
    {
        // Stops OnStateUpdate from sending the visitor off again during the delay before leaving.
        isAnimalPicked = true;
        ParticlesController.PlayParticle(PARTICLE_HEART_HASH)?.SetPosition(Visitor.Transform.Position + HEART_OFFSET);
        if (animalBehaviour != null)
        {
            animalBehaviour.PickAnimal(Visitor);
            animalBehaviour.OnAnimalCuredAndPicked();
        }

        Tween.DelayedCall(LEAVE_DELAY, leaveCallback);
    }

    private void Leave()
    {
        // The delayed call may come after the state has changed, and must not pull the visitor out
        // of the new one.
        if (StateMachineController.CurrentState == VisitorStateMachineController.State.PickingAnimal)
        {
            StateMachineController.SetState(VisitorStateMachineController.State.Leaving);
        }
    }
}

/*
 * Reserves a waiting animal, walks the nurse to it and hands over to the delivering state once she
 * has picked it up. ChooseAnimal does the reserving, both on activation and again when the target
 * is lost on the way. OnStateUpdate keeps refreshing the path, since the animal may move. Leaving
 * the state forgets the target.
 */
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>Walking to a waiting animal she has reserved, following it as it wanders, and taking it in her arms.</summary>
public sealed class NursePickAnimalStateBehaviour : NurseStateBehaviour
{
    public const float PATH_CALCULATION_COOLDOWN = 0.5f;

    private bool isAnimalFound;
    private AnimalBehaviour? targetAnimalBehaviour;
    private float lastCalculationTime;

    public NursePickAnimalStateBehaviour(NurseStateMachineController controller)
        : base(controller)
    {
    }

    public AnimalBehaviour? TargetAnimalBehaviour => targetAnimalBehaviour;

    public override void OnStateActivated() => ChooseAnimal();

    public override void OnStateDisabled()
    {
        Nurse.Animator?.SetBool(NurseBehaviour.RUN_HASH, false);
        isAnimalFound = false;
        targetAnimalBehaviour = null;
    }

    public override void OnStateUpdate()
    {
        if (!isAnimalFound || targetAnimalBehaviour == null)
        {
            return;
        }

        // Someone else (the doctor) took it first.
        if (targetAnimalBehaviour.IsPicked || !targetAnimalBehaviour.SceneObject.ActiveInHierarchy)
        {
            if (!ChooseAnimal())
            {
                return;
            }
        }

        // ChooseAnimal may just have replaced the target, so the field is read only now.
        var target = targetAnimalBehaviour!;
        // Limits path requests to about two a second: a path set at time 10.0 is renewed on the
        // first frame after 10.5.
        if (GameTime.Time > lastCalculationTime)
        {
            Nurse.SetDestination(target.Transform.Position);
            lastCalculationTime = GameTime.Time + PATH_CALCULATION_COOLDOWN;
        }

        if (Nurse.IsArrived(PICK_ANIMAL_DISTANCE))
        {
            target.DestroyWaitingIndicator();
            target.PickAnimal(Nurse);
            // The switch comes last because it runs OnStateDisabled, which clears the target.
            StateMachineController.SetState(NurseStateMachineController.State.DeliveringAnimal);
        }
    }

    // False when there is nothing to fetch and she has gone back to the idle area.
    private bool ChooseAnimal()
    {
        isAnimalFound = false;
        targetAnimalBehaviour = null;
        var animal = NurseErrands.GetWaitingAnimal(Nurse);
        if (animal == null)
        {
            StateMachineController.SetState(NurseStateMachineController.State.ReturnToWaiting);
            return false;
        }

        // Reserved before she sets off, so that the animal is marked as taken during the whole
        // walk.
        animal.MarkAsBusy();
        targetAnimalBehaviour = animal;
        isAnimalFound = true;
        Nurse.StartMovement();
        Nurse.SetDestination(animal.Transform.Position);
        lastCalculationTime = GameTime.Time + PATH_CALCULATION_COOLDOWN;
        return true;
    }
}

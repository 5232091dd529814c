using Tessavol.Runtime;

namespace Tessavol;

/// <summary>Carrying her animal to a free table she has reserved, and laying it there.</summary>
public sealed class NurseDeliverAnimalStateBehaviour : NurseStateBehaviour
{
    public const float PATH_CALCULATION_COOLDOWN = 0.5f;

    private bool isTableFound;
    private TableBehaviour? targetTableBehaviour;
    private float lastCalculationTime;

    public NurseDeliverAnimalStateBehaviour(NurseStateMachineController controller)
        : base(controller)
    {
    }

    public TableBehaviour? TargetTableBehaviour => targetTableBehaviour;

    public override void OnStateActivated() => ChooseTable();

    public override void OnStateDisabled()
    {
        Nurse.Animator?.SetBool(NurseBehaviour.RUN_HASH, false);
        isTableFound = false;
        targetTableBehaviour = null;
    }

    public override void OnStateUpdate()
    {
        if (!isTableFound || targetTableBehaviour == null)
        {
            return;
        }

        // The doctor laid an animal there first; that table stays reserved until its animal is cured.
        if (targetTableBehaviour.IsAnimalPlaced)
        {
            if (!ChooseTable())
            {
                return;
            }
        }

        var target = targetTableBehaviour!;
        if (GameTime.Time > lastCalculationTime)
        {
            Nurse.SetDestination(target.Transform.Position);
            lastCalculationTime = GameTime.Time + PATH_CALCULATION_COOLDOWN;
        }

        // The animal must have landed in her arms before she can hand it over.
        if (Nurse.IsArrived(DELIVER_ANIMAL_DISTANCE) && Nurse.GetAnimal() != null)
        {
            target.PlaceAnimal(Nurse, false);
            ChooseNextErrand();
        }
    }

    // False when she has no animal or no table is free, and stands by holding what she has.
    private bool ChooseTable()
    {
        isTableFound = false;
        targetTableBehaviour = null;
        var table = Nurse.IsAnimalCarrying() ? NurseErrands.GetFreeTable(Nurse, Nurse.AnimalBehaviour) : null;
        if (table == null)
        {
            StateMachineController.SetState(NurseStateMachineController.State.Waiting);
            return false;
        }

        table.MarkAsBusy();
        targetTableBehaviour = table;
        isTableFound = true;
        Nurse.StartMovement();
        Nurse.SetDestination(table.Transform.Position);
        lastCalculationTime = GameTime.Time + PATH_CALCULATION_COOLDOWN;
        return true;
    }
}

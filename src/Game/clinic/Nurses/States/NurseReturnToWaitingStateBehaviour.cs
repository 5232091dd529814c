namespace Tessavol;

/// <summary>Nothing to do: she walks to a fresh point of her room's idle area and stands by there.</summary>
public sealed class NurseReturnToWaitingStateBehaviour : NurseStateBehaviour
{
    public NurseReturnToWaitingStateBehaviour(NurseStateMachineController controller)
        : base(controller)
    {
    }

    public override void OnStateActivated()
    {
        Nurse.StartMovement();
        if (Nurse.Zone != null)
        {
            Nurse.SetDestination(Nurse.Zone.GetNurseSpawnPosition());
        }
    }

    public override void OnStateUpdate()
    {
        if (Nurse.NavMeshAgent is { } agent && Nurse.IsArrived(agent.StoppingDistance))
        {
            StateMachineController.SetState(NurseStateMachineController.State.Waiting);
        }
    }
}

namespace Tessavol;

/// <summary>A state that knows the controller it belongs to, and through it the character.</summary>
public abstract class StateBehaviour<TController> : BaseStateBehaviour where TController : class
{
    private readonly TController stateMachineController;

    protected StateBehaviour(TController stateMachineController)
    {
        this.stateMachineController = stateMachineController;
    }

    public TController StateMachineController => stateMachineController;
}

namespace Tessavol;

/// <summary>
/// Keeps one state object per key and exactly one of them active. A switch is synchronous: the old
/// state is disabled before the new one is activated, and switching to the active key does nothing.
/// </summary>
public abstract class StateMachineController<TOwner, TState> where TState : struct, Enum
{
    private TState currentState;
    private List<BaseStateBehaviour> stateBehaviours = [];
    private Dictionary<TState, int> stateBehavioursLink = [];
    private int statesCount;
    private BaseStateBehaviour? activeStateBehaviour;
    private TOwner parentBehaviour = default!;

    public TState CurrentState => currentState;

    public BaseStateBehaviour? ActiveStateBehaviour => activeStateBehaviour;

    public TOwner ParentBehaviour => parentBehaviour;

    /// <summary>
    /// Registers the states and enters <paramref name="defaultState"/>. Again for the same owner (a
    /// pooled character's next life) the states are kept and entered afresh, as if new.
    /// </summary>
    public void Initialise(TOwner parentBehaviour, TState defaultState)
    {
        if (statesCount > 0 && EqualityComparer<TOwner>.Default.Equals(this.parentBehaviour, parentBehaviour))
        {
            currentState = default;
            activeStateBehaviour = null;
            SetState(defaultState);
            return;
        }

        this.parentBehaviour = parentBehaviour;
        stateBehaviours = [];
        stateBehavioursLink = [];
        statesCount = 0;
        RegisterStates();
        SetState(defaultState);
    }

    public void SetState(TState state)
    {
        if (EqualityComparer<TState>.Default.Equals(state, currentState))
        {
            return;
        }

        activeStateBehaviour?.OnStateDisabled();
        currentState = state;
        activeStateBehaviour = stateBehaviours[stateBehavioursLink[state]];
        activeStateBehaviour.OnStateActivated();
    }

    /// <summary>The state object of a key, without switching to it (to hand it data first).</summary>
    public BaseStateBehaviour GetState(TState state) => stateBehaviours[stateBehavioursLink[state]];

    /// <summary>Creates the states and registers each, in ascending key order.</summary>
    protected abstract void RegisterStates();

    protected void RegisterState(BaseStateBehaviour stateBehaviour, TState state)
    {
        stateBehaviours.Add(stateBehaviour);
        stateBehavioursLink.Add(state, statesCount);
        statesCount++;
        stateBehaviour.OnStateRegistered();
    }
}

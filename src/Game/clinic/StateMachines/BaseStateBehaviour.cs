using Tessavol.Runtime;

namespace Tessavol;

/// <summary>One state of a character: what it does while active and how it reacts to bodies touching it.</summary>
public abstract class BaseStateBehaviour
{
    /// <summary>Once, right after the state was added to its controller.</summary>
    public abstract void OnStateRegistered();

    /// <summary>Each time the state becomes the active one.</summary>
    public abstract void OnStateActivated();

    /// <summary>Each time the state stops being the active one.</summary>
    public abstract void OnStateDisabled();

    /// <summary>Another body entered the owner's trigger volume while this state is active.</summary>
    public virtual void OnBodyEnter(Collider other)
    {
    }

    /// <summary>Another body left the owner's trigger volume while this state is active.</summary>
    public virtual void OnBodyExit(Collider other)
    {
    }

    /// <summary>Once per frame, on the active state only.</summary>
    public abstract void OnStateUpdate();
}

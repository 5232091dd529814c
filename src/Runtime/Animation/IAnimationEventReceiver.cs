namespace Tessavol.Runtime;

/// <summary>Implemented by components that want the animation events of the animator on their own object.</summary>
public interface IAnimationEventReceiver
{
    /// <summary>A clip passed the time of its event with this name.</summary>
    void OnAnimationEvent(string name);
}

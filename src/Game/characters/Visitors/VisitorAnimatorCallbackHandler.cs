/*
 * Passes named animation events on to the visitor: the place event reaches
 * VisitorBehaviour.OnPlaceAnimation through the reference stored by Initialise, while both step
 * events end in empty methods and other names are ignored.
 */
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>Hears the visitor's animation events: the put-down animation lets the animal go.</summary>
public class VisitorAnimatorCallbackHandler : Component, IAnimationEventReceiver
{
    private VisitorBehaviour? visitorBehaviour;

    public void Initialise(VisitorBehaviour visitor) => visitorBehaviour = visitor;

    public void OnAnimationEvent(string name)
    {
        switch (name)
        {
            case CharacterAnimations.PLACE_EVENT:
                OnAnimalPlaced();
                break;
            case CharacterAnimations.LEFT_STEP_EVENT:
                LeftStepCallback();
                break;
            case CharacterAnimations.RIGHT_STEP_EVENT:
                RightStepCallback();
                break;
        }
    }

    /// <summary>
    /// Before Initialise has supplied a visitor, the event is dropped without effect.
    /// </summary>
    public void OnAnimalPlaced() => visitorBehaviour?.OnPlaceAnimation();

    public void LeftStepCallback()
    {
    }

    public void RightStepCallback()
    {
    }
}

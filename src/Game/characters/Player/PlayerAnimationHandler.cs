/*
 * Receives animation events by name and passes the left and right step events to the player as
 * foot particles; other names are ignored, and so are steps that arrive before Init has supplied
 * the player.
 */
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>Turns the walk's footstep events into the doctor's dust puffs.</summary>
public sealed class PlayerAnimationHandler : Component, IAnimationEventReceiver
{
    private PlayerBehavior? playerBehavior;

    public void Init(PlayerBehavior player) => playerBehavior = player;

    public void LeftStepCallback() => playerBehavior?.LeftFootParticle();

    public void RightStepCallback() => playerBehavior?.RightFootParticle();

    public void OnAnimationEvent(string name)
    {
        if (name == CharacterAnimations.LEFT_STEP_EVENT)
        {
            LeftStepCallback();
        }
        else if (name == CharacterAnimations.RIGHT_STEP_EVENT)
        {
            RightStepCallback();
        }
    }
}

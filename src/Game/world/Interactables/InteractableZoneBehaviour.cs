/*
 * Filters physics trigger events down to the player and passes them to the one owner set through
 * Initialise; until an owner is set, events are dropped.
 */
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>A trigger relay that reports the doctor's enter and leave to its owner (a dispenser).</summary>
public class InteractableZoneBehaviour : Component, IInteractableZoneBehaviour
{
    private IInteractableZone? interactableZone;

    public IInteractableZone? InteractableZone => interactableZone;

    public void Initialise(IInteractableZone? interactableZone) => this.interactableZone = interactableZone;

    protected override void OnTriggerEnter(Collider other)
    {
        // The tag is tested on the collider's own object, while the player component may sit on a
        // parent, so a tagged child collider works too.
        if (interactableZone != null && other.SceneObject.CompareTag(PhysicsHelper.TAG_PLAYER) && other.GetComponentInParent<PlayerBehavior>() is { } player)
        {
            interactableZone.OnZoneEnter(player);
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (interactableZone != null && other.SceneObject.CompareTag(PhysicsHelper.TAG_PLAYER) && other.GetComponentInParent<PlayerBehavior>() is { } player)
        {
            interactableZone.OnZoneExit(player);
        }
    }
}

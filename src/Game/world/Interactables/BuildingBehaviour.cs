/*
 * Ties a building to the trigger relay on its linked scene object: Initialise hands the building
 * to the relay as its owner, and the relay then calls the enter and exit methods that subclasses
 * supply.
 */
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>A building that reacts when the doctor walks onto the spot of its relay.</summary>
public abstract class BuildingBehaviour : Component, IInteractableZone
{
    public SceneObject? interactableZoneBehaviour;

    /// <summary>
    /// Only read in this class, so it stays false until a subclass sets it.
    /// </summary>
    protected bool isActive;

    public bool IsActive => isActive;

    public virtual void Initialise()
    {
        var relay = interactableZoneBehaviour?.GetComponent<IInteractableZoneBehaviour>();
        if (relay == null)
        {
            Log.Error($"[Building]: Interactable zone link is missing ({SceneObject.Name})");
            return;
        }

        relay.Initialise(this);
    }

    public abstract void OnZoneEnter(PlayerBehavior player);

    public abstract void OnZoneExit(PlayerBehavior player);
}

/*
 * Calls the parameterless callbacks that other code has added to the public lists, in the order
 * they were added, whenever a player collider enters or leaves.
 */
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>A trigger volume that raises its event lists when the doctor walks in and out.</summary>
public class PlayerTrigger : Component
{
    public readonly List<SimpleCallback> onTriggerEnter = [];
    public readonly List<SimpleCallback> onTriggerExit = [];

    protected override void OnTriggerEnter(Collider other)
    {
        if (IsPlayer(other))
        {
            Raise(onTriggerEnter);
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (IsPlayer(other))
        {
            Raise(onTriggerExit);
        }
    }

    private static bool IsPlayer(Collider other) =>
        other.SceneObject.CompareTag(PhysicsHelper.TAG_PLAYER) && other.GetComponentInParent<PlayerBehavior>() != null;

    private static void Raise(List<SimpleCallback> callbacks)
    {
        // Indexing with a fresh Count lets a callback add to the list while it is being raised,
        // where a foreach would throw; the added one is called in the same pass.
        for (var i = 0; i < callbacks.Count; i++)
        {
            callbacks[i]();
        }
    }
}

using Tessavol.Runtime;

namespace Tessavol;

public partial class AnimalBehaviour
{
    private const float TURN_DURATION = 0.15f;

    private TweenCase? turnTweenCase;

    /// <summary>The carrier of a body that touched the animal, when that body is the doctor's.</summary>
    public static IAnimalCarrying? GetPlayerCarrier(Collider other) =>
        other.SceneObject.CompareTag(PhysicsHelper.TAG_PLAYER) ? other.GetComponentInParent<IAnimalCarrying>() : null;

    public static bool IsPlayer(Collider other) => other.SceneObject.CompareTag(PhysicsHelper.TAG_PLAYER);

    /// <summary>The doctor touched it: the countdown starts when he has room for it, else he is told he is full.</summary>
    public void OfferPickUp(IAnimalCarrying carrier)
    {
        if (carrier.IsAnimalPickupAllowed())
        {
            CreateWaitingIndicator(carrier);
        }
        else
        {
            PlayerBehavior.SpawnMaxText();
        }
    }

    /// <summary>Stops and turns to face a point on the floor (the doctor coming close).</summary>
    public void StopAndFace(System.Numerics.Vector3 point)
    {
        KillTurn();
        StopMovement();
        turnTweenCase = Transform.DOLookAt2D(point, TURN_DURATION);
    }

    private void KillTurn()
    {
        turnTweenCase?.Kill();
        turnTweenCase = null;
    }
}

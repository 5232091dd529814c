/*
 * Turns standing on a spot into a timed activation. Entering tells the owner and starts a scale
 * tween on the marker, whose completion is the activation; leaving tells the owner, kills the
 * tween and shrinks the marker to zero.
 */
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// A relay that charges while the doctor stands on its spot, growing its marker, and reports an
/// activation once the doctor has stood there for the whole delay.
/// </summary>
public class InteractableZoneWithTriggerBehaviour : Component, IInteractableZoneBehaviour
{
    public float triggerDelay = 1f;
    public Transform? graphicsTransform;
    public float graphicsActiveSize = 1f;
    public Ease.Type scaleEasing = Ease.Type.Linear;

    private IInteractableZoneWithTrigger? interactableZone;
    private TweenCase? triggerTweenCase;

    public void Initialise(IInteractableZone? owner)
    {
        // An owner without the activation method becomes null here, which is logged and makes the
        // relay ignore every event. Passing null detaches the owner without an error.
        interactableZone = owner as IInteractableZoneWithTrigger;
        if (owner != null && interactableZone == null)
        {
            Log.Error($"[Building]: {SceneObject.Name} needs an owner that reacts to its trigger.");
        }
    }

    public void ResetTrigger()
    {
        KillCharge();
        if (graphicsTransform != null)
        {
            graphicsTransform.LocalScale = System.Numerics.Vector3.Zero;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (interactableZone == null || !other.SceneObject.CompareTag(PhysicsHelper.TAG_PLAYER) || other.GetComponentInParent<PlayerBehavior>() is not { } player)
        {
            return;
        }

        interactableZone.OnZoneEnter(player);
        // Drops a charge still running from an earlier enter, so two tweens cannot both report an
        // activation.
        KillCharge();
        // The marker's tween is also the timer, so without a marker the owner hears enter and exit
        // but no activation.
        if (graphicsTransform == null)
        {
            return;
        }

        // Held locally so the activation goes to the owner that was told of the enter, even if
        // Initialise replaces it during the charge.
        var owner = interactableZone;
        triggerTweenCase = graphicsTransform.DOScale(graphicsActiveSize, triggerDelay).SetEasing(scaleEasing).OnComplete(() =>
        {
            owner.OnZoneTriggerActivated(player);
            graphicsTransform.LocalScale = System.Numerics.Vector3.Zero;
        });
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (interactableZone == null || !other.SceneObject.CompareTag(PhysicsHelper.TAG_PLAYER) || other.GetComponentInParent<PlayerBehavior>() is not { } player)
        {
            return;
        }

        interactableZone.OnZoneExit(player);
        ResetTrigger();
    }

    private void KillCharge()
    {
        if (triggerTweenCase != null && !triggerTweenCase.IsCompleted)
        {
            triggerTweenCase.Kill();
        }

        triggerTweenCase = null;
    }
}

/*
 * Frees the table at once when an animal is cured, then moves the door through a chain of tweens:
 * 0.5 s wait, 0.3 s opening, 1 s open and 0.2 s closing, 2 s in all. Each step stores its tween in
 * doorTweenCase and the next one starts when it completes.
 */
using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>A cage-like table whose door swings open after a cure to let the animal out, then shuts.</summary>
public class TableWithDoorsAnimation : TableCallbackReciever
{
    private static readonly Quaternion OPEN_ROTATION = MathUtil.FromEuler(0f, 140f, 0f);

    public Transform? doorTransform;

    private TweenCase? doorTweenCase;
    private SimpleCallback? openCallback;
    private SimpleCallback? openedCallback;
    private SimpleCallback? closeCallback;

    public override void OnAnimalCured(SimpleCallback? animalCureCallback)
    {
        animalCureCallback?.Invoke();
        if (doorTransform == null)
        {
            return;
        }

        openCallback ??= OpenDoor;
        openedCallback ??= OnDoorOpened;
        closeCallback ??= CloseDoor;
        // Drops the step still pending from an earlier cure, so two chains don't drive the door at
        // once.
        doorTweenCase?.Kill();
        doorTweenCase = Tween.DelayedCall(0.5f, openCallback);
    }

    private void OpenDoor() => doorTweenCase = doorTransform?.DOLocalRotate(OPEN_ROTATION, 0.3f).SetEasing(Ease.Type.CubicOut).OnComplete(openedCallback!);

    private void OnDoorOpened() => doorTweenCase = Tween.DelayedCall(1f, closeCallback!);

    private void CloseDoor() => doorTweenCase = doorTransform?.DOLocalRotate(Quaternion.Identity, 0.2f).SetEasing(Ease.Type.CubicIn);
}

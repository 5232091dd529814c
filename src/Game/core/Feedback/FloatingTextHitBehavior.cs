/*
 * Plays a hit text in three timed steps: Activate sets the enlarged, tilted pose and starts the
 * rotation and scale tweens, the end of the rotation starts a wait, and the end of the wait
 * switches the object off and reports completion. With the default times that is 0.3 s of turning
 * plus 0.3 s of rest.
 */
using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>A hit text: it lands big and tilted, straightens and shrinks to its normal size, then disappears.</summary>
public sealed class FloatingTextHitBehavior : FloatingTextBaseBehavior
{
    private const float TILT_X = 70f;
    private const float TILT_Z = 18f;

    public float delay;
    public float disableDelay = 0.3f;
    public float startScale = 1.5f;
    public float time = 0.3f;
    public Ease.Type easing = Ease.Type.Linear;
    public float scaleTime = 0.3f;
    public Ease.Type scaleEasing = Ease.Type.Linear;
    public Vector3 defaultScale = Vector3.One;

    private TweenCase? rotateTween;
    private TweenCase? scaleTween;
    private TweenCase? disableCall;

    public override void Activate(string text, float scaleMultiplier, Color color)
    {
        Kill();
        ApplyText(text, color);
        // The multiplier affects only the starting size: with 2 and the defaults the text shrinks
        // from 3 to 1.
        Transform.LocalScale = defaultScale * (startScale * scaleMultiplier);
        var tilt = World.Random.Value < 0.5f ? -TILT_Z : TILT_Z;
        Transform.LocalRotation = MathUtil.FromEuler(TILT_X, 0f, tilt);
        rotateTween = Transform.DOLocalRotate(MathUtil.FromEuler(TILT_X, 0f, 0f), time, delay).SetEasing(easing).OnComplete(OnRotated);
        scaleTween = Transform.DOScale(defaultScale, scaleTime, delay).SetEasing(scaleEasing);
    }

    protected override void OnDisabled() => Kill();

    private void OnRotated()
    {
        rotateTween = null;
        disableCall = Tween.DelayedCall(disableDelay, Disable);
    }

    private void Disable()
    {
        // Cleared first, because switching the object off runs OnDisabled, whose Kill would
        // otherwise reach the call now running.
        disableCall = null;
        SceneObject.SetActive(false);
        InvokeCompleteEvent();
    }

    private void Kill()
    {
        rotateTween?.Kill();
        scaleTween?.Kill();
        disableCall?.Kill();
        rotateTween = null;
        scaleTween = null;
        disableCall = null;
    }
}

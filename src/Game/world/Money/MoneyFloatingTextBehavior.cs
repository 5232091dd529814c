/*
 * Animates a text that grows from nothing while it rises by an offset, then deactivates its object
 * and reports completion. Activate starts the scale and move tweens, and the end of the move ends
 * the whole effect. Reset drops both tweens, on a new activation as well as on disabling, so one
 * instance can be shown repeatedly.
 */
using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>The "+amount" with the currency icon that rises from a money stack when it is collected.</summary>
public sealed class MoneyFloatingTextBehavior : FloatingTextBaseBehavior
{
    public Text? floatingText;
    public Image? iconImage;
    public Vector3 offset = new(0f, 1.5f, 0f);
    public float time = 1f;
    public Ease.Type easing = Ease.Type.CubicOut;
    public float scaleTime = 0.3f;
    public KeyframeCurve? scaleAnimationCurve;

    private Vector3 defaultScale = Vector3.One;
    private TweenCase? scaleTween;
    private TweenCase? moveTween;

    /// <summary>
    /// Taken once at creation, because Activate sets the live scale to zero and could not recover
    /// the authored size from it.
    /// </summary>
    protected override void OnCreate() => defaultScale = Transform.LocalScale;

    public void SetIcon(string? sprite)
    {
        if (iconImage == null)
        {
            return;
        }

        if (string.IsNullOrEmpty(sprite))
        {
            iconImage.SceneObject.SetActive(false);
            return;
        }

        iconImage.SceneObject.SetActive(true);
        iconImage.Sprite = sprite;
    }

    public override void Activate(string text, float scale, Color color)
    {
        Reset();
        if (floatingText != null)
        {
            floatingText.Value = text;
        }

        Transform.LocalScale = Vector3.Zero;
        scaleTween = Transform.DOScale(defaultScale * scale, scaleTime);
        if (scaleAnimationCurve != null)
        {
            scaleTween.SetCurveEasing(scaleAnimationCurve);
        }

        moveTween = Transform.DOMove(Transform.Position + offset, time).SetEasing(easing).OnComplete(OnMoveCompleted);
    }

    protected override void OnDisabled() => Reset();

    private void Reset()
    {
        scaleTween?.Kill();
        moveTween?.Kill();
        scaleTween = null;
        moveTween = null;
    }

    private void OnMoveCompleted()
    {
        // The finished move is forgotten before the object is deactivated, so Reset has no
        // completing tween to kill.
        moveTween = null;
        SceneObject.SetActive(false);
        InvokeCompleteEvent();
    }
}

using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>A text that pops up from nothing while it drifts by an offset, then disappears.</summary>
public sealed class FloatingTextBehavior : FloatingTextBaseBehavior
{
    public Vector3 offset = new(0f, 1f, 0f);
    public float time = 1f;
    public Ease.Type easing = Ease.Type.Linear;
    public float scaleTime = 0.3f;
    public KeyframeCurve? scaleAnimationCurve;
    public Vector3 defaultScale = Vector3.One;

    private TweenCase? scaleTween;
    private TweenCase? moveTween;

    public override void Activate(string text, float scaleMultiplier, Color color)
    {
        Reset();
        ApplyText(text, color);
        Transform.LocalScale = Vector3.Zero;
        scaleTween = Transform.DOScale(defaultScale * scaleMultiplier, scaleTime);
        if (scaleAnimationCurve != null)
        {
            scaleTween.SetCurveEasing(scaleAnimationCurve);
        }

        moveTween = Transform.DOMove(Transform.Position + offset, time).SetEasing(easing).OnComplete(OnMoveCompleted);
    }

    public void SetText(string text)
    {
        if (textRef != null)
        {
            textRef.Value = text;
        }
    }

    public void Reset()
    {
        scaleTween?.Kill();
        moveTween?.Kill();
        scaleTween = null;
        moveTween = null;
    }

    // Going back to the pool mid-flight must not let the old tweens finish on the next user's text.
    protected override void OnDisabled() => Reset();

    private void OnMoveCompleted()
    {
        moveTween = null;
        SceneObject.SetActive(false);
        InvokeCompleteEvent();
    }
}

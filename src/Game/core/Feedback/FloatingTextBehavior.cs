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

    // Kept across uses from the pool and replayed, so a text popping up again allocates nothing.
    private TweenCaseFunction<Transform, Vector3>? keptScale;
    private TweenCaseFunction<Transform, Vector3>? keptMove;
    private (float ScaleTime, KeyframeCurve? Curve, float Time, Ease.Type Easing) keptFor;
    private SimpleCallback? moveCompleted;

    public override void Activate(string text, float scaleMultiplier, Color color)
    {
        Reset();
        ApplyText(text, color);
        Transform.LocalScale = Vector3.Zero;
        var settings = (scaleTime, scaleAnimationCurve, time, easing);
        if (keptScale == null || keptMove == null || settings != keptFor)
        {
            keptFor = settings;
            keptScale = (TweenCaseFunction<Transform, Vector3>)Transform.DOScale(defaultScale * scaleMultiplier, scaleTime);
            if (scaleAnimationCurve != null)
            {
                keptScale.SetCurveEasing(scaleAnimationCurve);
            }

            keptMove = (TweenCaseFunction<Transform, Vector3>)Transform.DOMove(Transform.Position + offset, time).SetEasing(easing);
        }
        else
        {
            keptScale.Replay(defaultScale * scaleMultiplier);
            keptMove.Replay(Transform.Position + offset);
        }

        scaleTween = keptScale;
        moveTween = keptMove.OnComplete(moveCompleted ??= OnMoveCompleted);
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

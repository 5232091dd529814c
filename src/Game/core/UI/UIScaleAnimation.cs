using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// Pops a UI object in (0 → a little over 1 → 1) or out (1 → a little over 1 → 0), on unscaled
/// time so that a popup that pauses the game still opens and closes.
/// </summary>
public class UIScaleAnimation
{
    public const string MISSING_TRANSFORM = "Transform value cannot be null. Please ensure it is assigned in the Inspector or passed through the constructor.";

    /// <summary>Share of the time the bigger phase takes (growing in, shrinking away out).</summary>
    public const float LONG_PHASE = 0.64f;

    public const float SHORT_PHASE = 0.36f;

    private readonly Transform? transform;
    private TweenCase? scaleTweenCase;

    public UIScaleAnimation(Transform? transform) => this.transform = transform;

    public UIScaleAnimation(SceneObject? gameObject) : this(gameObject?.Transform)
    {
    }

    public UIScaleAnimation(Component? component) : this(component?.Transform)
    {
    }

    public Transform? Transform => transform;

    public TweenCase? ScaleTweenCase => scaleTweenCase;

    public void Show(float scaleMultiplier = 1.1f, float duration = 0.5f, float delay = 0f, bool immediately = false, SimpleCallback? onCompleted = null)
    {
        if (!Prepare(onCompleted))
        {
            return;
        }

        if (immediately)
        {
            transform!.LocalScale = Vector3.One;
            onCompleted?.Invoke();
            return;
        }

        transform!.LocalScale = Vector3.Zero;
        scaleTweenCase = transform.DOPushScale(scaleMultiplier, 1f, duration * LONG_PHASE, duration * SHORT_PHASE, Ease.Type.CubicOut, Ease.Type.CubicIn, delay, unscaledTime: true);
        Finish(onCompleted);
    }

    public void Hide(float scaleMultiplier = 1.1f, float duration = 0.5f, float delay = 0f, bool immediately = false, SimpleCallback? onCompleted = null)
    {
        if (!Prepare(onCompleted))
        {
            return;
        }

        if (immediately)
        {
            transform!.LocalScale = Vector3.Zero;
            onCompleted?.Invoke();
            return;
        }

        scaleTweenCase = transform!.DOPushScale(scaleMultiplier, 0f, duration * SHORT_PHASE, duration * LONG_PHASE, Ease.Type.CubicOut, Ease.Type.CubicIn, delay, unscaledTime: true);
        Finish(onCompleted);
    }

    public void Unload() => scaleTweenCase.KillActive();

    private bool Prepare(SimpleCallback? onCompleted)
    {
        if (transform == null || transform.SceneObject.IsDestroyed)
        {
            // Callers finish their page flow in the callback, so a broken reference must not leave them waiting.
            Log.Error(MISSING_TRANSFORM);
            onCompleted?.Invoke();
            return false;
        }

        scaleTweenCase.KillActive();
        return true;
    }

    private void Finish(SimpleCallback? onCompleted)
    {
        if (onCompleted != null)
        {
            scaleTweenCase!.OnComplete(onCompleted);
        }
    }
}

/*
 * Animates one store row by growing it from nothing to full size. PlayAnimation delays each row by
 * its index, so the rows appear in turn.
 */
using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol.IAPStore;

/// <summary>A single offer row of the store.</summary>
public sealed class DefaultStoreElement(RectLayout rectTransform) : IStoreElement
{
    public const float STEP_DELAY = 0.05f;
    public const float DURATION = 0.3f;

    private readonly RectLayout rectTransform = rectTransform;
    private TweenCase? tweenCase;
    private SimpleCallback? completeCallback;

    public SceneObject? GameObject => rectTransform.IsDestroyed ? null : rectTransform.SceneObject;

    public bool IsActive => GameObject is { ActiveSelf: true };

    public float Height => rectTransform.SizeDelta.Y;

    public TweenCase? TweenCase => tweenCase;

    public void Init()
    {
    }

    /// <summary>
    /// Row 3 waits 3 * 0.05 = 0.15 s and is full size at 0.45 s. The scale is zeroed first so the
    /// row stays invisible while it waits; unscaled time keeps the animation independent of the
    /// game's time scale.
    /// </summary>
    public void PlayAnimation(int elementIndex)
    {
        var transform = rectTransform.Transform;
        transform.LocalScale = Vector3.Zero;
        tweenCase = transform.DOScale(1f, DURATION, elementIndex * STEP_DELAY, unscaledTime: true).SetEasing(Ease.Type.CircOut).OnComplete(() => completeCallback?.Invoke());
    }

    /// <summary>
    /// Keeps one callback, replacing the last. It is looked up when the tween ends, so it may be
    /// set after PlayAnimation.
    /// </summary>
    public void OnComplete(SimpleCallback callback) => completeCallback = callback;

    public void KillTweenCases() => tweenCase.KillActive();
}

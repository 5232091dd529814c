/*
 * Fades the panel by animating the Alpha of an AlphaGroup on its own object. Init finds or adds
 * that group, and Show and Hide share Fade, differing in target alpha and easing. Only opacity
 * changes here; the canvas is switched through SetState.
 */
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>An overlay that fades its whole surface in and out.</summary>
public sealed class FadeOverlayPanel : BaseOverlayPanel
{
    /// <summary>
    /// Read when a fade starts, so a change affects the next Show or Hide, not one already running.
    /// </summary>
    public Ease.Type showEasingType = Ease.Type.Linear;
    public Ease.Type hideEasingType = Ease.Type.Linear;

    private AlphaGroup? canvasGroup;
    private TweenCase? fadeTweenCase;

    public AlphaGroup? CanvasGroup => canvasGroup;

    public override void Init()
    {
        EnsureCanvas();
        canvasGroup = GetComponent<AlphaGroup>() ?? SceneObject.AddComponent<AlphaGroup>();
        // Starts transparent, so the first Show has the full range to cover.
        canvasGroup.Alpha = 0f;
    }

    public override void Clear()
    {
        fadeTweenCase.KillActive();
        if (canvasGroup != null)
        {
            canvasGroup.Alpha = 0f;
        }
    }

    public override void Show(float duration, SimpleCallback? onCompleted) => Fade(1f, duration, showEasingType, onCompleted);

    public override void Hide(float duration, SimpleCallback? onCompleted) => Fade(0f, duration, hideEasingType, onCompleted);

    private void Fade(float alpha, float duration, Ease.Type easing, SimpleCallback? onCompleted)
    {
        if (canvasGroup == null)
        {
            Init();
        }

        // Two live fades would write the same Alpha. The new one starts from the present value: a
        // Hide that interrupts a Show at 0.6 runs from 0.6 to 0 over its full duration.
        fadeTweenCase.KillActive();
        // Scene changes run behind the overlay, sometimes with game time stopped.
        fadeTweenCase = canvasGroup!.DOFade(alpha, duration, unscaledTime: true).SetEasing(easing);
        if (onCompleted != null)
        {
            fadeTweenCase.OnComplete(onCompleted);
        }
    }
}

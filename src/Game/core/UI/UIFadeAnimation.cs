/*
 * Show and Hide both run through Fade, which drives one opacity group picked in the constructor
 * and keeps a single running tween. A new fade replaces the one before it.
 */
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>Fades a UI object in or out through its opacity group, on unscaled time.</summary>
public class UIFadeAnimation
{
    public const string MISSING_GROUP = "CanvasGroup value cannot be null. Please ensure it is assigned in the Inspector or passed through the constructor.";

    private readonly AlphaGroup? canvasGroup;
    private TweenCase? fadeTweenCase;

    /// <summary>Adds an opacity group to the object when it has none.</summary>
    public UIFadeAnimation(SceneObject? gameObject)
    {
        // A null object leaves the group null, which Fade reports when it is first used.
        canvasGroup = gameObject == null ? null : gameObject.GetComponent<AlphaGroup>() ?? gameObject.AddComponent<AlphaGroup>();
    }

    public UIFadeAnimation(Transform? transform) : this(transform?.SceneObject)
    {
    }

    /// <summary>An opacity group is used as it is; any other component stands for its object.</summary>
    public UIFadeAnimation(Component? component)
    {
        canvasGroup = component switch
        {
            null => null,
            AlphaGroup group => group,
            _ => component.GetComponent<AlphaGroup>() ?? component.SceneObject.AddComponent<AlphaGroup>(),
        };
    }

    public AlphaGroup? CanvasGroup => canvasGroup;

    public TweenCase? FadeTweenCase => fadeTweenCase;

    public void Show(float duration = 0.4f, float delay = 0f, bool immediately = false, SimpleCallback? onCompleted = null) =>
        Fade(0f, 1f, duration, delay, immediately, onCompleted);

    public void Hide(float duration = 0.4f, float delay = 0f, bool immediately = false, SimpleCallback? onCompleted = null) =>
        Fade(1f, 0f, duration, delay, immediately, onCompleted);

    public void Unload() => fadeTweenCase.KillActive();

    private void Fade(float from, float to, float duration, float delay, bool immediately, SimpleCallback? onCompleted)
    {
        // A missing or destroyed group still completes the call, so a sequence chained on
        // onCompleted goes on without the fade.
        if (canvasGroup == null || canvasGroup.IsDestroyed)
        {
            Log.Error(MISSING_GROUP);
            onCompleted?.Invoke();
            return;
        }

        // Stopped before either path below, or the older tween would keep writing its own opacity
        // over the new value.
        fadeTweenCase.KillActive();
        if (immediately)
        {
            canvasGroup.Alpha = to;
            onCompleted?.Invoke();
            return;
        }

        // The fade starts from its fixed end, not from the current opacity: a Hide called while a
        // Show is at 0.3 jumps to 1 first. It is set before the delay, so Show with a delay of 0.2
        // keeps the object at 0 until the tween begins.
        canvasGroup.Alpha = from;
        fadeTweenCase = canvasGroup.DOFade(to, duration, delay, unscaledTime: true);
        if (onCompleted != null)
        {
            fadeTweenCase.OnComplete(onCompleted);
        }
    }
}

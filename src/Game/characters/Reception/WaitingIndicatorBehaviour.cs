using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// A countdown ring shown while the doctor stands by an animal or a dispenser: it empties over its
/// duration, then calls its completion and fades away. Cancelled, it never calls its completion.
/// </summary>
public partial class WaitingIndicatorBehaviour : Component
{
    private const float FADE_DURATION = 0.4f;

    // A countdown that is a whole number of frames ends on its last frame despite summing error.
    private const float END_TOLERANCE = 1e-4f;

    public AlphaGroup? canvasGroup;
    public Image? fillbarImage;

    private bool isActive;
    private float state;
    private float elapsed;
    private float duration;
    private SimpleCallback? completeCallback;
    private TweenCase? fadeTweenCase;
    private SimpleCallback? fadedOutCallback;

    public bool IsActive => isActive;

    /// <summary>Progress from 0 to 1.</summary>
    public float State => state;

    public float Duration => duration;

    public void Initialise(float duration, SimpleCallback? callback)
    {
        this.duration = duration;
        completeCallback = callback;
        state = 0f;
        elapsed = 0f;
        fadeTweenCase?.Kill();
        fadeTweenCase = null;
        if (fillbarImage != null)
        {
            fillbarImage.FillAmount = 1f;
        }

        if (canvasGroup != null)
        {
            canvasGroup.Alpha = 0f;
            fadeTweenCase = canvasGroup.DOFade(1f, FADE_DURATION);
        }

        isActive = true;
    }

    /// <summary>Stops counting, drops the completion and fades out; the object goes back to its pool when faded.</summary>
    public void Disable()
    {
        isActive = false;
        completeCallback = null;
        fadeTweenCase?.Kill();
        if (canvasGroup != null && SceneObject.ActiveInHierarchy)
        {
            fadedOutCallback ??= OnFadedOut;
            fadeTweenCase = canvasGroup.DOFade(0f, FADE_DURATION).OnComplete(fadedOutCallback);
        }
        else
        {
            fadeTweenCase = null;
            SceneObject.SetActive(false);
        }
    }

    protected override void OnUpdate()
    {
        if (!isActive)
        {
            return;
        }

        elapsed += GameTime.DeltaTime;
        var done = duration <= 0f || elapsed >= duration - END_TOLERANCE;
        state = done ? 1f : elapsed / duration;
        if (fillbarImage != null)
        {
            fillbarImage.FillAmount = Math.Clamp(1f - state, 0f, 1f);
        }

        if (done)
        {
            var callback = completeCallback;
            completeCallback = null;
            callback?.Invoke();
            Disable();
        }
    }

    private void OnFadedOut()
    {
        fadeTweenCase = null;
        SceneObject.SetActive(false);
    }
}

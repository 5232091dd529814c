/*
 * Shows short notices and a blocking loading panel through static methods that forward to the one
 * instance registered by Init. A notice appears at full alpha, waits, fades and hides its panel,
 * all in a single tween held in animationTweenCase; a click swaps that tween for a quicker fade.
 * The loading panel has priority: opening it removes the current notice, and notices requested
 * while it is up are dropped. Init must run first, because until then ShowMessage only logs and
 * the other calls do nothing.
 */
using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// The floating message that fades out by itself, and the blocking loading panel that advertising
/// and purchases show while they wait. Shown messages never stack: a new one replaces the old.
/// </summary>
public sealed class SystemMessage : Component
{
    public const float DEFAULT_DURATION = 2.5f;
    public const float FADE_DURATION = 0.5f;
    public const float CLICK_FADE_DURATION = 0.3f;
    public const float LOADING_ICON_SPEED = -50f;

    public CanvasScaler? canvasScaler;
    public SceneObject? messagePanel;
    public Text? messageText;
    public SceneObject? loadingPanel;
    public Text? loadingStatusText;
    public Transform? loadingIcon;

    private static SystemMessage? floatingMessage;

    private AlphaGroup? messageAlpha;
    private TweenCase? animationTweenCase;
    private bool isLoadingActive;

    public static SystemMessage? Instance => floatingMessage;

    public static bool IsLoadingActive => floatingMessage?.isLoadingActive ?? false;

    /// <summary>True while the message panel is up (including its fade-out).</summary>
    public static bool IsMessageShown => floatingMessage?.messagePanel?.ActiveSelf ?? false;

    public void Init()
    {
        // The first instance keeps the role; a later one returns here with its panels and click
        // handler not set up. UnloadStatic clears the reference so that a new instance can
        // register.
        if (floatingMessage != null)
        {
            return;
        }

        floatingMessage = this;
        UiBuild.ApplyScreenMatch(canvasScaler, World.Platform.Screen);
        if (messagePanel != null)
        {
            messageAlpha = messagePanel.GetComponent<AlphaGroup>() ?? messagePanel.AddComponent<AlphaGroup>();
        }

        // The button goes on the text's own object, so without a message text there is nothing to
        // click and the notice leaves only by its timer.
        var clickTarget = messageText?.SceneObject.GetComponent<Button>() ?? messageText?.SceneObject.AddComponent<Button>();
        if (clickTarget != null)
        {
            clickTarget.Transition = ButtonTransition.None;
            clickTarget.Clicked += OnPanelClicked;
        }

        loadingPanel?.SetActive(false);
        messagePanel?.SetActive(false);
    }

    public static void ShowMessage(string message, float duration = DEFAULT_DURATION)
    {
        var instance = floatingMessage;
        if (instance == null)
        {
            Log.Info("[System Message]: " + message);
            Log.Error("[System Message]: ShowMessage() method has called, but module isn't initialized!");
            return;
        }

        // The message is discarded, not queued, so it does not appear once the loading panel
        // closes.
        if (instance.isLoadingActive)
        {
            return;
        }

        // Must come before the new text is shown: a fade still running would go on lowering the
        // alpha, and its completion would hide the new message.
        instance.KillAnimation();
        if (instance.messageText != null)
        {
            instance.messageText.Value = message;
        }

        instance.messagePanel?.SetActive(true);
        // An earlier fade may have left the alpha anywhere down to 0, and Fade starts from the
        // current value.
        instance.SetAlpha(1f);
        // One tween holds the whole stay, so the next message always finds and cancels it (a separate
        // delayed call ran at once for a zero duration and its started fade was never held).
        instance.animationTweenCase = instance.Fade(FADE_DURATION, MathF.Max(duration, 0f));
    }

    public static void ShowLoadingPanel()
    {
        var instance = floatingMessage;
        if (instance == null || instance.isLoadingActive)
        {
            return;
        }

        instance.KillAnimation();
        instance.messagePanel?.SetActive(false);
        instance.isLoadingActive = true;
        instance.loadingPanel?.SetActive(true);
    }

    public static void ChangeLoadingMessage(string message)
    {
        if (floatingMessage?.loadingStatusText != null)
        {
            floatingMessage.loadingStatusText.Value = message;
        }
    }

    public static void HideLoadingPanel()
    {
        var instance = floatingMessage;
        if (instance == null)
        {
            return;
        }

        instance.isLoadingActive = false;
        instance.loadingPanel?.SetActive(false);
    }

    public static void UnloadStatic() => floatingMessage = null;

    protected override void OnUpdate()
    {
        if (isLoadingActive && loadingIcon != null)
        {
            // Unscaled time keeps the icon turning while the game is frozen at time scale 0. At
            // −50 degrees per second, a frame of 0.02 s turns it by −1 degree.
            loadingIcon.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, LOADING_ICON_SPEED * MathUtil.DEG_TO_RAD * World.Time.UnscaledDeltaTime);
        }
    }

    private void OnPanelClicked()
    {
        KillAnimation();
        // Starts from the present alpha with no delay, so a click during the fade-out continues
        // from there instead of flashing back to full.
        animationTweenCase = Fade(CLICK_FADE_DURATION);
    }

    /// <summary>
    /// Waits for the delay, then fades to 0 and hides the panel. The default message takes 2.5 s +
    /// 0.5 s = 3 s in all, in unscaled time, so a paused game does not hold it up.
    /// </summary>
    private TweenCase Fade(float duration, float delay = 0f)
    {
        var from = messageAlpha?.Alpha ?? 1f;
        return Tween.DoFloat(from, 0f, duration, SetAlpha, delay, unscaledTime: true).SetEasing(Ease.Type.CircOut).OnComplete(HidePanel);
    }

    private void HidePanel() => messagePanel?.SetActive(false);

    private void SetAlpha(float alpha)
    {
        if (messageAlpha != null)
        {
            messageAlpha.Alpha = alpha;
        }
    }

    private void KillAnimation()
    {
        if (animationTweenCase != null && !animationTweenCase.IsCompleted)
        {
            animationTweenCase.Kill();
        }

        animationTweenCase = null;
    }
}

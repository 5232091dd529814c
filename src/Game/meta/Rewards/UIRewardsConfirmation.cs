/*
 * Builds one element per received reward, animates them in and reports back to the caller when the
 * popup has closed. Display is the way in: it fills the list first and then shows the page, so
 * PlayShowAnimation finds the elements ready to size and fade. A tap, the back action or a confirm
 * key all end in Close, and PlayHideAnimation then shrinks the icons before it runs the caller's
 * callback. The rewards list carries each element with its current tweens through all of this and
 * is emptied only by the next Fill or on destruction.
 */
using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>The popup that lists what the player has just received; a tap anywhere closes it.</summary>
public sealed class UIRewardsConfirmation : UIPage, IPopupWindow, IBackHandler
{
    public const int MANY_REWARDS = 7;
    public static readonly Vector2 CELL = new(300f, 300f);
    public static readonly Vector2 SMALL_CELL = new(200f, 200f);
    public const float SMALL_SCALE = 0.8f;

    public Button? backgroundImage;
    public Transform? rewardsContainerTransform;
    public GridLayout? rewardsGridLayoutGroup;
    public Template? rewardUITemplate;
    public Text? tapToClaimText;
    public string defaultRewardSprite = "Star";
    public AudioClip? displayAudioClip;

    private readonly List<RewardUIData> rewards = [];
    /// <summary>
    /// Held from Fill until the hide animation has run out, then called once and dropped.
    /// </summary>
    private SimpleCallback? closeCallback;
    private TweenCase? fadeTweenCase;
    private float rewardItemScale = 1f;

    public bool IsOpened => canvas?.Enabled ?? false;

    public IReadOnlyList<RewardUIData> Rewards => rewards;

    public float RewardItemScale => rewardItemScale;

    /// <summary>Shows the previews (sorted by their order); false when there is nothing to show or no such page.</summary>
    public static bool Display(List<IRewardPreview>? previews, SimpleCallback? closeCallback)
    {
        if (previews == null || previews.Count == 0 || !UIController.HasPage<UIRewardsConfirmation>())
        {
            return false;
        }

        var page = UIController.GetPage<UIRewardsConfirmation>()!;
        page.Fill(previews, closeCallback);
        UIController.ShowPage<UIRewardsConfirmation>();
        return true;
    }

    public override void Init()
    {
        if (backgroundImage != null)
        {
            backgroundImage.Transition = ButtonTransition.None;
            backgroundImage.Clicked += Close;
        }
    }

    public override void PlayShowAnimation()
    {
        // Has to run before the loop, which applies the scale chosen here to each element.
        UpdateDynamicSize();
        for (var i = 0; i < rewards.Count; i++)
        {
            var element = rewards[i];
            // Staggers the entrance: the first reward starts after 0.1 s, the third after 0.3 s.
            var delay = (i + 1) * 0.1f;
            element.Behavior.Transform.LocalScale = new Vector3(rewardItemScale);
            if (element.Behavior.CanvasGroup is { } group)
            {
                group.Alpha = 0f;
                element.FadeTweenCase = group.DOFade(1f, 0.45f, delay, unscaledTime: true);
            }

            if (element.Behavior.image?.Transform is { } icon)
            {
                icon.LocalScale = Vector3.One;
                // The icon pops from 1 to 1.1, dips to 0.95 and settles at 1. Each follow-up tween
                // is stored in the same entry as it starts, so killing ScaleTweenCase stops
                // whichever step is running.
                var data = element;
                element.ScaleTweenCase = icon.DOScale(1.1f, 0.15f, delay, unscaledTime: true).SetEasing(Ease.Type.SineOut).OnComplete(() =>
                    data.ScaleTweenCase = icon.DOScale(0.95f, 0.2f, unscaledTime: true).OnComplete(() =>
                        data.ScaleTweenCase = icon.DOScale(1f, 0.1f, unscaledTime: true).SetEasing(Ease.Type.SineOut)));
            }
        }

        if (tapToClaimText != null)
        {
            fadeTweenCase.KillActive();
            tapToClaimText.Color = tapToClaimText.Color.WithAlpha(0f);
            // Lets the rewards appear first. With three of them the last fade starts at 0.3 s and
            // ends at 0.75 s, and the text begins at 0.8 s.
            var delay = rewards.Count == 0 ? 0f : (rewards.Count * 0.1f) + 0.5f;
            fadeTweenCase = tapToClaimText.DOFade(1f, 0.2f, delay, unscaledTime: true).SetEasing(Ease.Type.CubicInOut);
        }

        if (displayAudioClip != null)
        {
            AudioController.PlaySound(displayAudioClip);
        }

        UIController.OnPageOpened(this);
    }

    public override void PlayHideAnimation()
    {
        foreach (var element in rewards)
        {
            // A quick close can come during the entrance, so its tweens are stopped before the
            // closing ones take over the same alpha and scale.
            element.FadeTweenCase.KillActive();
            element.ScaleTweenCase.KillActive();
            if (element.Behavior.CanvasGroup is { } group)
            {
                group.Alpha = 1f;
                element.FadeTweenCase = group.DOFade(0f, 0.28f, unscaledTime: true);
            }

            if (element.Behavior.image?.Transform is { } icon)
            {
                var data = element;
                // Only the height changes: a short stretch to 1.1, then a collapse to zero. Delay
                // and both steps add up to 0.1 + 0.05 + 0.15 = 0.3 s.
                element.ScaleTweenCase = icon.DOScaleY(1.1f, 0.05f, 0.1f, unscaledTime: true).SetEasing(Ease.Type.SineIn).OnComplete(() =>
                    data.ScaleTweenCase = icon.DOScaleY(0f, 0.15f, unscaledTime: true).SetEasing(Ease.Type.SineOut));
            }
        }

        // Waits the 0.3 s the icons need to collapse; an empty list has nothing to wait for.
        // Unscaled time keeps the close going while the game's time scale is zero.
        Tween.DelayedCall(rewards.Count == 0 ? 0f : 0.3f, () =>
        {
            var callback = closeCallback;
            // Cleared before the call, so a callback that opens the popup again through Display
            // does not have its new callback erased here.
            closeCallback = null;
            callback?.Invoke();
            UIController.OnPageClosed(this);
        }, unscaledTime: true);
    }

    protected override void OnDestroyed()
    {
        fadeTweenCase.KillActive();
        DestroyElements();
    }

    /// <summary>Escape, B or Start claim as a tap does.</summary>
    public void OnBack() => Close();

    protected override void OnUpdate()
    {
        // Enter, Space or A claim too, once the popup is the topmost window and was not opened by this press.
        if (IsPageDisplayed && !IsClosing && ShownFrame != World.Time.FrameCount && !UIController.IsCovered(this) && UIController.ConfirmPressed(World.Input))
        {
            UIController.TakeKeys(World);
            Close();
        }
    }

    private void Close()
    {
        AudioController.PlaySound(AudioController.AudioClips.buttonSound);
        UIController.HidePage<UIRewardsConfirmation>();
    }

    private void Fill(List<IRewardPreview> previews, SimpleCallback? callback)
    {
        closeCallback = callback;
        // The elements of the previous showing are still in the list, since hiding does not remove
        // them.
        DestroyElements();
        var parent = rewardsContainerTransform ?? Transform;
        // Lower orders come first, and previews with equal orders keep the sequence they were
        // passed in.
        foreach (var preview in previews.OrderBy(static p => p.SortingOrder))
        {
            var template = preview.GetCustomUITemplate() ?? rewardUITemplate;
            if (template == null)
            {
                // A preview with neither its own template nor the default one is left out, so the
                // popup can hold fewer entries than it was given, even none.
                continue;
            }

            var obj = World.Instantiate(template, parent);
            obj.Transform.LocalPosition = Vector3.Zero;
            obj.Transform.LocalRotation = Quaternion.Identity;
            obj.Transform.LocalScale = Vector3.One;
            var behavior = obj.GetComponent<UIRewardPreviewBehavior>() ?? obj.AddComponent<UIRewardPreviewBehavior>();
            behavior.Init(preview, defaultRewardSprite);
            rewards.Add(new RewardUIData(behavior, preview));
        }
    }

    private void UpdateDynamicSize()
    {
        // Six rewards keep 300 by 300 cells at full scale; the seventh switches all of them to 200
        // by 200 cells at scale 0.8.
        var many = rewards.Count >= MANY_REWARDS;
        rewardItemScale = many ? SMALL_SCALE : 1f;
        if (rewardsGridLayoutGroup != null)
        {
            rewardsGridLayoutGroup.CellSize = many ? SMALL_CELL : CELL;
        }
    }

    private void DestroyElements()
    {
        foreach (var element in rewards)
        {
            // Tweens are stopped before the object goes, so none keeps writing to a destroyed
            // element.
            element.FadeTweenCase.KillActive();
            element.ScaleTweenCase.KillActive();
            // The element may already have been destroyed by other means, in which case only its
            // entry is dropped.
            if (!element.Behavior.IsDestroyed)
            {
                World.Destroy(element.Behavior.SceneObject);
            }
        }

        rewards.Clear();
    }

    /// <summary>One shown preview and its running tweens.</summary>
    public sealed class RewardUIData(UIRewardPreviewBehavior behavior, IRewardPreview preview)
    {
        public UIRewardPreviewBehavior Behavior { get; } = behavior;

        public IRewardPreview Preview { get; } = preview;

        public TweenCase? FadeTweenCase { get; set; }

        /// <summary>
        /// Holds the current step of a chain, not the whole chain; each completed step replaces it
        /// with the next.
        /// </summary>
        public TweenCase? ScaleTweenCase { get; set; }
    }
}

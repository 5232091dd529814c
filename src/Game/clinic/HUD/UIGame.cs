/*
 * Connects the HUD's buttons to game actions and keeps each page button's visibility in step with
 * whether an opener is registered for it. Init hooks up the clicks and sets the starting
 * visibility; from then on SetPageOpener changes both at runtime. A page click goes through
 * OpenPage to the stored callback, so the HUD needs no knowledge of the pages behind it. Showing
 * the page restarts the pop-in tweens, which share the openers' indexing by HudPageButton.
 */
using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// The game HUD: the joystick, the money counter, the drop button that follows what the doctor
/// carries, the buttons of the skin store, the in-app store and the settings, and the ad button of
/// table-zone purchase areas. A page button shows only once something opens its page.
/// </summary>
public class UIGame : UIPage
{
    public const string POP_IN_EASING = "Light Bounce";
    public const float POP_IN_TIME = 0.3f;
    public const float POP_IN_STEP = 0.08f;

    public Joystick? joystick;
    public CurrencyUIController? currencyUIController;
    public Button? dropButton;
    public Button? storeButton;
    public Button? iapStoreButton;
    public Button? settingsButton;
    public Transform? settingsButtonTransform;
    public RectLayout? safeAreaRectTransform;
    public TableZoneAdButtonBehaviour? tableZoneAdButton;
    public TutorialCaption? tutorialCaption;

    /// <summary>
    /// Indexed by the HudPageButton value cast to int, as is popIns, so a new button kind needs
    /// both arrays lengthened and its own case in GetPageButton.
    /// </summary>
    private readonly SimpleCallback?[] pageOpeners = new SimpleCallback?[3];
    private readonly TweenCase?[] popIns = new TweenCase?[3];

    public Joystick? Joystick => joystick;

    public CurrencyUIController? CurrenciesUIController => currencyUIController;

    public TableZoneAdButtonBehaviour? TableZoneAdButton => tableZoneAdButton;

    public bool IsDropButtonShown => dropButton != null && dropButton.SceneObject.ActiveSelf;

    /// <summary>The ad button of the shown HUD, or none.</summary>
    public static TableZoneAdButtonBehaviour? AdButton => UIController.Instance == null ? null : UIController.GetPage<UIGame>()?.tableZoneAdButton;

    /// <summary>
    /// Call it once per HUD: the click handlers are added with +=, so a second call would make one
    /// click act twice.
    /// </summary>
    public override void Init()
    {
        joystick?.Init(Canvas);
        currencyUIController?.Init();
        if (dropButton != null)
        {
            dropButton.Clicked += DropButton;
        }

        if (storeButton != null)
        {
            storeButton.Clicked += () => OpenPage(HudPageButton.SkinStore);
        }

        if (iapStoreButton != null)
        {
            iapStoreButton.Clicked += () => OpenPage(HudPageButton.IAPStore);
        }

        if (settingsButton != null)
        {
            settingsButton.Clicked += () => OpenPage(HudPageButton.Settings);
        }

        tableZoneAdButton?.SceneObject.SetActive(false);
        // An opener registered before Init survives, because this pass only reads the array;
        // buttons without one are hidden here.
        for (var i = 0; i < pageOpeners.Length; i++)
        {
            RefreshPageButton((HudPageButton)i);
        }
    }

    /// <summary>Lets a page button open its page (the button appears), or takes that away (it hides).</summary>
    public void SetPageOpener(HudPageButton button, SimpleCallback? open)
    {
        pageOpeners[(int)button] = open;
        RefreshPageButton(button);
    }

    /// <summary>
    /// The fallback arm means any value other than the two stores yields the settings button.
    /// </summary>
    public Button? GetPageButton(HudPageButton button) => button switch
    {
        HudPageButton.SkinStore => storeButton,
        HudPageButton.IAPStore => iapStoreButton,
        _ => settingsButton,
    };

    /// <summary>
    /// Starts are staggered by POP_IN_STEP: settings at 0 s, skin store at 0.08 s, in-app store at
    /// 0.16 s, so the last finishes at about 0.46 s. The page is reported opened at once, without
    /// waiting for the tweens.
    /// </summary>
    public override void PlayShowAnimation()
    {
        UIGamepadButton.EnableTag(UIGamepadButtonTag.Game);
        PopIn(HudPageButton.Settings, settingsButtonTransform ?? settingsButton?.Transform, 0f);
        PopIn(HudPageButton.SkinStore, storeButton?.Transform, POP_IN_STEP);
        PopIn(HudPageButton.IAPStore, iapStoreButton?.Transform, POP_IN_STEP * 2f);
        UIController.OnPageOpened(this);
    }

    public override void PlayHideAnimation()
    {
        UIGamepadButton.DisableTag(UIGamepadButtonTag.Game);
        UIController.OnPageClosed(this);
    }

    public void SetDropButtonState(bool state) => dropButton?.SceneObject.SetActive(state);

    /// <summary>Drops everything the doctor carries.</summary>
    public void DropButton()
    {
        Haptic.Play(Haptic.HAPTIC_LIGHT);
        AudioController.PlaySound(AudioController.AudioClips.buttonSound, 1f, 1f);
        PlayerBehavior.DropItemsAndAnimals();
        SetDropButtonState(false);
    }

    public void ActivateZoneAdButton(IPurchaseObject purchaseObject) => tableZoneAdButton?.Initialise(purchaseObject);

    public void DisableZoneAdButton() => tableZoneAdButton?.Hide();

    private void OpenPage(HudPageButton button)
    {
        // With no opener the click ends here, before the sound plays.
        var open = pageOpeners[(int)button];
        if (open == null)
        {
            return;
        }

        AudioController.PlaySound(AudioController.AudioClips.buttonSound);
        open();
    }

    private void RefreshPageButton(HudPageButton button)
    {
        var target = GetPageButton(button);
        target?.SceneObject.SetActive(pageOpeners[(int)button] != null);
    }

    private void PopIn(HudPageButton button, Transform? target, float delay)
    {
        var index = (int)button;
        // A tween left from an earlier show would keep writing the scale against the new one, so
        // it is killed first, even when there is no target now.
        popIns[index]?.Kill();
        popIns[index] = null;
        if (target == null)
        {
            return;
        }

        target.LocalScale = Vector3.Zero;
        // Unscaled time lets the buttons grow to full size even while game time is slowed or
        // stopped; otherwise they could stay at the zero scale set above.
        popIns[index] = target.DOScale(1f, POP_IN_TIME, delay, unscaledTime: true).SetCustomEasing(Ease.GetCustomEasingFunction(POP_IN_EASING));
    }
}

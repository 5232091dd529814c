using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// Keys and the gamepad on a showing advert, which lies over everything: Escape, B or Start press
/// its close button once it shows, Enter, Space or A the video's reward once it is offered (and an
/// interstitial's close). Each of those buttons wears its prompt.
/// </summary>
public static class AdvertKeys
{
    private static AdDummyController? Ads => (AdsManager.GetAdProvider(AdProvider.Dummy) as AdDummyHandler)?.Controller;

    /// <summary>An advert is on screen: it takes every key.</summary>
    public static bool IsShowing => Ads is { } ads && (ads.IsInterstitialShown || ads.IsRewardedVideoShown);

    /// <summary>Acts on this frame's keys while an advert shows; true when one does (nothing below may take them).</summary>
    public static bool Handle(World world, InputState input)
    {
        var ads = Ads;
        if (ads == null || !(ads.IsInterstitialShown || ads.IsRewardedVideoShown))
        {
            return false;
        }

        var back = UIController.BackPressed(input);
        var confirm = UIController.ConfirmPressed(input);
        if (ads.IsInterstitialShown)
        {
            Prompt(world, ads.interstitialCloseButton, Key.Escape, GamepadButtonType.B);
            if (back || confirm)
            {
                PressIfShown(ads.interstitialCloseButton);
            }
        }
        else
        {
            Prompt(world, ads.rewardedVideoCloseButton, Key.Escape, GamepadButtonType.B);
            Prompt(world, ads.rewardedVideoRewardButton, Key.Enter, GamepadButtonType.A);
            if (confirm && ads.rewardedVideoRewardButton is { } reward && reward.SceneObject.ActiveInHierarchy)
            {
                reward.Press();
            }
            else if (back)
            {
                PressIfShown(ads.rewardedVideoCloseButton);
            }
        }

        return true;
    }

    private static void PressIfShown(Button? button)
    {
        if (button != null && button.SceneObject.ActiveInHierarchy && button.IsInteractable())
        {
            button.Press();
        }
    }

    // The advert's buttons are built by its provider; their prompts are added the first time one shows.
    private static void Prompt(World world, Button? button, Key key, GamepadButtonType pad)
    {
        if (button != null && button.GetComponent<KeyPrompt>() == null)
        {
            KeyPrompt.Add(world, button.SceneObject, new Vector2(0.5f, 0f), new Vector2(0f, -44f), key, pad);
        }
    }
}

using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

public sealed partial class Autoplayer
{
    /// <summary>Unscaled seconds between two clicks: a person's hand needs that long.</summary>
    private const float CLICK_INTERVAL = 0.4f;

    private AdDummyController? advertCard;
    private float nextClickAt;

    /// <summary>An advert covers the screen: its close button is pressed as soon as it shows.</summary>
    private bool CloseAdvert()
    {
        advertCard ??= FindAdvertCard();
        if (advertCard == null || advertCard.IsDestroyed || !(advertCard.IsInterstitialShown || advertCard.IsRewardedVideoShown))
        {
            return false;
        }

        var close = advertCard.IsInterstitialShown ? advertCard.interstitialCloseButton : advertCard.rewardedVideoCloseButton;
        if (close != null && close.SceneObject.ActiveInHierarchy)
        {
            Press(close);
        }

        return true;
    }

    /// <summary>On the menu: the button of the clinic to play (captioned "Play" or "Continue") is pressed once it can be.</summary>
    private bool PassMenu()
    {
        if (World.Scenes.ActiveScene.Name != MenuScene.NAME)
        {
            return false;
        }

        var roots = World.Scenes.ActiveScene.RootObjects;
        for (var i = 0; i < roots.Count; i++)
        {
            if (roots[i].GetComponent<MainMenuController>() is { IsLoading: false } menu)
            {
                var button = IsCaptionedToPlay(menu.world2Button) ? menu.world2Button : menu.world1Button;
                if (button != null)
                {
                    Press(button);
                }
            }
        }

        return true;
    }

    /// <summary>Clicks a button where it is drawn, if nothing covers it there.</summary>
    private void Press(Button button)
    {
        var now = World.Time.UnscaledTime;
        if (now < nextClickAt || !button.IsInteractable() || button.GetComponent<RectLayout>() is not { } rect)
        {
            return;
        }

        var centre = rect.ScreenRect.Center;
        if (World.UI.Raycast(centre) is not { } hit || !IsWithin(hit.Transform, button.Transform))
        {
            return;
        }

        if (hands!.Click(centre))
        {
            nextClickAt = now + CLICK_INTERVAL;
        }
    }

    private static bool IsWithin(Transform? t, Transform root)
    {
        for (; t != null; t = t.Parent)
        {
            if (t == root)
            {
                return true;
            }
        }

        return false;
    }

    private static bool IsCaptionedToPlay(Button? button)
    {
        if (button == null)
        {
            return false;
        }

        var texts = button.SceneObject.GetComponentsInChildren<Text>();
        return texts.Exists(t => t.Value is "Play" or "Continue");
    }

    private AdDummyController? FindAdvertCard()
    {
        var canvases = World.UI.Canvases;
        for (var i = 0; i < canvases.Length; i++)
        {
            if (canvases[i].GetComponent<AdDummyController>() is { } card)
            {
                return card;
            }
        }

        return null;
    }
}

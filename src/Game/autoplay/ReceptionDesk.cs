using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>The reception desk as a person uses it: go there with enough money for the next nurse, press her hire button.</summary>
public sealed class ReceptionDesk : IAutoplayDesk
{
    public bool WantsVisit(Level level, int money, out Vector3 spot)
    {
        spot = default;
        foreach (var zone in level.Zones)
        {
            var desk = zone.SecretaryBehaviour;
            if (!zone.IsOpened || desk?.SecretaryInteractionZone is not { } area || desk.IsBlocked)
            {
                continue;
            }

            if (zone.GetNextNurseSettings() is { } next && next.Price <= money)
            {
                var p = area.Transform.Position;
                spot = new Vector3(p.X, 0f, p.Z);
                return true;
            }
        }

        return false;
    }

    public bool PressNext(AutoplayHands hands)
    {
        var window = UIController.Instance == null ? null : UIController.GetPage<UISecretaryWindow>();
        if (window is not { IsShown: true, IsPageDisplayed: true })
        {
            // Still filling or sliding in: keep standing.
            return window != null && !hands.IsClicking;
        }

        foreach (var panel in window.DoctorUIPanels)
        {
            if (panel.buyButton is { } buy && buy.SceneObject.ActiveInHierarchy && buy.Interactable && panel.IsForHire && !panel.IsPriceUnaffordable)
            {
                var rect = buy.GetComponent<RectLayout>();
                if (rect != null && !hands.IsClicking)
                {
                    hands.Click(rect.ScreenRect.Center);
                }

                return true;
            }
        }

        return false;
    }
}

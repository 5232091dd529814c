using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// The reception desk as a person uses it: go there when its cheapest offer is the next thing to buy,
/// then in the window buy the cheapest affordable row (switching tabs for it) until nothing more is
/// affordable.
/// </summary>
public sealed class ReceptionDesk : IAutoplayDesk
{
    private Button? aimedAt;

    public bool HireOnly { get; set; }
    private Vector2 aimedPoint;

    /// <summary>Whether the desk's window is open on screen.</summary>
    public static bool IsWindowShown => UIController.Instance != null && UIController.GetPage<UISecretaryWindow>() is { IsShown: true };

    public int CheapestOffer(Level level, Vector3 doctor, out Vector3 spot)
    {
        spot = default;
        var cheapest = int.MaxValue;
        var nearest = float.MaxValue;
        var upgrade = HireOnly ? int.MaxValue : CheapestUpgrade();
        foreach (var zone in level.Zones)
        {
            var desk = zone.SecretaryBehaviour;
            if (!zone.IsOpened || desk?.SecretaryInteractionZone is not { } area || desk.IsBlocked)
            {
                continue;
            }

            var price = Math.Min(upgrade, zone.GetNextNurseSettings() is { } next ? next.Price : int.MaxValue);
            var p = area.Transform.Position;
            var distance = AutoplayLegs.Flat(p - doctor);
            if (price < cheapest || (price == cheapest && distance < nearest))
            {
                cheapest = price;
                nearest = distance;
                spot = new Vector3(p.X, 0f, p.Z);
            }
        }

        return cheapest;
    }

    public bool PressNext(AutoplayHands hands)
    {
        var window = UIController.Instance == null ? null : UIController.GetPage<UISecretaryWindow>();
        if (window is not { IsShown: true, IsPageDisplayed: true })
        {
            // Still filling or sliding in: keep standing.
            return window != null && !hands.IsClicking;
        }

        if (hands.IsClicking)
        {
            return true;
        }

        var money = CurrencyController.Get(CurrencyType.Money);
        Button? best = null;
        var bestPrice = int.MaxValue;
        var bestTab = -1;
        var hires = window.DoctorUIPanels;
        for (var i = 0; i < hires.Count; i++)
        {
            var panel = hires[i];
            if (panel.IsForHire && panel.Price <= money && panel.Price < bestPrice)
            {
                (best, bestPrice, bestTab) = (panel.buyButton, panel.Price, UISecretaryWindow.TAB_HIRE);
            }
        }

        if (!HireOnly)
        {
            var upgrades = window.UpgradeUIPanels;
            for (var i = 0; i < upgrades.Count; i++)
            {
                var panel = upgrades[i];
                if (panel.Upgrade?.NextStage is { } next && next.CurrencyType == CurrencyType.Money && next.Price <= money && next.Price < bestPrice)
                {
                    (best, bestPrice, bestTab) = (panel.buyButton, next.Price, UISecretaryWindow.TAB_UPGRADES);
                }
            }
        }

        if (best == null)
        {
            return false;
        }

        // The row is on the other tab: its tab button first, the row on a later look.
        var press = bestTab == window.CurrentTab ? best : window.tabs[bestTab].tabButton;
        if (press != null && press.SceneObject.ActiveInHierarchy && press.Interactable && press.GetComponent<RectLayout>() is { } rect)
        {
            // A button still sliding or scaling in is pressed once it has come to rest, as a person would.
            var center = rect.ScreenRect.Center;
            if (press == aimedAt && Vector2.DistanceSquared(center, aimedPoint) < 0.25f)
            {
                hands.Click(center);
                aimedAt = null;
            }
            else
            {
                aimedAt = press;
                aimedPoint = center;
            }
        }

        return true;
    }

    /// <summary>The next stage of every upgrade, as the window lists them (the same upgrades at every desk).</summary>
    private static int CheapestUpgrade()
    {
        var price = int.MaxValue;
        var upgrades = UpgradesController.ActiveUpgrades;
        for (var i = 0; i < upgrades.Length; i++)
        {
            if (upgrades[i].NextStage is { CurrencyType: CurrencyType.Money } next)
            {
                price = Math.Min(price, next.Price);
            }
        }

        return price;
    }
}

using Tessavol.Runtime;

namespace Tessavol;

/// <summary>The reception desk: when to walk to it, and buying in its window.</summary>
public sealed partial class PersonPlayer
{
    /// <summary>A text on the same row as the button (level with it on screen) contains the word.</summary>
    private bool RowSays(SeenPanel.SeenButton button, string word)
    {
        foreach (var panel in sight!.Panels)
        {
            foreach (var (text, rect) in panel.TextRects)
            {
                if (!panel.InWorld && text.Contains(word, StringComparison.Ordinal) && rect.Center.Y >= button.Rect.Y - ROW_SLACK && rect.Center.Y <= button.Rect.YMax + ROW_SLACK)
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>The desk's spot shows a lock while it is shut.</summary>
    private bool IsDeskLocked()
    {
        foreach (var panel in sight!.Panels)
        {
            if (panel.InWorld && panel.HasSprite("Lock") && PersonView.Flat(panel.Floor - view.DeskSpot) < 1.6f)
            {
                return true;
            }
        }

        return false;
    }

    public bool IsDeskWindowShown()
    {
        foreach (var panel in sight!.Panels)
        {
            if (!panel.InWorld && panel.HasText("RECEPTION"))
            {
                return true;
            }
        }

        return false;
    }

    private bool DeskWorthVisiting(int money, float now)
    {
        if (money <= 0 || money < memory.DeskCheapest || now - memory.DeskVisitedAt < DESK_AGAIN_SECONDS || memory.IsSetAside(memory.DeskId, now) || IsDeskLocked())
        {
            return false;
        }

        deskDone = false;
        deskNursesTab = false;
        deskUpgradesTab = false;
        return true;
    }

    /// <summary>Buys the cheapest row it can afford on each tab, nurses first, then closes the window.</summary>
    private void UseDeskWindow(float now)
    {
        hands!.LetGo();
        if (buttonSeenAt < 0f)
        {
            buttonSeenAt = now;
            nextClickAt = Math.Max(nextClickAt, now + Reaction());
        }

        // A window still sliding in is read once it has come to rest.
        var settled = WindowRect() is var rect && rect == windowRect;
        windowRect = rect;
        if (now < nextClickAt || hands.IsBusy || !settled)
        {
            return;
        }

        var money = Math.Max(0, sight!.MoneyShown);
        SeenPanel.SeenButton? cheapest = null;
        var cheapestPrice = int.MaxValue;
        var dearest = int.MaxValue;
        foreach (var panel in sight.Panels)
        {
            foreach (var button in panel.Buttons)
            {
                var price = button.Amount();
                if (price <= 0 || !button.LooksPressable)
                {
                    continue;
                }

                if (price <= money && price < cheapestPrice)
                {
                    (cheapest, cheapestPrice) = (button, price);
                }
                else if (price > money)
                {
                    dearest = Math.Min(dearest, price);
                }
            }
        }

        if (!deskNursesTab && Find("NURSES", null, out var nurses))
        {
            // The keys read whichever tab the window opened on first, and switch with Tab as its hint says.
            deskNursesTab = SwitchesTabsByKey() || Click(nurses, now);
            return;
        }

        if (cheapest is { } buy)
        {
            // The row bought is read beside its button: more strength means more in the hands.
            if (Click(buy, now) && RowSays(buy, "STRENGTH"))
            {
                memory.ForgetCapacity();
            }

            return;
        }

        memory.DeskCheapest = Math.Min(memory.DeskCheapest == 0 ? int.MaxValue : memory.DeskCheapest, dearest);
        if (!deskUpgradesTab && Find("UPGRADES", null, out var upgrades))
        {
            if (SwitchesTabsByKey())
            {
                deskUpgradesTab = hands.Tap(Key.Tab);
                nextClickAt = now + CLICK_INTERVAL + Reaction();
            }
            else
            {
                deskUpgradesTab = Click(upgrades, now);
            }

            return;
        }

        deskDone = true;
        memory.DeskVisitedAt = now;
        memory.DeskCheapest = dearest;
        if (hands.Controls == PersonControls.Mouse && Find(null, "Close", out var shut))
        {
            Click(shut, now);
        }
        else
        {
            hands.Tap(Key.Escape);
            nextClickAt = now + CLICK_INTERVAL;
        }
    }

    /// <summary>With the keys, the window's hint says Tab switches its tabs.</summary>
    private bool SwitchesTabsByKey()
    {
        if (hands!.Controls != PersonControls.Keys)
        {
            return false;
        }

        foreach (var panel in sight!.Panels)
        {
            foreach (var text in panel.Texts)
            {
                if (!panel.InWorld && text.Contains("TAB SWITCH", StringComparison.Ordinal))
                {
                    return true;
                }
            }
        }

        return false;
    }

    private UiRect WindowRect()
    {
        foreach (var panel in sight!.Panels)
        {
            if (!panel.InWorld && panel.HasText("RECEPTION"))
            {
                return panel.Rect;
            }
        }

        return default;
    }
}

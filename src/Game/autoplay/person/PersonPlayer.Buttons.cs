using Tessavol.Runtime;

namespace Tessavol;

public sealed partial class PersonPlayer
{
    /// <summary>Game seconds the desk is left alone after a visit.</summary>
    private const float DESK_AGAIN_SECONDS = 40f;

    private const float CLICK_INTERVAL = 0.45f;

    /// <summary>Pixels above or below a row's button that its name may sit.</summary>
    private const float ROW_SLACK = 40f;

    /// <summary>Seconds a person waits for the clinic to load after pressing its button on the menu.</summary>
    private const float MENU_PATIENCE = 8f;

    private float nextClickAt;
    private float buttonSeenAt = -1f;
    private bool deskDone;
    private string? pendingCaption;
    private bool deskNursesTab;
    private bool deskUpgradesTab;
    private UiRect windowRect;

    /// <summary>A window over the game (an advert, the menu, the desk's window) takes the hands; true while it does.</summary>
    private bool PressButtons(float now)
    {
        if (Find("CLOSE", null, out var close))
        {
            return PressWhenReady(close, now);
        }

        if (IsDeskWindowShown())
        {
            UseDeskWindow(now);
            return true;
        }

        if (FindLast("Play", "Continue", out var play) && !view.HasDoctor)
        {
            // The clinic takes a moment to load after the press: a person waits for it before pressing again.
            return PressWhenReady(play, now, MENU_PATIENCE);
        }

        buttonSeenAt = -1f;
        return false;
    }

    /// <summary>Full hands of the wrong thing at a booth: the DROP button empties them.</summary>
    private bool DropWhatIsHeld(float now)
    {
        if (!Find("DROP", null, out var drop))
        {
            return false;
        }

        PressWhenReady(drop, now);
        return true;
    }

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
            deskNursesTab = true;
            Click(nurses, now);
            return;
        }

        if (cheapest is { } buy)
        {
            Click(buy, now);
            // The row bought is read beside its button: more strength means more in the hands.
            if (RowSays(buy, "STRENGTH"))
            {
                memory.ForgetCapacity();
            }

            return;
        }

        memory.DeskCheapest = Math.Min(memory.DeskCheapest == 0 ? int.MaxValue : memory.DeskCheapest, dearest);
        if (!deskUpgradesTab && Find("UPGRADES", null, out var upgrades))
        {
            deskUpgradesTab = true;
            Click(upgrades, now);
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

    /// <summary>Presses a button a reaction after first seeing it.</summary>
    private bool PressWhenReady(SeenPanel.SeenButton button, float now, float patience = CLICK_INTERVAL)
    {
        hands!.LetGo();
        if (pendingCaption != button.Caption)
        {
            pendingCaption = button.Caption;
            nextClickAt = Math.Max(nextClickAt, now + Reaction());
        }

        if (now >= nextClickAt && button.LooksPressable && !hands.IsBusy)
        {
            Click(button, now);
            nextClickAt = now + patience;
        }

        return true;
    }

    private void Click(SeenPanel.SeenButton button, float now)
    {
        if (hands!.Click(button.Rect.Center))
        {
            nextClickAt = now + CLICK_INTERVAL + Reaction();
            if (hands.Controls == PersonControls.Keys)
            {
                // Only where the game gives the button no key; each one is written down for those adding keys.
                Record!.MousePresses++;
                Record.Milestone($"mouse press: \"{(button.Caption.Length > 0 ? button.Caption.Replace('|', ' ') : button.Sprite)}\"");
            }
        }
    }

    private bool Find(string? caption, string? sprite, out SeenPanel.SeenButton found)
    {
        var panels = sight!.Panels;
        for (var p = panels.Count - 1; p >= 0; p--)
        {
            foreach (var button in panels[p].Buttons)
            {
                if ((caption == null || button.Says(caption)) && (sprite == null || button.Sprite == sprite) && button.LooksPressable && !panels[p].InWorld && !sight.IsHidden(p, button.Rect.Center))
                {
                    found = button;
                    return true;
                }
            }
        }

        found = default;
        return false;
    }

    /// <summary>The last button drawn with either caption (the menu lists the newest clinic last).</summary>
    private bool FindLast(string caption, string other, out SeenPanel.SeenButton found)
    {
        found = default;
        var any = false;
        var panels = sight!.Panels;
        for (var p = 0; p < panels.Count; p++)
        {
            var panel = panels[p];
            foreach (var button in panel.Buttons)
            {
                if ((button.Says(caption) || button.Says(other)) && button.LooksPressable && !panel.InWorld && !sight.IsHidden(p, button.Rect.Center))
                {
                    found = button;
                    any = true;
                }
            }
        }

        return any;
    }
}

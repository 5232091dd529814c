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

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
    private string? keysAimedAt;
    private int keyTries;

    /// <summary>Arrow presses spent moving the keys' frame toward one button before clicking it instead.</summary>
    private const int KEY_TRIES = 10;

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

    /// <summary>
    /// Presses a button: with the keys, the key written on it, or Enter once the keys' frame is round it
    /// (arrows move the frame there first); otherwise a click. True once it is pressed, false while the frame moves.
    /// </summary>
    private bool Click(SeenPanel.SeenButton button, float now)
    {
        if (hands!.Controls == PersonControls.Keys && PressByKeys(button, now, out var pressed))
        {
            return pressed;
        }

        if (!hands.Click(button.Rect.Center))
        {
            return false;
        }

        nextClickAt = now + CLICK_INTERVAL + Reaction();
        if (hands.Controls == PersonControls.Keys)
        {
            // Only where the keys cannot reach the button; each one is written down for those adding keys.
            Record!.MousePresses++;
            Record.Milestone($"mouse press: \"{(button.Caption.Length > 0 ? button.Caption.Replace('|', ' ') : button.Sprite)}\"");
        }

        return true;
    }

    /// <summary>False when the keys give up on the button (no key on it, no frame that comes to it).</summary>
    private bool PressByKeys(SeenPanel.SeenButton button, float now, out bool pressed)
    {
        pressed = false;
        if (keysAimedAt != button.Caption)
        {
            keysAimedAt = button.Caption;
            keyTries = 0;
        }

        var key = button.ShownKey();
        if (key == Key.None && button.Framed)
        {
            key = Key.Enter;
        }

        if (key != Key.None)
        {
            pressed = hands!.Tap(key);
            if (pressed)
            {
                keyTries = 0;
                nextClickAt = now + CLICK_INTERVAL + Reaction();
            }

            return true;
        }

        if (keyTries >= KEY_TRIES)
        {
            return false;
        }

        // An arrow toward the button from where the frame is now; a first arrow shows the frame where none is drawn.
        var arrow = TryFramed(out var framed) ? ArrowToward(button.Rect.Center - framed.Rect.Center) : Key.Down;
        if (hands!.Tap(arrow))
        {
            keyTries++;
            nextClickAt = now + (CLICK_INTERVAL * 0.5f) + Reaction();
        }

        return true;
    }

    private static Key ArrowToward(System.Numerics.Vector2 way) =>
        MathF.Abs(way.X) > MathF.Abs(way.Y) ? (way.X > 0f ? Key.Right : Key.Left) : (way.Y > 0f ? Key.Down : Key.Up);

    private bool TryFramed(out SeenPanel.SeenButton framed)
    {
        var panels = sight!.Panels;
        for (var p = panels.Count - 1; p >= 0; p--)
        {
            foreach (var button in panels[p].Buttons)
            {
                if (button.Framed && !panels[p].InWorld)
                {
                    framed = button;
                    return true;
                }
            }
        }

        framed = default;
        return false;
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

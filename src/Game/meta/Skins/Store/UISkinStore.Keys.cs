using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol.SkinStore;

/// <summary>
/// The store without a pointer: Q / E, Tab or the shoulders switch tabs; the arrow keys, the d-pad
/// or the stick move the focus over the tabs, the two rows of looks and the video offer; Enter,
/// Space or A press; Escape, B or Start close (through the page system, topmost window first).
/// </summary>
public sealed partial class UISkinStore : IBackHandler
{
    public KeyPrompt? previousTabPrompt;
    public KeyPrompt? nextTabPrompt;

    private KeyFocus? focus;
    private int focusSetFor = -1;

    /// <summary>The button keys and the gamepad act on now, or none while the focus is hidden.</summary>
    public Button? Focused => focus?.Focused;

    public void OnBack() => OnCloseButtonClicked();

    private void ReadKeys()
    {
        var answering = IsPageDisplayed && !IsClosing && !UIController.IsCovered(this);
        SetPromptsAnswering(answering);
        if (!answering)
        {
            return;
        }

        focus ??= new KeyFocus(World);
        ListFocusLines(focus);
        if (focusSetFor != ShownFrame)
        {
            // Opened just now: a key or gamepad player sees the focus at once, on the look worn.
            focusSetFor = ShownFrame;
            focus.FocusAt(1 + (Math.Max(0, IndexOfSelected()) % 2), Math.Max(0, IndexOfSelected()) / 2);
            focus.ShowForDevice();
            return;
        }

        var input = World.Input;
        var step = input.WasPressed(Key.Q) || input.WasPressed(GamepadButton.LeftShoulder) ? -1
            : input.WasPressed(Key.E) || input.WasPressed(Key.Tab) || input.WasPressed(GamepadButton.RightShoulder) ? 1
            : 0;
        if (step != 0)
        {
            SwitchTab(step, wrap: input.WasPressed(Key.Tab));
            return;
        }

        if (focus.Read(input))
        {
            ListFocusLines(focus);
            focus.KeepInView(scrollView);
        }
    }

    private void SwitchTab(int step, bool wrap)
    {
        var store = Store;
        if (store == null || tabs.Count < 2)
        {
            return;
        }

        var index = IndexOfShownTab() + step;
        index = wrap ? (index + tabs.Count) % tabs.Count : index;
        if (index < 0 || index >= tabs.Count || tabs[index].Tab is not { } tab)
        {
            return;
        }

        AudioController.PlaySound(AudioController.AudioClips.buttonSound);
        store.OnTabClicked(tab);
    }

    /// <summary>The tabs on top, the looks' two rows column by column, then the video offer.</summary>
    private void ListFocusLines(KeyFocus keys)
    {
        keys.Clear();
        keys.NewLine();
        for (var i = 0; i < tabs.Count; i++)
        {
            keys.Add(tabs[i].button);
        }

        for (var row = 0; row < 2; row++)
        {
            keys.NewLine();
            for (var i = row; i < activeItems.Count; i += 2)
            {
                keys.Add(activeItems[i].button);
            }
        }

        keys.NewLine();
        keys.Add(coinsForAdsButton);
        keys.Done();
    }

    private int IndexOfShownTab()
    {
        for (var i = 0; i < tabs.Count; i++)
        {
            if (tabs[i].Tab == Store?.SelectedTabData)
            {
                return i;
            }
        }

        return 0;
    }

    private int IndexOfSelected()
    {
        for (var i = 0; i < activeItems.Count; i++)
        {
            if (activeItems[i].IsSelected)
            {
                return i;
            }
        }

        return -1;
    }

    private void SetPromptsAnswering(bool answering)
    {
        var many = tabs.Count > 1;
        if (previousTabPrompt != null)
        {
            previousTabPrompt.answering = answering && many;
        }

        if (nextTabPrompt != null)
        {
            nextTabPrompt.answering = answering && many;
        }
    }

    /// <summary>Highlights the shown tab; the store opens on its first tab, highlighted like any other.</summary>
    private void RefreshTabs()
    {
        var shown = Store?.SelectedTabData;
        for (var i = 0; i < tabs.Count; i++)
        {
            tabs[i].SetState(tabs[i].Tab == shown);
        }
    }

    /// <summary>Badges beside the tab row naming the keys that switch tabs.</summary>
    internal static void AddTabPrompts(World world, SceneObject tabRow, UISkinStore page, float halfWidth)
    {
        page.previousTabPrompt = KeyPrompt.Add(world, tabRow, new Vector2(0.5f, 0.5f), new Vector2(-halfWidth, 0f), Key.Q, GamepadButtonType.LB);
        page.nextTabPrompt = KeyPrompt.Add(world, tabRow, new Vector2(0.5f, 0.5f), new Vector2(halfWidth, 0f), Key.E, GamepadButtonType.RB);
    }
}

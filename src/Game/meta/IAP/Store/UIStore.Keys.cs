using Tessavol.Runtime;

namespace Tessavol.IAPStore;

/// <summary>
/// The store without a pointer: the arrow keys or the d-pad move the focus over the offers' buttons,
/// one line per offer (the coin packs side by side), scrolling the list along; Enter, Space or A
/// press; Escape, B or Start close it (through the page system, topmost window first).
/// </summary>
public sealed partial class UIStore : IBackHandler
{
    private readonly List<Button> rowButtons = [];
    private KeyFocus? focus;
    private ScrollView? scrollView;
    private int focusSetFor = -1;

    /// <summary>The button keys and the gamepad act on now, or none while the focus is hidden.</summary>
    public Button? Focused => focus?.Focused;

    public void OnBack()
    {
        // Only the overlay opened from the HUD has a way out; the store as a whole screen stays.
        if (isOverlay)
        {
            OnCloseButtonClicked();
        }
    }

    protected override void OnUpdate()
    {
        if (!IsPageDisplayed || IsClosing || UIController.IsCovered(this))
        {
            return;
        }

        focus ??= new KeyFocus(World);
        scrollView ??= content?.Transform.Parent?.SceneObject.GetComponent<ScrollView>();
        ListFocusLines(focus);
        if (focusSetFor != ShownFrame)
        {
            focusSetFor = ShownFrame;
            focus.FocusAt(0, 0);
            focus.ShowForDevice();
            return;
        }

        if (focus.Read(World.Input))
        {
            ListFocusLines(focus);
        }

        focus.KeepInView(scrollView);
    }

    private void ListFocusLines(KeyFocus keys)
    {
        keys.Clear();
        if (content == null)
        {
            keys.Done();
            return;
        }

        var rows = content.Transform;
        for (var i = 0; i < rows.ChildCount; i++)
        {
            var row = rows.GetChild(i).SceneObject;
            if (!row.ActiveSelf)
            {
                continue;
            }

            keys.NewLine();
            rowButtons.Clear();
            row.CollectInChildren(rowButtons, false);
            for (var b = 0; b < rowButtons.Count; b++)
            {
                keys.Add(rowButtons[b]);
            }
        }

        keys.Done();
    }
}

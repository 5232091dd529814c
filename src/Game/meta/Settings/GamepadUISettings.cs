using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// Drives the settings list without a pointer while it is shown: up and down (d-pad or arrow keys)
/// move between rows, left and right within a row, South, Enter or Space presses; Escape, East and
/// Start close it through the page system, topmost window first.
/// The UI's own arrow navigation is held off meanwhile so a press moves the selection once.
/// </summary>
public sealed class GamepadUISettings : Component
{
    public UISettings? settingsUI;

    private readonly List<List<SettingsButtonBase>> gamepadButtons = [];
    private int selectedButtonId;
    private int selectedInRow;
    private bool navigationWasEnabled = true;
    private bool subscribed;
    private bool hasSelection;

    public int SelectedButtonId => selectedButtonId;

    /// <summary>The entry the selection is on (shown once a gamepad or a key has moved it), or none.</summary>
    public SettingsButtonBase? Selected => selectedButtonId < gamepadButtons.Count ? gamepadButtons[selectedButtonId][selectedInRow] : null;

    public bool HasSelection => hasSelection;

    public int EntryCount => gamepadButtons.Count;

    protected override void OnStart()
    {
        if (!subscribed)
        {
            subscribed = true;
            UIController.PageOpened += OnPageOpened;
            UIController.PageClosed += OnPageClosed;
        }
    }

    protected override void OnDestroyed()
    {
        UIController.PageOpened -= OnPageOpened;
        UIController.PageClosed -= OnPageClosed;
    }

    protected override void OnUpdate()
    {
        if (settingsUI == null || !settingsUI.IsPageDisplayed || gamepadButtons.Count == 0)
        {
            return;
        }

        var input = World.Input;
        if (input.WasPressed(GamepadButton.DpadDown) || input.WasPressed(Key.Down))
        {
            Move(selectedButtonId + 1, 0);
        }
        else if (input.WasPressed(GamepadButton.DpadUp) || input.WasPressed(Key.Up))
        {
            Move(selectedButtonId - 1, 0);
        }
        else if (input.WasPressed(GamepadButton.DpadLeft) || input.WasPressed(Key.Left))
        {
            Move(selectedButtonId, selectedInRow - 1);
        }
        else if (input.WasPressed(GamepadButton.DpadRight) || input.WasPressed(Key.Right))
        {
            Move(selectedButtonId, selectedInRow + 1);
        }
        else if (UIController.ConfirmPressed(input))
        {
            if (hasSelection)
            {
                Selected?.Button?.Press();
            }
            else
            {
                Move(0, 0);
            }
        }
    }

    private void OnPageOpened(UIPage page, Type type)
    {
        if (page != settingsUI)
        {
            return;
        }

        Build();
        navigationWasEnabled = World.UI.NavigationEnabled;
        World.UI.NavigationEnabled = false;
        selectedButtonId = 0;
        selectedInRow = 0;
        hasSelection = false;
        // Opened by a key or a gamepad, the first row is picked at once; after the mouse, at the first key.
        if (World.Input.GamepadConnected || DeviceInUse.Current != InputDevice.Mouse)
        {
            hasSelection = true;
            Selected?.Select();
        }
    }

    private void OnPageClosed(UIPage page, Type type)
    {
        if (page != settingsUI)
        {
            return;
        }

        if (hasSelection)
        {
            Selected?.Deselect();
        }

        hasSelection = false;
        selectedButtonId = 0;
        selectedInRow = 0;
        World.UI.NavigationEnabled = navigationWasEnabled;
    }

    private void Move(int row, int column)
    {
        if (!hasSelection)
        {
            hasSelection = true;
            Selected?.Select();
            return;
        }

        if (row < 0 || row >= gamepadButtons.Count)
        {
            return;
        }

        var entry = gamepadButtons[row];
        column = row == selectedButtonId ? column : Math.Min(selectedInRow, entry.Count - 1);
        if (column < 0 || column >= entry.Count || (row == selectedButtonId && column == selectedInRow))
        {
            return;
        }

        Selected?.Deselect();
        selectedButtonId = row;
        selectedInRow = column;
        Selected?.Select();
    }

    /// <summary>One entry per shown row, in order: a single button, or the shown buttons of a group row.</summary>
    private void Build()
    {
        gamepadButtons.Clear();
        var content = settingsUI?.Content;
        if (content == null)
        {
            return;
        }

        var t = content.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).SceneObject;
            if (!child.ActiveSelf)
            {
                continue;
            }

            var row = new List<SettingsButtonBase>();
            if (child.GetComponent<SettingsButtonBase>() is { } single)
            {
                row.Add(single);
            }
            else
            {
                for (var c = 0; c < child.Transform.ChildCount; c++)
                {
                    var cell = child.Transform.GetChild(c).SceneObject;
                    if (cell.ActiveSelf && cell.GetComponent<SettingsButtonBase>() is { } button)
                    {
                        row.Add(button);
                    }
                }
            }

            if (row.Count > 0)
            {
                gamepadButtons.Add(row);
            }
        }
    }
}

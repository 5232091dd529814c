/*
 * Keeps the window's focus in step with its buttons and turns gamepad and key presses into
 * actions. Each frame while the window is up, OnUpdate fits the panel, rebuilds the focus lines
 * from the active buttons, clamps the focus to them, and only then reads input, so a press acts on
 * current buttons. focusLine and focusColumn are the position, focused is the button found there,
 * and changes of position or tab go through ClampFocus to SetFocused. OnShown takes over UI
 * navigation and the arrow keys and OnHiding gives them back, so the two must run in pairs.
 */
using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// Driving the window without a pointer. The focus moves over lines: the tabs with the close
/// button on top, then one line per row that has a button to press. D-pad or arrow keys move it,
/// A, Enter or Space press, B or Escape close, LB / RB or Tab switch tabs. The arrow keys stop
/// steering the doctor meanwhile, so only WASD or the stick walks away and closes the window.
/// </summary>
public sealed partial class UISecretaryWindow
{
    public const float SCREEN_MARGIN = 30f;
    public const float MAX_PANEL_SCALE = 1.3f;

    public ReceptionButtonFeel? closeButtonFeel;
    public Text? hintText;

    /// <summary>
    /// Buttons of all lines in one flat list, line after line; rebuilt together with lineStarts,
    /// which indexes into it.
    /// </summary>
    private readonly List<ReceptionButtonFeel> focusables = [];
    /// <summary>
    /// Index in focusables where each line begins: starts 0, 3, 5 with six buttons mean lines of 3,
    /// 2 and 1.
    /// </summary>
    private readonly List<int> lineStarts = [];
    private int focusLine;
    private int focusColumn;
    private bool focusShown;
    private ReceptionButtonFeel? focused;
    /// <summary>
    /// UI navigation setting found by OnShown, put back by OnHiding; a second OnShown without a
    /// hide between would overwrite it with false.
    /// </summary>
    private bool uiNavigationWasEnabled = true;
    private float panelScale = 1f;

    /// <summary>The button the gamepad and keys act on, or none while the focus is not shown.</summary>
    public ReceptionButtonFeel? Focused => focusShown ? focused : null;

    /// <summary>Number of focus lines now: the tab line and every row with a button.</summary>
    public int FocusLineCount => lineStarts.Count;

    public int FocusLine => focusLine;

    /// <summary>Scale that fits the panel to the screen, at most <see cref="MAX_PANEL_SCALE"/>.</summary>
    public float PanelScale => panelScale;

    protected override void OnUpdate()
    {
        if (!isShown || !isPageDisplayed)
        {
            return;
        }

        FitPanel();
        RebuildLines();
        ClampFocus();
        if (!IsCoveredByAnotherPage())
        {
            ReadInput(World.Input);
        }
    }

    // A page opened over the window (settings, a store) takes the keys and the gamepad.
    private bool IsCoveredByAnotherPage()
    {
        // Without a canvas the window counts as order 0; a page with an equal order does not cover
        // it.
        var order = canvas?.SortingOrder ?? 0;
        var pages = UIController.Pages;
        for (var i = 0; i < pages.Count; i++)
        {
            if (pages[i] != this && pages[i].IsPageDisplayed && pages[i].Canvas is { } other && other.SortingOrder > order)
            {
                return true;
            }
        }

        return false;
    }

    private void OnShown()
    {
        uiNavigationWasEnabled = World.UI.NavigationEnabled;
        World.UI.NavigationEnabled = false;
        KeyboardControl.ArrowKeysSteer = false;
        UIGamepadButton.DisableTag(UIGamepadButtonTag.Game);
        FitPanel();
        RebuildLines();
        // Gamepad and keyboard players get the focus at once, on the first row that can be bought.
        focusShown = Control.InputType is InputType.Gamepad or InputType.Keyboard;
        focusLine = lineStarts.Count > 1 ? 1 : 0;
        // With rows, or on the upgrades tab, the focus starts at the line's first button. On the
        // hire tab with nothing to buy it starts on the upgrades tab instead, whose index serves
        // as its column because the tabs are added to the line first.
        focusColumn = lineStarts.Count > 1 || currentTab == TAB_UPGRADES ? 0 : TAB_UPGRADES;
        ClampFocus();
        OnInputTypeChanged(Control.InputType);
    }

    private void OnHiding()
    {
        // Runs while focused still points at the button, so its focus ring goes out before the
        // window hides.
        SetFocused(null);
        focusShown = false;
        World.UI.NavigationEnabled = uiNavigationWasEnabled;
        KeyboardControl.ArrowKeysSteer = true;
        // The game's button prompts return only if the main page is displayed; otherwise their tag
        // stays disabled.
        if (mainPage != null && mainPage.IsPageDisplayed)
        {
            UIGamepadButton.EnableTag(UIGamepadButtonTag.Game);
        }
    }

    private void OnInputTypeChanged(InputType type)
    {
        if (hintText == null)
        {
            return;
        }

        var pad = Control.GamepadData;
        hintText.Value = type switch
        {
            InputType.Gamepad => $"{Icon(pad, GamepadButtonType.A)} BUY   {Icon(pad, GamepadButtonType.B)} CLOSE   {Icon(pad, GamepadButtonType.LB)}/{Icon(pad, GamepadButtonType.RB)} TABS",
            InputType.Keyboard => "ARROWS MOVE   ENTER BUY   ESC CLOSE   TAB SWITCH",
            _ => "WALK AWAY TO CLOSE",
        };
    }

    /// <summary>
    /// Falls back to the button's enum name, such as LB, when there is no pad data or no icon.
    /// </summary>
    private static string Icon(GamepadData? pad, GamepadButtonType button) => pad?.GetButtonIcon(button) ?? button.ToString();

    /// <summary>
    /// Handles at most one action per frame, in the order close, tabs, move, press; each branch
    /// returns, so a press never lands on a button that a move in the same frame has just left.
    /// </summary>
    private void ReadInput(InputState input)
    {
        if (UIController.BackPressed(input))
        {
            OnCloseButtonClicked();
            return;
        }

        if (input.WasPressed(GamepadButton.LeftShoulder))
        {
            SwitchTab(currentTab - 1);
            return;
        }

        if (input.WasPressed(GamepadButton.RightShoulder) || input.WasPressed(Key.Tab))
        {
            // Tab wraps from the last tab to the first, while the shoulder buttons stop at the
            // ends because SwitchTab ignores an index out of range. Math.Max avoids a remainder by
            // zero when there are no tabs.
            SwitchTab(input.WasPressed(Key.Tab) ? (currentTab + 1) % Math.Max(1, tabs.Length) : currentTab + 1);
            return;
        }

        var move = Vector2.Zero;
        if (input.WasPressed(GamepadButton.DpadUp) || input.WasPressed(Key.Up))
        {
            move = new Vector2(0f, -1f);
        }
        else if (input.WasPressed(GamepadButton.DpadDown) || input.WasPressed(Key.Down))
        {
            move = new Vector2(0f, 1f);
        }
        else if (input.WasPressed(GamepadButton.DpadLeft) || input.WasPressed(Key.Left))
        {
            move = new Vector2(-1f, 0f);
        }
        else if (input.WasPressed(GamepadButton.DpadRight) || input.WasPressed(Key.Right))
        {
            move = new Vector2(1f, 0f);
        }

        if (move != Vector2.Zero)
        {
            MoveFocus(move);
            return;
        }

        if (input.WasPressed(GamepadButton.South) || input.WasPressed(Key.Enter) || input.WasPressed(Key.Space))
        {
            // The first press or move after pointer use only reveals the focus, so nothing is
            // bought before the player sees what is selected.
            if (!focusShown)
            {
                ShowFocus();
                return;
            }

            PressFocused();
        }
    }

    private void SwitchTab(int index)
    {
        if (index < 0 || index >= tabs.Length || index == currentTab)
        {
            return;
        }

        if (index == TAB_HIRE)
        {
            TabHireButton();
        }
        else
        {
            TabUpgradesButton();
        }

        // The other tab has different rows, so the lines are rebuilt at once and the kept position
        // is clamped to them.
        RebuildLines();
        ClampFocus();
    }

    private void MoveFocus(Vector2 direction)
    {
        if (!focusShown)
        {
            ShowFocus();
            return;
        }

        if (direction.Y != 0f)
        {
            var line = focusLine + (int)direction.Y;
            if (line < 0 || line >= lineStarts.Count)
            {
                return;
            }

            // Measured from the button still focused, so it must come before ClampFocus replaces
            // it.
            focusColumn = NearestColumn(line, focused);
            focusLine = line;
        }
        else
        {
            var column = focusColumn + (int)direction.X;
            if (column < 0 || column >= LineLength(focusLine))
            {
                return;
            }

            focusColumn = column;
        }

        ClampFocus();
    }

    /// <summary>The button of a line straight above or below the one focused now.</summary>
    private int NearestColumn(int line, ReceptionButtonFeel? from)
    {
        var origin = from?.GetComponent<RectLayout>();
        if (origin == null)
        {
            // With no button to measure from, the column is kept and ClampFocus later cuts it to
            // the new line's length.
            return focusColumn;
        }

        var x = origin.ScreenRect.Center.X;
        var best = 0;
        var bestDistance = float.MaxValue;
        for (var c = 0; c < LineLength(line); c++)
        {
            var rect = focusables[lineStarts[line] + c].GetComponent<RectLayout>();
            var distance = rect == null ? float.MaxValue : MathF.Abs(rect.ScreenRect.Center.X - x);
            // Strictly less, so on a tie the earlier button wins; column 0 stays if no button has
            // a layout.
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = c;
            }
        }

        return best;
    }

    private void ShowFocus()
    {
        focusShown = true;
        ClampFocus();
    }

    private void PressFocused()
    {
        var button = focused?.Button;
        if (button == null)
        {
            return;
        }

        focused!.Punch();
        button.Press();
        // A press can hide or disable buttons, for example by using up a row, so the lines are
        // refreshed before the focus is used again.
        RebuildLines();
        ClampFocus();
    }

    private void FitPanel()
    {
        var root = GetComponent<RectLayout>();
        if (panel == null || root == null)
        {
            return;
        }

        var area = root.LocalRect.Size;
        var size = panel.SizeDelta;
        if (area.X <= 0f || area.Y <= 0f || size.X <= 0f || size.Y <= 0f)
        {
            return;
        }

        var fitWidth = (area.X - (2f * SCREEN_MARGIN)) / size.X;
        // The vertical offset counts twice, as the margin does, so a centred panel shifted by it
        // still fits on the side it moved toward. For a height of 1080, an offset of 20 and a
        // panel 900 high: (1080 - 60 - 40) / 900, about 1.09.
        var fitHeight = (area.Y - (2f * SCREEN_MARGIN) - (2f * MathF.Abs(DEFAULT_POSITION.Y))) / size.Y;
        var scale = Math.Clamp(MathF.Min(fitWidth, fitHeight), 0.1f, MAX_PANEL_SCALE);
        // The second test writes the scale again if the transform no longer holds it, even when
        // the computed value has not changed.
        if (MathF.Abs(scale - panelScale) > 0.0001f || panel.Transform.LocalScale.X != scale)
        {
            panelScale = scale;
            panel.Transform.LocalScale = new Vector3(scale, scale, 1f);
        }
    }

    private void RebuildLines()
    {
        focusables.Clear();
        lineStarts.Clear();
        lineStarts.Add(0);
        for (var i = 0; i < tabs.Length; i++)
        {
            AddFocusable(tabs[i].tabFeel);
        }

        AddFocusable(closeButtonFeel);
        if (currentTab == TAB_HIRE)
        {
            for (var i = 0; i < doctorUIPanels.Count; i++)
            {
                AddLine(doctorUIPanels[i].buyButtonFeel, doctorUIPanels[i].adsButtonFeel);
            }
        }
        else if (currentTab == TAB_UPGRADES)
        {
            for (var i = 0; i < upgradeUIPanels.Count; i++)
            {
                AddLine(upgradeUIPanels[i].buyButtonFeel, upgradeUIPanels[i].adsButtonFeel);
            }
        }
    }

    private void AddLine(ReceptionButtonFeel? first, ReceptionButtonFeel? second)
    {
        var start = focusables.Count;
        AddFocusable(first);
        AddFocusable(second);
        // A row with no active button gets no line, so moving up or down skips it.
        if (focusables.Count > start)
        {
            lineStarts.Add(start);
        }
    }

    private void AddFocusable(ReceptionButtonFeel? feel)
    {
        if (feel != null && feel.SceneObject.ActiveInHierarchy)
        {
            focusables.Add(feel);
        }
    }

    private int LineLength(int line)
    {
        if (line < 0 || line >= lineStarts.Count)
        {
            return 0;
        }

        // The last line has no following start, so it ends with the list.
        var end = line + 1 < lineStarts.Count ? lineStarts[line + 1] : focusables.Count;
        return end - lineStarts[line];
    }

    private void ClampFocus()
    {
        if (lineStarts.Count == 0)
        {
            SetFocused(null);
            return;
        }

        focusLine = Math.Clamp(focusLine, 0, lineStarts.Count - 1);
        var length = LineLength(focusLine);
        if (length == 0)
        {
            SetFocused(null);
            return;
        }

        focusColumn = Math.Clamp(focusColumn, 0, length - 1);
        // The position is kept while the focus is hidden, so ShowFocus brings it back to the same
        // place if that still exists.
        SetFocused(focusShown ? focusables[lineStarts[focusLine] + focusColumn] : null);
    }

    private void SetFocused(ReceptionButtonFeel? feel)
    {
        // Called every frame through ClampFocus; leaving early on the same button avoids switching
        // its ring off and on again.
        if (feel == focused)
        {
            return;
        }

        focused?.SetFocus(false);
        focused = feel;
        focused?.SetFocus(true);
    }
}

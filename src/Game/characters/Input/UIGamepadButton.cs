/*
 * Lets a gamepad button press a HUD button and shows the matching prompt. All instances share one
 * static set of active tags, and a button answers when its own tag is in that set, it has focus
 * and the gamepad is the current input. OnUpdate checks this every frame and reads the press from
 * GamepadControl's frame stamps. Using a button can then switch tags off and on, which decides
 * which group answers next.
 */
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// A HUD button that a gamepad button presses too, while the gamepad steers, the button's group is
/// answering and it is in focus; its prompt shows then, and only then.
/// </summary>
public sealed class UIGamepadButton : Component
{
    public GamepadButtonType buttonType = GamepadButtonType.A;
    public UIGamepadButtonTag buttonTag = UIGamepadButtonTag.Game;
    public UIGamepadButtonTag buttonsToDisable;
    public UIGamepadButtonTag buttonsToEnable;
    public bool isInFocus = true;
    public Button? button;

    /// <summary>The prompt's badge, shown while the gamepad steers.</summary>
    public SceneObject? iconObject;
    public Text? iconText;

    private static UIGamepadButtonTag activeButtonTags = UIGamepadButtonTag.MainMenu;

    private Action<InputType>? inputChanged;
    private Action? clicked;

    public static UIGamepadButtonTag ActiveButtonTags => activeButtonTags;

    public bool IsInFocus => isInFocus;

    public static void EnableTag(UIGamepadButtonTag tag) => activeButtonTags |= tag;

    /// <summary>
    /// Clears just the given bits: with MainMenu and Game active (6), disabling MainMenu (2) leaves
    /// Game (4).
    /// </summary>
    public static void DisableTag(UIGamepadButtonTag tag) => activeButtonTags &= ~tag;

    public static void DisableAllTags() => activeButtonTags = UIGamepadButtonTag.None;

    protected override void OnStart()
    {
        button ??= GetComponent<Button>();
        clicked = OnButtonClicked;
        if (button != null)
        {
            button.Clicked += clicked;
        }

        inputChanged = OnInputTypeChanged;
        Control.OnInputChanged += inputChanged;
        OnInputTypeChanged(Control.InputType);
    }

    public void SetFocus(bool focus)
    {
        isInFocus = focus;
        OnInputTypeChanged(Control.InputType);
    }

    protected override void OnUpdate()
    {
        // A prompt shows only while its button answers: not behind a window that took the pad.
        var answering = Control.InputType == InputType.Gamepad && (activeButtonTags & buttonTag) != 0 && isInFocus;
        ShowPrompt(answering);
        if (!answering || button == null)
        {
            return;
        }

        if (GamepadControl.WasButtonPressedThisFrame(buttonType))
        {
            button.Press();
            // The tags are shared, so changing them at once could let a button of the newly
            // enabled group, bound to the same gamepad button and updated later, answer this same
            // press.
            Tween.NextFrame(ChangeTags, 1);
        }
    }

    protected override void OnDestroyed()
    {
        if (inputChanged != null)
        {
            // The subscription would otherwise keep this destroyed button reachable and call it on
            // the next input change.
            Control.OnInputChanged -= inputChanged;
        }

        if (button != null && clicked != null)
        {
            button.Clicked -= clicked;
        }
    }

    public static void UnloadStatic() => activeButtonTags = UIGamepadButtonTag.MainMenu;

    private void OnButtonClicked()
    {
        // With the gamepad steering, OnUpdate schedules the tag change itself, so changing here as
        // well would defeat its delay.
        if (Control.InputType != InputType.Gamepad)
        {
            ChangeTags();
        }
    }

    private void ChangeTags()
    {
        // Disabling comes first, so a tag listed in both fields ends up enabled.
        DisableTag(buttonsToDisable);
        EnableTag(buttonsToEnable);
    }

    private void OnInputTypeChanged(InputType type) => ShowPrompt(type == InputType.Gamepad && isInFocus && (activeButtonTags & buttonTag) != 0, force: true);

    private void ShowPrompt(bool shown, bool force = false)
    {
        // Per-frame calls stop here when nothing changed; force goes on regardless, so the label
        // is written again even if the prompt is already visible.
        if (iconObject == null || (!force && iconObject.ActiveSelf == shown))
        {
            return;
        }

        iconObject.SetActive(shown);
        if (shown && iconText != null && Control.GamepadData != null)
        {
            iconText.Value = Control.GamepadData.GetButtonIcon(buttonType);
        }
    }
}

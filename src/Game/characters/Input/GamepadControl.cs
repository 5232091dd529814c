/*
 * Steers with the left stick while the gamepad is the chosen input, and keeps frame stamps of
 * gamepad buttons for other code to query. Init either switches the component off or registers it
 * with Control. Each OnUpdate then checks for a steering key, which hands control to the keyboard
 * and ends the update, refreshes the button stamps, and finally reads the stick unless movement is
 * disabled. The stamps are static, so the static queries need no instance, but they answer for a
 * frame only once UpdateButtons has run in it.
 */
using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// The left stick of any connected gamepad; a steering key takes over. Keeps which gamepad buttons
/// are down and since which frame, for the HUD's gamepad-aware buttons.
/// </summary>
[ExecutionOrder(-100)]
public sealed class GamepadControl : Component, IControlBehavior
{
    /// <summary>
    /// An analog trigger counts as held strictly above this, so a reading of exactly 0.5 is still
    /// up.
    /// </summary>
    private const float TRIGGER_DOWN = 0.5f;

    /// <summary>
    /// Frame in which each held button went down. UpdateButtons keeps a button in at most one of
    /// the two dictionaries, so a key here also means that the button was down at the last update.
    /// </summary>
    private static readonly Dictionary<GamepadButtonType, int> buttonsDown = [];
    /// <summary>
    /// Frame of each button's latest release; the entry goes when the button is pressed again.
    /// </summary>
    private static readonly Dictionary<GamepadButtonType, int> buttonsUp = [];

    public Vector3 MovementInput { get; private set; }

    public bool IsMovementInputNonZero { get; private set; }

    public bool IsMovementControlActive { get; private set; }

    public event SimpleCallback? OnMovementInputActivated;

    public void Init()
    {
        // Registers with Control only when the gamepad is the current input; otherwise the
        // component stays disabled and its OnUpdate does not compete with the active control.
        if (Control.InputType != InputType.Gamepad)
        {
            Enabled = false;
            return;
        }

        Enabled = true;
        IsMovementControlActive = true;
        Control.SetControl(this);
    }

    /// <summary>The gamepad button went down in this frame.</summary>
    public static bool WasButtonPressedThisFrame(GamepadButtonType button) =>
        World.Current != null && buttonsDown.TryGetValue(button, out var frame) && frame == World.Current.Time.FrameCount;

    /// <summary>The gamepad button came up in this frame.</summary>
    public static bool WasButtonReleasedThisFrame(GamepadButtonType button) =>
        World.Current != null && buttonsUp.TryGetValue(button, out var frame) && frame == World.Current.Time.FrameCount;

    /// <summary>Whether a gamepad button is held now (triggers past half way).</summary>
    public static bool IsDown(InputState input, GamepadButtonType button) => button switch
    {
        GamepadButtonType.A => input.IsDown(GamepadButton.South),
        GamepadButtonType.B => input.IsDown(GamepadButton.East),
        GamepadButtonType.X => input.IsDown(GamepadButton.West),
        GamepadButtonType.Y => input.IsDown(GamepadButton.North),
        GamepadButtonType.Start => input.IsDown(GamepadButton.Start),
        GamepadButtonType.DLeft => input.IsDown(GamepadButton.DpadLeft),
        GamepadButtonType.DRight => input.IsDown(GamepadButton.DpadRight),
        GamepadButtonType.DUp => input.IsDown(GamepadButton.DpadUp),
        GamepadButtonType.DDown => input.IsDown(GamepadButton.DpadDown),
        GamepadButtonType.RB => input.IsDown(GamepadButton.RightShoulder),
        GamepadButtonType.LB => input.IsDown(GamepadButton.LeftShoulder),
        GamepadButtonType.L3 => input.IsDown(GamepadButton.LeftStick),
        GamepadButtonType.R3 => input.IsDown(GamepadButton.RightStick),
        GamepadButtonType.RT => input.GetAxis(GamepadAxis.RightTrigger) > TRIGGER_DOWN,
        GamepadButtonType.LT => input.GetAxis(GamepadAxis.LeftTrigger) > TRIGGER_DOWN,
        GamepadButtonType.Select => input.IsDown(GamepadButton.Select),
        _ => false,
    };

    /// <summary>Whether a gamepad button went down since the last frame (a tap within the frame counts).</summary>
    public static bool WasPressed(InputState input, GamepadButtonType button) => button switch
    {
        GamepadButtonType.A => input.WasPressed(GamepadButton.South),
        GamepadButtonType.B => input.WasPressed(GamepadButton.East),
        GamepadButtonType.X => input.WasPressed(GamepadButton.West),
        GamepadButtonType.Y => input.WasPressed(GamepadButton.North),
        GamepadButtonType.Start => input.WasPressed(GamepadButton.Start),
        GamepadButtonType.DLeft => input.WasPressed(GamepadButton.DpadLeft),
        GamepadButtonType.DRight => input.WasPressed(GamepadButton.DpadRight),
        GamepadButtonType.DUp => input.WasPressed(GamepadButton.DpadUp),
        GamepadButtonType.DDown => input.WasPressed(GamepadButton.DpadDown),
        GamepadButtonType.RB => input.WasPressed(GamepadButton.RightShoulder),
        GamepadButtonType.LB => input.WasPressed(GamepadButton.LeftShoulder),
        GamepadButtonType.L3 => input.WasPressed(GamepadButton.LeftStick),
        GamepadButtonType.R3 => input.WasPressed(GamepadButton.RightStick),
        GamepadButtonType.Select => input.WasPressed(GamepadButton.Select),
        _ => false,
    };

    protected override void OnUpdate()
    {
        var input = World.Input;
        // Keeps the stick's last-frame reading fresh for the control that may take over next.
        DeviceActivity.GamepadUsed(input, World.Time.FrameCount);
        // Leaves before UpdateButtons, so a gamepad press in the same frame as a steering key is
        // not stamped and triggers no HUD button.
        if (DeviceActivity.KeyboardUsed(input))
        {
            Control.ChangeInputType(InputType.Keyboard);
            return;
        }

        // Runs before the movement check, so HUD buttons still answer while walking is disabled.
        UpdateButtons(input);
        if (!IsMovementControlActive)
        {
            return;
        }

        var stick = DeviceActivity.LeftStick(input);
        // Pushing both axes fully would give a length above 1: (1, 1) becomes about (0.71, 0.71).
        // Shorter deflections stay as they are, which allows slow walking.
        if (stick.LengthSquared() > 1f)
        {
            stick = Vector2.Normalize(stick);
        }

        MovementInput = new Vector3(stick.X, 0f, stick.Y);
        // Compares squared lengths, so 0.01 means a deflection of 0.1. A smaller one still reaches
        // MovementInput but does not count as moving.
        var moving = stick.LengthSquared() > 0.01f;
        if (!IsMovementInputNonZero && moving)
        {
            // Set before the event is raised, so that handlers reading the property already see
            // true. The event fires once per start, not on every moving frame.
            IsMovementInputNonZero = true;
            OnMovementInputActivated?.Invoke();
        }

        IsMovementInputNonZero = moving;
    }

    private void UpdateButtons(InputState input)
    {
        var frame = World.Time.FrameCount;
        // Walks the enum by value, so the members must stay contiguous from A to Select; a button
        // added after Select would never be polled.
        for (var b = GamepadButtonType.A; b <= GamepadButtonType.Select; b++)
        {
            var wasDown = buttonsDown.ContainsKey(b);
            // WasPressed catches a tap that began and ended within one frame, which IsDown would
            // miss. The IsDown half covers the triggers, for which WasPressed returns false. A tap
            // stamped down in frame 10 and no longer held moves to buttonsUp in frame 11.
            if (WasPressed(input, b) || (!wasDown && IsDown(input, b)))
            {
                buttonsDown[b] = frame;
                buttonsUp.Remove(b);
            }
            else if (wasDown && !IsDown(input, b))
            {
                buttonsDown.Remove(b);
                buttonsUp[b] = frame;
            }
        }
    }

    public void EnableMovementControl() => IsMovementControlActive = true;

    /// <summary>
    /// MovementInput keeps its last value while disabled, because OnUpdate returns before writing
    /// it; ResetControl is what zeroes it.
    /// </summary>
    public void DisableMovementControl() => IsMovementControlActive = false;

    public void ResetControl()
    {
        MovementInput = Vector3.Zero;
        IsMovementInputNonZero = false;
    }

    protected override void OnDestroyed()
    {
        buttonsDown.Clear();
        buttonsUp.Clear();
    }

    public static void UnloadStatic()
    {
        buttonsDown.Clear();
        buttonsUp.Clear();
    }
}

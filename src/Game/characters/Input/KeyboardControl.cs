using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>WASD and the arrow keys; a gamepad or the mouse joystick in use takes over.</summary>
[ExecutionOrder(-100)]
public sealed class KeyboardControl : Component, IControlBehavior
{
    public Vector3 MovementInput { get; private set; }

    public bool IsMovementInputNonZero { get; private set; }

    public bool IsMovementControlActive { get; private set; }

    public event SimpleCallback? OnMovementInputActivated;

    /// <summary>False while a window takes the arrow keys for its own navigation; WASD still steers.</summary>
    public static bool ArrowKeysSteer { get; set; } = true;

    public void Init()
    {
        if (Control.InputType != InputType.Keyboard)
        {
            Enabled = false;
            return;
        }

        Enabled = true;
        IsMovementControlActive = true;
        Control.SetControl(this);
    }

    /// <summary>The keys' direction: each axis −1, 0 or 1, diagonals scaled to length 1.</summary>
    public static Vector3 ReadKeys(InputState input) => ReadKeys(input, true);

    /// <summary>The keys' direction, with or without the arrow keys.</summary>
    public static Vector3 ReadKeys(InputState input, bool arrows)
    {
        var x = (input.IsDown(Key.D) || (arrows && input.IsDown(Key.Right)) ? 1f : 0f) + (input.IsDown(Key.A) || (arrows && input.IsDown(Key.Left)) ? -1f : 0f);
        var z = (input.IsDown(Key.W) || (arrows && input.IsDown(Key.Up)) ? 1f : 0f) + (input.IsDown(Key.S) || (arrows && input.IsDown(Key.Down)) ? -1f : 0f);
        var lengthSquared = (x * x) + (z * z);
        if (lengthSquared > 1f)
        {
            var length = MathF.Sqrt(lengthSquared);
            x /= length;
            z /= length;
        }

        return new Vector3(x, 0f, z);
    }

    protected override void OnUpdate()
    {
        var input = World.Input;
        if (DeviceActivity.GamepadUsed(input, World.Time.FrameCount))
        {
            Control.ChangeInputType(InputType.Gamepad);
            return;
        }

        // Presses on the world normally reach its buttons through the HUD joystick; without one, directly.
        if (input.WasPressed(PointerButton.Primary) && Joystick.Instance is not { IsActiveAndEnabled: true })
        {
            WorldSpaceRaycaster.Raycast(input.PointerPosition);
        }

        if (!IsMovementControlActive)
        {
            return;
        }

        MovementInput = ReadKeys(input, ArrowKeysSteer);
        var moving = MovementInput.LengthSquared() > 0.01f;
        if (!IsMovementInputNonZero && moving)
        {
            IsMovementInputNonZero = true;
            OnMovementInputActivated?.Invoke();
        }

        IsMovementInputNonZero = moving;
    }

    public void EnableMovementControl() => IsMovementControlActive = true;

    public void DisableMovementControl() => IsMovementControlActive = false;

    public void ResetControl()
    {
        MovementInput = Vector3.Zero;
        IsMovementInputNonZero = false;
    }

    public static void UnloadStatic() => ArrowKeysSteer = true;
}

using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// The active movement input. The last device used steers: the keyboard and gamepad controls live
/// on the start-up object and hand over to each other, and a press on the HUD joystick takes over
/// from either.
/// </summary>
public static class Control
{
    private static InputType inputType = InputType.UIJoystick;
    private static IControlBehavior? currentControl;
    private static GamepadData? gamepadData;
    private static bool isInitialized;
    private static bool isMovementLocked;

    public static InputType InputType => inputType;

    public static IControlBehavior? CurrentControl => currentControl;

    public static GamepadData? GamepadData => gamepadData;

    public static bool IsInitialized => isInitialized;

    /// <summary>Movement is held off (the tutorial shows the player something); a device taken up meanwhile stays held too.</summary>
    public static bool IsMovementLocked => isMovementLocked;

    public static event Action<InputType>? OnInputChanged;

    public static void Init(InputType inputType, GamepadData? gamepadData)
    {
        Control.inputType = inputType;
        Control.gamepadData = gamepadData;
        gamepadData?.Init();
        isInitialized = true;
    }

    public static void SetControl(IControlBehavior control)
    {
        currentControl = control;
        if (isMovementLocked)
        {
            control.DisableMovementControl();
            control.ResetControl();
        }
    }

    /// <summary>Switches the device: the old keyboard or gamepad control goes, a new one is added for those two, the HUD joystick registers itself.</summary>
    public static void ChangeInputType(InputType type)
    {
        inputType = type;
        if (currentControl is Component component && component is not Joystick && !component.IsDestroyed)
        {
            component.World.Destroy(component);
        }

        currentControl = null;
        switch (type)
        {
            case InputType.Keyboard:
                Initializer.InitializerObject?.AddComponent<KeyboardControl>().Init();
                break;
            case InputType.Gamepad:
                Initializer.InitializerObject?.AddComponent<GamepadControl>().Init();
                break;
            case InputType.UIJoystick:
                if (Joystick.Instance is { IsDestroyed: false } joystick)
                {
                    SetControl(joystick);
                }

                break;
        }

        DeviceInUse.Set(DeviceInUse.Of(type));
        OnInputChanged?.Invoke(type);
    }

    public static void EnableMovementControl()
    {
        isMovementLocked = false;
        currentControl?.EnableMovementControl();
    }

    /// <summary>Stops the doctor where he stands: the held direction is dropped, not kept walking.</summary>
    public static void DisableMovementControl()
    {
        isMovementLocked = true;
        currentControl?.DisableMovementControl();
        currentControl?.ResetControl();
    }

    public static void UnloadStatic()
    {
        inputType = InputType.UIJoystick;
        currentControl = null;
        gamepadData = null;
        isInitialized = false;
        isMovementLocked = false;
        OnInputChanged = null;
    }
}

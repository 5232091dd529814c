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

    public static InputType InputType => inputType;

    public static IControlBehavior? CurrentControl => currentControl;

    public static GamepadData? GamepadData => gamepadData;

    public static bool IsInitialized => isInitialized;

    public static event Action<InputType>? OnInputChanged;

    public static void Init(InputType inputType, GamepadData? gamepadData)
    {
        Control.inputType = inputType;
        Control.gamepadData = gamepadData;
        gamepadData?.Init();
        isInitialized = true;
    }

    public static void SetControl(IControlBehavior control) => currentControl = control;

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

        OnInputChanged?.Invoke(type);
    }

    public static void EnableMovementControl() => currentControl?.EnableMovementControl();

    public static void DisableMovementControl() => currentControl?.DisableMovementControl();

    public static void UnloadStatic()
    {
        inputType = InputType.UIJoystick;
        currentControl = null;
        gamepadData = null;
        isInitialized = false;
        OnInputChanged = null;
    }
}

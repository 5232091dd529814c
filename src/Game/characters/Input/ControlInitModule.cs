/*
 * Records the starting input type in Control, then equips the start-up object with device tracking
 * and, for keyboard or gamepad, the matching control.
 */
namespace Tessavol;

/// <summary>Start-up module that picks the first steering device and sets up the gamepad prompts.</summary>
[RegisterModule("Control Manager")]
public sealed class ControlInitModule : InitModule
{
    public bool selectAutomatically = true;
    /// <summary>
    /// Read only when selectAutomatically is false.
    /// </summary>
    public InputType inputType = InputType.UIJoystick;
    public GamepadData? gamepadData;

    public override string ModuleName => "Control Manager";

    public override void CreateComponent()
    {
        var type = selectAutomatically ? ControlUtils.GetCurrentInputType() : inputType;
        // Runs before the holder check, so the type is recorded even without a start-up object.
        Control.Init(type, gamepadData);
        var holder = Initializer.InitializerObject;
        if (holder == null)
        {
            return;
        }

        holder.AddComponent<DeviceInUse>();
        DeviceInUse.Set(DeviceInUse.Of(type));
        // UIJoystick needs no case: Joystick passes itself to Control.SetControl when
        // Control.InputType is UIJoystick.
        switch (type)
        {
            case InputType.Gamepad:
                holder.AddComponent<GamepadControl>().Init();
                break;
            case InputType.Keyboard:
                holder.AddComponent<KeyboardControl>().Init();
                break;
        }
    }
}

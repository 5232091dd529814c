namespace Tessavol;

/// <summary>The rumble motors of the first connected gamepad, as the platform offers them.</summary>
public interface IRumbleDevice
{
    /// <summary>True while a gamepad with motors is connected.</summary>
    bool IsAvailable { get; }

    /// <summary>Runs both motors (0..1 each) for a time; a new call replaces a running one.</summary>
    void Rumble(float leftMotor, float rightMotor, float seconds);
}

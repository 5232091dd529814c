namespace Tessavol;

/// <summary>Which device the person-like player steers with.</summary>
public enum PersonControls
{
    /// <summary>Eight directions on WASD held and released; buttons by their keys.</summary>
    Keys,

    /// <summary>Drags the on-screen joystick and clicks buttons.</summary>
    Mouse,

    /// <summary>A gamepad's left stick and buttons.</summary>
    Pad,
}

using System.Numerics;

namespace Tessavol.Runtime;

/// <summary>
/// Device state of the current frame with pressed and released edges. A backend (or a test) writes
/// the raw state at any time with the Set methods; <see cref="BeginFrame"/> latches it once per frame.
/// </summary>
public sealed class InputState
{
    private readonly bool[] keys = new bool[(int)Key.Count];
    private readonly bool[] keysBefore = new bool[(int)Key.Count];
    private readonly bool[] keysRaw = new bool[(int)Key.Count];
    private readonly bool[] pads = new bool[(int)GamepadButton.Count];
    private readonly bool[] padsBefore = new bool[(int)GamepadButton.Count];
    private readonly bool[] padsRaw = new bool[(int)GamepadButton.Count];
    private readonly float[] axes = new float[(int)GamepadAxis.Count];
    private readonly float[] axesRaw = new float[(int)GamepadAxis.Count];
    private readonly bool[] pointer = new bool[(int)PointerButton.Count];
    private readonly bool[] pointerBefore = new bool[(int)PointerButton.Count];
    private readonly bool[] pointerRaw = new bool[(int)PointerButton.Count];
    private Vector2 pointerPositionRaw;
    private float scrollRaw;

    /// <summary>Pointer position in window pixels, origin top-left, y down.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>Pointer movement since the last frame.</summary>
    public Vector2 PointerDelta { get; private set; }

    /// <summary>Wheel movement this frame (positive away from the user).</summary>
    public float ScrollDelta { get; private set; }

    public bool GamepadConnected { get; private set; }

    private bool gamepadConnectedRaw;

    public void SetKey(Key key, bool down) => keysRaw[(int)key] = down;

    public void SetGamepadButton(GamepadButton button, bool down) => padsRaw[(int)button] = down;

    public void SetGamepadAxis(GamepadAxis axis, float value) => axesRaw[(int)axis] = float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f;

    public void SetGamepadConnected(bool connected) => gamepadConnectedRaw = connected;

    public void SetPointer(Vector2 position) => pointerPositionRaw = position;

    public void SetPointerButton(PointerButton button, bool down) => pointerRaw[(int)button] = down;

    public void AddScroll(float delta) => scrollRaw += delta;

    /// <summary>Releases everything (focus loss, tests).</summary>
    public void ReleaseAll()
    {
        Array.Clear(keysRaw);
        Array.Clear(padsRaw);
        Array.Clear(axesRaw);
        Array.Clear(pointerRaw);
    }

    public bool IsDown(Key key) => keys[(int)key];

    public bool WasPressed(Key key) => keys[(int)key] && !keysBefore[(int)key];

    public bool WasReleased(Key key) => !keys[(int)key] && keysBefore[(int)key];

    public bool IsDown(GamepadButton button) => pads[(int)button];

    public bool WasPressed(GamepadButton button) => pads[(int)button] && !padsBefore[(int)button];

    public bool WasReleased(GamepadButton button) => !pads[(int)button] && padsBefore[(int)button];

    public float GetAxis(GamepadAxis axis) => axes[(int)axis];

    public bool IsDown(PointerButton button) => pointer[(int)button];

    public bool WasPressed(PointerButton button) => pointer[(int)button] && !pointerBefore[(int)button];

    public bool WasReleased(PointerButton button) => !pointer[(int)button] && pointerBefore[(int)button];

    /// <summary>Any key, pointer button or gamepad button pressed this frame.</summary>
    public bool AnyPressed
    {
        get
        {
            for (var i = 1; i < keys.Length; i++)
            {
                if (keys[i] && !keysBefore[i])
                {
                    return true;
                }
            }

            for (var i = 0; i < pads.Length; i++)
            {
                if (pads[i] && !padsBefore[i])
                {
                    return true;
                }
            }

            return WasPressed(PointerButton.Primary);
        }
    }

    /// <summary>Latches the raw state as this frame's state; the previous frame's becomes the edge reference.</summary>
    public void BeginFrame()
    {
        Array.Copy(keys, keysBefore, keys.Length);
        Array.Copy(keysRaw, keys, keys.Length);
        Array.Copy(pads, padsBefore, pads.Length);
        Array.Copy(padsRaw, pads, pads.Length);
        Array.Copy(axesRaw, axes, axes.Length);
        Array.Copy(pointer, pointerBefore, pointer.Length);
        Array.Copy(pointerRaw, pointer, pointer.Length);
        PointerDelta = pointerPositionRaw - PointerPosition;
        PointerPosition = pointerPositionRaw;
        ScrollDelta = scrollRaw;
        scrollRaw = 0f;
        GamepadConnected = gamepadConnectedRaw;
    }
}

using System.Numerics;

namespace Tessavol.Runtime;

/// <summary>
/// Device state of the current frame with pressed and released edges. A backend (or a test) writes
/// the raw state at any time with the Set methods; <see cref="BeginFrame"/> latches it once per frame.
/// Edges are kept, not only the state: a button pressed and released between two frames (a
/// touchpad tap, a quick key tap) reads as pressed and released in the next frame while not down.
/// </summary>
public sealed class InputState
{
    private readonly Buttons keys = new((int)Key.Count);
    private readonly Buttons pads = new((int)GamepadButton.Count);
    private readonly Buttons pointer = new((int)PointerButton.Count);
    private readonly float[] axes = new float[(int)GamepadAxis.Count];
    private readonly float[] axesRaw = new float[(int)GamepadAxis.Count];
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

    /// <summary>Sets a key's raw state; every change between two frames is kept as an edge.</summary>
    public void SetKey(Key key, bool down) => keys.Set((int)key, down);

    public void SetGamepadButton(GamepadButton button, bool down) => pads.Set((int)button, down);

    public void SetGamepadAxis(GamepadAxis axis, float value) => axesRaw[(int)axis] = float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f;

    public void SetGamepadConnected(bool connected) => gamepadConnectedRaw = connected;

    public void SetPointer(Vector2 position) => pointerPositionRaw = position;

    public void SetPointerButton(PointerButton button, bool down) => pointer.Set((int)button, down);

    public void AddScroll(float delta) => scrollRaw += delta;

    /// <summary>
    /// A device made of code sets a key during <see cref="Latching"/>: it wins over what the hardware
    /// wrote in this latch, and its edges count against the last latched frame only, so a key it holds
    /// is not pressed anew each frame because the keyboard wrote it up just before.
    /// </summary>
    public void OverrideKey(Key key, bool down) => keys.Override((int)key, down);

    /// <summary>As <see cref="OverrideKey"/>, for a pointer button held by code (a drag that lasts).</summary>
    public void OverridePointerButton(PointerButton button, bool down) => pointer.Override((int)button, down);

    /// <summary>Releases everything (focus loss, tests).</summary>
    public void ReleaseAll()
    {
        keys.ReleaseAll();
        pads.ReleaseAll();
        pointer.ReleaseAll();
        Array.Clear(axesRaw);
    }

    /// <summary>Held at this frame's latch.</summary>
    public bool IsDown(Key key) => keys.Down[(int)key];

    /// <summary>Went down since the last frame, even when it is already up again.</summary>
    public bool WasPressed(Key key) => keys.Pressed[(int)key];

    /// <summary>Went up since the last frame, even when it is already down again.</summary>
    public bool WasReleased(Key key) => keys.Released[(int)key];

    /// <summary>Held at the previous frame's latch (tells the order of a release and a press in one frame).</summary>
    public bool WasDownBefore(Key key) => keys.Before[(int)key];

    public bool IsDown(GamepadButton button) => pads.Down[(int)button];

    public bool WasPressed(GamepadButton button) => pads.Pressed[(int)button];

    public bool WasReleased(GamepadButton button) => pads.Released[(int)button];

    public bool WasDownBefore(GamepadButton button) => pads.Before[(int)button];

    public float GetAxis(GamepadAxis axis) => axes[(int)axis];

    public bool IsDown(PointerButton button) => pointer.Down[(int)button];

    public bool WasPressed(PointerButton button) => pointer.Pressed[(int)button];

    public bool WasReleased(PointerButton button) => pointer.Released[(int)button];

    public bool WasDownBefore(PointerButton button) => pointer.Before[(int)button];

    /// <summary>Any key, pointer button or gamepad button pressed this frame.</summary>
    public bool AnyPressed
    {
        get
        {
            // Entry 0 of the keys is "no key".
            for (var i = 1; i < keys.Pressed.Length; i++)
            {
                if (keys.Pressed[i])
                {
                    return true;
                }
            }

            return Array.IndexOf(pads.Pressed, true) >= 0 || WasPressed(PointerButton.Primary);
        }
    }

    /// <summary>
    /// Raised at the start of every latch, after the backend has written the devices: a device made
    /// of code (a built-in player) writes its raw state here, so it wins over the hardware it stands in for.
    /// </summary>
    public event Action<InputState>? Latching;

    /// <summary>Latches the raw state as this frame's state; the previous frame's becomes the edge reference.</summary>
    public void BeginFrame()
    {
        Latching?.Invoke(this);
        keys.Latch();
        pads.Latch();
        pointer.Latch();
        Array.Copy(axesRaw, axes, axes.Length);
        PointerDelta = pointerPositionRaw - PointerPosition;
        PointerPosition = pointerPositionRaw;
        ScrollDelta = scrollRaw;
        scrollRaw = 0f;
        GamepadConnected = gamepadConnectedRaw;
    }

    /// <summary>One kind of button: raw state and its changes since the last latch, and the latched frame.</summary>
    private sealed class Buttons(int count)
    {
        private readonly bool[] raw = new bool[count];
        private readonly bool[] pressedRaw = new bool[count];
        private readonly bool[] releasedRaw = new bool[count];

        public bool[] Down { get; } = new bool[count];

        public bool[] Before { get; } = new bool[count];

        public bool[] Pressed { get; } = new bool[count];

        public bool[] Released { get; } = new bool[count];

        public void Set(int index, bool down)
        {
            if (raw[index] == down)
            {
                return;
            }

            raw[index] = down;
            if (down)
            {
                pressedRaw[index] = true;
            }
            else
            {
                releasedRaw[index] = true;
            }
        }

        public void Override(int index, bool down)
        {
            raw[index] = down;
            pressedRaw[index] = down && !Down[index];
            releasedRaw[index] = !down && Down[index];
        }

        public void ReleaseAll()
        {
            for (var i = 0; i < raw.Length; i++)
            {
                Set(i, false);
            }
        }

        public void Latch()
        {
            Array.Copy(Down, Before, Down.Length);
            Array.Copy(raw, Down, raw.Length);
            Array.Copy(pressedRaw, Pressed, raw.Length);
            Array.Copy(releasedRaw, Released, raw.Length);
            Array.Clear(pressedRaw);
            Array.Clear(releasedRaw);
        }
    }
}

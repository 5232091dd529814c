using System.Numerics;
using Tessavol.Desktop.Input;
using Tessavol.Runtime;

namespace Tessavol.Desktop.Tests;

public class InputMapperTests
{
    private readonly InputState input = new();
    private readonly InputMapper mapper = new();
    private DeviceSnapshot snapshot = DeviceSnapshot.Create();

    private ref GamepadSnapshot Pad => ref snapshot.Gamepads[0];

    [Theory]
    [InlineData(0.1f, 0.1f, 0f, 0f)] // inside the dead zone: a resting stick drifts
    [InlineData(1f, 0f, 1f, 0f)] // full right
    [InlineData(0f, -1f, 0f, 1f)] // device up is y down; the runtime's up is +y
    [InlineData(0f, 0.6f, 0f, -0.5f)] // just past the dead zone motion restarts from 0: (0.6-0.2)/0.8
    [InlineData(1f, 1f, 0.7071f, -0.7071f)] // a corner is no faster than a side
    public void Sticks_get_a_radial_dead_zone_and_y_up(float x, float y, float expectedX, float expectedY)
    {
        Pad.Connected = true;
        Pad.Axes[(int)GamepadAxis.LeftX] = x;
        Pad.Axes[(int)GamepadAxis.LeftY] = y;
        Pad.Axes[(int)GamepadAxis.RightX] = x;
        Pad.Axes[(int)GamepadAxis.RightY] = y;
        Latch();

        Assert.Equal(expectedX, input.GetAxis(GamepadAxis.LeftX), 3);
        Assert.Equal(expectedY, input.GetAxis(GamepadAxis.LeftY), 3);
        Assert.Equal(expectedX, input.GetAxis(GamepadAxis.RightX), 3);
        Assert.Equal(expectedY, input.GetAxis(GamepadAxis.RightY), 3);
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(float.NaN, 0.5f)]
    public void Triggers_run_from_zero_at_rest_to_one_pulled(float raw, float expected)
    {
        Pad.Connected = true;
        Pad.Axes[(int)GamepadAxis.LeftTrigger] = raw;
        Pad.Axes[(int)GamepadAxis.RightTrigger] = raw;
        Latch();

        Assert.Equal(expected, input.GetAxis(GamepadAxis.LeftTrigger), 3);
        Assert.Equal(expected, input.GetAxis(GamepadAxis.RightTrigger), 3);
    }

    [Fact]
    public void Keys_mouse_and_pad_buttons_give_pressed_and_released_edges()
    {
        snapshot.Keys[(int)Key.W] = true;
        snapshot.MouseButtons[(int)PointerButton.Primary] = true;
        snapshot.MousePosition = new Vector2(120, 340);
        snapshot.Wheel = 1.5f;
        Pad.Connected = true;
        Pad.Buttons[(int)GamepadButton.South] = true;
        Pad.Buttons[(int)GamepadButton.DpadLeft] = true;
        Latch();

        Assert.True(input.WasPressed(Key.W));
        Assert.True(input.WasPressed(PointerButton.Primary));
        Assert.True(input.WasPressed(GamepadButton.South));
        Assert.True(input.IsDown(GamepadButton.DpadLeft));
        Assert.Equal(new Vector2(120, 340), input.PointerPosition);
        Assert.Equal(1.5f, input.ScrollDelta);

        // The next frame with the same devices: held, no new edge, and the wheel does not repeat.
        snapshot.Wheel = 0f;
        Latch();
        Assert.True(input.IsDown(Key.W));
        Assert.False(input.WasPressed(Key.W));
        Assert.Equal(0f, input.ScrollDelta);

        snapshot.Clear();
        snapshot.MousePosition = new Vector2(130, 340);
        Latch();
        Assert.True(input.WasReleased(Key.W));
        Assert.True(input.WasReleased(PointerButton.Primary));
        Assert.True(input.WasReleased(GamepadButton.South));
        Assert.Equal(new Vector2(10, 0), input.PointerDelta);
    }

    [Fact]
    public void A_key_or_mouse_tap_between_two_frames_is_a_press_and_a_release()
    {
        snapshot.KeysPressed[(int)Key.Space] = true;
        snapshot.MouseButtonsPressed[(int)PointerButton.Primary] = true;
        snapshot.MousePosition = new Vector2(200, 300);
        Latch();

        Assert.True(input.WasPressed(Key.Space) && input.WasReleased(Key.Space) && !input.IsDown(Key.Space));
        Assert.True(input.WasPressed(PointerButton.Primary) && input.WasReleased(PointerButton.Primary) && !input.IsDown(PointerButton.Primary));
        Assert.True(input.AnyPressed);

        // Held, then let go and pressed again before the next frame: still down, pressed anew.
        snapshot.Clear();
        snapshot.Keys[(int)Key.Space] = true;
        Latch();
        snapshot.KeysPressed[(int)Key.Space] = true;
        Latch();
        Assert.True(input.IsDown(Key.Space) && input.WasPressed(Key.Space) && input.WasReleased(Key.Space));

        // A press reported in the frame it starts and still held is one press, nothing more.
        snapshot.Clear();
        Latch();
        snapshot.MouseButtons[(int)PointerButton.Primary] = true;
        snapshot.MouseButtonsPressed[(int)PointerButton.Primary] = true;
        Latch();
        Assert.True(input.IsDown(PointerButton.Primary) && input.WasPressed(PointerButton.Primary) && !input.WasReleased(PointerButton.Primary));
    }

    [Fact]
    public void Every_pad_is_read_buttons_merge_and_the_pad_used_last_steers()
    {
        ref var first = ref snapshot.Gamepads[0];
        ref var third = ref snapshot.Gamepads[2];
        first.Connected = true;
        third.Connected = true;

        // Only the third pad is in use: its stick and its buttons count.
        third.Axes[(int)GamepadAxis.LeftX] = 1f;
        third.Buttons[(int)GamepadButton.South] = true;
        Latch();
        Assert.True(input.GamepadConnected);
        Assert.Equal(2, mapper.ActiveGamepad);
        Assert.Equal(1f, input.GetAxis(GamepadAxis.LeftX), 3);
        Assert.True(input.WasPressed(GamepadButton.South));

        // The first pad pushes its stick: it takes over, while the third still holds its button.
        first.Axes[(int)GamepadAxis.LeftY] = -1f;
        Latch();
        Assert.Equal(0, mapper.ActiveGamepad);
        Assert.Equal(0f, input.GetAxis(GamepadAxis.LeftX), 3);
        Assert.Equal(1f, input.GetAxis(GamepadAxis.LeftY), 3);
        Assert.True(input.IsDown(GamepadButton.South));
        Assert.False(input.WasPressed(GamepadButton.South));

        // A button press on the third pad hands the sticks back to it.
        third.Buttons[(int)GamepadButton.East] = true;
        Latch();
        Assert.Equal(2, mapper.ActiveGamepad);
        Assert.Equal(1f, input.GetAxis(GamepadAxis.LeftX), 3);

        // The steering pad is pulled out: the remaining pad steers at once.
        third.Connected = false;
        Latch();
        Assert.Equal(0, mapper.ActiveGamepad);
        Assert.Equal(0f, input.GetAxis(GamepadAxis.LeftX));
        Assert.Equal(1f, input.GetAxis(GamepadAxis.LeftY), 3);
        Assert.False(input.IsDown(GamepadButton.South));
        Assert.True(input.GamepadConnected);

        first.Connected = false;
        Latch();
        Assert.Equal(-1, mapper.ActiveGamepad);
        Assert.False(input.GamepadConnected);
        Assert.Equal(0f, input.GetAxis(GamepadAxis.LeftY));
    }

    [Fact]
    public void A_pad_pulled_out_mid_press_releases_its_buttons_and_centres_its_sticks()
    {
        Pad.Connected = true;
        Pad.Buttons[(int)GamepadButton.Start] = true;
        Pad.Axes[(int)GamepadAxis.LeftX] = 1f;
        Latch();
        Assert.True(input.IsDown(GamepadButton.Start));

        // A reader leaves the last values in the arrays when the pad goes; the mapper must not trust them.
        Pad.Connected = false;
        Latch();
        Assert.False(input.GamepadConnected);
        Assert.True(input.WasReleased(GamepadButton.Start));
        Assert.Equal(0f, input.GetAxis(GamepadAxis.LeftX));
    }

    [Fact]
    public void A_mouse_outside_the_window_points_at_nothing_unless_it_drags()
    {
        snapshot.MousePosition = new Vector2(530, 950);
        snapshot.MouseOutside = true;
        Latch();
        Assert.Equal(InputMapper.OutsidePosition, input.PointerPosition);

        snapshot.MouseButtons[(int)PointerButton.Primary] = true;
        snapshot.MousePosition = new Vector2(600, 990);
        Latch();
        Assert.Equal(new Vector2(600, 990), input.PointerPosition);
    }

    [Fact]
    public void Mapping_a_frame_allocates_nothing()
    {
        snapshot.Keys[(int)Key.W] = true;
        Pad.Connected = true;
        Pad.Axes[(int)GamepadAxis.LeftX] = 0.7f;
        Latch();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            snapshot.Wheel = i % 2;
            Latch();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private void Latch()
    {
        mapper.Apply(snapshot, input);
        input.BeginFrame();
    }
}

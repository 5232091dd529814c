using System.Numerics;
using Tessavol.Desktop.Input;
using Tessavol.Runtime;

namespace Tessavol.Desktop.Tests;

public class InputMapperTests
{
    private readonly InputState input = new();
    private DeviceSnapshot snapshot = DeviceSnapshot.Create();

    [Theory]
    [InlineData(0.1f, 0.1f, 0f, 0f)] // inside the dead zone: a resting stick drifts
    [InlineData(1f, 0f, 1f, 0f)] // full right
    [InlineData(0f, -1f, 0f, 1f)] // device up is y down; the runtime's up is +y
    [InlineData(0f, 0.6f, 0f, -0.5f)] // just past the dead zone motion restarts from 0: (0.6-0.2)/0.8
    [InlineData(1f, 1f, 0.7071f, -0.7071f)] // a corner is no faster than a side
    public void Sticks_get_a_radial_dead_zone_and_y_up(float x, float y, float expectedX, float expectedY)
    {
        snapshot.GamepadConnected = true;
        snapshot.GamepadAxes[(int)GamepadAxis.LeftX] = x;
        snapshot.GamepadAxes[(int)GamepadAxis.LeftY] = y;
        snapshot.GamepadAxes[(int)GamepadAxis.RightX] = x;
        snapshot.GamepadAxes[(int)GamepadAxis.RightY] = y;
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
        snapshot.GamepadConnected = true;
        snapshot.GamepadAxes[(int)GamepadAxis.LeftTrigger] = raw;
        snapshot.GamepadAxes[(int)GamepadAxis.RightTrigger] = raw;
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
        snapshot.GamepadConnected = true;
        snapshot.GamepadButtons[(int)GamepadButton.South] = true;
        snapshot.GamepadButtons[(int)GamepadButton.DpadLeft] = true;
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
    public void A_pad_pulled_out_mid_press_releases_its_buttons_and_centres_its_sticks()
    {
        snapshot.GamepadConnected = true;
        snapshot.GamepadButtons[(int)GamepadButton.Start] = true;
        snapshot.GamepadAxes[(int)GamepadAxis.LeftX] = 1f;
        Latch();
        Assert.True(input.IsDown(GamepadButton.Start));

        // A reader leaves the last values in the arrays when the pad goes; the mapper must not trust them.
        snapshot.GamepadConnected = false;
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
        snapshot.GamepadConnected = true;
        snapshot.GamepadAxes[(int)GamepadAxis.LeftX] = 0.7f;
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
        InputMapper.Apply(snapshot, input);
        input.BeginFrame();
    }
}

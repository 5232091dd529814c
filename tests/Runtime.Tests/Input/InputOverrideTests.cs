/*
 * Checks that pressed and released edges follow the state left by `Latching` handlers, not the raw
 * device writes made before them. Each test subscribes an override, writes the device state, calls
 * `BeginFrame` and only then queries the result.
 */
using Tessavol.Runtime;

namespace Tessavol.Tests.Input;

/// <summary>A device made of code holding a button over the hardware, which writes its own state at every frame first.</summary>
public class InputOverrideTests
{
    [Fact]
    public void A_button_held_by_code_over_a_released_mouse_is_pressed_once_held_and_released_once()
    {
        var input = new InputState();
        var held = true;
        // The lambda captures the variable `held`, not its value, so the loop below steers the
        // override without subscribing again.
        input.Latching += state => state.OverridePointerButton(PointerButton.Primary, held);
        var pressed = new List<bool>();
        var down = new List<bool>();
        var released = new List<bool>();

        for (var frame = 0; frame < 5; frame++)
        {
            // Held in frames 0 to 2 and let go from frame 3, so the press edge falls in frame 0
            // and the release edge in frame 3.
            held = frame < 3;
            // The window's mouse is up all along and says so before every latch.
            input.SetPointerButton(PointerButton.Primary, false);
            input.BeginFrame();
            pressed.Add(input.WasPressed(PointerButton.Primary));
            down.Add(input.IsDown(PointerButton.Primary));
            released.Add(input.WasReleased(PointerButton.Primary));
        }

        Assert.Equal([true, false, false, false, false], pressed);
        Assert.Equal([true, true, true, false, false], down);
        Assert.Equal([false, false, false, true, false], released);
    }

    [Fact]
    public void A_key_held_by_code_is_not_pressed_again_when_the_keyboard_writes_it_up_and_down_in_one_frame()
    {
        var input = new InputState();
        input.Latching += state => state.OverrideKey(Key.W, true);

        // This first frame uses up the override's own press edge; a press seen after the second
        // could only come from the keyboard writes.
        input.SetKey(Key.W, false);
        input.BeginFrame();
        input.SetKey(Key.W, true);
        input.SetKey(Key.W, false);
        input.BeginFrame();

        Assert.True(input.IsDown(Key.W));
        Assert.False(input.WasPressed(Key.W));
        Assert.False(input.WasReleased(Key.W));
    }
}

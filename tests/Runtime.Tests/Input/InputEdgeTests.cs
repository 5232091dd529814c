/*
 * Checks how input changes arriving between two frames are turned into held states and one-frame
 * press and release edges. Setters record raw changes, and BeginFrame latches them, so queries are
 * made only after that call. The theory sends the same sequence to a key, a pointer button and a
 * gamepad button and expects the same answers from each.
 */
using Tessavol.Runtime;

namespace Tessavol.Tests.Input;

public sealed class InputEdgeTests
{
    /// <summary>Held at the last latch, the raw changes before the next one, and what that frame reads.</summary>
    public static TheoryData<bool, bool[], bool, bool, bool> Sequences => new()
    {
        // A tap between two frames: pressed and released, not down.
        { false, [true, false], false, true, true },
        { false, [true], true, true, false },
        { true, [false], false, false, true },
        // Let go and pressed again within a frame: still down, with both edges.
        { true, [false, true], true, true, true },
        { true, [false, true, false], false, true, true },
        { true, [], true, false, false },
        // The same state written again is no change.
        { false, [false, false], false, false, false },
        { true, [true, true], true, false, false },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void Every_change_between_two_frames_is_kept_as_an_edge(bool heldBefore, bool[] changes, bool down, bool pressed, bool released)
    {
        var input = new InputState();
        input.SetKey(Key.Space, heldBefore);
        input.SetPointerButton(PointerButton.Primary, heldBefore);
        input.SetGamepadButton(GamepadButton.South, heldBefore);
        // Latches the starting state. If the input starts held, this frame carries a press edge of
        // its own, which the next BeginFrame must drop: the row with no changes expects no edge.
        input.BeginFrame();

        foreach (var change in changes)
        {
            // With the input held, the changes false, true, false end up released, yet both a
            // press and a release must be reported. Comparing only the first and last state would
            // miss the press.
            input.SetKey(Key.Space, change);
            input.SetPointerButton(PointerButton.Primary, change);
            input.SetGamepadButton(GamepadButton.South, change);
        }

        input.BeginFrame();

        Assert.Equal((down, pressed, released, heldBefore), (input.IsDown(Key.Space), input.WasPressed(Key.Space), input.WasReleased(Key.Space), input.WasDownBefore(Key.Space)));
        Assert.Equal((down, pressed, released), (input.IsDown(PointerButton.Primary), input.WasPressed(PointerButton.Primary), input.WasReleased(PointerButton.Primary)));
        Assert.Equal((down, pressed, released), (input.IsDown(GamepadButton.South), input.WasPressed(GamepadButton.South), input.WasReleased(GamepadButton.South)));
        // Follows press edges only: a lone release leaves it false.
        Assert.Equal(pressed, input.AnyPressed);

        // Edges last one frame only.
        input.BeginFrame();
        Assert.False(input.WasPressed(Key.Space) || input.WasReleased(Key.Space) || input.AnyPressed);
        Assert.Equal(down, input.IsDown(Key.Space));
    }

    [Fact]
    public void Releasing_everything_gives_release_edges_for_what_was_held()
    {
        var input = new InputState();
        input.SetKey(Key.W, true);
        input.SetPointerButton(PointerButton.Primary, true);
        input.BeginFrame();

        // Works on the raw state like the setters, so its release edges become visible only after
        // the next BeginFrame.
        input.ReleaseAll();
        input.BeginFrame();

        Assert.True(input.WasReleased(Key.W) && !input.IsDown(Key.W));
        Assert.True(input.WasReleased(PointerButton.Primary));
        // S was never held, so releasing everything must not invent an edge for it.
        Assert.False(input.WasReleased(Key.S));
        // The press of W belonged to the previous frame and must not linger.
        Assert.False(input.WasPressed(Key.W));
    }
}

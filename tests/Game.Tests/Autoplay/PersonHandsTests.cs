/*
 * Checks how a steering direction or a click given to PersonHands becomes key, mouse or gamepad
 * state on an InputState. The tests that drive input share one cycle: call Steer, Click or LetGo,
 * then BeginFrame, and only then read the input, because what the hands do shows up at that latch.
 * KeysFor is checked by itself, without any input, and Near compares vectors within a small
 * tolerance.
 */
using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol.Tests.Autoplay;

/// <summary>The person-like player's hands, written into the input at the latch as the devices write it.</summary>
public sealed class PersonHandsTests
{
    [Theory]
    [InlineData(1f, 0f, "D")]
    [InlineData(1f, 1f, "WD")]
    [InlineData(0f, 1f, "W")]
    [InlineData(-1f, 1f, "WA")]
    [InlineData(-1f, 0f, "A")]
    [InlineData(-1f, -1f, "AS")]
    [InlineData(0f, -1f, "S")]
    [InlineData(1f, -1f, "SD")]
    // 20° off an axis is still that axis; 25° is nearer the diagonal.
    [InlineData(0.9397f, 0.3420f, "D")]
    [InlineData(0.9063f, 0.4226f, "WD")]
    [InlineData(0.1f, 0.1f, "")]
    public void Each_of_eight_directions_holds_its_keys_and_a_nudge_holds_none(float x, float y, string keys)
    {
        // The halfway line between D and W+D is 22.5°, which the 20° and 25° rows bracket. (0.1,
        // 0.1) lies exactly on a diagonal but is only about 0.14 long, so it counts as a nudge.
        var (w, a, s, d) = PersonHands.KeysFor(new Vector2(x, y));

        Assert.Equal(keys, string.Concat(w ? "W" : "", a ? "A" : "", s ? "S" : "", d ? "D" : ""));
    }

    [Fact]
    public void Held_keys_reach_the_input_at_the_latch_and_are_released_when_it_lets_go()
    {
        var input = new InputState();
        using var hands = new PersonHands(input, new ScreenInfo(), PersonControls.Keys);

        hands.Steer(new Vector2(0.7071f, 0.7071f));
        input.BeginFrame();
        Assert.True(input.IsDown(Key.W) && input.IsDown(Key.D) && !input.IsDown(Key.A) && !input.IsDown(Key.S));
        // ReadKeys puts right on X and forward on Z, and scales two held keys to length 1, so a
        // diagonal is no faster than a straight walk.
        Assert.Equal(new Vector3(0.7071f, 0f, 0.7071f), KeyboardControl.ReadKeys(input), new Near());

        hands.LetGo();
        input.BeginFrame();
        Assert.False(input.IsDown(Key.W) || input.IsDown(Key.D));
        Assert.True(input.WasReleased(Key.W));
    }

    [Fact]
    public void A_heading_between_two_directions_is_walked_by_switching_between_their_keys()
    {
        var input = new InputState();
        using var hands = new PersonHands(input, new ScreenInfo(), PersonControls.Keys);
        var heading = new Vector2(MathF.Cos(0.3f), MathF.Sin(0.3f));
        var walked = Vector3.Zero;

        for (var frame = 0; frame < 600; frame++)
        {
            hands.Steer(heading);
            input.BeginFrame();
            // Only 0° and 45° are on offer around 17°, so about 39 % of the unit steps must be on
            // W+D for the sum to point at 0.3 rad.
            walked += KeyboardControl.ReadKeys(input);
        }

        // About 17° up from D: the time on D and on W+D averages out to that heading, within a few degrees.
        Assert.Equal(0.3f, MathF.Atan2(walked.Z, walked.X), 0.05f);
    }

    [Fact]
    public void The_mouse_presses_low_in_the_middle_drags_toward_the_way_and_releases()
    {
        var input = new InputState();
        var screen = new ScreenInfo();
        screen.SetSize(540, 960);
        using var hands = new PersonHands(input, screen, PersonControls.Mouse);

        hands.Steer(new Vector2(1f, 0f));
        input.BeginFrame();
        Assert.True(input.WasPressed(PointerButton.Primary));
        var pressed = input.PointerPosition;
        // The press itself lands at the resting point, (270, 691.2) here, with no drag in it yet;
        // the offset appears only from the next latch.
        Assert.Equal(new Vector2(270f, 960f * 0.72f), pressed);

        hands.Steer(new Vector2(0f, 1f));
        input.BeginFrame();
        // Up the screen is the world's forward; the drag reaches a fifth of the short side.
        Assert.Equal(pressed + new Vector2(0f, -540f * PersonHands.DRAG_REACH), input.PointerPosition, new Near());
        Assert.True(input.IsDown(PointerButton.Primary));

        hands.LetGo();
        input.BeginFrame();
        Assert.True(input.WasReleased(PointerButton.Primary));
    }

    [Fact]
    public void The_pad_pushes_the_left_stick_and_a_click_is_a_press_then_a_release_at_one_point()
    {
        var input = new InputState();
        using var hands = new PersonHands(input, new ScreenInfo(), PersonControls.Pad);

        hands.Steer(new Vector2(0f, -1f));
        input.BeginFrame();
        Assert.True(input.GamepadConnected);
        Assert.Equal(-1f, input.GetAxis(GamepadAxis.LeftY));

        Assert.True(hands.Click(new Vector2(100f, 200f)));
        // A click still under way refuses another one, and the first point is kept, as the pointer
        // position below shows.
        Assert.False(hands.Click(new Vector2(5f, 5f)));
        input.BeginFrame();
        // The stick is centred while the click is made, although LetGo was not called.
        Assert.Equal(0f, input.GetAxis(GamepadAxis.LeftY));
        Assert.True(input.WasPressed(PointerButton.Primary));
        Assert.Equal(new Vector2(100f, 200f), input.PointerPosition);
        input.BeginFrame();
        Assert.True(input.WasReleased(PointerButton.Primary));
        Assert.False(hands.IsBusy);
    }

    private sealed class Near : IEqualityComparer<Vector3>, IEqualityComparer<Vector2>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-3f;

        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 1e-3f;

        /// <summary>
        /// Vectors that compare equal must share a hash, and with a tolerance only a constant
        /// guarantees that.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;

        public int GetHashCode(Vector2 v) => 0;
    }
}

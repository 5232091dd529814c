/*
 * Checks how keys, the on-screen joystick and a gamepad become one movement direction, and which
 * of them is in control. The key test calls KeyboardControl on a bare InputState; the others run a
 * whole game and inject pointer, key and stick input. The device used last becomes
 * Control.InputType, and Control.CurrentControl is the object that then supplies the movement. A
 * handover caused by keys or the stick is seen after frames have run, while a press on the
 * joystick takes effect at once.
 */
using System.Numerics;
using Tessavol.Runtime;
using Tessavol.Tests.Clinic;

namespace Tessavol.Tests.Characters;

public sealed class MovementInputTests
{
    /// <summary>
    /// One divided by the square root of two: a vector with this value on both axes has length 1,
    /// so walking diagonally is no faster than walking straight.
    /// </summary>
    private const float DIAGONAL = 0.70710677f;

    /// <summary>
    /// Expected X and Z for each set of held keys. Opposite keys cancel, so W with S gives zero.
    /// Two keys for the same direction count once: W, Up, D and Right together give the same
    /// diagonal as W and D.
    /// </summary>
    public static TheoryData<Key[], float, float> KeyCombinations => new()
    {
        { [Key.W], 0f, 1f },
        { [Key.S], 0f, -1f },
        { [Key.Left], -1f, 0f },
        { [Key.D], 1f, 0f },
        { [Key.W, Key.D], DIAGONAL, DIAGONAL },
        { [Key.Up, Key.Left], -DIAGONAL, DIAGONAL },
        { [Key.S, Key.A], -DIAGONAL, -DIAGONAL },
        { [Key.Down, Key.D], DIAGONAL, -DIAGONAL },
        { [Key.W, Key.S], 0f, 0f },
        { [Key.W, Key.Up, Key.D, Key.Right], DIAGONAL, DIAGONAL },
    };

    [Theory]
    [MemberData(nameof(KeyCombinations))]
    public void Keys_give_a_direction_whose_diagonals_have_length_one(Key[] keys, float x, float z)
    {
        var input = new InputState();
        foreach (var key in keys)
        {
            input.SetKey(key, true);
        }

        input.BeginFrame();
        var direction = KeyboardControl.ReadKeys(input);
        Assert.Equal(x, direction.X, 4);
        Assert.Equal(0f, direction.Y);
        Assert.Equal(z, direction.Z, 4);
        // The small margin above 1 allows for floating-point rounding of the diagonals.
        Assert.True(direction.Length() <= 1.0001f);
    }

    /// <summary>Pointer paths in joystick radii from the press point (x right, y down as on screen) and the input they give.</summary>
    public static TheoryData<bool, float, float, float, float> PointerPaths => new()
    {
        // Inside the dead zone of 0.2 radii: no direction, although the joystick is held.
        { false, 0.15f, 0f, 0f, 0f },
        { true, 0.15f, 0f, 0f, 0f },
        { false, 0.6f, 0f, 0.6f, 0f },
        { true, 0.6f, 0f, 0.6f, 0f },
        { false, 0f, -0.5f, 0f, 0.5f },
        { true, -0.45f, 0f, -0.45f, 0f },
        // Beyond the rim the input is clamped to length 1, in the finger's direction.
        { false, 3f, 0f, 1f, 0f },
        { true, 3f, 0f, 1f, 0f },
        { false, 2f, 2f, DIAGONAL, -DIAGONAL },
        { true, -4f, -3f, -0.8f, 0.6f },
    };

    [Theory]
    [MemberData(nameof(PointerPaths))]
    public void The_joystick_floats_to_the_press_and_reads_the_drag_with_its_dead_zone_and_clamp(bool landscape, float dx, float dy, float x, float y)
    {
        using var game = WorldScenario.NewGame().ReadyForInput();
        if (landscape)
        {
            // The resize needs frames to reach the canvas layout, and the resting place and radius
            // read below depend on it.
            game.World.Platform.Screen.SetSize(960, 540);
            game.Host.RunFrames(2);
        }

        var screen = game.World.Platform.Screen;
        // The press is given as a share of the screen so that it falls in a comparable place in
        // both orientations, at (288, 297) on 960x540.
        var press = new Vector2(screen.Width * 0.3f, screen.Height * 0.55f);
        var joystick = DoctorHands.Joystick;
        // Taken before the press, because the background then moves away from its resting place
        // and the end of the test compares against this point.
        var rest = joystick.backgroundImage!.Layout.ScreenRect.Center;
        game.MouseDown(press);
        game.Host.RunFrame();
        var radius = DoctorHands.JoystickRadiusPixels;
        // The radius in pixels is half the background's canvas size times the canvas scale, so it
        // changes with the screen size. The drags below are multiples of it, which lets one table
        // serve both orientations.
        Assert.Equal(UIController.CanvasScaler!.ComputeScaleFactor(screen.Width, screen.Height) * JoystickLayout.BACKGROUND_SIZE * 0.5f, radius, 2);
        Assert.True(Vector2.Distance(press, joystick.backgroundImage.Layout.ScreenRect.Center) < 0.5f, "the background comes to the press");

        // Screen y runs down while movement Z runs up, so the sign flips. A drag of (-4, -3) radii
        // has length 5, is clamped to length 1 and is read as (-0.8, 0.6).
        game.MouseMove(press + (new Vector2(dx, dy) * radius));
        Assert.Equal(InputType.UIJoystick, Control.InputType);
        Assert.Same(joystick, Control.CurrentControl);
        // This holds for the dead zone rows as well, where MovementInput is zero: the flag tells
        // that the joystick is held, not that it gives a direction.
        Assert.True(joystick.IsMovementInputNonZero);
        Assert.Equal(x, joystick.MovementInput.X, 3);
        Assert.Equal(y, joystick.MovementInput.Z, 3);
        // The handle is placed from the clamped input and not from the raw pointer, so it stays
        // within handleRange times the background's half size, and it sits at the centre while the
        // drag is in the dead zone.
        var handle = joystick.handleImage!.Layout.AnchoredPosition;
        Assert.Equal(x * JoystickLayout.BACKGROUND_SIZE * 0.5f * joystick.handleRange, handle.X, 2);
        Assert.Equal(y * JoystickLayout.BACKGROUND_SIZE * 0.5f * joystick.handleRange, handle.Y, 2);

        game.MouseUp();
        // Releasing resets input, handle and anchored position without a frame. Only the screen
        // rectangle, which comes out of layout, is checked after one.
        Assert.False(joystick.IsMovementInputNonZero);
        Assert.Equal(Vector3.Zero, joystick.MovementInput);
        Assert.Equal(Vector2.Zero, joystick.handleImage.Layout.AnchoredPosition);
        Assert.Equal(JoystickLayout.RestingPosition, joystick.backgroundImage.Layout.AnchoredPosition);
        game.Host.RunFrame();
        Assert.True(Vector2.Distance(rest, joystick.backgroundImage.Layout.ScreenRect.Center) < 0.5f, "the background is back at its resting place");
    }

    [Fact]
    public void A_press_on_a_hud_button_neither_moves_the_joystick_nor_the_doctor()
    {
        using var game = WorldScenario.NewGame().ReadyForInput();
        var hud = DoctorHands.Hud;
        hud.SetDropButtonState(true);
        game.Host.RunFrame();
        var joystick = DoctorHands.Joystick;
        var start = game.Player.Transform.Position;

        var centre = hud.dropButton!.GetComponent<RectLayout>()!.ScreenRect.Center;
        game.MouseDown(centre);
        // The drag leaves the button's centre by 120 pixels, so the press has to stay with the
        // button it began on and must not pass to the joystick on the way.
        game.MouseMove(centre + new Vector2(-120f, 0f));
        Assert.False(joystick.IsActive);
        game.Host.RunFor(0.5f);
        Assert.True(Vector3.Distance(start, game.Player.Transform.Position) < 1e-3f);
        game.MouseUp();
    }

    [Fact]
    public void The_last_device_used_steers_and_each_handover_is_announced()
    {
        using var game = WorldScenario.NewGame().ReadyForInput();
        var changes = new List<InputType>();
        // The event is static and reports changes only. The game starts on the joystick, so that
        // first state does not appear in the list.
        Control.OnInputChanged += changes.Add;
        var joystick = DoctorHands.Joystick;
        Assert.Equal(InputType.UIJoystick, Control.InputType);
        Assert.False(joystick.HideVisualsActive);
        Assert.True(joystick.IsTutorialDisplayed, "a new game shows the joystick's hint");

        game.Hold(Key.W);
        game.Host.RunFrame();
        Assert.Equal(InputType.Keyboard, Control.InputType);
        // InputType has switched after the first frame, and CurrentControl is read after one more.
        // The gamepad step below follows the same pattern.
        game.Host.RunFrame();
        Assert.IsType<KeyboardControl>(Control.CurrentControl);
        Assert.True(joystick.HideVisualsActive, "the joystick is not drawn while the keys steer");
        Assert.Equal(0f, joystick.backgroundImage!.Color.A);

        game.Release(Key.W);
        game.Stick(0f, 0.9f);
        game.Host.RunFrame();
        Assert.Equal(InputType.Gamepad, Control.InputType);
        game.Host.RunFrame();
        var pad = Assert.IsType<GamepadControl>(Control.CurrentControl);
        Assert.Equal(0.9f, pad.MovementInput.Z, 4);

        // The stick is still pushed to 0.9 here, so the keyboard can win only because its key was
        // pressed later, not because the other device went quiet.
        game.Hold(Key.Right);
        game.Host.RunFrames(2);
        Assert.Equal(InputType.Keyboard, Control.InputType);
        Assert.IsType<KeyboardControl>(Control.CurrentControl);
        game.Release(Key.Right);
        // Key and stick are both let go before the press, so that neither competes with the
        // joystick in the next steps.
        game.Stick(0f, 0f);

        var press = new Vector2(200f, 600f);
        game.MouseDown(press);
        // No frame has run since the press: the joystick takes control inside the pointer event
        // itself.
        Assert.Equal(InputType.UIJoystick, Control.InputType);
        Assert.Same(joystick, Control.CurrentControl);
        Assert.False(joystick.HideVisualsActive);
        Assert.False(joystick.IsTutorialDisplayed, "the first press puts the hint away");
        game.MouseMove(press + new Vector2(0f, -200f));
        Assert.Equal(1f, joystick.MovementInput.Z, 3);

        // The pointer is still down, so the joystick must be let go by the handover and not by a
        // release.
        game.Stick(0.8f, 0f);
        game.Host.RunFrame();
        Assert.Equal(InputType.Gamepad, Control.InputType);
        Assert.False(joystick.IsActive, "a device taking over lets go of the joystick");
        game.MouseUp();

        // Five handovers give five entries. The extra frames run on the same device in between
        // must not add repeats.
        Assert.Equal([InputType.Keyboard, InputType.Gamepad, InputType.Keyboard, InputType.UIJoystick, InputType.Gamepad], changes);
        // Two delegates made from the same list and method compare equal, so this removes the
        // handler added above although the expression creates a new one.
        Control.OnInputChanged -= changes.Add;
    }

    [Fact]
    public void A_gamepad_face_button_presses_the_drop_button_and_shows_its_prompt_only_while_the_gamepad_steers()
    {
        using var game = WorldScenario.NewGame().ReadyForInput();
        var hud = DoctorHands.Hud;
        hud.SetDropButtonState(true);
        var prompt = hud.dropButton!.GetComponent<UIGamepadButton>()!;
        game.Host.RunFrame();
        Assert.False(prompt.iconObject!.ActiveSelf);

        game.Stick(0.5f, 0f);
        game.Host.RunFrames(2);
        // The stick is centred again before the check: the gamepad stays in control after its
        // input ends, until another device is used.
        game.Stick(0f, 0f);
        game.Host.RunFrame();
        Assert.Equal(InputType.Gamepad, Control.InputType);
        Assert.True(prompt.iconObject.ActiveSelf);
        Assert.Equal("X", prompt.iconText!.Value);

        var clicks = 0;
        hud.dropButton.Clicked += () => clicks++;
        // The button is down for one frame and up for the next, which must count as a single
        // click.
        game.World.Input.SetGamepadButton(GamepadButton.West, true);
        game.Host.RunFrame();
        game.World.Input.SetGamepadButton(GamepadButton.West, false);
        game.Host.RunFrame();
        Assert.Equal(1, clicks);
        // The click also runs the HUD's own handling, after which the drop button is no longer
        // shown.
        Assert.False(hud.IsDropButtonShown);
    }
}

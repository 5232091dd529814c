using System.Numerics;
using Tessavol.Runtime;
using Tessavol.Tests.Clinic;

namespace Tessavol.Tests.Characters;

/// <summary>What the player's hands do on the headless host: keys, a gamepad and the mouse, injected as the devices would.</summary>
internal static class DoctorHands
{
    /// <summary>Runs until the loading screen and the overlay are gone, so a press reaches the HUD.</summary>
    public static WorldScenario ReadyForInput(this WorldScenario game)
    {
        var screen = game.World.Platform.Screen;
        var probe = new Vector2(screen.Width * 0.5f, screen.Height * 0.4f);
        if (!game.Host.RunUntil(() => Joystick.Instance != null && game.World.UI.Raycast(probe)?.SceneObject == Joystick.Instance.SceneObject, 10f))
        {
            var blocker = game.World.UI.Raycast(probe)?.SceneObject.Name;
            game.Dispose();
            throw new InvalidOperationException("the HUD never took presses: " + blocker);
        }

        return game;
    }

    public static void Hold(this WorldScenario game, params Key[] keys)
    {
        foreach (var key in keys)
        {
            game.World.Input.SetKey(key, true);
        }
    }

    public static void Release(this WorldScenario game, params Key[] keys)
    {
        foreach (var key in keys)
        {
            game.World.Input.SetKey(key, false);
        }
    }

    public static void Stick(this WorldScenario game, float x, float y)
    {
        game.World.Input.SetGamepadConnected(true);
        game.World.Input.SetGamepadAxis(GamepadAxis.LeftX, x);
        game.World.Input.SetGamepadAxis(GamepadAxis.LeftY, y);
    }

    /// <summary>Presses the mouse at a screen point (pixels, y down) and runs the frame.</summary>
    public static void MouseDown(this WorldScenario game, Vector2 point)
    {
        game.World.Input.SetPointer(point);
        game.World.Input.SetPointerButton(PointerButton.Primary, true);
        game.Host.RunFrame();
    }

    public static void MouseMove(this WorldScenario game, Vector2 point)
    {
        game.World.Input.SetPointer(point);
        game.Host.RunFrame();
    }

    public static void MouseUp(this WorldScenario game)
    {
        game.World.Input.SetPointerButton(PointerButton.Primary, false);
        game.Host.RunFrame();
    }

    /// <summary>A click on a HUD button where it is drawn.</summary>
    public static void Click(this WorldScenario game, Button button)
    {
        var centre = button.GetComponent<RectLayout>()!.ScreenRect.Center;
        game.MouseDown(centre);
        game.MouseUp();
    }

    public static UIGame Hud => UIController.GetPage<UIGame>() ?? throw new InvalidOperationException("no HUD");

    public static Joystick Joystick => Joystick.Instance ?? throw new InvalidOperationException("no joystick");

    /// <summary>The joystick background's radius in screen pixels at the current layout.</summary>
    public static float JoystickRadiusPixels
    {
        get
        {
            var background = Joystick.backgroundImage!.Layout;
            return background.ScreenRect.Width * 0.5f;
        }
    }
}

using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol.Tests.Clinic;

/// <summary>The first clinic's reception desk and its window, as a test walks up to them.</summary>
internal static class Reception
{
    public static readonly Vector3 AWAY = new(-4f, 0f, -3f);

    public static SecretaryBehaviour Desk(this WorldScenario game) =>
        game.Zone("Reception Hall").SecretaryBehaviour ?? throw new InvalidOperationException("the reception hall has no desk");

    public static SecretaryInteractionZone Spot(this WorldScenario game) =>
        game.Desk().SecretaryInteractionZone ?? throw new InvalidOperationException("the desk has no spot");

    public static UISecretaryWindow Window => UIController.GetPage<UISecretaryWindow>() ?? throw new InvalidOperationException("no reception window");

    public static Vector3 SpotPoint(this WorldScenario game)
    {
        var p = game.Spot().Transform.Position;
        return new Vector3(p.X, 0f, p.Z);
    }

    /// <summary>Walks onto the desk's spot (the tutorial's block lifted) and waits until the window has slid in.</summary>
    public static UISecretaryWindow OpenWindow(this WorldScenario game)
    {
        game.Spot().SetBlockState(false);
        game.PlaceDoctor(game.SpotPoint());
        if (!game.Host.RunUntil(() => Window.IsShown, 2f))
        {
            throw new InvalidOperationException("the reception window did not open");
        }

        // The panel slides for half a second; rows fade in until 0.2 + 0.09 × 3 + 0.6 s.
        game.Host.RunFor(1.2f);
        return Window;
    }

    /// <summary>Presses and releases a key over two frames, as a tap would.</summary>
    public static void Tap(this WorldScenario game, Key key)
    {
        game.World.Input.SetKey(key, true);
        game.Host.RunFrame();
        game.World.Input.SetKey(key, false);
        game.Host.RunFrame();
    }

    public static void Tap(this WorldScenario game, GamepadButton button)
    {
        game.World.Input.SetGamepadConnected(true);
        game.World.Input.SetGamepadButton(button, true);
        game.Host.RunFrame();
        game.World.Input.SetGamepadButton(button, false);
        game.Host.RunFrame();
    }

    public static bool IsOpen => Window.IsShown && Window.IsPageDisplayed;

    public static bool IsClosed => !Window.IsPageDisplayed;
}

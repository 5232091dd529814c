using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>The HUD joystick: a touch area over the whole screen, the background resting low in the middle, the handle and the hint's hand.</summary>
public static class JoystickLayout
{
    public const float BACKGROUND_SIZE = 300f;
    public const float HANDLE_SIZE = 130f;

    /// <summary>Where the background rests: above the bottom edge, in the middle.</summary>
    public static readonly Vector2 RestingPosition = new(0f, 380f);

    public static Joystick Build(World world, Transform hud)
    {
        var area = UiBuild.Stretched(world, "Joystick", hud);
        // Invisible but hit: the whole screen not covered by a button is the joystick's.
        UiBuild.Image(area, Color.Clear);
        var joystick = area.AddComponent<Joystick>();

        var background = UiBuild.Rect(world, "Background", area.Transform, new Vector2(0.5f, 0f), RestingPosition, new Vector2(BACKGROUND_SIZE, BACKGROUND_SIZE));
        joystick.backgroundImage = UiBuild.Image(background, Color.White, BACKGROUND_SIZE * 0.5f);
        joystick.backgroundImage.RaycastTarget = false;
        var handle = UiBuild.Rect(world, "Handle", background.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(HANDLE_SIZE, HANDLE_SIZE));
        joystick.handleImage = UiBuild.Image(handle, Color.White, HANDLE_SIZE * 0.5f);
        joystick.handleImage.RaycastTarget = false;

        var pointer = UiBuild.Rect(world, "Hint Pointer", background.Transform, new Vector2(0.5f, 0.5f), new Vector2(40f, -70f), new Vector2(150f, 150f));
        var hand = UiBuild.Image(pointer, Color.White);
        hand.Sprite = "HandPointer";
        hand.RaycastTarget = false;
        joystick.pointerObject = pointer;

        joystick.backgroundDisableColor = Color.FromHex(0x1E2438).WithAlpha(0.55f);
        joystick.backgroundActiveColor = Color.FromHex(0x1E2438).WithAlpha(0.55f);
        joystick.handleDisableColor = Color.FromHex(0xF2F4FA);
        joystick.handleActiveColor = Color.FromHex(0xFFFFFF);
        joystick.handleRange = 0.6f;
        joystick.deadZone = 0.2f;
        joystick.useTutorial = true;
        return joystick;
    }
}

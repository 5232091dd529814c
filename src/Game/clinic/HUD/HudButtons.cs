using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// The HUD's buttons: settings, skin store and in-app store in a compact row in the top-right corner,
/// level with the money counter (the band the camera keeps pointed-at places out of), the drop button
/// low on the right.
/// </summary>
public static class HudButtons
{
    private const float PAGE_BUTTON_SIZE = 120f;
    private const float PAGE_BUTTON_GAP = 22f;
    private const float EDGE = 40f;
    private static readonly Color PAGE_BUTTON_COLOR = Color.FromHex(0x2B2F45).WithAlpha(0.9f);
    private static readonly Color DROP_COLOR = Color.FromHex(0xFF5A4E);
    private static readonly Color BADGE_COLOR = Color.FromHex(0x1E2438);

    public static void Build(World world, Transform safe, UIGame page)
    {
        var settings = PageButton(world, safe, "Settings Button", "Settings", 0, GamepadButtonType.Start);
        page.settingsButton = settings;
        page.settingsButtonTransform = settings.Transform;
        page.storeButton = PageButton(world, safe, "Skin Store Button", "Shirt", 1, GamepadButtonType.Y);
        page.iapStoreButton = PageButton(world, safe, "Store Button", "Shop", 2, GamepadButtonType.RB);
        page.dropButton = DropButton(world, safe);
    }

    private static Button PageButton(World world, Transform parent, string name, string icon, int row, GamepadButtonType pad)
    {
        var x = -EDGE - (PAGE_BUTTON_SIZE * 0.5f) - (row * (PAGE_BUTTON_SIZE + PAGE_BUTTON_GAP));
        var obj = UiBuild.Rect(world, name, parent, new Vector2(1f, 1f), new Vector2(x, -EDGE - (PAGE_BUTTON_SIZE * 0.5f)), new Vector2(PAGE_BUTTON_SIZE, PAGE_BUTTON_SIZE));
        UiBuild.Image(obj, PAGE_BUTTON_COLOR, 40f);
        var button = obj.AddComponent<Button>();
        var glyph = UiBuild.Rect(world, "Icon", obj.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(PAGE_BUTTON_SIZE * 0.64f, PAGE_BUTTON_SIZE * 0.64f));
        var image = UiBuild.Image(glyph, Color.White);
        image.Sprite = icon;
        image.RaycastTarget = false;
        Badge(world, obj, button, pad);
        obj.SetActive(false);
        return button;
    }

    private static Button DropButton(World world, Transform parent)
    {
        var obj = UiBuild.Rect(world, "Drop Button", parent, new Vector2(1f, 0f), new Vector2(-150f, 200f), new Vector2(210f, 130f));
        UiBuild.Image(obj, DROP_COLOR, 50f);
        var button = obj.AddComponent<Button>();
        var label = UiBuild.Stretched(world, "Label", obj.Transform);
        var text = UiBuild.Text(label, "DROP", 54f, Color.White);
        text.Bold = true;
        text.OutlineColor = Color.FromHex(0x9C2A22);
        text.OutlineWidth = 4f;
        Badge(world, obj, button, GamepadButtonType.X);
        obj.SetActive(false);
        return button;
    }

    /// <summary>The gamepad prompt in the button's corner, shown while a gamepad steers.</summary>
    private static void Badge(World world, SceneObject obj, Button button, GamepadButtonType pad)
    {
        var badge = UiBuild.Rect(world, "Gamepad Prompt", obj.Transform, new Vector2(1f, 1f), new Vector2(-8f, -8f), new Vector2(62f, 62f));
        UiBuild.Image(badge, BADGE_COLOR, 31f).RaycastTarget = false;
        var text = UiBuild.Text(UiBuild.Stretched(world, "Label", badge.Transform), string.Empty, 34f, Color.White);
        text.Bold = true;
        var gamepad = obj.AddComponent<UIGamepadButton>();
        gamepad.button = button;
        gamepad.buttonType = pad;
        gamepad.buttonTag = UIGamepadButtonTag.Game;
        gamepad.iconObject = badge;
        gamepad.iconText = text;
        badge.SetActive(Control.InputType == InputType.Gamepad);
    }
}

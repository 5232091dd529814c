using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// The HUD's buttons: settings, skin store and in-app store in a compact row in the top-right corner,
/// level with the money counter (the band the camera keeps pointed-at places out of), the drop button
/// low on the right. Each has a key and a gamepad button: settings Escape / Start, looks C / Y, the
/// store B / RB, drop Space / X.
/// </summary>
public static class HudButtons
{
    private const float PAGE_BUTTON_SIZE = 120f;
    private const float PAGE_BUTTON_GAP = 22f;
    private const float EDGE = 40f;
    private static readonly Color PAGE_BUTTON_COLOR = Color.FromHex(0x2B2F45).WithAlpha(0.9f);
    private static readonly Color DROP_COLOR = Color.FromHex(0xFF5A4E);

    public static void Build(World world, Transform safe, UIGame page)
    {
        var settings = PageButton(world, safe, "Settings Button", "Settings", 0, GamepadButtonType.Start, Key.Escape);
        page.settingsButton = settings;
        page.settingsButtonTransform = settings.Transform;
        page.storeButton = PageButton(world, safe, "Skin Store Button", "Shirt", 1, GamepadButtonType.Y, Key.C);
        page.iapStoreButton = PageButton(world, safe, "Store Button", "Shop", 2, GamepadButtonType.RB, Key.B);
        page.dropButton = DropButton(world, safe);
    }

    private static Button PageButton(World world, Transform parent, string name, string icon, int row, GamepadButtonType pad, Key key)
    {
        var x = -EDGE - (PAGE_BUTTON_SIZE * 0.5f) - (row * (PAGE_BUTTON_SIZE + PAGE_BUTTON_GAP));
        var obj = UiBuild.Rect(world, name, parent, new Vector2(1f, 1f), new Vector2(x, -EDGE - (PAGE_BUTTON_SIZE * 0.5f)), new Vector2(PAGE_BUTTON_SIZE, PAGE_BUTTON_SIZE));
        UiBuild.Image(obj, PAGE_BUTTON_COLOR, 40f);
        var button = obj.AddComponent<Button>();
        var glyph = UiBuild.Rect(world, "Icon", obj.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(PAGE_BUTTON_SIZE * 0.64f, PAGE_BUTTON_SIZE * 0.64f));
        var image = UiBuild.Image(glyph, Color.White);
        image.Sprite = icon;
        image.RaycastTarget = false;
        AddPrompt(world, obj, button, pad, key);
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
        AddPrompt(world, obj, button, GamepadButtonType.X, Key.Space);
        obj.SetActive(false);
        return button;
    }

    /// <summary>Lets a pad button and a key press a HUD button, with the prompt in its top corner while that device is in use.</summary>
    public static UIGamepadButton AddPrompt(World world, SceneObject obj, Button button, GamepadButtonType pad, Key key)
    {
        var badge = KeyPrompt.Badge(world, obj.Transform, new Vector2(1f, 1f), new Vector2(-8f, -8f), out var text);
        var gamepad = obj.AddComponent<UIGamepadButton>();
        gamepad.button = button;
        gamepad.buttonType = pad;
        gamepad.key = key;
        gamepad.buttonTag = UIGamepadButtonTag.Game;
        gamepad.iconObject = badge;
        gamepad.iconText = text;
        return gamepad;
    }
}

/*
 * Creates the objects and graphics that the start-up layouts are assembled from. Canvas makes a
 * root, Rect and Stretched make placed children under it, and Image and Text add a graphic to such
 * an object and return it for further changes. Label holds the text style on its own, so template
 * recipes, which configure a Text without a world, get the same look.
 */
using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>Small helpers for the start-up overlays, which are laid out in code.</summary>
internal static class UiBuild
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);

    /// <summary>A screen canvas at the reference resolution, with its scaler.</summary>
    public static SceneObject Canvas(World world, string name, int sortingOrder, Transform? parent = null)
    {
        var root = world.CreateObject(name, parent);
        // Without a parent the canvas is a root and its order applies directly; under a parent,
        // OverrideSorting makes it use its own order.
        root.AddComponent(new Canvas { SortingOrder = sortingOrder, OverrideSorting = parent != null });
        root.AddComponent<CanvasScaler>();
        root.AddComponent<GraphicRaycaster>();
        root.AddComponent<RectLayout>().Stretch();
        return root;
    }

    /// <summary>
    /// Both anchors are the same point, a fraction of the parent, so size is the real size and
    /// position an offset from that point. Anchor (0.5, 0.3) with position (0, -90) lies 90 units
    /// below a point 30 percent up the parent.
    /// </summary>
    public static SceneObject Rect(World world, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = world.CreateObject(name, parent);
        var rect = obj.AddComponent<RectLayout>();
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return obj;
    }

    /// <summary>
    /// Fills the parent, so the object follows the parent's size and needs none of its own.
    /// </summary>
    public static SceneObject Stretched(World world, string name, Transform parent)
    {
        var obj = world.CreateObject(name, parent);
        obj.AddComponent<RectLayout>().Stretch();
        return obj;
    }

    public static Image Image(SceneObject obj, Color color, float cornerRadius = 0f)
    {
        var image = obj.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        return image;
    }

    public static Text Text(SceneObject obj, string value, float fontSize, Color color)
    {
        var text = obj.AddComponent<Text>();
        // Overwrites the whole style, so a caller's own settings, such as Bold or RaycastTarget,
        // must come after this call.
        Label(text, value, fontSize, color);
        return text;
    }

    /// <summary>The overlays' label style: centred, wrapping, and transparent to the pointer.</summary>
    public static void Label(Text text, string value, float fontSize, Color color)
    {
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = UiAlignment.MiddleCenter;
        text.Wrap = true;
        // Lets a press on a button's label reach the button under it.
        text.RaycastTarget = false;
    }

    /// <summary>The game's screen-match rule on a scaler; see <see cref="UIController.ApplyScreenMatch"/>.</summary>
    public static void ApplyScreenMatch(CanvasScaler? scaler, ScreenInfo screen) => UIController.ApplyScreenMatch(scaler, screen);

    public static float ScreenMatch(int width, int height) => UIController.ScreenMatch(width, height);
}

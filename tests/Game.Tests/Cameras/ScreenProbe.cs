using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol.Tests.Cameras;

/// <summary>
/// What the player's screen shows, measured from the real camera and the laid-out UI: where the view's
/// corners meet the floor, the HUD buttons' rectangles, the pads' price texts and the pointer's target.
/// </summary>
internal sealed class ScreenProbe(Runtime.World world)
{
    /// <summary>DejaVu Sans Bold: capitals stand 0.73 of the font size.</summary>
    public const float CAP_HEIGHT = 0.73f;

    public int Width => world.Platform.Screen.Width;

    public int Height => world.Platform.Screen.Height;

    public Camera Camera => CameraController.MainCamera ?? throw new InvalidOperationException("no camera");

    /// <summary>Lays the UI out for the camera as it is now (the frame laid it out before the camera moved).</summary>
    public void Layout() => world.UI.Layout(Width, Height);

    /// <summary>The floor points (x, z) under the screen's corners: bottom-left, bottom-right, top-left, top-right.</summary>
    public Vector2[] FloorCorners() =>
    [
        Floor(new Vector2(0f, Height)), Floor(new Vector2(Width, Height)),
        Floor(Vector2.Zero), Floor(new Vector2(Width, 0f)),
    ];

    public Vector2 Floor(Vector2 pixel)
    {
        var ray = Camera.ScreenPointToRay(pixel, Width, Height);
        var t = -ray.Origin.Y / MathF.Min(ray.Direction.Y, -1e-4f);
        var hit = ray.Origin + (ray.Direction * t);
        return new Vector2(hit.X, hit.Z);
    }

    /// <summary>How far beyond a far wall of that height the floor is hidden from the camera at the top edge of the screen.</summary>
    public float HiddenBehindFarWall(float wallHeight)
    {
        var ray = Camera.ScreenPointToRay(new Vector2(Width * 0.5f, 0f), Width, Height);
        var elevation = MathF.Asin(-ray.Direction.Y);
        return wallHeight / MathF.Tan(elevation);
    }

    public Vector2 Screen(Vector3 point)
    {
        var p = Camera.WorldToScreenPoint(point, Width, Height);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The HUD's buttons on screen now that hide what lies under them (shown and not faded to see-through), by name.</summary>
    public List<(string Name, UiRect Rect)> HudButtons()
    {
        var found = new List<(string, UiRect)>();
        var hud = UIController.GetPage<UIGame>();
        if (hud == null || !hud.IsPageDisplayed || hud.GetComponent<AlphaGroup>() is { Alpha: < 0.01f })
        {
            return found;
        }

        Button?[] buttons = [hud.settingsButton, hud.storeButton, hud.iapStoreButton, hud.dropButton];
        foreach (var button in buttons)
        {
            if (button != null && button.SceneObject.ActiveInHierarchy && button.GetComponent<AlphaGroup>() is not { Alpha: < 0.5f } && button.GetComponent<RectLayout>() is { } layout)
            {
                found.Add((button.SceneObject.Name, layout.ScreenRect));
            }
        }

        return found;
    }

    /// <summary>The price texts of the pads on the floor, on screen: the glyphs' box, not the text's wider frame.</summary>
    public List<(string Price, Vector3 Where, UiRect Rect)> Prices()
    {
        var found = new List<(string, Vector3, UiRect)>();
        var pads = new List<PurchaseAreaBehaviour>();
        foreach (var scene in world.Scenes.LoadedScenes)
        {
            foreach (var root in scene.RootObjects)
            {
                root.CollectInChildren(pads, false);
            }
        }

        foreach (var pad in pads)
        {
            var text = pad.amountText;
            if (text == null || !text.SceneObject.ActiveInHierarchy || string.IsNullOrEmpty(text.PlainText) || text.GetComponent<RectLayout>() is not { Canvas: { Visible: true } canvas } layout)
            {
                continue;
            }

            var box = layout.Rect;
            var glyphs = new Vector2(MathF.Min(box.Width, text.PlainText.Length * 0.62f * text.FontSize), MathF.Min(box.Height, text.FontSize * CAP_HEIGHT));
            var rect = canvas.UnitsToScreen(new UiRect(box.Center.X - (glyphs.X / 2f), box.Center.Y - (glyphs.Y / 2f), glyphs.X, glyphs.Y));
            if (rect.XMax > 0f && rect.X < Width && rect.YMax > 0f && rect.Y < Height)
            {
                found.Add((text.PlainText, pad.Transform.Position, rect));
            }
        }

        return found;
    }

    /// <summary>The floor point under the tutorial's shown pointer, if one is shown.</summary>
    public Vector3? PointedPlace()
    {
        foreach (var pointer in TutorialController.Pointers)
        {
            if (pointer.ActiveInHierarchy)
            {
                var p = pointer.Transform.Position;
                return new Vector3(p.X, 0f, p.Z);
            }
        }

        return null;
    }

    public static bool Overlap(UiRect a, UiRect b) => a.Intersect(b) is { Width: > 0f, Height: > 0f };

    public static UiRect Around(Vector2 point, float half) => new(point.X - half, point.Y - half, half * 2f, half * 2f);
}

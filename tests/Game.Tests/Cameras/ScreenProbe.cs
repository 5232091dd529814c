using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol.Tests.Cameras;

/// <summary>
/// What the player's screen shows, measured from the real camera and the laid-out UI: where the view's
/// corners meet the floor, the HUD elements' rectangles, the pads' price texts, the pointer's target
/// and the rooms of the location.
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

    /// <summary>
    /// What the HUD draws over the world now and hides what lies under it (shown and not faded to
    /// see-through), by name: the page buttons, the drop button, the money counter, the tutorial's
    /// caption, the joystick, and the banner below the HUD.
    /// </summary>
    public List<(string Name, UiRect Rect)> HudElements()
    {
        var found = new List<(string, UiRect)>();
        var hud = UIController.GetPage<UIGame>();
        if (hud != null && hud.IsPageDisplayed && hud.GetComponent<AlphaGroup>() is not { Alpha: < 0.01f })
        {
            SceneObject?[] elements =
            [
                hud.settingsButton?.SceneObject, hud.storeButton?.SceneObject, hud.iapStoreButton?.SceneObject, hud.dropButton?.SceneObject,
                hud.currencyUIController?.staticPanels[0].SceneObject, hud.tutorialCaption?.pill, hud.joystick?.backgroundImage?.SceneObject,
            ];
            foreach (var element in elements)
            {
                if (element != null && element.ActiveInHierarchy && element.GetComponent<AlphaGroup>() is not { Alpha: < 0.5f } && element.GetComponent<RectLayout>() is { } layout)
                {
                    found.Add((element.Name, layout.ScreenRect));
                }
            }
        }

        if (AdsManager.GetAdProvider(AdProvider.Dummy) is AdDummyHandler { Controller.bannerObject: { ActiveInHierarchy: true } banner } &&
            banner.GetComponent<RectLayout>() is { } bannerLayout)
        {
            found.Add((banner.Name, bannerLayout.ScreenRect));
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

    /// <summary>Each room of the location, bought or not, as the outer faces of its built floor and walls (min x, min z, max x, max z).</summary>
    public static List<Vector4> Rooms()
    {
        var rooms = new List<Vector4>();
        foreach (var zone in LevelController.CurrentLevel!.Zones)
        {
            var box = new Vector4(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
            foreach (var container in new[] { zone.FloorContainer, zone.WallsContainer })
            {
                foreach (var piece in container?.Transform.Children ?? [])
                {
                    var half = Vector3.Abs(piece.LossyScale) * 0.5f;
                    box = new Vector4(MathF.Min(box.X, piece.Position.X - half.X), MathF.Min(box.Y, piece.Position.Z - half.Z), MathF.Max(box.Z, piece.Position.X + half.X), MathF.Max(box.W, piece.Position.Z + half.Z));
                }
            }

            rooms.Add(box);
        }

        return rooms;
    }

    /// <summary>
    /// The view's corners that show neither a room nor the strip round it (`margin` past its walls, `far`
    /// past its far wall, which that wall hides): where grass or nothing would show. The far corners are
    /// measured where the middle row's width would put them: the far edge is wider than the rest, and
    /// held at a side wall it shows past it.
    /// </summary>
    public List<Vector2> CornersOutsideRooms(float margin, float far)
    {
        var rooms = Rooms();
        const float slack = 0.05f;
        var corners = FloorCorners();
        var middle = Floor(new Vector2(Width, Height * 0.5f)).X - Floor(new Vector2(0f, Height * 0.5f)).X;
        var wedge = MathF.Max(0f, (corners[3].X - corners[2].X - middle) * 0.5f);
        corners[2].X += wedge;
        corners[3].X -= wedge;
        return [.. corners.Where(c => !rooms.Any(r =>
            c.X >= r.X - margin - slack && c.X <= r.Z + margin + slack && c.Y >= r.Y - margin - slack && c.Y <= r.W + far + slack))];
    }

    /// <summary>Where the shown pointer's tip rests, if one is shown.</summary>
    public Vector3? PointerTip() =>
        TutorialController.Pointers.FirstOrDefault(p => p.ActiveInHierarchy)?.GetComponent<TutorialArrowBehaviour>()?.TipPoint;

    public static bool Overlap(UiRect a, UiRect b) => a.Intersect(b) is { Width: > 0f, Height: > 0f };

    public static UiRect Around(Vector2 point, float half) => new(point.X - half, point.Y - half, half * 2f, half * 2f);
}

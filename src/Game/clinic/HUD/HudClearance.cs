using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// Keeps the HUD from hiding what the player must see on the floor: an element (a page button, the drop
/// button, the money counter, the caption, the joystick) over a pad's price or over the tutorial's
/// pointer and the place it points at fades to see-through (buttons still answer presses) until the view has moved on,
/// then comes back over a few frames. Also tells the camera how much of the top and bottom the HUD
/// takes. Runs after the camera has taken this frame's place.
/// </summary>
[ExecutionOrder(150)]
public sealed class HudClearance : Component
{
    /// <summary>How see-through an element over something to see gets.</summary>
    public const float FADED_ALPHA = 0.25f;

    private const float FADE_SPEED = 4f;
    private const float MARGIN = 10f;
    private const float POINTER_TIP = 24f;

    /// <summary>The elements that fade; those in the top half of the screen also make the band the camera keeps clear.</summary>
    public SceneObject?[] covers = [];

    private AlphaGroup?[] groups = [];
    private readonly List<Pool> pads = new(3);

    protected override void OnStart()
    {
        groups = new AlphaGroup?[covers.Length];
        for (var i = 0; i < covers.Length; i++)
        {
            var obj = covers[i];
            groups[i] = obj == null ? null : obj.GetComponent<AlphaGroup>() ?? obj.AddComponent<AlphaGroup>();
        }
    }

    protected override void OnLateUpdate()
    {
        var camera = CameraController.MainCamera;
        FindPads();
        var dt = World.Time.UnscaledDeltaTime;
        var screen = World.Platform.Screen;
        var height = (float)Math.Max(1, screen.Height);
        var top = 0f;
        for (var i = 0; i < covers.Length; i++)
        {
            var obj = covers[i];
            var group = i < groups.Length ? groups[i] : null;
            if (obj == null || group == null || !obj.ActiveInHierarchy || obj.GetComponent<RectLayout>() is not { } layout)
            {
                continue;
            }

            var rect = layout.ScreenRect;
            if (rect.Center.Y < height * 0.5f)
            {
                top = MathF.Max(top, rect.YMax);
            }

            // Out of the way at once, back in gently: nothing hides a price even for a frame.
            if (camera != null && HidesSomething(Grow(rect, MARGIN), camera))
            {
                group.Alpha = FADED_ALPHA;
            }
            else if (group.Alpha < 1f)
            {
                group.Alpha = MathF.Min(1f, group.Alpha + ((1f - FADED_ALPHA) * FADE_SPEED * dt));
            }
        }

        HudBand.Set(World, top / height, AdsManager.GetBannerHeight() / height);
    }

    private bool HidesSomething(UiRect rect, Camera camera)
    {
        if (PointedPlace.TryGet(out var pointed))
        {
            // The pointer from its tip on the place up to its top.
            var place = camera.WorldToScreenPoint(pointed);
            var tip = PointedPlace.TryGetTip(out var at) ? at : pointed;
            var top = camera.WorldToScreenPoint(tip + new Vector3(0f, PointedPlace.POINTER_HEIGHT, 0f));
            var rise = MathF.Max(0f, place.Y - top.Y);
            if (place.Z > 0f && Overlaps(rect, new UiRect(place.X - POINTER_TIP, place.Y - POINTER_TIP - rise, POINTER_TIP * 2f, (POINTER_TIP * 2f) + rise)))
            {
                return true;
            }
        }

        for (var p = 0; p < pads.Count; p++)
        {
            var objects = pads[p].PooledObjects;
            for (var i = 0; i < objects.Count; i++)
            {
                if (objects[i].ActiveInHierarchy && objects[i].GetComponent<PurchaseAreaBehaviour>()?.amountText is { } text &&
                    text.SceneObject.ActiveInHierarchy && text.GetComponent<RectLayout>() is { Canvas.Visible: true } price && Overlaps(rect, price.ScreenRect))
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>The pools of the level's three kinds of pad, looked up once they exist.</summary>
    private void FindPads()
    {
        if ((pads.Count > 0 && pads[0].PooledObjects.Count > 0) || LevelController.Instance is not { } level)
        {
            return;
        }

        pads.Clear();
        Add(level.purchaseZoneObject);
        Add(level.tablePurchaseZoneObject);
        Add(level.tableAreaPurchaseZoneObject);
    }

    private void Add(Template? template)
    {
        if (template != null && PoolManager.GetPoolByName(template.Name) is Pool pool)
        {
            pads.Add(pool);
        }
    }

    private static UiRect Grow(UiRect rect, float by) => new(rect.X - by, rect.Y - by, rect.Width + (2f * by), rect.Height + (2f * by));

    private static bool Overlaps(UiRect a, UiRect b) => a.Intersect(b) is { Width: > 0f, Height: > 0f };
}

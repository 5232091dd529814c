using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// Keeps the HUD's buttons from hiding what the player must see on the floor: a button over a pad's
/// price or over the place the tutorial points at fades to see-through (it still answers presses)
/// until the view has moved on, then comes back over a few frames. Runs after the camera has taken this frame's place.
/// </summary>
[ExecutionOrder(150)]
public sealed class HudClearance : Component
{
    /// <summary>How see-through a button over something to see gets.</summary>
    public const float FADED_ALPHA = 0.25f;

    private const float FADE_SPEED = 4f;
    private const float MARGIN = 10f;
    private const float POINTER_TIP = 24f;

    public Button?[] buttons = [];

    private AlphaGroup?[] groups = [];
    private readonly List<Pool> pads = new(3);

    protected override void OnStart()
    {
        groups = new AlphaGroup?[buttons.Length];
        for (var i = 0; i < buttons.Length; i++)
        {
            var obj = buttons[i]?.SceneObject;
            groups[i] = obj == null ? null : obj.GetComponent<AlphaGroup>() ?? obj.AddComponent<AlphaGroup>();
        }
    }

    protected override void OnLateUpdate()
    {
        var camera = CameraController.MainCamera;
        FindPads();
        var dt = World.Time.UnscaledDeltaTime;
        for (var i = 0; i < buttons.Length; i++)
        {
            var button = buttons[i];
            var group = i < groups.Length ? groups[i] : null;
            if (button == null || group == null || !button.SceneObject.ActiveInHierarchy || button.GetComponent<RectLayout>() is not { } layout)
            {
                continue;
            }

            // Out of the way at once, back in gently: a button never hides a price even for a frame.
            if (camera != null && HidesSomething(Grow(layout.ScreenRect, MARGIN), camera))
            {
                group.Alpha = FADED_ALPHA;
            }
            else if (group.Alpha < 1f)
            {
                group.Alpha = MathF.Min(1f, group.Alpha + ((1f - FADED_ALPHA) * FADE_SPEED * dt));
            }
        }
    }

    private bool HidesSomething(UiRect rect, Camera camera)
    {
        if (PointedPlace.TryGet(out var pointed))
        {
            var place = camera.WorldToScreenPoint(pointed);
            if (place.Z > 0f && Overlaps(rect, new UiRect(place.X - POINTER_TIP, place.Y - POINTER_TIP, POINTER_TIP * 2f, POINTER_TIP * 2f)))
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

using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// Fits the registered layout rectangles to the display's safe area (notches, rounded corners) and
/// lifts their bottom above the banner advert. On the desktop the safe area is the whole window;
/// <see cref="SimulateNotch"/> (F7, or the environment variable WW_SIMULATE_NOTCH=1) fakes a phone's.
/// </summary>
public sealed partial class NotchSaveArea : Component
{
    /// <summary>Pixels kept free between the banner and the safe panels.</summary>
    public const float BANNER_MARGIN = 10f;

    public const Key SIMULATE_NOTCH_KEY = Key.F7;

    public const string SIMULATE_NOTCH_VARIABLE = "WW_SIMULATE_NOTCH";

    public RectLayout[] safePanels = [];
    public bool conformX = true;
    public bool conformY = true;

    private static NotchSaveArea? instance;

    private readonly List<RectLayout> registeredTransforms = [];
    private UiRect lastSafeArea;
    private Vector2 lastScreenSize;
    private Orientation lastOrientation;
    private float lastBannerHeight;
    private Vector2 virtualResolution;
    private Vector2 anchorMin;
    private Vector2 anchorMax = Vector2.One;

    private enum Orientation
    {
        Unknown,
        Portrait,
        Landscape,
    }

    /// <summary>
    /// Height in pixels of the banner advert now on screen (0 without one). The advertising service
    /// sets this when it starts; until then there is no banner.
    /// </summary>
    public static Func<float>? BannerHeightProvider { get; set; }

    /// <summary>Developer switch: pretend the display has a notch at the top and a home bar at the bottom.</summary>
    public static bool SimulateNotch { get; set; } = ReadSimulateNotchVariable();

    public static NotchSaveArea? Instance => instance;

    /// <summary>Reference units hidden at the top of the screen by the safe area.</summary>
    public static float TopOffset { get; private set; }

    public static IReadOnlyList<RectLayout> RegisteredTransforms => instance?.registeredTransforms ?? (IReadOnlyList<RectLayout>)[];

    /// <summary>Anchors last given to the safe panels (fractions of the screen).</summary>
    public static Vector2 AnchorMin => instance?.anchorMin ?? Vector2.Zero;

    public static Vector2 AnchorMax => instance?.anchorMax ?? Vector2.One;

    public void Init(Vector2 virtualResolution)
    {
        instance = this;
        this.virtualResolution = virtualResolution;
        for (var i = 0; i < safePanels.Length; i++)
        {
            if (safePanels[i] != null && !registeredTransforms.Contains(safePanels[i]))
            {
                registeredTransforms.Add(safePanels[i]);
            }
        }

        Refresh(true);
    }

    public static void RegisterRectTransform(RectLayout rectTransform)
    {
        var area = instance;
        if (area == null || rectTransform == null)
        {
            return;
        }

        if (!area.registeredTransforms.Contains(rectTransform))
        {
            area.registeredTransforms.Add(rectTransform);
        }

        Refresh(true);
    }

    /// <summary>Applies the safe area when it, the screen size, the orientation or the banner changed (or always, when forced).</summary>
    public static void Refresh(bool forceRefresh = false)
    {
        var area = instance;
        if (area == null || area.IsDestroyed)
        {
            return;
        }

        var screen = area.World.Platform.Screen;
        var safe = CurrentSafeArea(screen);
        var size = new Vector2(screen.Width, screen.Height);
        var orientation = screen.Width > screen.Height ? Orientation.Landscape : Orientation.Portrait;
        var banner = BannerHeight();
        if (forceRefresh || safe != area.lastSafeArea || size != area.lastScreenSize || orientation != area.lastOrientation || banner != area.lastBannerHeight)
        {
            ApplySafeArea(safe);
        }
    }

    /// <summary>Sets every registered rectangle's anchors to the given area (screen pixels from the top-left, y down).</summary>
    public static void ApplySafeArea(UiRect rect)
    {
        var area = instance;
        if (area == null || area.IsDestroyed)
        {
            return;
        }

        var screen = area.World.Platform.Screen;
        area.lastSafeArea = rect;
        area.lastScreenSize = new Vector2(screen.Width, screen.Height);
        area.lastOrientation = screen.Width > screen.Height ? Orientation.Landscape : Orientation.Portrait;
        var banner = BannerHeight();
        area.lastBannerHeight = banner;

        if (!area.conformX)
        {
            rect = rect with { X = 0f, Width = screen.Width };
        }

        if (!area.conformY)
        {
            rect = rect with { Y = 0f, Height = screen.Height };
        }

        if (banner > 0f)
        {
            // The banner sits at the bottom edge of the screen, the area's far edge in y.
            rect = rect with { Height = rect.Height - (banner + BANNER_MARGIN) };
        }

        // Anchors count up from the bottom of the screen, screen pixels down from its top.
        var min = new Vector2(rect.X / screen.Width, (screen.Height - rect.YMax) / screen.Height);
        var max = new Vector2(rect.XMax / screen.Width, (screen.Height - rect.Y) / screen.Height);
        if (min.X < 0f || min.Y < 0f || max.X > 1f || max.Y > 1f)
        {
            return;
        }

        area.anchorMin = min;
        area.anchorMax = max;
        var panels = area.registeredTransforms;
        for (var i = panels.Count - 1; i >= 0; i--)
        {
            var panel = panels[i];
            if (panel == null || panel.IsDestroyed)
            {
                panels.RemoveAt(i);
                continue;
            }

            panel.AnchorMin = min;
            panel.AnchorMax = max;
        }

        TopOffset = (1f - max.Y) * area.virtualResolution.Y;
    }

    public static void UnloadStatic()
    {
        instance?.registeredTransforms.Clear();
        instance = null;
        TopOffset = 0f;
    }

    protected override void OnUpdate()
    {
        if (instance != this)
        {
            return;
        }

        if (World.Input.WasPressed(SIMULATE_NOTCH_KEY))
        {
            SimulateNotch = !SimulateNotch;
            Log.Info("[Safe Area]: Simulated notch " + (SimulateNotch ? "on." : "off."));
        }

        Refresh();
    }

    protected override void OnDestroyed()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    private static float BannerHeight()
    {
        var provider = BannerHeightProvider;
        var height = provider == null ? 0f : provider();
        return float.IsFinite(height) ? height : 0f;
    }
}

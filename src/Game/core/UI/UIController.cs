using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// The page system of a scene with UI: every direct child page is registered once by its type and
/// shown or hidden by type; cached page templates are created on first show; pausing popups stop
/// game time while open. Sits on the root drawing surface with its scaler.
/// </summary>
public sealed partial class UIController : Component
{
    public const float TABLET_ASPECT = 0.5625f;

    /// <summary>The landscape screen shape (16:9) from which on <see cref="LANDSCAPE_MATCH"/> holds.</summary>
    public const float WIDE_ASPECT = 16f / 9f;

    /// <summary>
    /// Mostly the height: a 16:9 landscape canvas is 1440 units tall (a portrait layout's 1920 would
    /// draw it at half the size a portrait window of the same height does; 1080 would crowd its pages).
    /// </summary>
    public const float LANDSCAPE_MATCH = 0.75f;

    private const string NOT_INITIALIZED = "[UIController]: Controller is not initialized. Make sure the component exists in the scene and that the Init and InitPages methods have been called!";
    private const string NULL_PAGE = "[UIController]: Provided page reference cannot be null!";

    public FloatingCloud? currencyCloud;
    public NotchSaveArea? notchSaveArea;
    public CachedPages cachedPages = new();
    public bool usePausePopups = true;

    private static UIController? uiController;
    private static List<UIPage> pages = [];
    private static Dictionary<Type, UIPage> pagesLink = [];
    private static List<IPopupWindow> popupWindows = [];
    private static List<IPopupWindow> pausePopups = [];
    private static bool isTablet;
    private static Canvas? mainCanvas;
    private static CanvasScaler? canvasScaler;
    private static Camera? mainCamera;
    private static ScreenInfo? watchedScreen;
    private static readonly Action screenChanged = ApplyScreen;
    private static readonly Func<int, int, float> screenMatchRule = ScreenMatch;

    public static event Action<UIPage, Type>? PageOpened;

    public static event Action<UIPage, Type>? PageClosed;

    public static event Action<IPopupWindow, bool>? PopupOpened;

    public static event Action<IPopupWindow, bool>? PopupClosed;

    /// <summary>Raised after a change of the screen's size re-applied the tablet rule and the scale factor.</summary>
    public static event Action? ScreenChanged;

    public static UIController? Instance => uiController;

    public static IReadOnlyList<UIPage> Pages => pages;

    public static IReadOnlyDictionary<Type, UIPage> PagesLink => pagesLink;

    public static bool IsPopupOpened => popupWindows.Count > 0;

    public static IReadOnlyList<IPopupWindow> PausePopups => pausePopups;

    public static bool IsPausePopupOpened => pausePopups.Count > 0;

    public static bool IsTablet => isTablet;

    public static Canvas? MainCanvas => mainCanvas;

    public static CanvasScaler? CanvasScaler => canvasScaler;

    /// <summary>Screen pixels per reference unit.</summary>
    public static float ScaleFactor { get; private set; } = 1f;

    public static Camera? MainCamera => mainCamera;

    public void Init()
    {
        uiController = this;
        mainCanvas = GetComponent<Canvas>();
        canvasScaler = GetComponent<CanvasScaler>();
        mainCamera = CameraController.MainCamera ?? World.Rendering.ActiveCamera;

        isTablet = IsTabletAspect(ScreenAspect());
        ApplyScreenMatch(canvasScaler, World.Platform.Screen);
        Watch(World.Platform.Screen);

        popupWindows = [];
        pausePopups = [];
        pages = [];
        pagesLink = [];
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var page = children[i].SceneObject.GetComponent<UIPage>();
            if (page == null)
            {
                continue;
            }

            page.CacheComponents();
            if (pagesLink.ContainsKey(page.GetType()))
            {
                Log.Error(string.Format("[UI Controller] Page {0} is already added to the UIController. Please remove the duplicate object to resolve this issue.", page.GetType().Name));
                continue;
            }

            Register(page);
        }

        cachedPages.Init(this);
    }

    /// <summary>Sizes the layout for the screen, then prepares and initialises every registered page.</summary>
    public static void InitPages()
    {
        if (!CheckInitialized(out var controller))
        {
            return;
        }

        if (canvasScaler != null)
        {
            RecalculateScaleFactor(canvasScaler);
        }

        var screen = controller.World.Platform.Screen;
        controller.notchSaveArea?.Init(new Vector2(screen.Width, screen.Height) / ScaleFactor);
        controller.currencyCloud?.Init();
        for (var i = 0; i < pages.Count; i++)
        {
            pages[i].PreparePage();
            pages[i].Init();
        }
    }

    /// <summary>
    /// Re-applies the tablet rule, the main scaler's match and the scale factor for the screen as it
    /// is now, and resizes the safe area's reference; runs by itself whenever the screen's size changes.
    /// </summary>
    public static void ApplyScreen()
    {
        var controller = uiController;
        if (controller == null || controller.IsDestroyed)
        {
            return;
        }

        var screen = controller.World.Platform.Screen;
        isTablet = IsTabletAspect(controller.ScreenAspect());
        if (canvasScaler != null)
        {
            canvasScaler.MatchWidthOrHeight = ScreenMatch(screen.Width, screen.Height);
            RecalculateScaleFactor(canvasScaler);
        }

        if (controller.notchSaveArea != null && NotchSaveArea.Instance == controller.notchSaveArea)
        {
            controller.notchSaveArea.Init(new Vector2(screen.Width, screen.Height) / ScaleFactor);
        }

        ScreenChanged?.Invoke();
    }

    /// <summary>
    /// Gives a scaler the screen-match rule (wider than 9:16 matches the height, otherwise the
    /// width), applied now and again at every layout, so a turned or resized window follows it.
    /// </summary>
    public static void ApplyScreenMatch(CanvasScaler? scaler, ScreenInfo screen)
    {
        if (scaler != null)
        {
            scaler.MatchRule = screenMatchRule;
            scaler.MatchWidthOrHeight = ScreenMatch(screen.Width, screen.Height);
        }
    }

    /// <summary>
    /// The match for a screen size: 0 (width) on a phone-shaped screen, 1 (height) on a tablet-shaped
    /// one up to square, and from there toward <see cref="LANDSCAPE_MATCH"/> at 16:9 and wider, so a
    /// landscape window draws its HUD and text larger than a portrait layout squeezed into its height.
    /// </summary>
    public static float ScreenMatch(int width, int height)
    {
        var aspect = width / (float)Math.Max(1, height);
        if (!IsTabletAspect(aspect))
        {
            return 0f;
        }

        var towardWide = Math.Clamp((aspect - 1f) / (WIDE_ASPECT - 1f), 0f, 1f);
        return 1f - ((1f - LANDSCAPE_MATCH) * towardWide);
    }

    /// <summary>The tablet rule: wider than 9:16 is a tablet; exactly 9:16 is a phone.</summary>
    public static bool IsTabletAspect(float aspect) => aspect > TABLET_ASPECT;

    public static void RecalculateScaleFactor(CanvasScaler canvasScaler)
    {
        var screen = canvasScaler.World.Platform.Screen;
        ScaleFactor = ComputeScaleFactor(screen.Width, screen.Height, canvasScaler.ReferenceResolution);
    }

    /// <summary>Pixels per reference unit under the screen-match rule, as the scaler computes it.</summary>
    public static float ComputeScaleFactor(float width, float height, Vector2 reference)
    {
        var match = ScreenMatch((int)width, (int)height);
        var logWidth = MathF.Log2(MathF.Max(1f, width) / MathF.Max(1f, reference.X));
        var logHeight = MathF.Log2(MathF.Max(1f, height) / MathF.Max(1f, reference.Y));
        return MathF.Pow(2f, logWidth + ((logHeight - logWidth) * match));
    }

    /// <summary>The screen point of a world point plus an offset, seen through the main camera.</summary>
    public static Vector2 FixUIElementToWorld(Transform target, Vector3 offset)
    {
        var camera = mainCamera;
        if (camera == null || camera.IsDestroyed)
        {
            return Vector2.Zero;
        }

        var point = camera.WorldToScreenPoint(target.Position + offset);
        return new Vector2(point.X, point.Y);
    }

    public static void UnloadStatic()
    {
        Watch(null);
        // Tearing the UI down with a pausing popup open must not leave the next scene frozen.
        if (pausePopups.Count > 0 && uiController != null && uiController.usePausePopups && !uiController.SceneObject.IsDestroyed)
        {
            uiController.World.Time.TimeScale = 1f;
        }

        uiController = null;
        keysTakenFrame = -1;
        pages = [];
        pagesLink = [];
        popupWindows = [];
        pausePopups = [];
        isTablet = false;
        mainCanvas = null;
        canvasScaler = null;
        mainCamera = null;
        ScaleFactor = 1f;
        PageOpened = null;
        PageClosed = null;
        PopupOpened = null;
        PopupClosed = null;
        ScreenChanged = null;
    }

    protected override void OnDestroyed()
    {
        if (uiController == this)
        {
            Watch(null);
        }
    }

    private static void Watch(ScreenInfo? screen)
    {
        if (watchedScreen != null)
        {
            watchedScreen.Changed -= screenChanged;
        }

        watchedScreen = screen;
        if (screen != null)
        {
            screen.Changed += screenChanged;
        }
    }

    private float ScreenAspect()
    {
        if (mainCamera != null)
        {
            return mainCamera.Aspect;
        }

        var screen = World.Platform.Screen;
        return screen.Width / (float)Math.Max(1, screen.Height);
    }

    private static void Register(UIPage page)
    {
        pages.Add(page);
        pagesLink[page.GetType()] = page;
    }

    private static void Unregister(UIPage page)
    {
        pages.Remove(page);
        if (pagesLink.TryGetValue(page.GetType(), out var registered) && registered == page)
        {
            pagesLink.Remove(page.GetType());
        }
    }

    private static bool CheckInitialized(out UIController controller)
    {
        controller = uiController!;
        if (uiController == null || uiController.IsDestroyed)
        {
            Log.Error(NOT_INITIALIZED);
            return false;
        }

        return true;
    }
}

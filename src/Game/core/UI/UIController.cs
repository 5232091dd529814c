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

    public static event Action<UIPage, Type>? PageOpened;

    public static event Action<UIPage, Type>? PageClosed;

    public static event Action<IPopupWindow, bool>? PopupOpened;

    public static event Action<IPopupWindow, bool>? PopupClosed;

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
        if (canvasScaler != null)
        {
            canvasScaler.MatchWidthOrHeight = isTablet ? 1f : 0f;
        }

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

    /// <summary>The tablet rule: wider than 9:16 is a tablet; exactly 9:16 is a phone.</summary>
    public static bool IsTabletAspect(float aspect) => aspect > TABLET_ASPECT;

    public static void RecalculateScaleFactor(CanvasScaler canvasScaler)
    {
        var screen = canvasScaler.World.Platform.Screen;
        ScaleFactor = ComputeScaleFactor(screen.Width, screen.Height, canvasScaler.ReferenceResolution);
    }

    /// <summary>Wider than the reference follows the height, otherwise the width.</summary>
    public static float ComputeScaleFactor(float width, float height, Vector2 reference) =>
        width / height > reference.X / reference.Y ? height / reference.Y : width / reference.X;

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
        // Tearing the UI down with a pausing popup open must not leave the next scene frozen.
        if (pausePopups.Count > 0 && uiController != null && uiController.usePausePopups && !uiController.SceneObject.IsDestroyed)
        {
            uiController.World.Time.TimeScale = 1f;
        }

        uiController = null;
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

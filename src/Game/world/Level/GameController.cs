using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// The scene-wide controllers of the scene "Game" on one object, set up in a fixed order when the
/// scene is created; the first frame shows the HUD and releases the loading screen.
/// </summary>
public class GameController : Component
{
    private const string MISSING_SCRIPT = "Scripts Holder doesn't have {0} script added to it";

    public UIController? uiController;
    public CameraController? cameraController;

    private static GameController? instance;
    private static LevelController? levelController;
    private static UpgradesController? upgradesController;
    private static ItemController? itemController;
    private static ParticlesController? particlesController;
    private static FloatingTextController? floatingTextController;
    private static NavigationController? navigationController;
    private static TutorialController? tutorialController;
    private static SkinController? skinsController;
    private static SkinStore.SkinStoreController? skinStoreController;
    private bool loaded;

    public static GameController? Instance => instance;

    /// <summary>Sets up every controller of the scene, in the order they rely on each other.</summary>
    public void Init()
    {
        instance = this;
        CacheComponent(out levelController);
        CacheComponent(out itemController);
        CacheComponent(out upgradesController);
        CacheComponent(out particlesController);
        CacheComponent(out floatingTextController);
        CacheComponent(out navigationController);
        CacheComponent(out tutorialController);
        CacheComponent(out skinsController);
        CacheComponent(out skinStoreController);

        cameraController?.Initialise();
        PreviewCamera.Initialise();
        uiController?.Init();
        skinsController?.Init();
        if (skinsController != null)
        {
            skinStoreController?.Init(skinsController);
        }

        itemController?.Init();
        upgradesController?.Init();
        navigationController?.Init();
        levelController?.Init();
        particlesController?.Init();
        floatingTextController?.Init();
        tutorialController?.Init();
        if (uiController != null)
        {
            UIController.InitPages();
        }
    }

    /// <summary>Finds a controller on this object; a missing one is logged and left empty.</summary>
    public bool CacheComponent<T>(out T? component) where T : Component
    {
        component = GetComponent<T>();
        if (component == null)
        {
            Log.Error(string.Format(MISSING_SCRIPT, typeof(T).Name));
            return false;
        }

        return true;
    }

    /// <summary>Shows the HUD, turns the gameplay camera on and lets the loading screen go.</summary>
    public static void OnGameLoaded()
    {
        if (UIController.Instance != null)
        {
            UIController.ShowPage<UIGame>();
        }

        if (CameraController.Instance != null)
        {
            CameraController.EnableCamera(CameraType.Gameplay);
        }

        GameLoading.MarkAsReadyToHide();
    }

    /// <summary>Stops the tweens, unloads the level and then the cameras.</summary>
    public static void Unload(SimpleCallback? onSceneUnloaded)
    {
        Tween.RemoveAll();
        LevelController.UnloadLevel(onSceneUnloaded);
        CameraController.Instance?.Unload();
    }

    protected override void OnStart()
    {
        if (loaded)
        {
            return;
        }

        loaded = true;
        OnGameLoaded();
    }

    public static void UnloadStatic()
    {
        instance = null;
        levelController = null;
        upgradesController = null;
        itemController = null;
        particlesController = null;
        floatingTextController = null;
        navigationController = null;
        tutorialController = null;
        skinsController = null;
        skinStoreController = null;
    }
}

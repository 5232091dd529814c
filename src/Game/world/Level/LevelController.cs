/*
 * Keeps the level state in static fields so that game code can reach it without a reference, while
 * one live instance supplies the databases and templates. Init builds pools and lookups and ends
 * in LoadLevel, which requests the level scene. When that scene starts, Level calls
 * OnLevelCreated, which restores the rooms, creates the doctor and starts the navigation build;
 * OnLevelLoaded is raised when that completes. To change location, UnloadLevel clears the level
 * and ActivateLevel then loads the scene "Game" again.
 */
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// The level service of the scene "Game": the pools of everything shown repeatedly in a level, the
/// animal and sickness lookups, the values derived from upgrades, and loading and unloading the
/// current location.
/// </summary>
public partial class LevelController : Component
{
    public LevelsDatabase levelsDatabase = new();
    public AnimalsDatabase animalsDatabase = new();
    public SicknessDatabase sicknessDatabase = new();
    /// <summary>
    /// The templates must be assigned before Init. One left null gets no pool, and the matching
    /// Create method then returns null.
    /// </summary>
    public Template? purchaseZoneObject;
    public Template? tablePurchaseZoneObject;
    public Template? tableAreaPurchaseZoneObject;
    public Template? tableAreaAdButtonObject;
    public Template? purchaseAreaAdTriggerObject;
    public Template? waitingIndicatorObject;
    public Template? playerTemplate;
    public Template? nurseTemplate;

    private static LevelController? levelController;
    private static Level? currentLevel;
    private static PlayerBehavior? playerBehavior;
    private static Pool? purchaseZonePool;
    private static Pool? tablePurchaseZonePool;
    private static Pool? tableAreaPurchaseZonePool;
    private static Pool? tableAreaAdButtonPool;
    private static Pool? purchaseAreaAdTriggerPool;
    private static Pool? waitingIndicatorPool;
    private static Pool? nursePool;
    private static PoolMultiple? visitorPool;
    private static Animal[] animals = [];
    /// <summary>
    /// Maps a type to its index in animals, so the two must be replaced together.
    /// </summary>
    private static Dictionary<Animal.Type, int> animalsLink = [];
    private static Sickness[] sicknesses = [];
    private static Dictionary<SicknessType, int> sicknessesLink = [];
    private static LevelSave? levelSaveData;
    private static GlobalLevelSave? globalLevelSaveData;
    private static int loadedLevelIndex = -1;
    /// <summary>
    /// Remembered instead of looked up again at unload, because GetLevelByIndex picks a random
    /// level for an index outside the list and a second call could name another scene.
    /// </summary>
    private static string? loadedLevelScene;

    /// <summary>Raised when the first walkable-surface build of a newly created level has completed.</summary>
    public static event Action<Level>? OnLevelLoaded;

    public static LevelController? Instance => levelController;

    public static Level? CurrentLevel => currentLevel;

    public static PlayerBehavior? PlayerBehavior => playerBehavior;

    public static int LoadedLevelIndex => loadedLevelIndex;

    public static LevelSave? LevelSaveData => levelSaveData;

    public static GlobalLevelSave? GlobalLevelSaveData => globalLevelSaveData;

    public static LevelsDatabase? LevelsDatabase => levelController?.levelsDatabase;

    public void Init()
    {
        // A second controller is turned away while the first is alive, and leaves its pools alone;
        // one that has been destroyed may be replaced.
        if (levelController != null && levelController != this && !levelController.IsDestroyed)
        {
            Log.Warning("[Level Controller]: already initialised.");
            return;
        }

        levelController = this;
        purchaseZonePool = CreatePool(purchaseZoneObject);
        tablePurchaseZonePool = CreatePool(tablePurchaseZoneObject);
        tableAreaPurchaseZonePool = CreatePool(tableAreaPurchaseZoneObject);
        tableAreaAdButtonPool = CreatePool(tableAreaAdButtonObject);
        purchaseAreaAdTriggerPool = CreatePool(purchaseAreaAdTriggerObject);
        waitingIndicatorPool = CreatePool(waitingIndicatorObject);

        animalsDatabase.Init();
        sicknessDatabase.Init();
        sicknesses = sicknessDatabase.Sicknesses;
        sicknessesLink = [];
        for (var i = 0; i < sicknesses.Length; i++)
        {
            // If two entries share a type, the later index wins: entries 0 and 2 of one type leave
            // the link at 2.
            sicknessesLink[sicknesses[i].SicknessType] = i;
        }

        var visitorTemplates = new List<MultiPoolTemplate>();
        foreach (var visitor in animalsDatabase.Visitors)
        {
            visitorTemplates.Add(new MultiPoolTemplate(visitor, 1, false));
        }

        visitorPool = new PoolMultiple(visitorTemplates, "Visitor");
        nursePool = new Pool(nurseTemplate, "Nurse");

        animals = animalsDatabase.Animals;
        animalsLink = [];
        for (var i = 0; i < animals.Length; i++)
        {
            animalsLink[animals[i].AnimalType] = i;
        }

        // Has to come before the two calculations, which read the upgrade fields that it fills.
        SubscribeUpgrades();
        RecalculatePickUpSpeed();
        RecalculateNurseSpeed();

        globalLevelSaveData = SaveController.GetSaveObject<GlobalLevelSave>(GlobalLevelSave.SAVE_NAME);
        // Comes last because the level scene, once started, relies on the pools, lookups and
        // values above. Without a save the first location, 0, is loaded.
        LoadLevel(globalLevelSaveData?.CurrentLevelID ?? 0);
    }

    public static void LoadLevel(int levelID)
    {
        loadedLevelIndex = levelID;
        // Id 1 reads the save "level_1". It is fetched before the scene is requested because
        // OnLevelCreated hands it to the level.
        levelSaveData = SaveController.GetSaveObject<LevelSave>(string.Format(LevelSave.SAVE_NAME_FORMAT, levelID));
        NavMeshController.Initialise(World.Current?.Navigation);
        var currencies = CurrencyController.Currencies;
        for (var i = 0; i < currencies.Length; i++)
        {
            currencies[i].Data.CreateStackPool();
        }

        var database = levelController?.levelsDatabase;
        // An empty list must stop here, since GetLevelByIndex would index into an empty array.
        if (database == null || database.Levels.Length == 0 || World.Current == null)
        {
            Log.Error("[Level Controller]: there is no level to load.");
            return;
        }

        loadedLevelScene = database.GetLevelByIndex(levelID).LevelName;
        // Additive loading keeps the scene "Game" and its controllers alive. The work continues in
        // OnLevelCreated when the level object starts.
        World.Current.Scenes.LoadAsync(loadedLevelScene, SceneLoadMode.Additive);
    }

    /// <summary>The level scene has started: restore its rooms, place the doctor, start the rooms.</summary>
    public static void OnLevelCreated(Level level)
    {
        currentLevel = level;
        // The rooms get their saved state before the doctor exists, so InitialisePlayer below
        // starts restored rooms.
        level.OnLevelLoaded(levelSaveData);

        var template = levelController?.playerTemplate;
        if (template != null)
        {
            var obj = level.World.Instantiate(template);
            obj.Transform.LocalPosition = System.Numerics.Vector3.Zero;
            obj.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
            obj.Transform.LocalScale = System.Numerics.Vector3.One;
            playerBehavior = obj.GetComponent<PlayerBehavior>();
            if (playerBehavior != null)
            {
                playerBehavior.LevelStart(level.GetSpawnPoint());
                playerBehavior.Init();
                // Both cameras get the same target here, since it belongs to the doctor just
                // created.
                CameraController.GetCamera(CameraType.Gameplay)?.SetTarget(playerBehavior.CameraTarget);
                CameraController.GetCamera(CameraType.Preview)?.SetTarget(playerBehavior.CameraTarget);
            }
        }

        // Without a doctor the rooms are not initialised, yet the nurses and the navigation build
        // still go ahead.
        if (playerBehavior != null)
        {
            level.InitialisePlayer(playerBehavior);
        }

        level.RecalculateNurses();
        NavMeshController.CalculateNavMesh(() =>
        {
            // The level may have been unloaded before the build completes; in that case no event
            // is raised.
            if (currentLevel != null)
            {
                OnLevelLoaded?.Invoke(currentLevel);
            }
        });
    }

    /// <summary>
    /// Clears the level from the inside out: pooled objects, navigation, doctor, rooms, and only
    /// then the scene. The callback runs once the scene is gone.
    /// </summary>
    public static void UnloadLevel(SimpleCallback? onSceneUnloaded)
    {
        ReturnAll(purchaseZonePool);
        ReturnAll(tablePurchaseZonePool);
        ReturnAll(tableAreaPurchaseZonePool);
        ReturnAll(tableAreaAdButtonPool);
        ReturnAll(purchaseAreaAdTriggerPool);
        ReturnAll(waitingIndicatorPool);
        visitorPool?.ReturnToPoolEverything(true);
        nursePool?.ReturnToPoolEverything(true);

        for (var i = 0; i < sicknesses.Length; i++)
        {
            sicknesses[i].Unload();
        }

        for (var i = 0; i < animals.Length; i++)
        {
            animals[i].Pool?.Clear();
        }

        NavMeshController.Reset();
        playerBehavior?.Unload();
        playerBehavior = null;
        currentLevel?.Unload();
        // Unlinks the rooms, after which Flush keeps the last records. Progress must therefore be
        // saved before unloading, as LevelChangeZoneBehaviour does.
        levelSaveData?.Disable();
        currentLevel = null;

        var world = World.Current;
        var scene = loadedLevelScene == null ? null : world?.Scenes.GetLoaded(loadedLevelScene);
        loadedLevelScene = null;
        // With no scene to remove, the callback runs at once, so a caller waiting to move on is
        // not left hanging.
        if (world == null || scene == null)
        {
            onSceneUnloaded?.Invoke();
            return;
        }

        var operation = world.Scenes.UnloadAsync(scene);
        operation.Completed += _ => onSceneUnloaded?.Invoke();
    }

    /// <summary>Makes <paramref name="index"/> the current location and loads the scene "Game" again.</summary>
    public static void ActivateLevel(int index)
    {
        if (globalLevelSaveData != null)
        {
            // Stored before the reload because the next Init reads it back: index 1 here becomes
            // LoadLevel(1) there.
            globalLevelSaveData.CurrentLevelID = index;
            SaveController.MarkAsSaveIsRequired();
        }

        World.Current?.Scenes.LoadAsync(GameScene.NAME, SceneLoadMode.Single);
    }

    /// <summary>
    /// Throws for a type that is not in the database; ask HasAnimal first when that is possible.
    /// </summary>
    public static Animal GetAnimal(Animal.Type type) => animals[animalsLink[type]];

    public static Sickness GetSickness(SicknessType type) => sicknesses[sicknessesLink[type]];

    public static bool HasAnimal(Animal.Type type) => animalsLink.ContainsKey(type);

    public static bool HasSickness(SicknessType type) => sicknessesLink.ContainsKey(type);

    protected override void OnDestroyed()
    {
        // A controller that Init turned away must not destroy the pools of the registered one.
        if (levelController != this)
        {
            return;
        }

        DestroyPools();
        animalsDatabase.Unload();
        levelController = null;
    }

    /// <summary>
    /// Goes further than OnDestroyed: it also drops the lookups, the save references, the
    /// subscribers of OnLevelLoaded and the upgrade handlers.
    /// </summary>
    public static void UnloadStatic()
    {
        DestroyPools();
        levelController = null;
        currentLevel = null;
        playerBehavior = null;
        animals = [];
        animalsLink = [];
        sicknesses = [];
        sicknessesLink = [];
        levelSaveData = null;
        globalLevelSaveData = null;
        loadedLevelIndex = -1;
        loadedLevelScene = null;
        OnLevelLoaded = null;
        ResetUpgradeValues();
    }

    private static Pool? CreatePool(Template? template) => template == null ? null : new Pool(template, template.Name);

    private static void ReturnAll(Pool? pool) => pool?.ReturnToPoolEverything(true);

    private static void DestroyPools()
    {
        Destroy(ref purchaseZonePool);
        Destroy(ref tablePurchaseZonePool);
        Destroy(ref tableAreaPurchaseZonePool);
        Destroy(ref tableAreaAdButtonPool);
        Destroy(ref purchaseAreaAdTriggerPool);
        Destroy(ref waitingIndicatorPool);
        Destroy(ref nursePool);
        // Handled apart because a PoolMultiple field cannot be passed as a ref Pool.
        if (visitorPool != null)
        {
            PoolManager.DestroyPool(visitorPool);
            visitorPool = null;
        }
    }

    /// <summary>
    /// Takes the field by reference to empty it as well, so DestroyPools can run from both
    /// OnDestroyed and UnloadStatic without destroying a pool twice.
    /// </summary>
    private static void Destroy(ref Pool? pool)
    {
        if (pool != null)
        {
            PoolManager.DestroyPool(pool);
            pool = null;
        }
    }
}

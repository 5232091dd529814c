using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// The save system: hands out live save records by name, hash or type, and writes them all to the
/// file "save" periodically, when the application loses focus, and when a caller forces it.
/// </summary>
public static partial class SaveController
{
    public const string SAVE_FILE_NAME = "save";
    public const string CALLBACK_OBJECT_NAME = "[SAVE CALLBACK RECIEVER]";

    private static GlobalSave? globalSave;
    private static bool isSaveLoaded;
    private static bool isSaveRequired;
    private static AppCallbackReceiver? callbackReceiver;
    private static string? unavailableReason;

    /// <summary>Raised once at the end of <see cref="Load"/>.</summary>
    public static event SimpleCallback? OnSaveLoaded;

    public static bool IsSaveLoaded => isSaveLoaded;

    /// <summary>
    /// Set when the save exists but could not be opened (locked, no permission, not a file): the
    /// save is then not loaded, nothing is ever written over it, and the game must not start. Plain
    /// words for the player, naming the file.
    /// </summary>
    public static string? UnavailableReason => unavailableReason;

    public static float GameTime => globalSave?.GameTime ?? 0f;

    public static DateTime LastExitTime => globalSave?.LastExitTime ?? default;

    public static void Init(float autoSaveDelay, bool clearSave, float overrideTime)
    {
        if (isSaveLoaded)
        {
            Log.Warning("[Save Controller]: The save is already initialized.");
            return;
        }

        Serializer.Init();
        var world = World.Current;
        if (world != null)
        {
            var callbackObject = world.CreateObject(CALLBACK_OBJECT_NAME);
            callbackObject.Hidden = true;
            world.KeepAcrossScenes(callbackObject);
            callbackReceiver = callbackObject.AddComponent<AppCallbackReceiver>();
        }

        var time = overrideTime == -1f ? Runtime.GameTime.Time : overrideTime;
        if (clearSave)
        {
            // A clean start must not cost the player the save it starts without.
            if (!Serializer.KeepBeforeClean(SAVE_FILE_NAME))
            {
                Refuse($"The save \"{Path.Combine(Serializer.GetPersistentDataPath(), SAVE_FILE_NAME)}\" could not be kept aside for a clean start. The game did not start, so nothing of it is lost; check the data directory and start again.");
                return;
            }

            InitClear(time);
        }
        else
        {
            Load(time);
        }

        if (!isSaveLoaded)
        {
            return;
        }

        if (autoSaveDelay > 0f)
        {
            callbackReceiver?.StartAutoSave(autoSaveDelay);
        }
    }

    public static void Load(float time)
    {
        if (isSaveLoaded)
        {
            return;
        }

        try
        {
            globalSave = ReadFile(time);
        }
        catch (SaveUnavailableException e)
        {
            Refuse(e.Message);
            return;
        }

        Log.Info("[Save Controller]: Save is loaded!");
        BeginHealth(globalSave);
        isSaveLoaded = true;
        RaiseSaveLoaded();
    }

    public static void InitClear(float time)
    {
        globalSave = new GlobalSave();
        globalSave.Init(time);
        Log.Info("[Save Controller]: Created clear save!");
        BeginHealth(null);
        isSaveLoaded = true;
    }

    public static T? GetSaveObject<T>(string uniqueName) where T : class, ISaveObject, new() =>
        GetSaveObject<T>(SaveKey.Hash(uniqueName));

    public static T? GetSaveObject<T>() where T : class, ISaveObject, new() => GetSaveObject<T>(SaveKey.Hash<T>());

    public static T? GetSaveObject<T>(int hash) where T : class, ISaveObject, new()
    {
        if (!isSaveLoaded || globalSave == null)
        {
            Log.Error("Save controller has not been initialized");
            return null;
        }

        return globalSave.GetSaveObject<T>(hash);
    }

    public static void MarkAsSaveIsRequired() => isSaveRequired = true;

    /// <summary>A fresh copy of the save file's content, initialized at the current game clock; not installed.</summary>
    public static GlobalSave GetGlobalSave()
    {
        try
        {
            return ReadFile(Runtime.GameTime.Time);
        }
        catch (SaveUnavailableException e)
        {
            Log.Error("[Save Controller]: " + e.Message);
            var empty = new GlobalSave();
            empty.Init(Runtime.GameTime.Time);
            return empty;
        }
    }

    public static void UpdateTime(float time)
    {
        if (globalSave != null)
        {
            globalSave.Time = time;
        }
    }

    public static void Info() => globalSave?.Info();

    public static void UnloadStatic()
    {
        globalSave = null;
        isSaveLoaded = false;
        isSaveRequired = false;
        unavailableReason = null;
        OnSaveLoaded = null;

        // The callback object belongs to the loaded state; a later Init makes a new one.
        if (callbackReceiver != null && !callbackReceiver.SceneObject.IsDestroyed)
        {
            callbackReceiver.World.Destroy(callbackReceiver.SceneObject);
        }

        callbackReceiver = null;
    }

    /// <summary>The file just loaded (if it is still in place, not moved aside) is the last good save.</summary>
    private static void BeginHealth(GlobalSave? loaded)
    {
        var path = AtomicFile.FinalTarget(Path.Combine(Serializer.GetPersistentDataPath(), SAVE_FILE_NAME));
        SaveHealth.Begin(path, loaded != null && File.Exists(path), loaded?.lastExitTime ?? default, SaveClock.LocalNow());
    }

    private static void Refuse(string reason)
    {
        unavailableReason = reason;
        Log.Error("[Save Controller]: " + reason);
    }

    private static GlobalSave ReadFile(float time)
    {
        var save = BaseSaveWrapper.ActiveWrapper.Load(SAVE_FILE_NAME);
        save.Init(time);
        return save;
    }

    private static void RaiseSaveLoaded()
    {
        var handlers = OnSaveLoaded;
        if (handlers == null)
        {
            return;
        }

        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((SimpleCallback)handler)();
            }
            catch (Exception e)
            {
                // One failing subscriber must not keep the others from their save.
                Log.Error("[Save Controller]: A save-loaded subscriber failed: " + e.Message);
            }
        }
    }
}

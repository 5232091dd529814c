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

    /// <summary>Raised once at the end of <see cref="Load"/>.</summary>
    public static event SimpleCallback? OnSaveLoaded;

    public static bool IsSaveLoaded => isSaveLoaded;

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
            InitClear(time);
        }
        else
        {
            Load(time);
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

        globalSave = ReadFile(time);
        Log.Info("[Save Controller]: Save is loaded!");
        isSaveLoaded = true;
        RaiseSaveLoaded();
    }

    public static void InitClear(float time)
    {
        globalSave = new GlobalSave();
        globalSave.Init(time);
        Log.Info("[Save Controller]: Created clear save!");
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
    public static GlobalSave GetGlobalSave() => ReadFile(Runtime.GameTime.Time);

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
        OnSaveLoaded = null;

        // The callback object belongs to the loaded state; a later Init makes a new one.
        if (callbackReceiver != null && !callbackReceiver.SceneObject.IsDestroyed)
        {
            callbackReceiver.World.Destroy(callbackReceiver.SceneObject);
        }

        callbackReceiver = null;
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

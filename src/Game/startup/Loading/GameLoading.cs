using System.Collections;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// The first game code that runs: drives the whole start-up as one routine, from the connection
/// check through the modules and the consent tasks to the load of the first game scene.
/// </summary>
public sealed partial class GameLoading : Component
{
    public const float MINIMUM_LOADING_TIME = 2.0f;
    public const float MANUAL_CONTROL_WARNING_DELAY = 10f;

    private static readonly List<LoadingTask> loadingTasks = [];
    private static GameLoading? instance;
    private static SceneOperation? loadingOperation;
    private static bool isReadyToHide;
    private static string loadingMessage = string.Empty;

    public Initializer? initializer;
    public LoadingGraphics? loadingGraphics;
    public bool useManualControl;
    public bool checkNetworkConnection = true;

    private RemoteConfigHandler? remoteConfigHandler;
    private Routine? loadingRoutine;

    /// <summary>The scene to load after start-up; −1 means the one after the loading scene.</summary>
    public static int LoadingSceneBuildIndex { get; set; } = -1;

    public static GameLoading? Instance => instance;

    public static SceneOperation? LoadingOperation => loadingOperation;

    public static bool IsReadyToHide => isReadyToHide;

    public static string LoadingMessage => loadingMessage;

    public static IReadOnlyList<LoadingTask> LoadingTasks => loadingTasks;

    /// <summary>True while a start-up routine runs; a retry is accepted only when none does.</summary>
    public bool IsRoutineRunning => loadingRoutine is { IsRunning: true };

    public static void SetLoadingMessage(string message) => loadingMessage = message;

    public static void AddTask(LoadingTask task) => loadingTasks.Add(task);

    public static void MarkAsReadyToHide() => isReadyToHide = true;

    /// <summary>Starts the connection check again (not the initializer set-up) unless start-up is running.</summary>
    public void RetryConnection()
    {
        // The handle may also name a routine that has just ended, so "running" is what counts.
        if (IsRoutineRunning)
        {
            return;
        }

        loadingRoutine = StartRoutine(ConnectionCheck());
    }

    /// <summary>Returns the statics to their state before start-up.</summary>
    public static void UnloadStatic()
    {
        instance = null;
        loadingOperation = null;
        isReadyToHide = false;
        loadingMessage = string.Empty;
        loadingTasks.Clear();
        LoadingSceneBuildIndex = -1;
    }

    protected override void OnCreate()
    {
        instance = this;
        World.KeepAcrossScenes(SceneObject);
        remoteConfigHandler = initializer?.GetComponent<RemoteConfigHandler>();
        loadingGraphics?.Init(this);
        loadingRoutine = StartRoutine(Bootstrap());
    }

    private IEnumerator Bootstrap()
    {
        yield return null;
        yield return Wait.EndOfFrame;
        initializer?.Init();
        yield return ConnectionCheck();
    }

    private void SetState(float state, string message) => loadingGraphics?.SetLoadingState(state, message);
}

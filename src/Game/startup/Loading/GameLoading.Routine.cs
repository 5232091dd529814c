using System.Collections;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>The rest of start-up after the initializer: what a retry runs again.</summary>
public sealed partial class GameLoading
{
    private IEnumerator ConnectionCheck()
    {
        // Broken content found at boot: nothing runs on its defaults, the network check included.
        if (StartupFault.HasFault)
        {
            Refuse();
            yield break;
        }

        loadingGraphics?.HideErrorMessage();
        SetState(0f, "Checking connection..");

        if (checkNetworkConnection)
        {
            var connected = false;
            yield return new NetworkConnection(World, NetworkConnection.ReachabilityAddress).CheckConnection(result => connected = result);
            if (!connected)
            {
                Stop("Connection error");
                yield break;
            }
        }

        if (remoteConfigHandler != null)
        {
            SetState(0.1f, "Loading Data..");
            var loaded = false;
            yield return remoteConfigHandler.LoadConfig(result => loaded = result);
            if (!loaded)
            {
                Stop("Failed to load data");
                yield break;
            }
        }
        else
        {
            SetState(0.1f, "Loading..");
        }

        // Modules and tasks come after the last point where start-up can fail, so they are created once.
        initializer?.InitModules();
        if (StartupFault.HasFault)
        {
            Refuse();
            yield break;
        }

        initializer?.InitSDKs();

        var index = 0;
        while (index < loadingTasks.Count)
        {
            var task = loadingTasks[index];
            if (!task.IsActive)
            {
                task.Activate();
            }

            if (task.IsFinished)
            {
                index++;
            }

            yield return null;
        }

        yield return Wait.Frames(3);
        yield return LoadFirstScene();
    }

    private IEnumerator LoadFirstScene()
    {
        var sceneIndex = LoadingSceneBuildIndex != -1 ? LoadingSceneBuildIndex : World.Scenes.ActiveScene.BuildIndex + 1;
        if (World.Scenes.GetName(sceneIndex) == null)
        {
            Log.Error("[Loading]: First scene is missing!");
        }

        var minimumFinishTime = World.Time.RealtimeSinceStartup + MINIMUM_LOADING_TIME;
        loadingOperation = World.Scenes.LoadAsync(sceneIndex, SceneLoadMode.Single);
        if (loadingOperation == null)
        {
            // Nothing to show after the loading screen: it stays up with the error in the log.
            yield break;
        }

        yield return null;
        loadingMessage = "Loading..";
        while (!loadingOperation.IsDone || World.Time.RealtimeSinceStartup < minimumFinishTime)
        {
            yield return null;
            SetState(0.2f + (0.7f * Math.Clamp(loadingOperation.Progress, 0f, 1f)), loadingMessage);
        }

        SetState(1f, "Completed");
        if (useManualControl)
        {
            StartRoutine(WarnIfNeverReady());
            while (!isReadyToHide)
            {
                yield return null;
            }
        }

        loadingGraphics?.OnLoadingFinished();
        World.Destroy(SceneObject);
    }

    private static IEnumerator WarnIfNeverReady()
    {
        yield return Wait.Seconds(MANUAL_CONTROL_WARNING_DELAY);
        if (!isReadyToHide)
        {
            Log.Error("[Loading]: Seems like you forget to call MarkAsReadyToHide method to finish the loading process.");
        }
    }

    /// <summary>Start-up ends here for good: the reason stays on screen, with no retry.</summary>
    private void Refuse()
    {
        loadingGraphics?.ShowFault(StartupFault.Message!);
        loadingRoutine = null;
    }

    private void Stop(string message)
    {
        loadingGraphics?.ShowErrorMessage(message);
        loadingRoutine = null;
    }
}

using System.Collections;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// The in-game watchdog: every 5 s of real time it asks whether the machine is online; when it is
/// not, the game freezes (time scale 0) behind this popup until a retry gets through.
/// </summary>
public sealed class NetworkCheckPopup : Component
{
    public const float CHECK_INTERVAL = 5f;

    public CanvasScaler? canvasScaler;
    public Button? retryButton;
    public SceneObject? textObject;
    public SceneObject? loadingObject;

    private static readonly Wait interval = Wait.RealSeconds(CHECK_INTERVAL);

    private Canvas? canvas;
    private NetworkConnection? networkConnection;
    private Action<bool>? onChecked;
    private bool lastResult;
    private bool isLoading;

    /// <summary>Probe even while the machine reports a network (diagnostics only; the game never sets it).</summary>
    public static bool ForceCheck { get; set; }

    /// <summary>True while the popup is shown.</summary>
    public bool IsShown => canvas is { Enabled: true };

    public bool IsLoading => isLoading;

    public void Init()
    {
        canvas = GetComponent<Canvas>();
        if (canvas != null)
        {
            canvas.Enabled = false;
        }

        World.KeepAcrossScenes(SceneObject);
        ShowSpinner(false);
        UiBuild.ApplyScreenMatch(canvasScaler, World.Platform.Screen);
        if (retryButton != null)
        {
            retryButton.Clicked += OnRetryButtonClicked;
        }

        networkConnection = new NetworkConnection(World, NetworkConnection.ReachabilityAddress);
        onChecked = result => lastResult = result;
        StartRoutine(CheckRoutine());
    }

    public void OnRetryButtonClicked()
    {
        if (isLoading || networkConnection == null)
        {
            return;
        }

        StartRoutine(Retry());
    }

    public static void UnloadStatic() => ForceCheck = false;

    private IEnumerator CheckRoutine()
    {
        while (true)
        {
            yield return interval;
            if (World.Platform.Network.IsReachable && !ForceCheck)
            {
                continue;
            }

            yield return networkConnection!.CheckConnection(onChecked!);
            if (lastResult || canvas == null)
            {
                continue;
            }

            var timeScale = World.Time.TimeScale;
            World.Time.TimeScale = 0f;
            canvas.Enabled = true;
            while (canvas.Enabled)
            {
                yield return null;
            }

            World.Time.TimeScale = timeScale;
        }
    }

    private IEnumerator Retry()
    {
        isLoading = true;
        ShowSpinner(true);
        var connected = false;
        yield return networkConnection!.CheckConnection(result => connected = result);
        if (connected && canvas != null)
        {
            canvas.Enabled = false;
        }

        // The popup is ready for its next showing either way.
        ShowSpinner(false);
        isLoading = false;
    }

    private void ShowSpinner(bool loading)
    {
        textObject?.SetActive(!loading);
        loadingObject?.SetActive(loading);
    }
}

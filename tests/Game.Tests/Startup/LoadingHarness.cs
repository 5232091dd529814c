using Tessavol.Runtime;

namespace Tessavol.Tests.Startup;

/// <summary>
/// A loading scene followed by a marked "Game" scene, on a <see cref="StartupWorld"/>; it records
/// what the loading screen shows after every frame (each change once).
/// </summary>
public sealed class LoadingHarness : IDisposable
{
    public const string GAME_MARKER = "Game Marker";

    private readonly StartupWorld startup = new();

    public LoadingHarness(LoadingSceneSettings? settings = null, ProjectInitSettings? modules = null, RemoteConfigHandler? handler = null, bool withGameScene = true)
    {
        Settings = settings ?? new LoadingSceneSettings { checkNetworkConnection = false };
        var initSettings = modules ?? new ProjectInitSettings();
        World.Scenes.Register(new SceneDefinition(LoadingScene.NAME, (w, _) => LoadingScene.Build(w, Settings, initSettings, handler)));
        if (withGameScene)
        {
            World.Scenes.Register(new SceneDefinition("Game", static (w, _) => w.CreateObject(GAME_MARKER)));
        }
    }

    public LoadingSceneSettings Settings { get; }

    public HeadlessHost Host => startup.Host;

    public World World => startup.World;

    public FakeNetworkProbe Network => startup.Network;

    public List<(string Message, string Percentage, double Time)> Shown { get; } = [];

    public LoadingGraphics Graphics { get; private set; } = null!;

    public GameLoading Controller { get; private set; } = null!;

    public bool InGame => World.Scenes.ActiveScene.Name == "Game";

    public bool RetryVisible => Graphics.retryButton!.SceneObject.ActiveSelf;

    public bool BarVisible => Graphics.loadingBar!.ActiveSelf;

    public LoadingHarness Start()
    {
        World.Scenes.Load(LoadingScene.NAME);
        Controller = GameLoading.Instance!;
        Graphics = Controller.loadingGraphics!;
        Record();
        return this;
    }

    /// <summary>Runs frames, recording the screen, until the condition holds; false after the time-out (game seconds).</summary>
    public bool RunUntil(Func<bool> condition, float seconds)
    {
        var frames = (int)MathF.Ceiling(seconds / Host.Step);
        for (var i = 0; i < frames; i++)
        {
            if (condition())
            {
                return true;
            }

            Host.RunFrame();
            Record();
        }

        return condition();
    }

    public void RunFor(float seconds) => RunUntil(static () => false, seconds);

    /// <summary>Moves the pointer over the middle of a UI object, then presses and releases it, one frame each.</summary>
    public void Tap(Component target)
    {
        World.Input.SetPointer(target.GetComponent<RectLayout>()!.ScreenRect.Center);
        Host.RunFrame();
        World.Input.SetPointerButton(PointerButton.Primary, true);
        Host.RunFrame();
        World.Input.SetPointerButton(PointerButton.Primary, false);
        Host.RunFrame();
        Record();
    }

    public string Current => Shown[^1].Message;

    /// <summary>The messages shown, each run of the same message once.</summary>
    public List<string> Messages()
    {
        var messages = new List<string>();
        foreach (var s in Shown)
        {
            if (messages.Count == 0 || messages[^1] != s.Message)
            {
                messages.Add(s.Message);
            }
        }

        return messages;
    }

    public void Dispose() => startup.Dispose();

    private void Record()
    {
        if (Graphics.SceneObject.IsDestroyed)
        {
            return;
        }

        var entry = (Graphics.messageText!.Value, Graphics.percentageText!.Value, World.Time.RealtimeSinceStartup);
        if (Shown.Count == 0 || Shown[^1].Message != entry.Item1 || Shown[^1].Percentage != entry.Item2)
        {
            Shown.Add(entry);
        }
    }
}

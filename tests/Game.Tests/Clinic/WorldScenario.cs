using System.Numerics;
using Tessavol.Runtime;
using Tessavol.Tests.Startup;

namespace Tessavol.Tests.Clinic;

/// <summary>
/// The whole game booted on the headless host into a location: start-up, the menu, the world
/// chosen, the level built and walkable. Its own data directory, so a second scenario on the same
/// directory is a restart.
/// </summary>
public sealed class WorldScenario : IDisposable
{
    private readonly bool ownsDirectory;

    private WorldScenario(string directory, bool ownsDirectory, int seed)
    {
        Directory = directory;
        this.ownsDirectory = ownsDirectory;
        StartupWorld.Reset();
        Host = new HeadlessHost(seed: seed, dataDirectory: directory);
        Host.World.Platform.Network = new FakeNetworkProbe();
        Log = Runtime.Log.Capture();
    }

    public string Directory { get; }

    public HeadlessHost Host { get; }

    public Runtime.World World => Host.World;

    public LogCapture Log { get; }

    public Steps Steps => new(Host);

    public Level Level => LevelController.CurrentLevel ?? throw new InvalidOperationException("no level is loaded");

    public PlayerBehavior Player => PlayerBehavior.GetBehavior() ?? throw new InvalidOperationException("there is no doctor");

    /// <summary>
    /// A fresh game in a new data directory, played into location <paramref name="world"/>; the
    /// tutorial starts as a new player meets it, or at <paramref name="tutorial"/> (Done: a player past it).
    /// </summary>
    public static WorldScenario NewGame(int world = 0, int seed = 7, TutorialStage tutorial = TutorialStage.None)
    {
        var directory = Path.Combine(Path.GetTempPath(), "ww-world-" + Guid.NewGuid().ToString("N"));
        var scenario = new WorldScenario(directory, true, seed);
        scenario.Boot(world, cleanSave: true, tutorial);
        return scenario;
    }

    /// <summary>The game started again on the data directory of <paramref name="previous"/>, which is closed first.</summary>
    public static WorldScenario Restart(WorldScenario previous, int world = 0)
    {
        var directory = previous.Directory;
        previous.Close();
        var scenario = new WorldScenario(directory, true, 7);
        scenario.Boot(world, cleanSave: false, TutorialStage.None);
        return scenario;
    }

    public Zone Zone(string name) => Array.Find(Level.Zones, z => z.SceneObject.Name == "Zone " + name) ?? throw new InvalidOperationException($"no room \"{name}\"");

    /// <summary>Puts the doctor at a floor point, as if he had walked there.</summary>
    public void PlaceDoctor(Vector3 point)
    {
        Player.LevelStart(point);
        Host.RunFrames(2);
    }

    public void Dispose()
    {
        Close();
        if (ownsDirectory && System.IO.Directory.Exists(Directory))
        {
            System.IO.Directory.Delete(Directory, recursive: true);
        }
    }

    private void Boot(int world, bool cleanSave, TutorialStage tutorial)
    {
        GameEntry.Boot(World, new GameBootOptions { CleanSave = cleanSave });
        if (!Host.RunUntil(() => World.Scenes.ActiveScene.Name == MenuScene.NAME && (GameLoading.Instance == null || GameLoading.Instance.SceneObject.IsDestroyed), 10f))
        {
            throw new InvalidOperationException("the menu never came: " + string.Join(" | ", Log.Lines));
        }

        if (tutorial != TutorialStage.None)
        {
            SaveController.GetSaveObject<TutorialSave>(TutorialSave.SAVE_NAME)!.TutorialStage = tutorial;
        }

        var menu = World.Scenes.ActiveScene.RootObjects.Select(o => o.GetComponent<MainMenuController>()).First(m => m != null)!;
        menu.ChooseWorld(world);
        if (!Host.RunUntil(() => LevelController.CurrentLevel != null && NavMeshController.IsNavMeshCalculated, 10f))
        {
            throw new InvalidOperationException("the level never became walkable: " + string.Join(" | ", Log.Lines));
        }
    }

    private bool closed;

    private void Close()
    {
        if (closed)
        {
            return;
        }

        closed = true;
        Host.Quit();
        SaveController.WaitForPendingWrites();
        Host.Dispose();
        Log.Dispose();
        StartupWorld.Reset();
    }
}

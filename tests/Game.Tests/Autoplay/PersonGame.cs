using Tessavol.Runtime;
using Tessavol.Tests.Startup;

namespace Tessavol.Tests.Autoplay;

/// <summary>
/// The game started as <c>--headless --autoplay person --window WxH</c> starts it: a new game on the
/// headless host at that screen size with the person-like player on its device, nothing pressed by the test.
/// </summary>
public sealed class PersonGame : IDisposable
{
    private readonly string directory = Path.Combine(Path.GetTempPath(), "ww-person-" + Guid.NewGuid().ToString("N"));
    private bool closed;

    public PersonGame(int width, int height, PersonControls controls = PersonControls.Keys, int seed = 7)
    {
        StartupWorld.Reset();
        Host = new HeadlessHost(seed: seed, dataDirectory: directory);
        Host.World.Platform.Network = new FakeNetworkProbe();
        Host.World.Platform.Screen.SetSize(width, height);
        Log = Runtime.Log.Capture();
        GameEntry.Boot(World, new GameBootOptions { CleanSave = true, Autoplay = true, AutoplayPerson = controls });
    }

    public HeadlessHost Host { get; }

    public Runtime.World World => Host.World;

    public LogCapture Log { get; }

    public PersonPlayer Player => PersonPlayer.Instance ?? throw new InvalidOperationException("no person-like player");

    public AutoplayRecord Record => Player.Record!;

    /// <summary>Every log line of the run, read once it has quit.</summary>
    public IReadOnlyList<string> FinalLog { get; private set; } = [];

    /// <summary>Plays until this much game time has passed (adverts freeze it; real time is bounded too).</summary>
    public void PlayUntil(float gameSeconds)
    {
        while (World.Time.Time < gameSeconds && World.Time.UnscaledTime < gameSeconds + 600f)
        {
            Host.RunFrame();
        }
    }

    /// <summary>Plays until the condition holds or the game time passes the limit; true when it held.</summary>
    public bool PlayUntil(Func<bool> condition, float gameSeconds)
    {
        while (!condition() && World.Time.Time < gameSeconds && World.Time.UnscaledTime < gameSeconds + 600f)
        {
            Host.RunFrame();
        }

        return condition();
    }

    public void Quit()
    {
        if (closed)
        {
            return;
        }

        closed = true;
        Host.Quit();
        SaveController.WaitForPendingWrites();
        FinalLog = Log.Lines.Select(l => l.Text).ToList();
        Host.Dispose();
        Log.Dispose();
        StartupWorld.Reset();
    }

    public void Dispose()
    {
        Quit();
        if (System.IO.Directory.Exists(directory))
        {
            System.IO.Directory.Delete(directory, recursive: true);
        }
    }
}

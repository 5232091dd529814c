using Tessavol.Runtime;
using Tessavol.Tests.Startup;

namespace Tessavol.Tests.Autoplay;

/// <summary>
/// The game started as <c>--autoplay --headless</c> starts it: a new or saved game on the headless
/// host with the built-in player on, nothing pressed by the test. Its own data directory, so a
/// second one on the same directory is a restart.
/// </summary>
public sealed class AutoplayGame : IDisposable
{
    private readonly bool ownsDirectory;
    private bool closed;

    private AutoplayGame(string directory, bool ownsDirectory, int seed, bool cleanSave)
    {
        Directory = directory;
        this.ownsDirectory = ownsDirectory;
        StartupWorld.Reset();
        Host = new HeadlessHost(seed: seed, dataDirectory: directory);
        Host.World.Platform.Network = new FakeNetworkProbe();
        Log = Runtime.Log.Capture();
        GameEntry.Boot(World, new GameBootOptions { CleanSave = cleanSave, Autoplay = true });
    }

    public string Directory { get; }

    public HeadlessHost Host { get; }

    public Runtime.World World => Host.World;

    public LogCapture Log { get; }

    public Autoplayer Player => Autoplayer.Instance ?? throw new InvalidOperationException("no built-in player");

    public AutoplayRecord Record => Player.Record!;

    public string SavePath => Path.Combine(Directory, "save");

    /// <summary>Every log line of the run, read once it has quit.</summary>
    public IReadOnlyList<string> FinalLog { get; private set; } = [];

    /// <summary>A new game in a fresh data directory.</summary>
    public static AutoplayGame NewGame(int seed = 7) =>
        new(Path.Combine(Path.GetTempPath(), "ww-autoplay-" + Guid.NewGuid().ToString("N")), true, seed, cleanSave: true);

    /// <summary>The game started again on the data directory of <paramref name="previous"/>, which is quit first unless it was abandoned.</summary>
    public static AutoplayGame Restart(AutoplayGame previous, int seed = 7)
    {
        previous.Quit();
        return new AutoplayGame(previous.Directory, true, seed, cleanSave: false);
    }

    /// <summary>Plays until this much game time has passed since the start of this run (adverts freeze it, real time goes on).</summary>
    public void PlayUntil(float gameSeconds)
    {
        while (World.Time.Time < gameSeconds && World.Time.UnscaledTime < gameSeconds + 600f)
        {
            Host.RunFrame();
        }
    }

    /// <summary>Quits as the program does at the end of a run: the save is forced and the summary written.</summary>
    public void Quit() => Close(orderly: true);

    /// <summary>
    /// Ends the run as a crash would: no quit notification, so no forced save and no summary; the file
    /// holds what the last auto-save wrote (writes already under way are let finish, as the disk would).
    /// </summary>
    public void Abandon() => Close(orderly: false);

    private void Close(bool orderly)
    {
        if (closed)
        {
            return;
        }

        closed = true;
        if (orderly)
        {
            Host.Quit();
        }

        SaveController.WaitForPendingWrites();
        FinalLog = Log.Lines.Select(l => l.Text).ToList();
        Host.Dispose();
        Log.Dispose();
        StartupWorld.Reset();
    }

    public void Dispose()
    {
        Quit();
        if (ownsDirectory && System.IO.Directory.Exists(Directory))
        {
            System.IO.Directory.Delete(Directory, recursive: true);
        }
    }
}

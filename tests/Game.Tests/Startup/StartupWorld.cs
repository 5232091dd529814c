using Tessavol.Runtime;

namespace Tessavol.Tests.Startup;

/// <summary>
/// A headless world with a fake network and every static service of the game unloaded around it,
/// as a fresh run of the program would find them.
/// </summary>
public sealed class StartupWorld : IDisposable
{
    public StartupWorld()
    {
        Reset();
        Host = new HeadlessHost(seed: 1);
        Host.World.Platform.Network = Network;
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public FakeNetworkProbe Network { get; } = new();

    public Steps Steps => new(Host);

    /// <summary>Loads a fresh save without auto-save, as the save module would.</summary>
    public StartupWorld WithSave()
    {
        SaveController.Init(0f, true, -1f);
        return this;
    }

    public static void Reset()
    {
        SaveController.WaitForPendingWrites();
        // The same list a fresh boot unloads, so a new service cannot be forgotten here.
        GameEntry.ForgetPreviousRun();
    }

    public void Dispose()
    {
        Reset();
        Host.Dispose();
    }
}

namespace Tessavol.Tests.Startup;

/// <summary>A remote-configuration handler that delivers only when the test says so.</summary>
public sealed class NeverLoadsHandler : RemoteConfigHandler
{
    public bool Loaded { get; set; }

    public int InitCalls { get; private set; }

    public int TimeoutCalls { get; private set; }

    public override void Init() => InitCalls++;

    public override bool IsLoaded() => Loaded;

    public override void OnConfigLoaded()
    {
    }

    public override void OnTimeout() => TimeoutCalls++;
}

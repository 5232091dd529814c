using System.Collections;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>Stands in for a remote service: delivers the authored document half a second after it is asked.</summary>
public sealed class RemoteConfigDebugHandler : RemoteConfigHandler
{
    private const float LOAD_DELAY = 0.5f;

    public string debugConfig = string.Empty;

    private bool isLoaded;

    public override void Init()
    {
        isLoaded = false;
        StartRoutine(Deliver());
    }

    public override bool IsLoaded() => isLoaded;

    public override void OnConfigLoaded() => RemoteConfigController.Init(debugConfig);

    public override void OnTimeout()
    {
    }

    private IEnumerator Deliver()
    {
        yield return Wait.RealSeconds(LOAD_DELAY);
        isLoaded = true;
    }
}

using System.Collections;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>Reachability probe: a HEAD request to a well-known address; only status 200 counts as online.</summary>
[KeptAcrossRuns("an authored setting that every boot writes before it is used")]
public sealed class NetworkConnection
{
    public const float REQUEST_TIMEOUT = 5f;
    public const float UNREACHABLE_DELAY = 0.5f;

    /// <summary>The address both the start-up check and the watchdog probe; an authored setting.</summary>
    public static string ReachabilityAddress { get; set; } = "https://www.example.com/";

    private readonly World world;

    public NetworkConnection(World world, string serverUrl)
    {
        this.world = world;
        SERVER_URL = serverUrl;
    }

#pragma warning disable IDE1006 // The address is fixed for the probe's lifetime, like a constant.
    public string SERVER_URL { get; }
#pragma warning restore IDE1006

    /// <summary>A routine that reports once whether the address answered 200 in time.</summary>
    public IEnumerator CheckConnection(Action<bool> onConnectionChecked)
    {
        var probe = world.Platform.Network;
        if (!probe.IsReachable)
        {
            yield return Wait.RealSeconds(UNREACHABLE_DELAY);
            onConnectionChecked(false);
            yield break;
        }

        var request = probe.Head(SERVER_URL, TimeSpan.FromSeconds(REQUEST_TIMEOUT));
        yield return request;
        onConnectionChecked(request.StatusCode == 200);
    }
}

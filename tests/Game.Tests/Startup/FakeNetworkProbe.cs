using Tessavol.Runtime;

namespace Tessavol.Tests.Startup;

/// <summary>A probe whose reachability flag and HEAD answers the test decides; it counts the requests.</summary>
public sealed class FakeNetworkProbe : INetworkProbe
{
    public bool IsReachable { get; set; } = true;

    /// <summary>Status every HEAD answers with at once; null leaves requests pending.</summary>
    public int? Status { get; set; } = 200;

    public int Requests { get; private set; }

    public List<NetworkRequest> Pending { get; } = [];

    public NetworkRequest Head(string url, TimeSpan timeout)
    {
        Requests++;
        var request = new NetworkRequest();
        if (Status is { } status)
        {
            request.Complete(status);
        }
        else
        {
            Pending.Add(request);
        }

        return request;
    }
}

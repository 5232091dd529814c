namespace Tessavol.Runtime;

/// <summary>Whether the machine has a network, and HTTP HEAD requests with a time-out.</summary>
public interface INetworkProbe
{
    /// <summary>The machine reports some network (an interface that is up, other than loopback).</summary>
    bool IsReachable { get; }

    /// <summary>Sends HEAD to the address; yields the status code, or −1 on failure or time-out.</summary>
    NetworkRequest Head(string url, TimeSpan timeout);
}

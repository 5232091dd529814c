namespace Tessavol.Runtime;

/// <summary>A request running in the background; poll <see cref="IsDone"/> or yield it from a routine.</summary>
public sealed class NetworkRequest : IWaitable
{
    private volatile bool done;
    private int statusCode = -1;

    public bool IsDone => done;

    /// <summary>HTTP status, or −1 when the request failed or timed out.</summary>
    public int StatusCode => Volatile.Read(ref statusCode);

    public string? Error { get; private set; }

    /// <summary>Marks the request done; called by the probe from any thread.</summary>
    public void Complete(int status, string? error = null)
    {
        Error = error;
        Volatile.Write(ref statusCode, status);
        done = true;
    }
}

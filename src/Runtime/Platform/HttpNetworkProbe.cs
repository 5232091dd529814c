using System.Diagnostics;
using System.Net.NetworkInformation;

namespace Tessavol.Runtime;

/// <summary>
/// Probes with real HTTP HEAD requests; reachability from the machine's network interfaces, read on
/// a worker thread (listing them costs tens of kilobytes and a fraction of a millisecond) and kept:
/// a read returns the last answer and asks for a fresh one when it is older than
/// <see cref="RefreshAfter"/> or the system reported a change of network.
/// </summary>
public sealed class HttpNetworkProbe : INetworkProbe
{
    private static readonly HttpClient client = new(new SocketsHttpHandler { AllowAutoRedirect = false, UseProxy = false })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    private readonly Worker worker;

    // Unknown (before the first answer) counts as reachable, as a failed listing does: the HEAD probe then decides.
    private volatile bool reachable = true;
    private long checkedAt;
    private int refreshing;
    private int listings;
    private bool listening;

    public HttpNetworkProbe() => worker = new Worker(this);

    /// <summary>Report a network whatever the machine says (headless runs, so they do not depend on the machine).</summary>
    public bool AssumeReachable { get; init; }

    /// <summary>Age after which a read asks for a new listing.</summary>
    public TimeSpan RefreshAfter { get; init; } = TimeSpan.FromSeconds(1);

    /// <summary>Interface listings made so far.</summary>
    public int Listings => Volatile.Read(ref listings);

    public bool IsReachable
    {
        get
        {
            if (AssumeReachable)
            {
                return true;
            }

            var at = Interlocked.Read(ref checkedAt);
            if (at == 0 || Stopwatch.GetElapsedTime(at) >= RefreshAfter)
            {
                RequestRefresh();
            }

            return reachable;
        }
    }

    /// <summary>Lists the interfaces now, on the calling thread, and keeps the answer.</summary>
    public bool Refresh()
    {
        Interlocked.Increment(ref listings);
        var result = ListInterfaces();
        reachable = result;
        Interlocked.Exchange(ref checkedAt, Stopwatch.GetTimestamp());
        return result;
    }

    /// <summary>Queues one listing on the thread pool unless one is already on its way.</summary>
    private void RequestRefresh()
    {
        if (Interlocked.CompareExchange(ref refreshing, 1, 0) == 0)
        {
            ThreadPool.UnsafeQueueUserWorkItem(worker, preferLocal: false);
        }
    }

    private static bool ListInterfaces()
    {
        try
        {
            foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
            {
                if (nic.OperationalStatus == OperationalStatus.Up && nic.NetworkInterfaceType != NetworkInterfaceType.Loopback)
                {
                    return true;
                }
            }
        }
        catch (NetworkInformationException)
        {
            return true;
        }

        return false;
    }

    /// <summary>A change of network is listed again at once, so the kept answer follows it without waiting for its age.</summary>
    private void Listen()
    {
        if (listening)
        {
            return;
        }

        listening = true;
        try
        {
            NetworkChange.NetworkAddressChanged += (_, _) => RequestRefresh();
        }
        catch (Exception e) when (e is PlatformNotSupportedException or NetworkInformationException)
        {
            // Without notifications the age alone brings the answer up to date.
        }
    }

    public NetworkRequest Head(string url, TimeSpan timeout)
    {
        var request = new NetworkRequest();
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            request.Complete(-1, "not an http address");
            return request;
        }

        _ = Send(uri, timeout, request);
        return request;
    }

    private static async Task Send(Uri uri, TimeSpan timeout, NetworkRequest request)
    {
        try
        {
            using var cts = new CancellationTokenSource(timeout);
            using var message = new HttpRequestMessage(HttpMethod.Head, uri);
            using var response = await client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, cts.Token).ConfigureAwait(false);
            request.Complete((int)response.StatusCode);
        }
        catch (Exception e)
        {
            request.Complete(-1, e.Message);
        }
    }

    /// <summary>The queued listing; one object per probe, so asking again allocates nothing.</summary>
    private sealed class Worker(HttpNetworkProbe probe) : IThreadPoolWorkItem
    {
        public void Execute()
        {
            try
            {
                probe.Listen();
                probe.Refresh();
            }
            finally
            {
                Volatile.Write(ref probe.refreshing, 0);
            }
        }
    }
}

using System.Net.NetworkInformation;

namespace Tessavol.Runtime;

/// <summary>Probes with real HTTP HEAD requests; reachability from the machine's network interfaces.</summary>
public sealed class HttpNetworkProbe : INetworkProbe
{
    private static readonly HttpClient client = new(new SocketsHttpHandler { AllowAutoRedirect = false, UseProxy = false })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    /// <summary>Report a network whatever the machine says (headless runs, so they do not depend on the machine).</summary>
    public bool AssumeReachable { get; init; }

    public bool IsReachable
    {
        get
        {
            if (AssumeReachable)
            {
                return true;
            }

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
                // Unknown counts as reachable: the HEAD probe then decides.
                return true;
            }

            return false;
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
}

/*
 * Gives connection tests a real HTTP peer without leaving the machine. The constructor opens the
 * port, publishes it in Url and starts Serve in the background, which counts each accepted client
 * and either passes it to Answer or parks it in the held list. Dispose cancels the accept loop and
 * closes the parked clients. The loop and the test run on different threads, hence the lock on the
 * list and the atomic counter.
 */
using System.Net;
using System.Net.Sockets;

namespace Tessavol.Tests.Startup;

/// <summary>
/// A TCP listener on 127.0.0.1 that answers every request with a fixed status line, or never
/// answers at all (to run a request into its time-out). It counts the requests it accepted.
/// </summary>
public sealed class LoopbackServer : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();
    private readonly List<TcpClient> held = [];
    private int requests;

    public LoopbackServer(int? status)
    {
        listener.Start();
        // Port 0 asks the system for a free port, so the real number is known only after Start.
        Url = $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/";
        _ = Serve(status);
    }

    public string Url { get; }

    public int Requests => Volatile.Read(ref requests);

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
        lock (held)
        {
            foreach (var client in held)
            {
                client.Dispose();
            }
        }
    }

    private async Task Serve(int? status)
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException)
            {
                // Cancelling or stopping the listener makes the pending accept throw; this is how
                // the loop normally ends.
                return;
            }

            Interlocked.Increment(ref requests);
            if (status == null)
            {
                lock (held)
                {
                    // Keeping the client referenced and open leaves the caller waiting for a reply
                    // instead of seeing a closed connection.
                    held.Add(client);
                }

                continue;
            }

            _ = Answer(client, status.Value);
        }
    }

    private static async Task Answer(TcpClient client, int status)
    {
        using (client)
        {
            var stream = client.GetStream();
            var buffer = new byte[4096];
            var seen = "";
            // Headers end with a blank line. Searching all the text so far finds it even when it
            // is split across two reads.
            while (!seen.Contains("\r\n\r\n"))
            {
                var read = await stream.ReadAsync(buffer);
                if (read == 0)
                {
                    return;
                }

                seen += System.Text.Encoding.ASCII.GetString(buffer, 0, read);
            }

            var reply = System.Text.Encoding.ASCII.GetBytes($"HTTP/1.1 {status} Status\r\nContent-Length: 0\r\nConnection: close\r\n\r\n");
            await stream.WriteAsync(reply);
        }
    }
}

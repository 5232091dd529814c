/*
 * Exercises the runtime's contact with the outside world: a JSON preferences store, an HTTP probe
 * with a cached reachability answer, the removal of leftover temporary files, and log capture
 * across threads. The tests use real files, a loopback HTTP listener and real delays, not fakes.
 * xUnit builds a new instance for each test, so the constructor and Dispose give each one its own
 * directory. The network tests start work that finishes elsewhere and poll for it through WaitFor
 * or WaitDone, then check the outcome.
 */
using System.Net;
using System.Net.Sockets;
using Tessavol.Runtime;

namespace Tessavol.Tests.Core;

public sealed class PlatformTests : IDisposable
{
    private readonly string directory = Path.Combine(Path.GetTempPath(), "ww-platform-" + Guid.NewGuid().ToString("N"));

    public PlatformTests() => Directory.CreateDirectory(directory);

    public void Dispose() => Directory.Delete(directory, recursive: true);

    [Fact]
    public void Preferences_survive_a_restart_and_a_broken_or_null_holding_file_never_hands_out_null()
    {
        var path = Path.Combine(directory, "preferences.json");
        // No save call follows the two setters, so the second store finds the values only if the
        // setters themselves reached the disk.
        var first = new PreferencesStore(path);
        first.SetInt("FIRST_LAUNCH", 1);
        first.SetString("name", "Whiskers");
        Assert.False(File.Exists(path + ".tmp"));

        var again = new PreferencesStore(path);
        Assert.Equal(1, again.GetInt("FIRST_LAUNCH"));
        Assert.Equal("Whiskers", again.GetString("name"));

        // A JSON null must read as an absent key, so GetString falls back to the caller's default.
        // The number is written as the string "1" here and must still read as the integer 1.
        File.WriteAllText(path, "{\"name\":null,\"FIRST_LAUNCH\":\"1\"}");
        var edited = new PreferencesStore(path);
        Assert.False(edited.HasKey("name"));
        Assert.Equal("none", edited.GetString("name", "none"));
        Assert.Equal(1, edited.GetInt("FIRST_LAUNCH"));

        File.WriteAllText(path, "{ not json");
        // The capture opens before the store is built, so a warning logged while the broken file
        // is read is counted. One warning is expected, and the store then acts as if empty.
        using var capture = Log.Capture();
        var broken = new PreferencesStore(path);
        Assert.False(broken.HasKey("FIRST_LAUNCH"));
        Assert.Equal(1, capture.Count(LogLevel.Warning));
    }

    [Fact]
    public async Task The_head_probe_reports_the_status_and_minus_one_for_a_timeout_or_a_bad_address()
    {
        using var server = new TinyServer();
        var probe = new HttpNetworkProbe();
        var table = new (string Path, int Status)[] { ("/ok", 200), ("/missing", 404), ("/moved", 301) };
        foreach (var (path, status) in table)
        {
            var request = probe.Head(server.Url + path, TimeSpan.FromSeconds(5));
            Assert.True(await WaitDone(request), path);
            Assert.Equal(status, request.StatusCode);
        }

        // The server holds this answer for 3 seconds and WaitDone polls for about 5, so IsDone
        // alone would not prove a timeout. The -1 does, because a late answer would have carried
        // 200.
        var slow = probe.Head(server.Url + "/slow", TimeSpan.FromMilliseconds(200));
        Assert.True(await WaitDone(slow));
        Assert.Equal(-1, slow.StatusCode);
        Assert.NotNull(slow.Error);

        // A scheme that is not HTTP is refused inside Head: the request is already done on return,
        // so there is no wait here, and no exception reaches the caller.
        var bad = probe.Head("file:///etc/passwd", TimeSpan.FromSeconds(1));
        Assert.True(bad.IsDone);
        Assert.Equal(-1, bad.StatusCode);
    }

    [Fact]
    public async Task Reachability_is_listed_on_a_worker_and_reading_it_allocates_nothing()
    {
        var probe = new HttpNetworkProbe { RefreshAfter = TimeSpan.FromMilliseconds(300) };

        // Unknown at first counts as reachable, and the first read asks a worker for a listing.
        Assert.True(probe.IsReachable);
        Assert.True(await WaitFor(() => probe.Listings == 1), "no listing was made");

        // The counter belongs to the current thread, so no await may stand between the two
        // readings: the test could resume on another thread and compare unrelated totals.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            _ = probe.IsReachable;
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(1, probe.Listings);

        // Once the answer is older than its limit, one read asks for exactly one more listing.
        await Task.Delay(350);
        for (var i = 0; i < 50; i++)
        {
            _ = probe.IsReachable;
        }

        Assert.True(await WaitFor(() => probe.Listings == 2), "the old answer was not listed again");
        // WaitFor returns as soon as the count reaches 2, so this pause gives a surplus listing
        // time to show up before the count is checked again.
        await Task.Delay(50);
        Assert.Equal(2, probe.Listings);
    }

    [Fact]
    public void The_temporary_files_of_killed_writes_are_removed_and_nothing_else_is()
    {
        var save = Path.Combine(directory, "save");
        AtomicFile.WriteAllBytes(save, [1, 2, 3]);

        // A write cut off before its rename, as a killed process leaves it, and one of another process.
        var cut = AtomicFile.Create(save);
        // The stream is closed without completing the write, which leaves the temporary file on
        // disk with no open handle.
        cut.Stream.Write([9, 9]);
        cut.Stream.Dispose();
        var foreign = Path.Combine(directory, "preferences.json.tmp-4242-7-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(foreign, "{");

        var outside = Path.Combine(directory, "outside");
        Directory.CreateDirectory(outside);
        var pointedAt = Path.Combine(outside, "kept");
        File.WriteAllText(pointedAt, "mine");
        // The link's own name fits the temporary pattern, so the link must go while the file it
        // points at, in another directory, keeps its text.
        var link = Path.Combine(directory, "save.tmp-1-2-" + Guid.NewGuid().ToString("N"));
        File.CreateSymbolicLink(link, pointedAt);
        // Each name breaks the pattern in one place: nothing after ".tmp", a last part that is too
        // short, a letter where a number belongs, and an extra extension at the end.
        string[] lookAlikes = ["save.tmp", "notes.tmp-1-2-short", "save.tmp-x-2-" + Guid.NewGuid().ToString("N"), "save.tmp-1-2-" + Guid.NewGuid().ToString("N") + ".txt"];
        foreach (var name in lookAlikes)
        {
            File.WriteAllText(Path.Combine(directory, name), "not a temporary");
        }

        // A directory stays even when its name fits the pattern.
        Directory.CreateDirectory(Path.Combine(directory, "folder.tmp-1-2-" + Guid.NewGuid().ToString("N")));

        // The three are the cut write, the foreign file and the link.
        Assert.Equal(3, AtomicFile.RemoveLeftovers(directory));

        Assert.False(File.Exists(cut.Path));
        Assert.False(File.Exists(foreign));
        Assert.False(Path.Exists(link));
        Assert.Equal("mine", File.ReadAllText(pointedAt));
        Assert.Equal([1, 2, 3], File.ReadAllBytes(save));
        Assert.All(lookAlikes, name => Assert.True(File.Exists(Path.Combine(directory, name)), name));
        Assert.Single(Directory.GetDirectories(directory, "folder.tmp-*"));
        Assert.Equal(0, AtomicFile.RemoveLeftovers(Path.Combine(directory, "missing")));
    }

    [Fact]
    public void Log_lines_written_from_many_threads_all_reach_a_capture()
    {
        using var capture = Log.Capture();
        // Parallel.For returns only after its bodies have ended, so all 8 × 200 = 1600 lines are
        // written before the count. The prefix filter keeps unrelated log lines out of it.
        Parallel.For(0, 8, t =>
        {
            for (var i = 0; i < 200; i++)
            {
                Log.Info($"[Probe]: {t}/{i}");
            }
        });
        Assert.Equal(1600, capture.Lines.Count(l => l.Text.StartsWith("[Probe]: ", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Polls for about 5 seconds at most (500 × 10 ms). The condition is evaluated once more for
    /// the result, so it has to stay true once it has become true.
    /// </summary>
    private static async Task<bool> WaitFor(Func<bool> condition)
    {
        for (var i = 0; i < 500 && !condition(); i++)
        {
            await Task.Delay(10);
        }

        return condition();
    }

    private static async Task<bool> WaitDone(NetworkRequest request)
    {
        for (var i = 0; i < 200 && !request.IsDone; i++)
        {
            await Task.Delay(25);
        }

        return request.IsDone;
    }

    /// <summary>An HTTP listener on loopback answering HEAD by path; "/slow" never answers in time.</summary>
    private sealed class TinyServer : IDisposable
    {
        private readonly HttpListener listener = new();

        public TinyServer()
        {
            var port = FreePort();
            Url = $"http://127.0.0.1:{port}";
            // HttpListener accepts only prefixes that end in a slash, while Url is kept without
            // one so that paths such as "/ok" can be appended.
            listener.Prefixes.Add(Url + "/");
            listener.Start();
            _ = Serve();
        }

        public string Url { get; }

        public void Dispose() => listener.Close();

        private static int FreePort()
        {
            // Port 0 lets the system pick an unused port. The socket is released on return so that
            // the listener can bind the same number.
            using var socket = new TcpListener(IPAddress.Loopback, 0);
            socket.Start();
            return ((IPEndPoint)socket.LocalEndpoint).Port;
        }

        private async Task Serve()
        {
            while (listener.IsListening)
            {
                HttpListenerContext context;
                try
                {
                    // Closing the listener makes the pending call throw, and that is how the loop
                    // ends on Dispose.
                    context = await listener.GetContextAsync();
                }
                catch (Exception)
                {
                    return;
                }

                // Not awaited, so a "/slow" request does not hold up the ones after it.
                _ = Answer(context);
            }
        }

        private static async Task Answer(HttpListenerContext context)
        {
            var path = context.Request.Url!.AbsolutePath;
            if (path == "/slow")
            {
                await Task.Delay(3000);
            }

            context.Response.StatusCode = path switch { "/ok" or "/slow" => 200, "/moved" => 301, _ => 404 };
            try
            {
                context.Response.Close();
            }
            catch (Exception)
            {
                // The client gave up first.
            }
        }
    }
}

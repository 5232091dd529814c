/*
 * Checks NetworkConnection's verdict against a real loopback server, or against the fake probe
 * when the machine has no network. Check runs the connection routine on a component in a
 * StartupWorld and steps frames until the callback delivers a result. Tests that need real HTTP
 * install ReachableHttpProbe first, because Check looks at the installed probe to decide how to
 * pace its frames.
 */
using System.Diagnostics;
using Tessavol.Runtime;

namespace Tessavol.Tests.Startup;

public sealed class NetworkConnectionTests : IDisposable
{
    private readonly StartupWorld world = new();

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData(200, true)]
    [InlineData(204, false)]
    [InlineData(301, false)]
    [InlineData(503, false)]
    public void Only_status_200_counts_as_connected(int status, bool expected)
    {
        using var server = new LoopbackServer(status);
        world.World.Platform.Network = new ReachableHttpProbe();

        var (result, _) = Check(server.Url);

        Assert.Equal(expected, result);
        Assert.Equal(1, server.Requests);
    }

    [Fact]
    public void A_server_that_never_answers_times_out_as_no_connection()
    {
        using var server = new LoopbackServer(null);
        world.World.Platform.Network = new ReachableHttpProbe();
        var clock = Stopwatch.StartNew();

        var (result, _) = Check(server.Url);

        Assert.False(result);
        // Measured on the wall clock, because the request waits in real time while game time
        // depends on how many frames were run.
        Assert.InRange(clock.Elapsed.TotalSeconds, NetworkConnection.REQUEST_TIMEOUT - 0.5, NetworkConnection.REQUEST_TIMEOUT + 3);
    }

    [Fact]
    public void No_reachability_reports_false_after_half_a_second_without_a_request()
    {
        using var server = new LoopbackServer(200);
        // The world's own fake probe stays installed here, so the half second is game time and
        // passes as fast as the frames can run.
        world.Network.IsReachable = false;

        var (result, seconds) = Check(server.Url);

        Assert.False(result);
        Assert.InRange(seconds, NetworkConnection.UNREACHABLE_DELAY, NetworkConnection.UNREACHABLE_DELAY + 0.05);
        Assert.Equal(0, world.Network.Requests);
        Assert.Equal(0, server.Requests);
    }

    /// <summary>Runs the check on a routine, pacing frames against the wall clock while the request is in flight.</summary>
    private (bool Result, double GameSeconds) Check(string url)
    {
        var runner = world.World.CreateObject("Runner").AddComponent<Runner>();
        bool? result = null;
        var start = world.World.Time.RealtimeSinceStartup;
        runner.StartRoutine(new NetworkConnection(world.World, url).CheckConnection(r => result = r));
        var deadline = Stopwatch.StartNew();
        // A check that never reports ends here and fails on the null result instead of hanging the
        // run. The deadline must stay longer than the request time-out, or the silent-server test
        // could not finish.
        while (result == null && deadline.Elapsed < TimeSpan.FromSeconds(15))
        {
            world.Host.RunFrame();
            if (world.World.Platform.Network is ReachableHttpProbe)
            {
                // Gives the real request time to progress between frames; the fake probe needs no
                // such pause.
                Thread.Sleep(2);
            }
        }

        Assert.NotNull(result);
        return (result.Value, world.World.Time.RealtimeSinceStartup - start);
    }

    private sealed class Runner : Component
    {
    }

    /// <summary>Real HEAD requests, with the machine's flag fixed to "has a network" whatever this machine says.</summary>
    private sealed class ReachableHttpProbe : INetworkProbe
    {
        private readonly HttpNetworkProbe http = new();

        public bool IsReachable => true;

        public NetworkRequest Head(string url, TimeSpan timeout) => http.Head(url, timeout);
    }
}

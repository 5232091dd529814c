using Tessavol.Bench.Autoplay;
using Tessavol.Bench.Desktop;
using Tessavol.Bench.Navigation;
using Tessavol.Bench.Patients;
using Tessavol.Bench.Pools;
using Tessavol.Bench.Rendering;
using Tessavol.Bench.Tweens;
using Tessavol.Bench.UI;

namespace Tessavol.Bench;

/// <summary>
/// Benchmarks by name: <c>dotnet run -c Release --project bench -- NAME...</c> (no name: all that run
/// without a window, but the hours-long <c>autoplay</c> soak). Each prints its figures and the goal it is measured against.
/// </summary>
public static class Program
{
    private static readonly (string Name, bool NeedsWindow, Action Run)[] benches =
    [
        ("frame", false, FrameBench.Run),
        ("patients", false, PatientsBench.Run),
        ("save", false, SaveBench.Run),
        ("tweens", false, TweenUpdateBenchmark.Run),
        ("pools", false, PoolBenchmark.Run),
        ("physics", false, PhysicsBench.Run),
        ("navigation", false, NavigationBench.Run),
        ("ui", false, UiBench.Run),
        ("reception", false, ReceptionBench.Run),
        ("autoplay-busy", false, AutoplayBusyBench.Run),
        ("autoplay", false, AutoplaySoak.Run),
        ("uiscene", true, UiSceneBench.Run),
        ("render", true, RenderBench.Run),
        ("canvases", true, WorldCanvasBench.Run),
        ("busiest", true, BusiestBench.Run),
        ("desktop", true, DesktopBench.Run),
    ];

    public static int Main(string[] args)
    {
        // The soak plays for hours: only when named.
        var chosen = args.Length == 0 ? benches.Where(b => !b.NeedsWindow && b.Name != "autoplay").Select(b => b.Name).ToArray() : args;
        foreach (var name in chosen)
        {
            var bench = benches.FirstOrDefault(b => b.Name == name);
            if (bench.Run == null)
            {
                Console.Error.WriteLine($"unknown benchmark \"{name}\"; known: {string.Join(", ", benches.Select(b => b.Name))}");
                return 2;
            }

            Console.WriteLine($"== {name}");
            bench.Run();
        }

        return 0;
    }
}

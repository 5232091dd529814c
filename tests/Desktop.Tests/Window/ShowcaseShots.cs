using System.Collections.Concurrent;
using System.Numerics;
using Tessavol.Desktop.Showcase;
using Tessavol.Runtime;

namespace Tessavol.Desktop.Tests;

/// <summary>
/// Screenshots of the showcase under Xvfb, taken once per window size and shared by the tests,
/// plus where the showcase's own camera puts a world point on that screen (from a headless build of
/// the same scene), so the tests check the picture against the runtime's conventions.
/// </summary>
public sealed class ShowcaseShots : IDisposable
{
    private readonly string folder = ProgramRunner.TempDirectory();
    private readonly ConcurrentDictionary<string, Lazy<PngImage>> shots = new();

    public PngImage Get(int width, int height) =>
        shots.GetOrAdd($"{width}x{height}", size => new Lazy<PngImage>(() => Take(size))).Value;

    /// <summary>The pixel where the showcase camera sees a world point at this window size.</summary>
    public static Vector2 Project(Vector3 point, int width, int height)
    {
        using var host = new HeadlessHost();
        host.World.Platform.Screen.SetSize(width, height);
        ShowcaseScene.Build(host.World);
        host.RunFrame();
        var p = host.World.Rendering.ActiveCamera!.WorldToScreenPoint(point, width, height);
        return new Vector2(p.X, p.Y);
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(folder, true);
        }
        catch (IOException)
        {
            // Left behind in the temporary folder; harmless.
        }
    }

    private PngImage Take(string size)
    {
        var file = Path.Combine(folder, size + ".png");
        var data = Path.Combine(folder, "data-" + size);
        var result = ProgramRunner.RunUnderXvfb(["--scene", "showcase", "--screenshot", file, "--quit-after", "2", "--window", size, "--data-dir", data]);
        Assert.True(result.ExitCode == 0, $"the showcase exited with {result.ExitCode}: {result.Errors}");
        Assert.True(File.Exists(file), "no screenshot was written: " + result.Errors);
        var image = PngImage.Load(file);
        var parts = size.Split('x');
        Assert.Equal(int.Parse(parts[0]), image.Width);
        Assert.Equal(int.Parse(parts[1]), image.Height);
        return image;
    }
}

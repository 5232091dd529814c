/*
 * Takes pictures of the level overview by running the program under Xvfb, and keeps each in memory
 * under its level and window size. Get hands out the kept picture or has Take start a run, and
 * Dispose deletes the folder that the runs wrote to.
 */
using System.Collections.Concurrent;

namespace Tessavol.Desktop.Tests;

/// <summary>Screenshots of the level overview under Xvfb, taken once per level and window size and shared by the tests.</summary>
public sealed class OverviewShots : IDisposable
{
    private readonly string folder = ProgramRunner.TempDirectory();
    private readonly ConcurrentDictionary<string, Lazy<PngImage>> shots = new();

    /// <summary>
    /// Under concurrent calls GetOrAdd may make a spare Lazy, but only the stored one is asked for
    /// its Value, so Take runs once per key. A failure is kept as well: later callers get the same
    /// exception.
    /// </summary>
    public PngImage Get(int level, int width, int height) =>
        shots.GetOrAdd($"{level}-{width}x{height}", key => new Lazy<PngImage>(() => Take(level, width, height))).Value;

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

    private PngImage Take(int level, int width, int height)
    {
        var name = $"overview-{level}-{width}x{height}";
        var file = Path.Combine(folder, name + ".png");
        // Each shot has a data directory of its own, so no run finds what another one saved.
        var result = ProgramRunner.RunUnderXvfb(["--scene", "overview:" + level, "--screenshot", file, "--quit-after", "1", "--window", $"{width}x{height}", "--data-dir", Path.Combine(folder, "data-" + name)]);
        Assert.True(result.ExitCode == 0, $"the overview exited with {result.ExitCode}: {result.Errors}");
        Assert.True(File.Exists(file), "no screenshot was written: " + result.Errors);
        var image = PngImage.Load(file);
        Assert.Equal(width, image.Width);
        Assert.Equal(height, image.Height);
        return image;
    }
}

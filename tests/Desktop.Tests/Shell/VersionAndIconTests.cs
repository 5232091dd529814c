/*
 * Runs the built program as a process of its own to check what --version and --help print, and
 * checks the pixels of the painted window icon inside the test process. The expected version is
 * read from the project file in the source tree, so the tests have to run from a folder somewhere
 * below the one that holds src/Desktop.
 */
using System.Text.RegularExpressions;
using System.Xml.Linq;

namespace Tessavol.Desktop.Tests;

public class VersionAndIconTests
{
    [Fact]
    public void Version_prints_the_project_version_on_one_line_and_touches_no_data_directory()
    {
        var root = ProgramRunner.TempDirectory();
        try
        {
            // Only the parent folder exists at this point, so finding this path afterwards would
            // mean the program had created it.
            var data = Path.Combine(root, "never made");
            var result = ProgramRunner.Run(["--version", "--data-dir", data]);

            Assert.Equal(0, result.ExitCode);
            Assert.Equal("", result.Errors);
            var line = Assert.Single(result.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            // "Whisker Ward 1.2.3+ab12cd3" matches with "1.2.3" as group 1; the suffix is optional
            // and stays out of the comparison with the project's version.
            var match = Regex.Match(line, @"^Whisker Ward (\d+\.\d+\.\d+)(\+[0-9a-f]{1,7})?$");
            Assert.True(match.Success, line);
            Assert.Equal(ProjectVersion(), match.Groups[1].Value);
            Assert.False(Directory.Exists(data));
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }

    [Fact]
    public void Help_names_the_version_option()
    {
        var result = ProgramRunner.Run(["--help"]);

        Assert.Equal(0, result.ExitCode);
        Assert.Contains(result.Output.Split('\n'), l => l.TrimStart().StartsWith("--version ", StringComparison.Ordinal));
    }

    [Fact]
    public void The_window_icon_is_a_white_paw_on_teal_with_transparent_rounded_corners()
    {
        var pixels = WindowIcon.Paint();
        const int size = WindowIcon.SIZE;
        Assert.Equal(size * size, pixels.Length);

        foreach (var (x, y) in new[] { (0, 0), (size - 1, 0), (0, size - 1), (size - 1, size - 1), (4, 4) })
        {
            // Pixels lie row by row from index 0, hence y * size + x.
            Assert.Equal(0, pixels[y * size + x].A);
        }

        var white = pixels.Count(p => p is { R: 255, G: 255, B: 255, A: 255 });
        var opaque = pixels.Count(p => p.A == 255);
        Assert.InRange(white, opaque / 6, opaque / 2);
        Assert.Equal(255, pixels[size / 2 * size + 6].A);
        Assert.NotEqual(255, pixels[size / 2 * size + 6].R);
        Assert.Equal(255, pixels[41 * size + 32].G);
    }

    /// <summary>
    /// Climbs from the test output folder until src/Desktop/Desktop.csproj is found; running out of
    /// parents ends the loop with null and fails the assertion. Single throws unless the project
    /// has exactly one Version element.
    /// </summary>
    private static string ProjectVersion()
    {
        var directory = new DirectoryInfo(AppContext.BaseDirectory);
        while (directory != null && !File.Exists(Path.Combine(directory.FullName, "src", "Desktop", "Desktop.csproj")))
        {
            directory = directory.Parent;
        }

        Assert.NotNull(directory);
        var project = XDocument.Load(Path.Combine(directory!.FullName, "src", "Desktop", "Desktop.csproj"));
        return project.Descendants("Version").Single().Value;
    }
}

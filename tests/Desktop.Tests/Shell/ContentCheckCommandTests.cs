/*
 * Tests the --check-content command and the name lists of the art library. The command runs once
 * on the shipped content, which must give no errors, and once on a temporary copy with two planted
 * faults. Copy makes that duplicate and Replace damages it, so the shipped files stay untouched
 * for other tests. Both runs get the same environment without display variables.
 */
using Tessavol.Desktop.Art;

namespace Tessavol.Desktop.Tests;

public class ContentCheckCommandTests
{
    // No display at all: the check must not open a window or need one.
    private static readonly Dictionary<string, string?> noDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    [Fact]
    public void The_shipped_content_is_clean_against_the_real_art_icons_and_sounds()
    {
        var result = ProgramRunner.Run(["--check-content"], noDisplay);

        Assert.True(result.ExitCode == 0, result.Errors);
        Assert.Equal(string.Empty, result.Errors);
    }

    [Fact]
    public void A_broken_copy_exits_1_with_every_fault_on_its_own_line()
    {
        var root = ProgramRunner.TempDirectory();
        try
        {
            var content = Path.Combine(root, "content");
            Copy(Path.Combine(AppContext.BaseDirectory, "content"), content);
            // Each edit plants one unknown name. Replace changes every match in the file, so a
            // second entry with the same text would add a fault and break the count of two below.
            Replace(Path.Combine(content, "templates", "props.json"), "\"model\": \"Money\"", "\"model\": \"Bucks\"");
            Replace(Path.Combine(content, "databases", "currencies.json"), "\"stackIcon\": \"Money\"", "\"stackIcon\": \"Monet\"");

            var result = ProgramRunner.Run(["--check-content", content], noDisplay);

            Assert.Equal(1, result.ExitCode);
            var lines = result.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            Assert.Equal(2, lines.Length);
            // The position is part of the expectation: moving the Money entry away from the first
            // template or component in props.json fails this line. The list of known names is left
            // open so it can grow.
            Assert.StartsWith("content/templates/props.json: $.templates[0].components[0].model: unknown model \"Bucks\" (known: ", lines[0]);
            Assert.StartsWith("content/databases/currencies.json: $.currencies[0].data.stackIcon: unknown sprite \"Monet\" (known: ", lines[1]);
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }

    [Fact]
    public void The_art_library_lists_a_look_for_every_person_and_cat_it_names_once()
    {
        Assert.All(Looks.PersonNames, name => Assert.NotNull(Looks.Person(name)));
        Assert.All(Looks.CatNames, name => Assert.NotNull(Looks.Cat(name)));
        // A repeated name makes the distinct count smaller: three names with one repeated give 2,
        // not 3.
        Assert.Equal(ArtLibrary.ModelNames.Count, ArtLibrary.ModelNames.Distinct().Count());
        Assert.Contains("Money", ArtLibrary.ModelNames);
    }

    private static void Replace(string path, string find, string replace)
    {
        var text = File.ReadAllText(path);
        // Without this check, reworded content would leave the copy undamaged, and the test would
        // fail later for a less obvious reason.
        Assert.Contains(find, text);
        File.WriteAllText(path, text.Replace(find, replace, StringComparison.Ordinal));
    }

    /// <summary>
    /// Copies a folder tree by calling itself for each subfolder. The target folder is made first
    /// because File.Copy does not create it, and an existing target file makes the copy throw.
    /// </summary>
    private static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        }

        foreach (var folder in Directory.GetDirectories(from))
        {
            Copy(folder, Path.Combine(to, Path.GetFileName(folder)));
        }
    }
}

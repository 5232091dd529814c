namespace Tessavol.Desktop;

/// <summary><c>--check-content</c>: checks the content folder against this program's art, icons and sounds; no window.</summary>
public static class ContentCheckCommand
{
    /// <summary>Prints every fault on <paramref name="errors"/> as "file: JSON path: message"; 0 when clean, 1 otherwise.</summary>
    public static int Run(string? contentDirectory, TextWriter output, TextWriter errors)
    {
        var folder = Path.GetFullPath(contentDirectory ?? Path.Combine(AppContext.BaseDirectory, "content"));
        var found = ContentCheck.Run(folder, new DesktopContentNames());
        foreach (var error in found)
        {
            errors.WriteLine(error.ToString());
        }

        if (found.Count > 0)
        {
            output.WriteLine($"content check: {found.Count} fault{(found.Count == 1 ? string.Empty : "s")} in {folder}");
            return 1;
        }

        output.WriteLine($"content check: {folder} is clean");
        return 0;
    }
}

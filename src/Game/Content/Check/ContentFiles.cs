namespace Tessavol;

/// <summary>The JSON files of one content folder, relative to the content folder, in a fixed order.</summary>
public static class ContentFiles
{
    /// <summary>"folder/name.json" for every JSON file of the folder; a missing folder is a fault.</summary>
    public static List<string> List(ContentCheckContext context, string folder)
    {
        var full = Path.Combine(context.ContentDirectory, folder);
        if (!Directory.Exists(full))
        {
            context.Error("content/" + folder, "$", "the folder is missing");
            return [];
        }

        var files = Directory.GetFiles(full, "*.json");
        Array.Sort(files, StringComparer.Ordinal);
        return [.. files.Select(f => folder + "/" + Path.GetFileName(f))];
    }
}

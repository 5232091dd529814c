namespace Tessavol.Desktop;

/// <summary>Prints the save in the data directory as text: each record's name where known, its key and its JSON.</summary>
public static class SaveDumpCommand
{
    public static int Run(string dataDirectory, TextWriter output, TextWriter errors)
    {
        var path = Path.Combine(dataDirectory, "save");
        if (!File.Exists(path))
        {
            errors.WriteLine($"WhiskerWard: there is no save at \"{path}\"");
            return 1;
        }

        // A readable save starts with its header line; anything else is the reason it could not be
        // read, and a tool that reads this output must not take that for a dump.
        var text = SaveDump.Describe(path);
        if (!text.StartsWith($"Save \"{path}\": ", StringComparison.Ordinal))
        {
            errors.WriteLine("WhiskerWard: " + text.Trim().ReplaceLineEndings(" "));
            return 1;
        }

        output.Write(text);
        return 0;
    }
}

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

        output.Write(SaveDump.Describe(path));
        return 0;
    }
}

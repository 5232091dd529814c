using Tessavol.Runtime;

namespace Tessavol.Desktop;

/// <summary>Entry point: parses the command line and runs the game in a window or headless.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        // A full or closed terminal must never end the game: every console write goes through these.
        var output = new TerminalWriter(Console.Out);
        var errors = new TerminalWriter(Console.Error);
        Console.SetOut(output);
        Console.SetError(errors);
        return Launcher.Run(args, output, errors);
    }
}

/*
 * Swaps content files and fonts for pipes and device links, then runs the real program and reads
 * its exit code, error output, log and save. Each test copies what it will damage into its own
 * root folder, calls Plant on the copy, and only then starts the program. The content check gets
 * the folder as an argument, while the game tests run a full copy of the program.
 */
namespace Tessavol.Desktop.Tests;

/// <summary>
/// A content file or a font that is a pipe or a device, met by the content check and by the game
/// itself (a copy of the program, so its own content and fonts can be swapped): a fault naming the
/// file, in bounded time, instead of a hang or the memory filling up.
/// </summary>
public sealed partial class ProcessFaultTests
{
    /// <summary>
    /// One wording covers pipes and devices alike, so the expected text does not depend on the kind
    /// planted.
    /// </summary>
    private const string NOT_A_FILE = "cannot be read: it is not a regular file (a pipe, a device or a socket)";

    [SkippableTheory]
    [InlineData("settings/loading.json", "a named pipe")]
    [InlineData("effects/effects.json", "a link to /dev/zero")]
    [InlineData("levels/levels.json", "a link to /dev/full")]
    public void The_content_check_names_a_content_file_that_is_not_a_file(string file, string kind)
    {
        var content = Path.Combine(root, "content");
        CopyFolder(Path.Combine(AppContext.BaseDirectory, "content"), content);
        Plant(Path.Combine(content, file), kind);

        var result = Run("dotnet", [ProgramRunner.ProgramPath, ProgramRunner.VERBOSE, "--check-content", content]);

        Assert.Equal(1, result.ExitCode);
        // The error output is split first, so one whole line must equal this text, for example
        // "content/settings/loading.json: $: cannot be read: ...".
        Assert.Contains($"content/{file}: $: {NOT_A_FILE}", result.Errors.Split('\n'));
    }

    /// <summary>
    /// The last value is the expected exit code: with 8 the fault ends the start, with 0 the game
    /// reports it and runs on.
    /// </summary>
    [SkippableTheory]
    [InlineData("content/settings/loading.json", "a named pipe", 8)]
    [InlineData("content/effects/effects.json", "a link to /dev/zero", 0)]
    public void The_game_meets_a_content_file_that_is_not_a_file_with_a_fault_not_a_hang(string file, string kind, int exit)
    {
        var program = CopyOfProgram();
        Plant(Path.Combine(program, file), kind);

        var result = Run("dotnet", [Path.Combine(program, "WhiskerWard.dll"), "--headless", "--quit-after", "1", "--data-dir", Data]);

        Assert.True(result.ExitCode == exit, $"exit {result.ExitCode}: {result.Errors}");
        var fault = $"{file} at $: {NOT_A_FILE}";
        // A run that goes on may print more after the fault, so the whole error output is
        // searched; a run that stops must have it in its last line.
        Assert.Contains(exit == 0 ? "[Content]: " + fault : "WhiskerWard: " + fault, exit == 0 ? result.Errors : LastLine(result.Errors));
        Assert.Equal(MONEY, StoredMoney(SavePath));
    }

    [SkippableFact]
    public void A_font_that_is_a_pipe_or_a_device_is_passed_over_and_the_window_still_draws()
    {
        Skip.IfNot(ProgramRunner.HasXvfb, "xvfb-run is missing: the window tests need a virtual X screen (apt-get install xvfb xauth)");
        var program = CopyOfProgram();
        Plant(Path.Combine(program, "Fonts", "DejaVuSans.ttf"), "a named pipe");
        Plant(Path.Combine(program, "Fonts", "DejaVuSans-Bold.ttf"), "a link to /dev/zero");
        var shot = Path.Combine(root, "fonts.png");

        // The log and the screenshot carry the evidence: the log shows that both fonts were tried
        // and passed over, the picture that drawing still happened.
        Run("xvfb-run", ["-a", "-s", "-screen 0 1280x1024x24", "dotnet", Path.Combine(program, "WhiskerWard.dll"), "--scene", "play:0", "--quit-after", "2", "--screenshot", shot, "--data-dir", Data]);

        var log = File.ReadAllText(Path.Combine(Data, "log.txt"));
        Assert.Contains($"W [UI]: the font \"{program}/Fonts/DejaVuSans.ttf\" cannot be read (it is not a regular file (a pipe, a device or a socket)); trying the next one.", log);
        Assert.Contains($"W [UI]: the font \"{program}/Fonts/DejaVuSans-Bold.ttf\" cannot be read (it is not a regular file (a pipe, a device or a socket)); trying the next one.", log);
        Assert.True(File.Exists(shot), "no screenshot: the window never drew");
        Assert.Equal(MONEY, StoredMoney(SavePath));
    }

    /// <summary>The built program in a folder of its own, whose content and fonts a test may replace.</summary>
    private string CopyOfProgram()
    {
        var program = Path.Combine(root, "program");
        CopyFolder(AppContext.BaseDirectory, program);
        return program;
    }

    private static void CopyFolder(string from, string to)
    {
        // The target must be new, since File.Copy throws on an existing file, and must lie outside
        // the source: it is created before the source's folders are listed, so a nested one would
        // be copied into itself.
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        }

        foreach (var folder in Directory.GetDirectories(from))
        {
            CopyFolder(folder, Path.Combine(to, Path.GetFileName(folder)));
        }
    }
}

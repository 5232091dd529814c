/*
 * Checks how --autoplay and --window are read and what they do to a headless run. The first tests
 * call CommandLine and HeadlessRun directly and look at the parsed options, the screen size and
 * the help text. The last one plays a whole short run through ProgramRunner and reads the outcome
 * from the log.txt left in its own data directory.
 */
using Tessavol.Runtime;

namespace Tessavol.Desktop.Tests;

/// <summary>Which built-in player --autoplay starts, and the screen --window gives a headless run.</summary>
public class AutoplayOptionTests
{
    /// <summary>
    /// A null person means the robot plays. The word after --autoplay is optional: a following
    /// option such as --headless is not taken for a player, "person" alone means keys, and letter
    /// case does not matter.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--autoplay" }, null)]
    [InlineData(new[] { "--autoplay", "--headless" }, null)]
    [InlineData(new[] { "--autoplay", "robot" }, null)]
    [InlineData(new[] { "--autoplay", "person" }, PersonControls.Keys)]
    [InlineData(new[] { "--autoplay", "person:keys", "--seed", "3" }, PersonControls.Keys)]
    [InlineData(new[] { "--headless", "--autoplay", "person:mouse" }, PersonControls.Mouse)]
    [InlineData(new[] { "--autoplay", "Person:Pad" }, PersonControls.Pad)]
    public void The_robot_is_the_default_and_person_takes_keys_unless_told_the_mouse_or_a_pad(string[] args, PersonControls? person)
    {
        var options = CommandLine.Parse(args, out var error);

        Assert.True(options != null, error);
        Assert.True(options.Autoplay);
        Assert.Equal(person, options.AutoplayPerson);
    }

    [Fact]
    public void Without_autoplay_nobody_plays_and_the_seed_after_it_is_still_read()
    {
        Assert.False(CommandLine.Parse(["--seed", "3"], out _)!.Autoplay);
        // The seed must survive directly after a bare --autoplay, which would lose it if it took
        // "--seed" as its player.
        Assert.Equal(3, CommandLine.Parse(["--autoplay", "--seed", "3"], out _)!.Seed);
    }

    [Fact]
    public void Window_sizes_the_screen_of_a_headless_run_and_without_it_the_default_stays()
    {
        var landscape = new ScreenInfo();
        HeadlessRun.ApplyScreen(landscape, CommandLine.Parse(["--headless", "--window", "960x540"], out _)!);
        var untouched = new ScreenInfo();
        HeadlessRun.ApplyScreen(untouched, CommandLine.Parse(["--headless"], out _)!);

        Assert.Equal((960, 540), (landscape.Width, landscape.Height));
        // The requested size is the default with its sides swapped, so both an ignored option and
        // exchanged width and height would show.
        Assert.Equal((540, 960), (untouched.Width, untouched.Height));
    }

    [Fact]
    public void Help_names_both_players_and_says_window_sizes_a_headless_run_too()
    {
        var help = CommandLine.HelpText();

        Assert.Contains("--autoplay [robot|person[:keys|mouse|pad]]", help);
        Assert.Contains("headless run", help);
    }

    [Fact]
    public void A_headless_person_run_ends_with_the_summary_counting_fumbles_stuck_walks_and_mouse_presses()
    {
        var data = ProgramRunner.TempDirectory();
        try
        {
            // The limit of 20 is what the summary later reports as game time 0:20, so the two must
            // be changed together.
            var result = ProgramRunner.Run(["--headless", "--autoplay", "person", "--window", "960x540", "--quit-after", "20", "--data-dir", data, "--clean-save"]);

            Assert.True(result.ExitCode == 0, result.Errors);
            var log = File.ReadAllText(Path.Combine(data, "log.txt"));
            // Single demands exactly one summary line, so a run that logs none or two fails here.
            var summary = Assert.Single(log.Split('\n'), l => l.Contains("[Autoplay]: summary: game time 0:20", StringComparison.Ordinal));
            // The counts must close the line. The trailing \s* lets a carriage return left by the
            // split on '\n' pass.
            Assert.Matches(@", fumbles \d+, stuck \d+, mouse presses \d+\s*$", summary);
            // The text stops after "0:0", so an arrival at 0:00 to 0:09 passes and a later one
            // fails.
            Assert.Contains("location \"Clinic_01\" reached at 0:0", log);
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }
}

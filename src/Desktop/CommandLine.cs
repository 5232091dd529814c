/*
 * Turns the program's arguments into a LaunchOptions, or into null with a one-line reason, and
 * builds the help text. Parse walks the arguments once with a single index, which moves on an
 * extra step whenever an option takes a value. The first bad option ends the walk, and a check
 * that concerns two options together waits until the walk is over. The Options table feeds
 * HelpText alone; Parse has its own switch, so a new option has to be added in both places.
 * Parsing only fills in the result: acting on the options is left to the caller.
 */
using System.Globalization;

namespace Tessavol.Desktop;

/// <summary>Parses the program's options; a bad option yields a one-line reason.</summary>
public static class CommandLine
{
    /// <summary>Each option with its value name (or null for a switch) and its one-line description.</summary>
    public static readonly (string Name, string? Value, string Description)[] Options =
    [
        ("--data-dir", "DIR", "where the save, preferences and log live"),
        ("--headless", null, "no window: a fixed 1/60 s step, as fast as it can run"),
        ("--quit-after", "SECONDS", "quit after that many seconds of game time (saving first)"),
        ("--autoplay", "[robot|person[:keys|mouse|pad]]", "a built-in player plays: robot (the default) knows the spots; person sees only the screen and steers with keys, the mouse joystick or a pad (F2 in the window hands the controls back and forth)"),
        ("--screenshot", "FILE", "window mode: write a PNG of the screen after --quit-after (or 3 s), then quit"),
        ("--seed", "N", "seed of the random source"),
        ("--clean-save", null, "start from an empty save; the previous one is kept beside it as save.before-clean-<time>"),
        ("--dump-save", null, "print the save in the data directory as text, then quit"),
        ("--window", "WxH", "screen size in pixels, of the window or of a headless run (default 540x960)"),
        ("--scene", "NAME", "open a developer scene instead of the game: showcase, ui, effects, overview:N, busiest, stage:pad|stack|opening|ward|carry|table|items|cure|nurses|tutorial, play:N (world N past the menu) and play:N:store[:T] / settings / shop / hud / skin:ID (each with :keys or :pad) / reception[:T[:M[:keys|pad]]]"),
        ("--check-content", "[DIR]", "check every content file (or those of DIR), print each fault, then quit"),
        ("--verbose", null, "print every log line on the terminal (by default only warnings, errors and what a built-in player reports; log.txt always has everything)"),
        ("--version", null, "print the game's version, then quit"),
        ("--help", null, "show these options"),
    ];

    /// <summary>Parses the arguments; on failure returns null and sets the reason.</summary>
    public static LaunchOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var options = new LaunchOptions();
        error = null;
        // A repeated option simply overwrites its earlier value, so in "--seed 1 --seed 2" the
        // seed ends up as 2.
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? Value()
            {
                // A following argument that starts with two dashes counts as the next option, so
                // "--data-dir --verbose" yields null here and --verbose is still parsed on its
                // own. A single dash passes as a value, which lets "--seed -5" work.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    return null;
                }

                // Moves the loop's own index onto the value, so the loop's increment then steps
                // past it. Each call consumes an argument, so a case must call this once and keep
                // the result.
                return args[++i];
            }

            switch (arg)
            {
                // Parsing goes on after this, so a bad option later on the line still fails even
                // when help was asked for.
                case "--help" or "-h":
                    options.Help = true;
                    break;
                case "--verbose":
                    options.Verbose = true;
                    break;
                case "--version":
                    options.Version = true;
                    break;
                case "--headless":
                    options.Headless = true;
                    break;
                case "--autoplay":
                    options.Autoplay = true;
                    // The player's name is optional: at the end of the line or before another
                    // option it falls back to "robot". Any other word is taken as the name, so a
                    // wrong one is reported as an unknown player.
                    var player = i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal) ? args[++i] : "robot";
                    if (!TryParsePlayer(player, out var person))
                    {
                        error = $"--autoplay knows \"robot\", \"person\", \"person:keys\", \"person:mouse\" and \"person:pad\", not \"{player}\"";
                        return null;
                    }

                    // Null here means the robot, so Autoplay has to be read as well to tell the
                    // robot from no built-in player at all.
                    options.AutoplayPerson = person;
                    break;
                case "--clean-save":
                    options.CleanSave = true;
                    break;
                case "--dump-save":
                    options.DumpSave = true;
                    break;
                case "--check-content":
                    options.CheckContent = true;
                    // Null is accepted here, unlike for the options below, because the directory
                    // may be left out.
                    options.ContentDirectory = Value();
                    break;
                case "--data-dir":
                    options.DataDirectory = Value();
                    // Covers both a missing value (null) and a blank one, such as a quoted empty
                    // argument.
                    if (string.IsNullOrWhiteSpace(options.DataDirectory))
                    {
                        error = "--data-dir needs a directory";
                        return null;
                    }

                    break;
                case "--screenshot":
                    options.ScreenshotPath = Value();
                    if (string.IsNullOrWhiteSpace(options.ScreenshotPath))
                    {
                        error = "--screenshot needs a file name";
                        return null;
                    }

                    if (!options.ScreenshotPath.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                    {
                        error = $"--screenshot writes a PNG picture: give a file name ending in .png, not \"{options.ScreenshotPath}\"";
                        return null;
                    }

                    break;
                case "--scene":
                    options.Scene = Value();
                    if (string.IsNullOrWhiteSpace(options.Scene))
                    {
                        error = "--scene needs a scene name";
                        return null;
                    }

                    // IsKnownScene alone decides what is accepted; the names in the message are
                    // written out by hand and do not follow it.
                    if (!Shell.SceneBoot.IsKnownScene(options.Scene))
                    {
                        error = $"--scene knows only \"{Showcase.ShowcaseScene.NAME}\", \"{Showcase.UiShowcase.NAME}\", \"{Showcase.EffectsShowcase.NAME}\", \"{Overview.LevelOverview.PREFIX}N\", \"play:N\", \"busiest\" and \"stage:pad|stack|opening|ward|carry|table|items|cure|nurses|tutorial\", not \"{options.Scene}\"";
                        return null;
                    }

                    break;
                case "--quit-after":
                    var seconds = Value();
                    // A missing value is null, which fails to parse and gets the same message. The
                    // invariant culture keeps "2.5" valid where the system writes decimals with a
                    // comma. NaN needs the finite check, since it would pass the comparison with
                    // zero. Zero itself is allowed.
                    if (!float.TryParse(seconds, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) || !float.IsFinite(s) || s < 0f)
                    {
                        error = $"--quit-after needs a number of seconds, not \"{seconds}\"";
                        return null;
                    }

                    options.QuitAfter = s;
                    break;
                case "--seed":
                    var seed = Value();
                    // Negative seeds are fine; fractions and numbers beyond the int range, such as
                    // 3000000000, are refused.
                    if (!int.TryParse(seed, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n))
                    {
                        error = $"--seed needs a whole number, not \"{seed}\"";
                        return null;
                    }

                    options.Seed = n;
                    break;
                case "--window":
                    var size = Value();
                    var parts = size?.Split('x', 'X');
                    // The pattern also rejects null, so a missing size ends here too, as does
                    // "540x960x2" with its three parts. Both bounds are inclusive: 100 and 8192
                    // pass, 99 and 8193 do not.
                    if (parts is not { Length: 2 } || !int.TryParse(parts[0], out var w) || !int.TryParse(parts[1], out var h) || w < 100 || h < 100 || w > 8192 || h > 8192)
                    {
                        error = $"--window needs a size like 540x960, not \"{size}\"";
                        return null;
                    }

                    options.WindowWidth = w;
                    options.WindowHeight = h;
                    break;
                default:
                    // Stray words land here as well, and so do options in another case, since the
                    // switch compares exactly: "--Help" is unknown.
                    error = $"unknown option \"{arg}\" (see --help)";
                    return null;
            }
        }

        // Checked after the loop so that the two options conflict in whichever order they were
        // given.
        if (options.Headless && options.ScreenshotPath != null)
        {
            error = "--screenshot needs a window; leave out --headless";
            return null;
        }

        return options;
    }

    /// <summary>"robot" (null), "person" or "person:keys" (keys), "person:mouse", "person:pad".</summary>
    public static bool TryParsePlayer(string text, out PersonControls? person)
    {
        // Stays null both for "robot" and for an unknown name, so only the return value tells the
        // two apart.
        person = null;
        switch (text.ToLowerInvariant())
        {
            case "robot":
                return true;
            case "person" or "person:keys":
                person = PersonControls.Keys;
                return true;
            case "person:mouse":
                person = PersonControls.Mouse;
                return true;
            case "person:pad":
                person = PersonControls.Pad;
                return true;
            default:
                return false;
        }
    }

    /// <summary>The help text: usage and one line per option.</summary>
    public static string HelpText()
    {
        var text = new System.Text.StringBuilder("Whisker Ward — run an animal clinic.\n\nUsage: WhiskerWard [options]\n\n");
        foreach (var (name, value, description) in Options)
        {
            var left = value == null ? name : name + " " + value;
            // Descriptions start at column 26: two spaces plus 24 padded characters. "--quit-after
            // SECONDS" has 20 characters and gets four spaces of padding; a left part of 24 or
            // more would leave no gap, so its description moves to the next line, indented by 26.
            text.Append("  ").Append(left.PadRight(24)).Append(left.Length >= 24 ? "\n" + new string(' ', 26) : string.Empty).Append(description).Append('\n');
        }

        return text.ToString();
    }
}

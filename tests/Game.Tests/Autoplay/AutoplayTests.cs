/*
 * Whole runs of the game are played by the built-in player through AutoplayGame, then judged by
 * the record's milestones, the log, the live controllers and the save file. A test runs frames up
 * to a game time, reads live state while the game is still up, and then quits, which forces the
 * save and fills FinalLog; checks on the summary and the file therefore come after Quit. The
 * controllers are reached through static members, so each run is closed before the next one
 * starts.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using Tessavol.Runtime;

namespace Tessavol.Tests.Autoplay;

/// <summary>The built-in player on the headless host: a new game played from the menu, handed over with F2, and played twice with one seed.</summary>
public sealed class AutoplayTests
{
    /// <summary>
    /// Compared with the zone IDs of the live level and with the IDs in the saved JSON, so it has
    /// to stay equal to both.
    /// </summary>
    private const string WARD_ID = "d65408f2-62b1-4660-8bf8-c98b1b959856";

    [Fact]
    public void A_new_game_is_played_from_the_menu_through_the_tutorial_and_into_the_ward_within_ten_minutes()
    {
        using var game = AutoplayGame.NewGame(seed: 7);

        game.PlayUntil(75f);
        // Nobody but the built-in player pressed the menu's button.
        Assert.NotNull(LevelController.CurrentLevel);
        // A missing time fails as well, since null matches neither bound of the pattern.
        Assert.True(game.Record.FirstPurchaseAt is >= 10f and <= 60f, $"first purchase at {game.Record.FirstPurchaseAt}: " + string.Join(" | ", game.Log.Lines.Select(l => l.Text)));

        game.PlayUntil(10f * 60f);
        var milestones = string.Join(" | ", game.Record.Milestones);
        Assert.Equal(TutorialStage.Done, TutorialController.CurrentTutorialStage);
        Assert.True(game.Record.TutorialDoneAt is > 0f and <= 600f, "tutorial not done in 10 minutes: " + milestones);
        Assert.Contains(game.Record.Milestones, m => m.StartsWith("tutorial done at ", StringComparison.Ordinal));
        var ward = Array.Find(LevelController.CurrentLevel!.Zones, z => z.ID == WARD_ID)!;
        Assert.True(ward.IsOpened, "the Ward, the second room, was not opened in 10 minutes: " + milestones);
        Assert.Contains(game.Record.Milestones, m => m.StartsWith("room \"Ward\" opened for ", StringComparison.Ordinal));
        Assert.Equal(0, game.Player.GivenUp);
        // After the tutorial the desk sells upgrades too, cheapest first: speed's second stage (50) before the others.
        var upgrades = game.Record.Milestones.Where(m => m.StartsWith("upgrade ", StringComparison.Ordinal)).ToList();
        Assert.True(upgrades.Count >= 1 && upgrades[0].StartsWith("upgrade SPEED 2 bought for 50 at ", StringComparison.Ordinal), milestones);
        // Levels count from 0, so the milestone's stage 2 is level 1 here; a third stage bought
        // within the ten minutes would fail this.
        Assert.Equal(1, UpgradesController.GetUpgradeByType(UpgradeType.PlayerMovementSpeed)!.UpgradeLevel);
        // Money and nurses are read before Quit disposes of the host, and no frame is played in
        // between, so the summary and the save must show these same numbers.
        var money = CurrencyController.Get(CurrencyType.Money);
        var nurses = LevelController.CurrentLevel!.Zones.Sum(z => z.ActiveNursesAmount);
        Assert.True(nurses >= 1, "the tutorial's nurse was never hired at the desk");

        game.Quit();
        var summary = Assert.Single(game.FinalLog, l => l.StartsWith("[Autoplay]: summary: ", StringComparison.Ordinal));
        // Money and nurses come from the live game, but the room counts are fixed: a third room
        // opened in Clinic_01 by this seed would break the match.
        Assert.Contains($", money {money}, rooms Clinic_01 2/3 Clinic_02 0/4 Clinic_03 0/5 Clinic_04 0/5, nurses {nurses},", summary);
        Assert.Contains(", tutorial Done,", summary);
        // Leaving out the first letter lets an ordinal search find both "Exception" and
        // "exception".
        Assert.DoesNotContain(game.FinalLog, l => l.Contains("xception", StringComparison.Ordinal));

        var dump = SaveDump.Describe(game.SavePath);
        // The number in square brackets may be any integer, negative too; only the text after it
        // is checked.
        Assert.Matches(new Regex("tutorial \\[-?\\d+\\]: \\{\"TutorialStage\":100\\}"), dump);
        Assert.Matches(new Regex("level_0 \\[-?\\d+\\]: .*\"id\":\"" + WARD_ID + "\",\"placedCurrencyAmount\":\\d+,\"isOpened\":true"), dump);
        Assert.Matches(new Regex("upgrades:PlayerMovementSpeed \\[-?\\d+\\]: \\{\"upgradeLevel\":1\\}"), dump);
        var level0 = dump.Split('\n').Single(l => l.StartsWith("level_0 [", StringComparison.Ordinal));
        // Adds up the count stored for each room, so 1 and 0 give 1, and the total must equal the
        // nurses seen at work before the quit.
        Assert.Equal(nurses, Regex.Matches(level0, "\"openedNurses\":(\\d+)").Sum(m => int.Parse(m.Groups[1].Value)));
        Assert.Matches(new Regex("currency:0 \\[-?\\d+\\]: \\{\"amount\":" + money + "\\}"), dump);
    }

    [Fact]
    public void F2_hands_the_doctor_to_the_person_and_takes_it_back()
    {
        using var game = AutoplayGame.NewGame(seed: 3);
        game.PlayUntil(30f);
        var doctor = PlayerBehavior.GetBehavior()!;

        Press(game, Key.F2);
        Assert.False(game.Player.IsPlaying);
        // Gives the doctor half a second to come to rest; the position taken next must then stay
        // exactly equal for three seconds.
        game.Host.RunFor(0.5f);
        var standing = doctor.Transform.Position;
        game.Host.RunFor(3f);
        Assert.Equal(standing, doctor.Transform.Position);
        Assert.Equal(Vector2.Zero, DeviceActivity.LeftStick(game.World.Input));

        Press(game, Key.F2);
        Assert.True(game.Player.IsPlaying);
        Assert.True(game.Host.RunUntil(() => Vector3.Distance(standing, doctor.Transform.Position) > 0.5f, 3f), "the built-in player never walked again");
        // PlayUntil stops on the first frame at or past 30 s, so the clock reads 0:30 or slightly
        // more; the cut-off prefix accepts 0:30 to 0:39.
        Assert.Contains(game.Log.Lines, l => l.Text.StartsWith("[Autoplay]: the controls go to the person at the keyboard at 0:3", StringComparison.Ordinal));
    }

    [Fact]
    public void Two_runs_with_the_same_seed_save_the_same_bytes_and_another_seed_does_not()
    {
        static byte[] Play(int seed)
        {
            using var game = AutoplayGame.NewGame(seed);
            // Past the tutorial's scripted first patients, so the seed decides who comes in.
            game.PlayUntil(30f * 60f);
            // Guards the comparison below: two runs in which hardly anything happened could save
            // equal bytes whatever the seed.
            Assert.True(game.Record.Purchases >= 20, $"seed {seed}: only {game.Record.Purchases} purchases in 30 minutes");
            game.Quit();
            // Read after Quit has written the file and before the using declaration deletes its
            // directory.
            return File.ReadAllBytes(game.SavePath);
        }

        var first = Play(5);
        // Compares byte for byte, so anything in the save that depends on the wall clock or on
        // chance outside the seed would fail here.
        Assert.Equal(first, Play(5));
        Assert.NotEqual(first, Play(6));
    }

    /// <summary>
    /// The key is held for one frame and released for another, so that a second call with the same
    /// key counts as a new press.
    /// </summary>
    private static void Press(AutoplayGame game, Key key)
    {
        game.World.Input.SetKey(key, true);
        game.Host.RunFrame();
        game.World.Input.SetKey(key, false);
        game.Host.RunFrame();
    }
}

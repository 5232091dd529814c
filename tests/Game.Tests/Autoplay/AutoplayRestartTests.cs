using Tessavol.Runtime;
using Xunit.Abstractions;

namespace Tessavol.Tests.Autoplay;

/// <summary>
/// The built-in player stopped at a seeded moment of a kind that matters (mid-tutorial, a cat in the
/// doctor's arms, money flowing into a pad, a room just opened), either quit as a window closes or
/// abandoned as a crash leaves it, and the game started again on the same data directory: what is
/// restored is exactly the save, the save is the game at the stop (quit) or at most 30 s of play
/// before it (crash), and playing on reaches the Ward and the tutorial's end within the 20 minutes an
/// uninterrupted game needs.
/// </summary>
public sealed class AutoplayRestartTests(ITestOutputHelper output)
{
    private const string WARD_ID = "d65408f2-62b1-4660-8bf8-c98b1b959856";

    /// <summary>The most play a crash may cost: one auto-save interval.</summary>
    private const float MOST_LOST = 30f;

    /// <summary>What an uninterrupted game takes to open the Ward (see the autoplay tests).</summary>
    private const float WARD_BUDGET = 20f * 60f;

    private const string TUTORIAL = "during the tutorial's first patients";
    private const string CARRYING = "while the doctor carries a cat";
    private const string PAYING_TABLE = "while money flows into a table";
    private const string PAYING_TABLE_ZONE = "while money flows into a table zone";
    private const string PAYING_ROOM = "while money flows into the Ward";
    private const string OPENED = "right after the Ward opens";

    [Theory]
    [InlineData(TUTORIAL, 3, true)]
    [InlineData(TUTORIAL, 4, false)]
    [InlineData(CARRYING, 5, false)]
    [InlineData(PAYING_TABLE, 6, true)]
    [InlineData(PAYING_TABLE_ZONE, 11, false)]
    [InlineData(PAYING_ROOM, 3, true)]
    [InlineData(OPENED, 5, true)]
    public void Stopped_at_a_seeded_moment_and_started_again_it_plays_on_from_the_last_save(string moment, int seed, bool quit)
    {
        var kept = Path.GetTempFileName();
        try
        {
            using var first = AutoplayGame.NewGame(seed);
            var (stoppedAt, atStop, lastInterval) = PlayToTheMoment(first, moment, seed, remember: !quit);
            if (quit)
            {
                first.Quit();
            }
            else
            {
                first.Abandon();
            }

            Assert.True(File.Exists(first.SavePath), $"nothing was saved in the {AutoplayRecord.Clock(stoppedAt)} before the stop");
            File.Copy(first.SavePath, kept, overwrite: true);

            using var second = AutoplayGame.Restart(first, seed);
            Assert.True(second.Host.RunUntil(() => LevelController.CurrentLevel != null && NavMeshController.IsNavMeshCalculated, 20f), "the restarted game never reached its clinic");
            Assert.Contains(second.Log.Lines, l => l.Text == "[Save Controller]: Save is loaded!");
            var level = LevelController.CurrentLevel!;
            var stored = SavedProgress.Stored(kept, level);
            Assert.Equal(stored, SavedProgress.Live(level));
            if (quit)
            {
                Assert.Equal(atStop, stored);
            }
            else
            {
                Assert.True(lastInterval.Contains(stored), $"stopped at {AutoplayRecord.Clock(stoppedAt)} {moment}, the save is older than {MOST_LOST} s of play:\n{stored}\nthe game at the stop:\n{atStop}");
            }

            var ward = Array.Find(level.Zones, z => z.ID == WARD_ID)!;
            var left = WARD_BUDGET - stoppedAt;
            second.Host.RunUntil(() => (ward.IsOpened && TutorialController.CurrentTutorialStage == TutorialStage.Done && second.Record.Purchases > 0) || second.World.Time.Time >= left, left + 600f);
            var at = AutoplayRecord.Clock(stoppedAt + second.World.Time.Time);
            output.WriteLine($"stopped at {AutoplayRecord.Clock(stoppedAt)} {moment}, {(quit ? "quit" : "abandoned")}; after the restart: {string.Join(" | ", second.Record.Milestones)}; done by {at}");
            Assert.True(ward.IsOpened, $"stopped at {AutoplayRecord.Clock(stoppedAt)} {moment}: no Ward by {at}: " + string.Join(" | ", second.Record.Milestones));
            Assert.Equal(TutorialStage.Done, TutorialController.CurrentTutorialStage);
            Assert.True(second.Record.Purchases > 0, $"nothing bought after the restart by {at}");
            Assert.True(level.Zones.Sum(z => z.ActiveNursesAmount) >= level.Zones.Sum(z => z.NurseSpawner?.OpenedNurses ?? 0), "a hired nurse did not come back to work");
            Assert.DoesNotContain(second.Log.Lines, l => l.Level == LogLevel.Error || l.Text.Contains("xception", StringComparison.Ordinal));
        }
        finally
        {
            File.Delete(kept);
        }
    }

    /// <summary>
    /// Plays until the first frame of the moment after a seeded earliest time. Returns the game time,
    /// the progress then, and (when <paramref name="remember"/>) the progress at every frame of the last
    /// auto-save interval.
    /// </summary>
    private static (float At, string Progress, HashSet<string> LastInterval) PlayToTheMoment(AutoplayGame game, string moment, int seed, bool remember)
    {
        var random = new Random(seed);
        float Between(float from, float to) => from + ((float)random.NextDouble() * (to - from));
        var (earliest, when) = moment switch
        {
            TUTORIAL => (Between(20f, 60f), (Func<Level, bool>)(_ => TutorialController.CurrentTutorialStage is > TutorialStage.None and < TutorialStage.HireNurse)),
            CARRYING => (Between(150f, 300f), _ => PlayerBehavior.GetBehavior() is { CarryingAnimalsAmount: > 0 }),
            PAYING_TABLE => (Between(30f, 180f), PaidInto(p => p is TableBehaviour)),
            PAYING_TABLE_ZONE => (Between(120f, 480f), PaidInto(p => p is TableZoneBehaviour)),
            PAYING_ROOM => (Between(0f, 600f), PaidInto(p => p is Zone { ID: WARD_ID })),
            OPENED => (0f, WardOpenedFor(Between(0f, 5f))),
            _ => throw new ArgumentException(moment),
        };

        var recent = new Queue<(float At, string Progress)>();
        while (true)
        {
            game.Host.RunFrame();
            var now = game.World.Time.Time;
            Assert.True(now < WARD_BUDGET, $"the moment {moment} never came: " + string.Join(" | ", game.Record.Milestones));
            if (LevelController.CurrentLevel is not { } level || !NavMeshController.IsNavMeshCalculated)
            {
                continue;
            }

            if (remember)
            {
                recent.Enqueue((now, SavedProgress.Live(level)));
                while (recent.Peek().At < now - MOST_LOST - game.Host.Step)
                {
                    recent.Dequeue();
                }
            }

            if (now >= earliest && when(level))
            {
                return (now, SavedProgress.Live(level), [.. recent.Select(r => r.Progress)]);
            }
        }
    }

    /// <summary>True on a frame in which money went into a purchase of that kind that is not yet complete.</summary>
    private static Func<Level, bool> PaidInto(Func<IPurchaseObject, bool> kind)
    {
        var before = new Dictionary<IPurchaseObject, int>();
        return level =>
        {
            var flowing = false;
            foreach (var purchase in Purchases(level))
            {
                var paid = purchase.PlacedCurrencyAmount;
                flowing |= kind(purchase) && !purchase.IsOpened && before.TryGetValue(purchase, out var was) && paid > was;
                before[purchase] = paid;
            }

            return flowing;
        };
    }

    /// <summary>True once the Ward has stood open for that many seconds.</summary>
    private static Func<Level, bool> WardOpenedFor(float seconds)
    {
        var openedAt = -1f;
        return level =>
        {
            var now = level.World.Time.Time;
            if (openedAt < 0f && Array.Find(level.Zones, z => z.ID == WARD_ID) is { IsOpened: true })
            {
                openedAt = now;
            }

            return openedAt >= 0f && now - openedAt >= seconds;
        };
    }

    private static IEnumerable<IPurchaseObject> Purchases(Level level)
    {
        foreach (var zone in level.Zones)
        {
            yield return zone;
            foreach (var tableZone in zone.TableZones)
            {
                yield return tableZone;
                foreach (var table in tableZone.TableBehaviours)
                {
                    yield return table;
                }
            }
        }
    }
}

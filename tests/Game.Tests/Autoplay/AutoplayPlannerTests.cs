/*
 * Each test sets up a small clinic with chosen cats and tables, places the doctor, and asks the
 * planner once for an errand that is checked but not carried out. Choose builds a new sight and a
 * new planner for each question, so no earlier errand sways the answer. Automatic spawning is off
 * and money is 0, which keeps other patients and purchases out of the choice.
 */
using System.Numerics;
using Tessavol.Tests.Clinic.Nurses;
using Tessavol.Tests.Clinic.Patients;

namespace Tessavol.Tests.Autoplay;

/// <summary>The built-in player's choice of errand, asked directly over a still clinic: the nearer of equals, and cats only for tables.</summary>
public sealed class AutoplayPlannerTests
{
    private static AutoplayErrand Choose(PatientScenario game)
    {
        // The sight has to look at the level before the planner is asked, because the planner
        // decides from what the sight holds.
        var sight = new AutoplaySight();
        var level = LevelController.CurrentLevel!;
        sight.Look(level);
        return new AutoplayPlanner().Choose(sight, game.Game.Player, level, game.Host.World.Time.Time, null, null);
    }

    /// <summary>
    /// Both indexes are tried, so a planner that just takes the first cat it finds fails one of the
    /// cases.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Of_two_waiting_cats_the_nearer_one_is_fetched(int nearer)
    {
        using var game = PatientScenario.Start(seed: 11);
        game.Spawner.DisableAutoSpawn();
        game.OpenAllHallTables();
        var cats = new[] { game.WaitingCat(Animal.Type.Cat_01, SicknessType.Dirt), game.WaitingCat(Animal.Type.Cat_02, SicknessType.Infection) };
        Assert.True(Vector3.Distance(cats[0].Transform.Position, cats[1].Transform.Position) > 1f, "the two cats lie on one spot");
        CurrencyController.Set(CurrencyType.Money, 0);

        // A step from the chosen cat, on the side away from the other.
        var away = Vector3.Normalize(cats[nearer].Transform.Position - cats[1 - nearer].Transform.Position);
        // The chosen cat is 0.8 away and the other 0.8 plus the gap between them, so more than
        // 1.8.
        game.Game.Player.Transform.Position = cats[nearer].Transform.Position + (away * 0.8f);
        var errand = Choose(game);

        Assert.Equal(AutoplayErrandKind.PickCat, errand.Kind);
        Assert.Same(cats[nearer], errand.Cat);
    }

    /// <summary>
    /// One cat is carried: with one free table 1 is not more than 1, so it is laid down; with two,
    /// 2 is more than 1 and the second cat is fetched.
    /// </summary>
    [Theory]
    [InlineData(1, AutoplayErrandKind.LayCat)]
    [InlineData(2, AutoplayErrandKind.PickCat)]
    public void With_a_cat_in_the_arms_another_is_picked_only_while_free_tables_outnumber_the_cats_carried(int freeTables, AutoplayErrandKind expected)
    {
        using var game = PatientScenario.Start(seed: 11);
        game.Spawner.DisableAutoSpawn();
        game.OpenAllHallTables();
        // Raised so that the doctor's strength does not decide the outcome instead of the number
        // of free tables.
        UpgradesController.GetUpgrade<CharacterStrengthUpgrade>(UpgradeType.PlayerStrength)!.UpgradeStage();
        var tables = game.Hall.TableZones[0].TableBehaviours;
        game.Hall.KeepOnlyTables(tables.Take(freeTables).ToArray());
        var carried = game.WaitingCat(Animal.Type.Cat_01, SicknessType.Dirt);
        var waiting = game.WaitingCat(Animal.Type.Cat_02, SicknessType.Infection);
        CurrencyController.Set(CurrencyType.Money, 0);
        var doctor = game.Game.Player;
        carried.PickAnimal(doctor);
        game.Host.RunFrames(2);
        Assert.Equal(1, doctor.CarryingAnimalsAmount);

        // The waiting cat is right by him; the tables are farther.
        doctor.Transform.Position = waiting.Transform.Position + new Vector3(0.6f, 0f, 0f);
        var errand = Choose(game);

        Assert.Equal(expected, errand.Kind);
        if (expected == AutoplayErrandKind.PickCat)
        {
            Assert.Same(waiting, errand.Cat);
        }
    }
}

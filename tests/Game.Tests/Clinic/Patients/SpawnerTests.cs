/*
 * Checks when the spawner brings patients, how many it lets wait, and how it draws the kind and
 * sickness. The timing tests leave the automatic routine on and only run the clock, while the
 * others switch it off and trigger spawns by hand, so that each count has a single cause. A cycle
 * spawns only while free tables outnumber waiting cats, and a full waiting area stops it too. The
 * draw is tested on its own through PickSpawnType and then over many spawns with a fixed seed.
 */
using Tessavol.Runtime;

namespace Tessavol.Tests.Clinic.Patients;

public sealed class SpawnerTests
{
    [Fact]
    public void A_room_with_one_free_table_lets_one_cat_wait_and_no_more()
    {
        using var game = PatientScenario.Start();
        Assert.Equal(1, game.Hall.GetFreeTablesAmount());

        // Spawning starts 3 s after the room opens, then tries every 2-4 s.
        game.Host.RunFor(3.05f);
        Assert.Equal(1, game.Hall.WaitingAnimalsAmount);
        Assert.Equal(1, game.Spawner.SpawnedVisitorsCount);
        // Even at the longest gap of 4 s, 20 s holds several more attempts, and each must be
        // turned down because the one free table is already matched by a waiting cat.
        game.Host.RunFor(20f);
        Assert.Equal(1, game.Hall.WaitingAnimalsAmount);
    }

    [Fact]
    public void A_busy_room_fills_its_waiting_area_up_to_seven_cats_and_stops_there()
    {
        using var game = PatientScenario.Start();
        game.OpenAllHallTables();
        Assert.Equal(8, game.Hall.GetFreeTablesAmount());

        // One spawn per cycle of at most 4 s: seven cats within 3 + 7 x 4 s.
        Assert.True(game.Host.RunUntil(() => game.Hall.WaitingAnimalsAmount == 7, 32f), "only " + game.Hall.WaitingAnimalsAmount + " cats came");
        // Three or more further cycles pass with eight free tables against seven cats, so it is
        // the limit of the waiting area and not the tables that holds spawning back.
        game.Host.RunFor(12f);
        Assert.Equal(7, game.Hall.WaitingAnimalsAmount);
    }

    [Fact]
    public void A_cycle_spawns_only_while_free_tables_outnumber_the_waiting_cats()
    {
        using var game = PatientScenario.Start();
        game.OpenAllHallTables();
        game.Spawner.DisableAutoSpawn();
        for (var i = 0; i < 3; i++)
        {
            game.BringCat(Animal.Type.Cat_01, SicknessType.Dirt);
        }

        // Three cats lie on three tables: five free tables, three waiting.
        foreach (var cat in game.Hall.WaitingAnimals.ToList())
        {
            // The loop runs over a copy because laying a cat on a table takes it out of the
            // waiting list. FreeTable is asked anew each time, so every cat gets a table of its
            // own.
            game.LayOnTable(cat, game.FreeTable());
        }

        for (var i = 0; i < 3; i++)
        {
            game.BringCat(Animal.Type.Cat_02, SicknessType.Infection);
        }

        Assert.Equal((5, 3), (game.Hall.GetFreeTablesAmount(), game.Hall.WaitingAnimalsAmount));

        // Two tables reserved by nurses: three free, three waiting — a cycle brings nobody.
        game.FreeTable().MarkAsBusy();
        // The first table is busy by now, so this call gets a different one and the free count
        // drops from five to three.
        game.FreeTable().MarkAsBusy();
        Assert.Equal(3, game.Hall.GetFreeTablesAmount());
        // Three free tables do not outnumber three waiting cats; a tie is not enough to spawn.
        Assert.False(game.Spawner.SpawnIfRoom());
        Assert.Equal(3, game.Hall.WaitingAnimalsAmount);

        // One waiting cat taken away: three free, two waiting — the next cycle brings one.
        game.Give(game.Hall.WaitingAnimals[0]);
        Assert.Equal(2, game.Hall.WaitingAnimalsAmount);
        Assert.True(game.Spawner.SpawnIfRoom());
        Assert.Equal(3, game.Hall.WaitingAnimalsAmount);
    }

    [Fact]
    public void Starting_again_after_the_routine_started_does_nothing_and_fetching_visitors_are_not_counted()
    {
        using var game = PatientScenario.Start();
        game.Host.RunFor(3.05f);
        Assert.True(game.Spawner.IsAutoSpawnActive);
        var spawned = game.Spawner.SpawnedVisitorsCount;

        // With no delay, a second routine would spawn within the two frames below, so an unchanged
        // count shows that the call was ignored.
        game.Spawner.StartAutoSpawn(0f);
        game.Host.RunFrames(2);
        Assert.Equal(spawned, game.Spawner.SpawnedVisitorsCount);

        var fetching = game.Spawner.SpawnVisitor();
        Assert.NotNull(fetching);
        Assert.Equal(spawned, game.Spawner.SpawnedVisitorsCount);
        Assert.DoesNotContain(fetching, game.Spawner.SpawnedVisitors);
    }

    /// <summary>
    /// Weights add up row by row and the first sum that is at least the roll wins. For weights 2,
    /// 0, 2 the sums are 2, 2 and 4: a roll of 2 stops at row 0, while 2.5 passes the empty row and
    /// lands on row 2. A roll of exactly 0 takes row 0 even when its weight is 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 3 }, 0f, 0)]
    [InlineData(new[] { 1, 3 }, 1f, 0)]
    [InlineData(new[] { 1, 3 }, 1.01f, 1)]
    [InlineData(new[] { 1, 3 }, 4f, 1)]
    [InlineData(new[] { 0, 0 }, 0f, 0)]
    [InlineData(new[] { 0, 2 }, 0f, 0)]
    [InlineData(new[] { 0, 2 }, 0.5f, 1)]
    [InlineData(new[] { 2, 0, 2 }, 2f, 0)]
    [InlineData(new[] { 2, 0, 2 }, 2.5f, 2)]
    public void A_roll_falls_on_the_first_row_whose_running_weight_reaches_it(int[] weights, float roll, int expected)
    {
        // Each row carries its own index as the animal type, so the type returned tells which row
        // was picked.
        var rows = weights.Select((w, i) => new SpawnType { animalType = (Animal.Type)i, weight = w }).ToArray();
        Assert.Equal((Animal.Type)expected, AnimalSpawner.PickSpawnType(rows, roll).animalType);
    }

    [Fact]
    public void Over_a_seeded_run_the_hall_sends_its_rows_in_proportion_to_their_weights()
    {
        using var game = PatientScenario.Start(seed: 11);
        game.OpenAllHallTables();
        game.Spawner.DisableAutoSpawn();
        var counts = new Dictionary<(Animal.Type, SicknessType), int>();
        const int RUNS = 400;
        for (var i = 0; i < RUNS; i++)
        {
            game.Spawner.SpawnVisitorWithRandomAnimal();
            var cat = game.Hall.WaitingAnimals[^1];
            var key = (cat.Animal!.AnimalType, cat.ActiveSickness!.SicknessType);
            counts[key] = counts.GetValueOrDefault(key) + 1;

            // Keep the room small: the next spawn reuses this cat and its visitor.
            game.Hall.RemoveWaitingAnimal(cat);
            // The cat leaves the waiting list before it is switched off, so the list does not fill
            // up over the 400 rounds.
            cat.OnAnimalDisabled();
            cat.SceneObject.SetActive(false);
            game.Spawner.SpawnedVisitors[^1].SceneObject.SetActive(false);
        }

        // The hall's spawn table: Cat_01 dirt 4, Cat_02 infection 3, Cat_03 dirt 2, Cat_03 infection 2 (of 11).
        Assert.InRange(Share(counts, Animal.Type.Cat_01, SicknessType.Dirt), 4f / 11f - 0.07f, 4f / 11f + 0.07f);
        // At 400 draws the allowed deviations are roughly three standard deviations; 3/11 is about
        // 0.273, so the share may lie between 0.203 and 0.343.
        Assert.InRange(Share(counts, Animal.Type.Cat_02, SicknessType.Infection), 3f / 11f - 0.07f, 3f / 11f + 0.07f);
        Assert.InRange(Share(counts, Animal.Type.Cat_03, SicknessType.Dirt), 2f / 11f - 0.06f, 2f / 11f + 0.06f);
        Assert.InRange(Share(counts, Animal.Type.Cat_03, SicknessType.Infection), 2f / 11f - 0.06f, 2f / 11f + 0.06f);
        Assert.Equal(RUNS, counts.Values.Sum());

        // A pair that was never drawn counts as 0, and the cast to float keeps the division from
        // being cut down to a whole number.
        static float Share(Dictionary<(Animal.Type, SicknessType), int> counts, Animal.Type kind, SicknessType sickness) =>
            counts.GetValueOrDefault((kind, sickness)) / (float)RUNS;
    }
}

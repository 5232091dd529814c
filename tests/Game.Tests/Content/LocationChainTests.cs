/*
 * Checks the shipped locations first as data, loading the level list and each level's JSON, and
 * then in play, where a scenario boots a location, opens its closed rooms and puts the doctor on
 * the gate. Both tests share one ordered list of names, so a new, renamed or reordered location
 * has to be changed there too.
 */
using Tessavol.Runtime;
using Tessavol.Tests.Clinic;

namespace Tessavol.Tests.Content;

/// <summary>The locations after the first: what makes each its own place, and the gates that lead from one to the next.</summary>
public sealed class LocationChainTests
{
    /// <summary>
    /// The position is the world number: index 1 is Clinic_02, which is booted as world 1 and saved
    /// as "level_1".
    /// </summary>
    private static readonly string[] Locations = ["Clinic_01", "Clinic_02", "Clinic_03", "Clinic_04"];

    [Fact]
    public void The_database_lists_four_locations_each_with_its_own_look_rooms_and_gate_to_the_next()
    {
        var loader = new ContentLoader(Path.Combine(AppContext.BaseDirectory, "content"), new TemplateLibrary());
        Assert.Equal(Locations, loader.Load<LevelsDatabase>(LevelsDatabase.FILE).Levels.Select(l => l.LevelName));

        var levels = Locations.Select(n => loader.Load<LevelDefinition>($"levels/{n}.json")).ToArray();
        Assert.Equal(levels.Length, levels.Select(l => l.title).Distinct().Count());
        // The three parts of the look are compared as one tuple, so two locations may share a
        // floor or a wall as long as the whole set differs.
        Assert.Equal(levels.Length, levels.Select(l => (l.look.floor, l.look.wall, l.look.ground)).Distinct().Count());
        // Room shapes, not only prices, differ: no two locations share their set of floor rectangles.
        var plans = levels.Select(l => string.Join(";", l.rooms.Select(r => $"{r.floor.center[0]},{r.floor.center[1]},{r.floor.size[0]},{r.floor.size[1]}").Order())).ToArray();
        // Each plan is sorted before joining, so the same rooms listed in another order would
        // still count as a repeat.
        Assert.Equal(plans.Length, plans.Distinct().Count());

        // Starts at 1 because the first location is not held to these rules, such as having no
        // tutorial.
        for (var i = 1; i < levels.Length; i++)
        {
            var level = levels[i];
            Assert.True(level.rooms.Length >= 4, $"{level.name} has {level.rooms.Length} rooms");
            Assert.Null(level.tutorial);
            var gate = Assert.Single(level.rooms, r => r.levelChange != null).levelChange!;
            // Clinic_02 at index 1 must lead to 2; the last, at index 3, names 4, one past the end
            // of the list.
            Assert.Equal(i + 1, gate.levelIndex);
            Assert.False(string.IsNullOrWhiteSpace(gate.label));
        }
    }

    [Theory]
    [InlineData(1, "Clinic_03")]
    [InlineData(2, "Clinic_04")]
    [InlineData(3, null)]
    public void A_location_bought_out_lets_the_doctor_walk_through_its_gate_to_the_next(int world, string? next)
    {
        using var game = WorldScenario.NewGame(world, tutorial: TutorialStage.Done);
        Assert.Equal(Locations[world], game.Level.SceneObject.Name);
        // Copied to an array before buying, since a lazy query would find no closed rooms
        // afterwards and the save check below would have nothing to look at.
        var bought = game.Level.Zones.Where(z => !z.IsOpened).ToArray();
        Assert.True(bought.Length >= 3);
        foreach (var zone in bought)
        {
            zone.PlaceCurrency(zone.Price.amount);
            zone.OnPurchaseCompleted();
        }

        Assert.True(game.Host.RunUntil(() => !NavMeshController.IsRecalculating, 3f));
        game.Host.RunFor(1.5f);
        var gate = game.Level.GetComponentInChildren<LevelChangeZoneBehaviour>(true)!;
        game.PlaceDoctor(gate.Transform.Position);

        // The index is tested first because the old level also satisfies the other two conditions
        // until the change happens.
        Assert.True(game.Host.RunUntil(() => LevelController.LoadedLevelIndex == world + 1 && LevelController.CurrentLevel != null && NavMeshController.IsNavMeshCalculated, 5f));
        // Past the last location the gate opens a random one of the list, kept under its own record.
        Assert.Contains(game.Level.SceneObject.Name, next == null ? Locations : [next]);
        Assert.Equal(world + 1, LevelController.GlobalLevelSaveData!.CurrentLevelID);
        // Reads the record of the location just left, not of the one now loaded, to prove its
        // purchases outlast the move.
        var left = SaveController.GetSaveObject<LevelSave>("level_" + world)!;
        Assert.All(bought, b => Assert.True(left.ZoneSaves.Single(z => z.id == b.ID).isOpened, $"room {b.ID} of {Locations[world]} not saved open"));
        Assert.DoesNotContain(game.Log.Lines, l => l.Level == LogLevel.Error);
    }
}

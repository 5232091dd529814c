/*
 * Checks how a level is built, saved, restored and replaced, and how callbacks wait for the
 * navigation surface. Each test starts from a new game and acts on zones or on the static
 * controllers, whose state is shared by everything in the running game. Loading and surface
 * building finish over later frames, so tests run the host until the level index, the current
 * level and the surface are all ready before they assert. Records are looked up by level index, as
 * in "level_0".
 */
using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol.Tests.Clinic;

public sealed class LevelLifecycleTests
{
    [Fact]
    public void A_new_game_builds_the_first_clinic_with_the_first_room_open_and_writes_one_record_per_room()
    {
        using var game = WorldScenario.NewGame();
        var zones = game.Level.Zones;
        Assert.Equal(3, zones.Length);
        Assert.True(game.Zone("Reception Hall").IsOpened);
        Assert.False(game.Zone("Ward").IsOpened);
        Assert.Equal(0, LevelController.LoadedLevelIndex);
        Assert.DoesNotContain(game.Log.Lines, l => l.Level == LogLevel.Error);

        SaveController.Save(true, false);
        var record = SaveController.GetSaveObject<LevelSave>("level_0")!;
        // Compares the ids as sequences, so a missing, extra or reordered record fails as well as
        // a wrong id.
        Assert.Equal(zones.Select(z => z.ID), record.ZoneSaves.Select(z => z.id));
    }

    [Fact]
    public void Returning_to_a_level_restores_paid_money_open_state_table_zones_tables_and_nurses()
    {
        var game = WorldScenario.NewGame();
        var hall = game.Zone("Reception Hall");
        var ward = game.Zone("Ward");
        // A part payment: the ward must stay closed after the restart yet remember the 100. The 60
        // shown later is what remains of a price of 160.
        ward.PlaceCurrency(100);
        var secondZone = hall.TableZones[1];
        secondZone.PlaceCurrency(secondZone.Price.amount);
        secondZone.OnPurchaseCompleted();
        var table = hall.TableZones[0].TableBehaviours[1];
        // Also a part payment, on a single table: 10 paid and 20 still shown means a price of 30.
        table.PlaceCurrency(10);
        hall.UnlockNurse();
        game.Host.RunFor(1f);

        using var again = WorldScenario.Restart(game);
        // The zones are looked up again because the earlier variables still point at objects of
        // the game before the restart.
        hall = again.Zone("Reception Hall");
        ward = again.Zone("Ward");
        Assert.Equal(100, ward.PlacedCurrencyAmount);
        Assert.False(ward.IsOpened);
        Assert.Equal(60, ward.ZonePurchaseBehaviour!.ShownAmount);
        Assert.True(hall.TableZones[1].IsOpened);
        Assert.All(hall.TableZones[1].TableBehaviours, t => Assert.True(t.SceneObject.ActiveInHierarchy));
        Assert.Equal(10, hall.TableZones[0].TableBehaviours[1].PlacedCurrencyAmount);
        Assert.Equal(20, hall.TableZones[0].TableBehaviours[1].PurchaseArea!.ShownAmount);
        // With the second table zone restored as bought, the third must be offering its purchase
        // area.
        Assert.NotNull(hall.TableZones[2].PurchaseArea);
        Assert.Equal(1, hall.NurseSpawner!.OpenedNurses);
        Assert.Equal(1, hall.ActiveNursesAmount);
    }

    [Fact]
    public void A_level_index_past_the_database_loads_a_random_level_under_the_record_of_that_index()
    {
        using var game = WorldScenario.NewGame();
        // Index 5 lies beyond the four clinics. The scene may be any of them, but the saved level
        // id and the record must keep the requested index.
        LevelController.ActivateLevel(5);
        Assert.True(game.Host.RunUntil(() => LevelController.LoadedLevelIndex == 5 && LevelController.CurrentLevel != null && NavMeshController.IsNavMeshCalculated, 5f));
        Assert.Equal(5, LevelController.GlobalLevelSaveData!.CurrentLevelID);
        // Checks for the same instance, not equal contents: changes made through the controller
        // must land in the object the save system holds.
        Assert.Same(SaveController.GetSaveObject<LevelSave>("level_5"), LevelController.LevelSaveData);
        Assert.Contains(game.Level.SceneObject.Name, new[] { "Clinic_01", "Clinic_02", "Clinic_03", "Clinic_04" });
    }

    [Fact]
    public void Waiting_for_the_walkable_surface_calls_back_once_when_the_first_build_completes_and_a_reset_drops_the_wait()
    {
        using var game = WorldScenario.NewGame();
        var calls = 0;
        // The surface of a new game is already built, so the callback runs inside this call,
        // before any frame passes.
        NavMeshController.InvokeOrSubscribe(() => calls++);
        Assert.Equal(1, calls);

        NavMeshController.Reset();
        NavMeshController.InvokeOrSubscribe(() => calls++);
        Assert.Equal(1, calls);
        NavMeshController.CalculateNavMesh(null);
        // The second request comes while the first is pending. Its callback adds 100 so that a run
        // could not be missed: the expected 2 is the earlier 1 plus the waiting subscriber alone.
        NavMeshController.CalculateNavMesh(() => calls += 100);
        Assert.True(game.Host.RunUntil(() => NavMeshController.IsNavMeshCalculated, 2f));
        game.Host.RunFrames(2);
        Assert.Equal(2, calls);

        NavMeshController.Reset();
        NavMeshController.InvokeOrSubscribe(() => calls++);
        // Resetting after subscribing must forget the subscriber, so the build that follows
        // completes with the count still at 2.
        NavMeshController.Reset();
        NavMeshController.CalculateNavMesh(null);
        game.Host.RunFor(0.5f);
        Assert.True(NavMeshController.IsNavMeshCalculated);
        Assert.Equal(2, calls);
    }

    [Fact]
    public void Walking_into_the_gate_saves_and_moves_the_game_to_the_next_location()
    {
        using var game = WorldScenario.NewGame();
        foreach (var name in new[] { "Ward", "Transfer Bay" })
        {
            var zone = game.Zone(name);
            // Pays each room's full price and then completes the purchase directly, without
            // walking the doctor there.
            zone.PlaceCurrency(zone.Price.amount);
            zone.OnPurchaseCompleted();
        }

        // Opening rooms can set off a rebuild of the surface, which has to finish before the
        // doctor is placed at the gate.
        Assert.True(game.Host.RunUntil(() => !NavMeshController.IsRecalculating, 3f));
        game.Host.RunFor(1.5f);
        var gate = game.Level.GetComponentInChildren<LevelChangeZoneBehaviour>(true)!;
        game.PlaceDoctor(gate.Transform.Position);
        Assert.True(game.Host.RunUntil(() => LevelController.LoadedLevelIndex == 1 && LevelController.CurrentLevel != null && NavMeshController.IsNavMeshCalculated, 5f));
        Assert.Equal("Clinic_02", game.Level.SceneObject.Name);
        Assert.Equal(1, LevelController.GlobalLevelSaveData!.CurrentLevelID);
        // Reads the record of the level just left, to show that its opened room was saved and
        // survived the move. Single also fails if the id is missing or appears twice.
        var first = SaveController.GetSaveObject<LevelSave>("level_0")!;
        Assert.True(first.ZoneSaves.Single(z => z.id == "54e954c4-5bce-4460-9402-00e673fab0f6").isOpened);
        Assert.DoesNotContain(game.Log.Lines, l => l.Level == LogLevel.Error);
    }
}

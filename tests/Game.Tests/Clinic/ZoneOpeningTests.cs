/*
 * Follows rooms through their states: the opening played after a purchase, a locked room loaded
 * from a save, and a room that is free from the start. The purchases are made by PlaceCurrency
 * with the full price and then OnPurchaseCompleted, after which the host is stepped in small spans
 * to look at each part of ZoneOpenAnimation. The locked case needs two scenarios on one data
 * directory, the second started with Restart.
 */
using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol.Tests.Clinic;

public sealed class ZoneOpeningTests
{
    [Fact]
    public void Buying_a_room_recolours_it_shrinks_the_barriers_in_three_tenths_pops_the_decor_and_then_rebuilds_the_surface()
    {
        using var game = WorldScenario.NewGame();
        var ward = game.Zone("Ward");
        var animation = ward.GetComponent<ZoneOpenAnimation>()!;
        var barrier = animation.disabledObjects[0];
        var barrierScale = barrier.Transform.LocalScale;
        Assert.True(animation.disabledEnvironmentObject!.ActiveInHierarchy);
        Assert.False(animation.activeEnvironmentObject!.ActiveInHierarchy);
        Assert.All(animation.floorMeshRenderers, r => Assert.True(r.SharedMaterial.IsGreyscale));

        ward.PlaceCurrency(ward.Price.amount);
        ward.OnPurchaseCompleted();
        // No frame has run since the purchase, so the recolouring and the new environment must
        // both come within the call itself.
        Assert.All(animation.floorMeshRenderers, r => Assert.False(r.SharedMaterial.IsGreyscale));
        Assert.True(animation.activeEnvironmentObject.ActiveInHierarchy);
        // Half of the 0.3 s shrink: the barrier must be smaller than it was but not yet gone.
        game.Host.RunFor(0.15f);
        Assert.InRange(barrier.Transform.LocalScale.X, 0.01f, barrierScale.X * 0.99f);
        // Makes 0.32 s in all, just past the end of the shrink, when the barrier must be inactive.
        game.Host.RunFor(0.17f);
        Assert.False(barrier.ActiveInHierarchy);
        Assert.All(animation.activeObjects, o => Assert.True(o.Transform.LocalScale.X < 1.45f, o.Name + " " + o.Transform.LocalScale));
        // RunUntil gives false when the limit passes first, so this also bounds the rest of the
        // opening to 1.1 s.
        Assert.True(game.Host.RunUntil(() => !animation.IsOpening, 1.1f));
        Assert.False(animation.disabledEnvironmentObject.ActiveInHierarchy);
        Assert.All(animation.activeObjects, o => Assert.Equal(1f, o.Transform.LocalScale.X, 0.001f));
    }

    [Fact]
    public void A_room_with_nothing_to_shrink_or_pop_finishes_its_opening_after_one_frame_of_each_part()
    {
        using var game = WorldScenario.NewGame();
        var bay = game.Zone("Transfer Bay");
        var animation = bay.GetComponent<ZoneOpenAnimation>()!;
        animation.disabledObjects = [];
        animation.activeObjects = [];
        bay.PlaceCurrency(bay.Price.amount);
        bay.OnPurchaseCompleted();
        // With empty lists the shrinking part takes a single frame and then hides the old
        // environment; two more frames are enough for the popping part to end.
        game.Host.RunFrames(1);
        Assert.False(animation.disabledEnvironmentObject!.ActiveInHierarchy);
        game.Host.RunFrames(2);
        Assert.False(animation.IsOpening);
    }

    [Fact]
    public void A_locked_room_keeps_its_spawner_tables_dispensers_and_nurses_idle_even_when_its_record_lists_nurses()
    {
        // Has no using of its own, because Restart closes it and the second scenario, which owns
        // the same directory, deletes the folder.
        var game = WorldScenario.NewGame();
        var record = SaveController.GetSaveObject<LevelSave>("level_0")!;
        SaveController.Save(true, false);
        var wardSave = record.ZoneSaves.Single(z => z.id == game.Zone("Ward").ID);
        // The edit sits between two saves: the first runs before the room's record is read, the
        // second writes the 2 to the directory that the restart loads.
        wardSave.nurseSettings.openedNurses = 2;
        record.Disable();
        SaveController.MarkAsSaveIsRequired();
        SaveController.Save(true, false);

        using var again = WorldScenario.Restart(game);
        var ward = again.Zone("Ward");
        // Shows that the edited count did arrive, so the zero active nurses below come from the
        // lock and not from a lost edit.
        Assert.Equal(2, ward.NurseSpawner!.OpenedNurses);
        Assert.Equal(0, ward.ActiveNursesAmount);
        Assert.Null(ward.Dispensers[0].interactableZoneBehaviour!.InteractableZone);
        Assert.False(ward.AnimalSpawner!.IsAutoSpawnActive);
        Assert.Null(ward.TableZones[0].Zone);
        // Longer than the 3.1 s after which the free hall in the next test is spawning, so a
        // spawner that was merely waiting would show itself.
        again.Host.RunFor(4f);
        Assert.False(ward.AnimalSpawner.IsAutoSpawnActive);
    }

    [Fact]
    public void A_free_room_is_open_at_once_and_never_offered()
    {
        using var game = WorldScenario.NewGame(tutorial: TutorialStage.Done);
        var hall = game.Zone("Reception Hall");
        Assert.True(hall.IsOpened);
        Assert.Null(hall.ZonePurchaseBehaviour);
        Assert.True(hall.Dispensers.All(d => d.IsUnlocked));
        Assert.Same(hall, hall.TableZones[0].Zone);
        game.Host.RunFor(3.1f);
        Assert.True(hall.AnimalSpawner!.IsAutoSpawnActive);
    }
}

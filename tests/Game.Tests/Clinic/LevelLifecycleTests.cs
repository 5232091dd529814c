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
        Assert.Empty(game.Log.Lines.Where(l => l.Level == LogLevel.Error));

        SaveController.Save(true, false);
        var record = SaveController.GetSaveObject<LevelSave>("level_0")!;
        Assert.Equal(zones.Select(z => z.ID), record.ZoneSaves.Select(z => z.id));
    }
}

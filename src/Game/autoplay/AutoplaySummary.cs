/*
 * Builds one line of text from two sources: the game's static controllers, read at the moment of
 * the call, and the counters held by the run's record. Autoplayer calls it from its quitting
 * handler and logs the result. For every location the line asks a helper for opened rooms, total
 * and nurses, which come from the loaded level's zones or from an earlier location's save. Nothing
 * is cached here, so calling it again later can give different text.
 */
using System.Text;

namespace Tessavol;

/// <summary>The one line a run of the built-in player ends with: where the game stands and what was measured.</summary>
public static class AutoplaySummary
{
    public static string Line(GameContent content, AutoplayRecord record, float gameTime)
    {
        var text = new StringBuilder(AutoplayRecord.PREFIX);
        text.Append("summary: game time ").Append(AutoplayRecord.Clock(gameTime));
        text.Append(", money ").Append(CurrencyController.Get(CurrencyType.Money));
        text.Append(", rooms");
        var levels = content.Levels.Levels;
        var nurses = 0;
        for (var i = 0; i < levels.Length; i++)
        {
            var (opened, total, hired) = Rooms(content, i);
            // Summed while the rooms are written, because the nurse total is printed only after
            // the last location.
            nurses += hired;
            text.Append(' ').Append(levels[i].LevelName).Append(' ').Append(opened).Append('/').Append(total);
        }

        text.Append(", nurses ").Append(nurses);
        text.Append(", upgrades");
        var upgrades = UpgradesController.ActiveUpgrades;
        for (var i = 0; i < upgrades.Length; i++)
        {
            text.Append(' ').Append(upgrades[i].UpgradeType).Append(' ').Append(upgrades[i].UpgradeLevel);
        }

        text.Append(", tutorial ").Append(TutorialStage());
        text.Append(", cured ").Append(record.Cured);
        text.Append(", purchases ").Append(record.Purchases);
        // A negative time means no purchase happened; 0 is a real clock time and is printed as
        // one.
        text.Append(", first purchase ").Append(record.FirstPurchaseAt < 0f ? "never" : AutoplayRecord.Clock(record.FirstPurchaseAt));
        text.Append(", longest wait between purchases ").Append(AutoplayRecord.Clock(record.LongestWaitBetweenPurchases));
        text.Append(", bought without collecting ").Append(record.WithoutCollecting);
        if (record.TutorialDoneAt >= 0f)
        {
            text.Append(", tutorial done ").Append(AutoplayRecord.Clock(record.TutorialDoneAt));
        }

        text.Append(", longest idle ").Append(AutoplayRecord.Clock(record.LongestIdle));
        text.Append(", earned ").Append(record.Earned).Append(", spent ").Append(record.Spent);
        if (record.CountsFumbles)
        {
            text.Append(", fumbles ").Append(record.Fumbles).Append(", stuck ").Append(record.Stuck).Append(", mouse presses ").Append(record.MousePresses);
        }

        return text.ToString();
    }

    /// <summary>The tutorial's stage as the game keeps it.</summary>
    public static string TutorialStage() => TutorialController.CurrentTutorialStage.ToString();

    /// <summary>Rooms opened, rooms in all and nurses hired in location <paramref name="index"/>: live while it is loaded, else as saved.</summary>
    public static (int Opened, int Total, int Nurses) Rooms(GameContent content, int index)
    {
        var name = content.Levels.Levels[index].LevelName;
        var definition = content.LevelDefinitions.TryGetValue(name, out var found) ? found : null;
        // A location name without a definition counts as having 0 rooms instead of failing.
        var total = definition?.rooms.Length ?? 0;
        if (LevelController.LoadedLevelIndex == index && LevelController.CurrentLevel is { } level)
        {
            var opened = 0;
            var hired = 0;
            for (var i = 0; i < level.Zones.Length; i++)
            {
                opened += level.Zones[i].IsOpened ? 1 : 0;
                // A zone without a nurse spawner adds 0.
                hired += level.Zones[i].NurseSpawner?.OpenedNurses ?? 0;
            }

            return (opened, level.Zones.Length, hired);
        }

        // Only locations played before this one have a record; asking for another would create it.
        var save = index < LevelController.LoadedLevelIndex ? SaveController.GetSaveObject<LevelSave>(string.Format(LevelSave.SAVE_NAME_FORMAT, index)) : null;
        var records = save?.ZoneSaves ?? [];
        // Without records every room counts as closed, even one priced 0, so an unplayed location
        // of five rooms reads 0/5.
        if (definition == null || records.Length == 0)
        {
            return (0, total, 0);
        }

        var openedSaved = 0;
        var hiredSaved = 0;
        foreach (var room in definition.rooms)
        {
            // Matched by id, so the order of the saved records need not follow the definition;
            // null entries are skipped.
            var record = Array.Find(records, r => r != null && r.id == room.id);
            // A room priced 0 counts as open whatever its record says. With prices 0, 50 and 100
            // and only the second recorded as opened, the result is 2 of 3.
            openedSaved += room.price == 0 || record is { isOpened: true } ? 1 : 0;
            // Nurses are added from the record whether or not its room counts as open.
            hiredSaved += record?.nurseSettings?.openedNurses ?? 0;
        }

        return (openedSaved, total, hiredSaved);
    }
}

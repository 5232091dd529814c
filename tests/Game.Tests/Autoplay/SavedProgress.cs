using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Tessavol.Tests.Autoplay;

/// <summary>
/// What a player keeps across a restart — money, tutorial stage, upgrade levels, the location, and
/// for every room, table zone and table what is paid into it, whether it is bought and whether it
/// shows, and the nurses hired — as one line per thing, so a mismatch names what differs. Read from
/// the live game or from the text of a save file; the live level only lends its prices, to tell the
/// free things (always open, whatever their record says) from the bought ones.
/// </summary>
public static partial class SavedProgress
{
    /// <summary>The progress the game shows now.</summary>
    public static string Live(Level level)
    {
        var text = new StringBuilder();
        Header(text, CurrencyController.Get(CurrencyType.Money), (int)TutorialController.CurrentTutorialStage, LevelController.LoadedLevelIndex);
        foreach (var upgrade in UpgradesController.ActiveUpgrades)
        {
            text.Append(CultureInfo.InvariantCulture, $"upgrade {upgrade.UpgradeType} {upgrade.UpgradeLevel}\n");
        }

        foreach (var zone in level.Zones)
        {
            Line(text, "room " + zone.ID, zone.PlacedCurrencyAmount, zone.IsOpened, zone.Price.amount, null, zone.NurseSpawner?.OpenedNurses ?? 0);
            foreach (var tableZone in zone.TableZones)
            {
                Line(text, "  table zone " + tableZone.ID, tableZone.PlacedCurrencyAmount, tableZone.IsOpened, tableZone.Price.amount, null, null);
                for (var i = 0; i < tableZone.TableBehaviours.Length; i++)
                {
                    var table = tableZone.TableBehaviours[i];
                    Line(text, "    table " + i, table.PlacedCurrencyAmount, table.IsOpened, table.Price.amount, table.IsUnlocked, null);
                }
            }
        }

        return text.ToString();
    }

    /// <summary>The progress stored in the save file at <paramref name="savePath"/>, in the shape of <see cref="Live"/>.</summary>
    public static string Stored(string savePath, Level level)
    {
        var records = Records(SaveDump.Describe(savePath));
        var location = Int(records, "globalLevelSave", "CurrentLevelID");
        var text = new StringBuilder();
        Header(text, Int(records, "currency:0", "amount"), Int(records, "tutorial", "TutorialStage"), location);
        foreach (var upgrade in UpgradesController.ActiveUpgrades)
        {
            text.Append(CultureInfo.InvariantCulture, $"upgrade {upgrade.UpgradeType} {Int(records, "upgrades:" + upgrade.UpgradeType, "upgradeLevel")}\n");
        }

        var rooms = records.TryGetValue("level_" + location.ToString(CultureInfo.InvariantCulture), out var levelRecord)
            ? levelRecord.GetProperty("ZoneSaves").EnumerateArray().ToList()
            : [];
        foreach (var zone in level.Zones)
        {
            // A room the file does not mention is as a new game has it.
            var room = rooms.Find(r => r.GetProperty("id").GetString() == zone.ID);
            var has = room.ValueKind == JsonValueKind.Object;
            var nurses = has && room.TryGetProperty("nurseSettings", out var settings) && settings.ValueKind == JsonValueKind.Object ? settings.GetProperty("openedNurses").GetInt32() : 0;
            Line(text, "room " + zone.ID, has ? room.GetProperty("placedCurrencyAmount").GetInt32() : 0, has && room.GetProperty("isOpened").GetBoolean(), zone.Price.amount, null, nurses);
            var tableZones = has ? room.GetProperty("tableZones").EnumerateArray().ToList() : [];
            foreach (var tableZone in zone.TableZones)
            {
                var stored = tableZones.Find(t => t.GetProperty("id").GetString() == tableZone.ID);
                var known = stored.ValueKind == JsonValueKind.Object;
                Line(text, "  table zone " + tableZone.ID, known ? stored.GetProperty("placedCurrencyAmount").GetInt32() : 0, known && stored.GetProperty("isOpened").GetBoolean(), tableZone.Price.amount, null, null);
                var tables = known ? stored.GetProperty("tablesSaveData").EnumerateArray().ToList() : [];
                for (var i = 0; i < tableZone.TableBehaviours.Length; i++)
                {
                    var table = tableZone.TableBehaviours[i];
                    var record = i < tables.Count ? tables[i] : default;
                    var kept = record.ValueKind == JsonValueKind.Object;
                    Line(text, "    table " + i, kept ? record.GetProperty("placedCurrencyAmount").GetInt32() : 0, kept && record.GetProperty("isOpened").GetBoolean(), table.Price.amount, kept ? record.GetProperty("isUnlocked").GetBoolean() : null, null);
                }
            }
        }

        return text.ToString();
    }

    /// <summary>The records of a save's dump by name (records known only by their hash are left out).</summary>
    public static Dictionary<string, JsonElement> Records(string dump)
    {
        var records = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        foreach (Match match in RecordLine().Matches(dump))
        {
            records[match.Groups["name"].Value] = JsonDocument.Parse(match.Groups["json"].Value).RootElement.Clone();
        }

        return records;
    }

    private static int Int(Dictionary<string, JsonElement> records, string name, string field) =>
        records.TryGetValue(name, out var record) && record.TryGetProperty(field, out var value) ? value.GetInt32() : 0;

    private static void Header(StringBuilder text, int money, int tutorialStage, int location) =>
        text.Append(CultureInfo.InvariantCulture, $"money {money}\ntutorial {(TutorialStage)tutorialStage}\nlocation {location}\n");

    private static void Line(StringBuilder text, string what, int paid, bool opened, int price, bool? unlocked, int? nurses)
    {
        var state = price == 0 ? "free" : opened ? "bought" : "for sale";
        text.Append(CultureInfo.InvariantCulture, $"{what}: {state}, paid {paid}");
        if (unlocked is { } shows)
        {
            text.Append(shows ? ", shown" : ", hidden");
        }

        if (nurses is { } hired)
        {
            text.Append(CultureInfo.InvariantCulture, $", nurses {hired}");
        }

        text.Append('\n');
    }

    [GeneratedRegex("^(?<name>[^\\s\\[]+) \\[-?\\d+\\]: (?<json>.*)$", RegexOptions.Multiline)]
    private static partial Regex RecordLine();
}

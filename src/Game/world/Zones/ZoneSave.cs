/*
 * Carries a room's state between Zone.Save, which fills it through the long constructor, and
 * Zone.Load, which reads the fields directly and finds table zones by their ids.
 */
namespace Tessavol;

/// <summary>The saved state of one room: paid money, open state, its table zones and hired nurses.</summary>
public class ZoneSave
{
    public string id = string.Empty;
    public int placedCurrencyAmount;
    public bool isOpened;
    public TableZoneBehaviour.SaveData[] tableZones = [];
    public NurseSpawner.SaveData nurseSettings = new();

    /// <summary>
    /// Leaves the defaults in place: nothing paid, closed, and an empty array instead of null.
    /// </summary>
    public ZoneSave()
    {
    }

    public ZoneSave(string id, int placedCurrencyAmount, bool isOpened, TableZoneBehaviour.SaveData[] tableZones, NurseSpawner.SaveData nurseSettings)
    {
        this.id = id;
        this.placedCurrencyAmount = placedCurrencyAmount;
        this.isOpened = isOpened;
        this.tableZones = tableZones;
        this.nurseSettings = nurseSettings;
    }

    public string ID => id;

    public TableZoneBehaviour.SaveData[] TableZones => tableZones;

    public NurseSpawner.SaveData NurseSettings => nurseSettings;
}

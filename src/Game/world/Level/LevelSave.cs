namespace Tessavol;

/// <summary>The rooms of one location; refreshed from the live rooms at every save while linked.</summary>
public class LevelSave : ISaveObject
{
    public const string SAVE_NAME_FORMAT = "level_{0}";

    public ZoneSave[] ZoneSaves = [];

    // The live rooms; not stored (records keep their public fields only).
    private Zone[]? activeZones;

    public bool IsLinked => activeZones != null;

    public void LinkZones(Zone[] zones) => activeZones = zones;

    public void Disable() => activeZones = null;

    public void Flush()
    {
        if (activeZones == null)
        {
            return;
        }

        var saves = new ZoneSave[activeZones.Length];
        for (var i = 0; i < activeZones.Length; i++)
        {
            saves[i] = activeZones[i].Save();
        }

        ZoneSaves = saves;
    }
}

using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>Where a room's nurses start and idle, what hiring the next one costs, and how many are hired.</summary>
public partial class NurseSpawner : Component
{
    public NurseSettings[] nurseSettings = [];
    public Transform? idleTransform;

    private Zone? zone;
    private int openedNurses;

    public int OpenedNurses
    {
        get => openedNurses;
        set => openedNurses = value;
    }

    public Vector3 IdlePosition => (idleTransform ?? Transform).Position;

    public IReadOnlyList<NurseSettings> Settings => nurseSettings;

    public void Init(Zone zone)
    {
        this.zone = zone;
        var count = Math.Min(openedNurses, nurseSettings.Length == 0 ? openedNurses : nurseSettings.Length);
        for (var i = 0; i < count; i++)
        {
            zone.SpawnNurse();
        }
    }

    /// <summary>The settings of the next nurse to hire, or none when all are hired.</summary>
    public NurseSettings? GetNextNurseSettings() => openedNurses < nurseSettings.Length ? nurseSettings[openedNurses] : null;

    public SaveData Save() => new() { openedNurses = openedNurses };

    /// <summary>The saved number of hired nurses of a room.</summary>
    public class SaveData
    {
        public int openedNurses;
    }

    /// <summary>One nurse for hire: her price, and the name and picture her hiring row shows.</summary>
    public class NurseSettings
    {
        public CurrencyAmount price = new();
        public string title = "NURSE";
        public string preview = "Portrait_Nurse";

        public CurrencyAmount Price => price;

        public string Title => title;

        public string Preview => preview;
    }
}

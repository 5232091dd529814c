using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>Where a room's nurses start and idle, what hiring the next one costs, and how many are hired.</summary>
public partial class NurseSpawner : Component
{
    /// <summary>Half-width along x and half-depth along z of the idle area around the spawner.</summary>
    public Vector2 nurseIdleZone = new(1f, 0.8f);

    /// <summary>The nurses for hire in hiring order: entry k is the (k+1)-th nurse.</summary>
    public NurseSettings[] nurseSettings = [];

    private Zone? zone;
    private int openedNurses;

    public IReadOnlyList<NurseSettings> Settings => nurseSettings;

    public int OpenedNurses => openedNurses;

    public Zone? Zone => zone;

    /// <summary>Stores the room and puts every hired nurse to work in it.</summary>
    public void Initialise(Zone zone)
    {
        this.zone = zone;
        for (var i = 0; i < openedNurses; i++)
        {
            zone.SpawnNurse();
        }
    }

    /// <summary>The settings of the next nurse to hire, or none when all are hired.</summary>
    public NurseSettings? GetNextNurseSettings() => openedNurses < nurseSettings.Length ? nurseSettings[openedNurses] : null;

    /// <summary>A random point of the idle area: where a new nurse appears and where an idle one stands.</summary>
    public Vector3 GetIdlePosition()
    {
        var random = World.Random;
        var centre = Transform.Position;
        return new Vector3(
            centre.X + random.Range(-nurseIdleZone.X, nurseIdleZone.X),
            centre.Y,
            centre.Z + random.Range(-nurseIdleZone.Y, nurseIdleZone.Y));
    }

    public void UnlockNurse() => openedNurses++;

    /// <summary>Takes the saved count; without a record the authored count stays.</summary>
    public void Load(SaveData? saveData)
    {
        if (saveData != null)
        {
            openedNurses = saveData.openedNurses;
        }
    }

    public SaveData Save() => new(openedNurses);

    /// <summary>The saved number of hired nurses of a room.</summary>
    public class SaveData
    {
        public int openedNurses;

        public SaveData()
        {
        }

        public SaveData(int openedNurses)
        {
            this.openedNurses = openedNurses;
        }
    }

    /// <summary>One nurse for hire: her price, the name and picture the hiring panel shows.</summary>
    public class NurseSettings
    {
        public int price;
        public CurrencyType currencyType = CurrencyType.Money;
        public string title = string.Empty;

        [ContentName(ContentNameKind.Sprite)]
        public string preview = string.Empty;

        public int Price => price;

        public CurrencyType CurrencyType => currencyType;

        public string Title => title;

        public string Preview => preview;

        public bool EnoughMoney() => CurrencyController.HasAmount(currencyType, price);
    }
}

namespace Tessavol;

/// <summary>A room of a location and everything that lives in it.</summary>
public sealed class RoomDefinition
{
    /// <summary>Unique id of the room (a GUID); its save record is matched by it.</summary>
    public string id = string.Empty;

    /// <summary>Name shown in developer views.</summary>
    public string name = string.Empty;

    /// <summary>Money to open the room; 0 means open from the start.</summary>
    public int price;

    /// <summary>The room's floor rectangle.</summary>
    public AreaDefinition floor = new();

    /// <summary>More walkable floor of the room (porches, corridors), opened with it.</summary>
    public AreaDefinition[] extraFloors = [];

    /// <summary>Wall runs around the room, each along one side of its floor rectangle.</summary>
    public WallDefinition[] walls = [];

    /// <summary>The room's swinging door, if any: where it stands in an opening.</summary>
    public DoorDefinition? door;

    /// <summary>The visitor spawner, if the room receives patients.</summary>
    public SpawnerDefinition? spawner;

    /// <summary>Groups of treatment tables, the first usually free; each may name the next one offered.</summary>
    public TableZoneDefinition[] tableZones = [];

    /// <summary>Item dispensers.</summary>
    public DispenserDefinition[] dispensers = [];

    /// <summary>The reception desk, if any.</summary>
    public DeskDefinition? desk;

    /// <summary>The money stack, if any.</summary>
    public MoneyStackDefinition? moneyStack;

    /// <summary>The nurses for hire in this room.</summary>
    public NurseDefinition? nurses;

    /// <summary>The rooms this room offers once open, and where their purchase areas stand.</summary>
    public PurchaseCaseDefinition[] purchaseCases = [];

    /// <summary>The way to another location, if any.</summary>
    public LevelChangeDefinition? levelChange;

    /// <summary>Decoration shown while the room is open (pops in when it opens).</summary>
    public PropDefinition[] decor = [];

    /// <summary>Decoration shown while the room is locked (barriers, covers; shrinks away when it opens).</summary>
    public PropDefinition[] lockedDecor = [];
}

/// <summary>A wall along one side of a room, with gaps.</summary>
public sealed class WallDefinition
{
    /// <summary>Which side of the room's floor: "north" (+z), "south", "east" (+x) or "west".</summary>
    public string side = "north";

    /// <summary>Gaps in the wall as [from, to] along the side (x for north and south, z for east and west).</summary>
    public float[][] openings = [];
}

/// <summary>A swinging door standing in an opening.</summary>
public sealed class DoorDefinition
{
    /// <summary>Centre of the doorway [x, z].</summary>
    public float[] position = [0f, 0f];

    /// <summary>Turn about the vertical axis in degrees (0: the leaves close across x).</summary>
    public float rotation;

    /// <summary>Width of the doorway in metres.</summary>
    public float width = 2.4f;
}

/// <summary>Where visitors come from and where their animals wait.</summary>
public sealed class SpawnerDefinition
{
    /// <summary>Where visitors appear [x, z].</summary>
    public float[] spawnPoint = [0f, 0f];

    /// <summary>Visitors appear within this many metres of the spawn point on x and z.</summary>
    public float spawnRadius = 0.5f;

    /// <summary>Where arriving animals are put down to wait (centre and size).</summary>
    public AreaDefinition waitingArea = new();

    /// <summary>Where waiting and leaving animals wander (centre and size).</summary>
    public AreaDefinition walkingArea = new();

    /// <summary>The spawn table: which animal with which sickness, by weight.</summary>
    public SpawnRowDefinition[] spawnTable = [];
}

/// <summary>One row of a spawn table.</summary>
public sealed class SpawnRowDefinition
{
    /// <summary>The animal kind (Cat_01 .. Cat_05).</summary>
    public Animal.Type animal;

    /// <summary>Its sickness (Dirt, Infection, Temperature).</summary>
    public SicknessType sickness;

    /// <summary>Relative chance, a whole number of at least 1.</summary>
    public int weight = 1;
}

/// <summary>A group of tables bought together.</summary>
public sealed class TableZoneDefinition
{
    /// <summary>Unique id (a GUID); its save record is matched by it.</summary>
    public string id = string.Empty;

    /// <summary>Money to open it; 0 means it opens with its room.</summary>
    public int price;

    /// <summary>Where its purchase area stands [x, z].</summary>
    public float[] purchasePoint = [0f, 0f];

    /// <summary>The id of the table zone offered once this one is open, or empty.</summary>
    public string next = string.Empty;

    /// <summary>May be opened by watching a rewarded video.</summary>
    public bool adOpening;

    /// <summary>The floor marking shown (and walkable) when open.</summary>
    public AreaDefinition area = new();

    /// <summary>The tables, in order.</summary>
    public TableDefinition[] tables = [];
}

/// <summary>One treatment table.</summary>
public sealed class TableDefinition
{
    /// <summary>Where it stands [x, z].</summary>
    public float[] position = [0f, 0f];

    /// <summary>Turn about the vertical axis in degrees.</summary>
    public float rotation;

    /// <summary>Money to buy it; 0 means it is open with its table zone.</summary>
    public int price;

    /// <summary>Offset of its purchase area from the table [x, z].</summary>
    public float[] purchaseOffset = [0f, 0f];

    /// <summary>If not empty, the table takes only these animal kinds.</summary>
    public Animal.Type[] animals = [];
}

/// <summary>An item dispenser.</summary>
public sealed class DispenserDefinition
{
    /// <summary>The item it hands out (Soap, Injection, Pill).</summary>
    public Item.Type item;

    /// <summary>Where it stands [x, z].</summary>
    public float[] position = [0f, 0f];

    /// <summary>Turn about the vertical axis in degrees (0: its spot lies toward -z, in front of it).</summary>
    public float rotation;
}

/// <summary>The reception desk.</summary>
public sealed class DeskDefinition
{
    /// <summary>Where it stands [x, z].</summary>
    public float[] position = [0f, 0f];

    /// <summary>Turn about the vertical axis in degrees (0: its front and spot face -z).</summary>
    public float rotation;
}

/// <summary>Where the rewards of a room pile up.</summary>
public sealed class MoneyStackDefinition
{
    /// <summary>Where it stands [x, z].</summary>
    public float[] position = [0f, 0f];

    /// <summary>Size of its volume [x, y, z] in metres; also the extent of the bill grid.</summary>
    public float[] size = [2.4f, 1.6f, 2.4f];

    /// <summary>Bills along x.</summary>
    public int rows = 3;

    /// <summary>Bills along z.</summary>
    public int columns = 3;

    /// <summary>Bills stacked up.</summary>
    public int layers = 4;

    /// <summary>Money per bill shown.</summary>
    public int currencyPerStack = 5;
}

/// <summary>The nurses of a room.</summary>
public sealed class NurseDefinition
{
    /// <summary>Where nurses start and idle [x, z].</summary>
    public float[] idle = [0f, 0f];

    /// <summary>Half-width and half-depth of the idle area around that point [x, z].</summary>
    public float[] idleZone = [1f, 0.8f];

    /// <summary>The price of each nurse for hire, in hiring order.</summary>
    public int[] prices = [];

    /// <summary>The name the hiring panel shows for each of them.</summary>
    public string title = "Nurse";

    /// <summary>The picture the hiring panel shows.</summary>
    [ContentName(ContentNameKind.Sprite)]
    public string preview = "Heart";
}

/// <summary>A room offered for sale at a spot of this room.</summary>
public sealed class PurchaseCaseDefinition
{
    /// <summary>Where the purchase area stands [x, z].</summary>
    public float[] position = [0f, 0f];

    /// <summary>The id of the room sold there.</summary>
    public string room = string.Empty;
}

/// <summary>The gate to another location.</summary>
public sealed class LevelChangeDefinition
{
    /// <summary>Where it stands [x, z].</summary>
    public float[] position = [0f, 0f];

    /// <summary>Size of its volume [width, depth].</summary>
    public float[] size = [3f, 2f];

    /// <summary>Index of the location it leads to; past the last one picks a random location.</summary>
    public int levelIndex;

    /// <summary>The sign over it.</summary>
    public string label = string.Empty;
}

/// <summary>A decoration: a model at a place.</summary>
public sealed class PropDefinition
{
    /// <summary>The model's name in the art library.</summary>
    [ContentName(ContentNameKind.Model)]
    public string model = string.Empty;

    /// <summary>Where it stands [x, z], or [x, y, z].</summary>
    public float[] position = [0f, 0f];

    /// <summary>Turn about the vertical axis in degrees.</summary>
    public float rotation;

    /// <summary>Uniform scale, or [x, y, z].</summary>
    public float[] scale = [1f];

    /// <summary>Colour override ("#RRGGBB"), or empty for the model's own.</summary>
    public string color = string.Empty;

    /// <summary>Blocks walking (its footprint is carved out of the walkable floor).</summary>
    public bool solid;
}

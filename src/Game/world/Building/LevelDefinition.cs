namespace Tessavol;

/// <summary>One location as authored in content/levels: its look, where the doctor starts and its rooms.</summary>
public sealed class LevelDefinition
{
    /// <summary>The level scene's name, as the levels database names it.</summary>
    public string name = string.Empty;

    /// <summary>The location's name as players read it.</summary>
    public string title = string.Empty;

    /// <summary>Colours and patterns of this location.</summary>
    public LevelLook look = new();

    /// <summary>Where the doctor starts, [x, z] in metres.</summary>
    public float[] spawnPoint = [0f, 0f];

    /// <summary>The ground around the building (not walkable): centre [x, z] and size [width, depth].</summary>
    public AreaDefinition ground = new();

    /// <summary>The rooms; the first free room is where play starts.</summary>
    public RoomDefinition[] rooms = [];

    /// <summary>The tutorial a new player is led through here, if this location has one.</summary>
    public TutorialDefinition? tutorial;
}

/// <summary>
/// Where the tutorial plays: its room with the room's spawner, soap and injection dispensers, desk
/// and money stack, the tables and table zones it sells in turn, and the room it opens last.
/// </summary>
public sealed class TutorialDefinition
{
    /// <summary>The id of the room the tutorial plays in.</summary>
    public string room = string.Empty;

    /// <summary>The id of that room's table zone whose first table is free and whose next three are bought one by one.</summary>
    public string tables = string.Empty;

    /// <summary>The id of the first table zone bought.</summary>
    public string firstTableZone = string.Empty;

    /// <summary>The id of the second table zone bought.</summary>
    public string secondTableZone = string.Empty;

    /// <summary>The id of the room bought last; the tutorial's room must offer it.</summary>
    public string nextRoom = string.Empty;

    /// <summary>Colour of the navigation arrows ("#RRGGBB").</summary>
    public string arrowColor = "#FFFFFF";

    /// <summary>Where the doctor of a new player stands when the first patient comes, [x, z] in metres; empty for the location's own start.</summary>
    public float[] doctorStart = [];

    /// <summary>The line shown at the top of the screen for each step; a step without one shows none.</summary>
    public TutorialCaptionDefinition[] captions = [];
}

/// <summary>The colours of a location; rooms may override floor and wall colours.</summary>
public sealed class LevelLook
{
    /// <summary>Floor colour of rooms ("#RRGGBB").</summary>
    public string floor = "#CFEBE2";

    /// <summary>Floor pattern drawn over the colour (for example "Tiles"), or empty for none.</summary>
    public string floorPattern = "Tiles";

    /// <summary>Colour of walls.</summary>
    public string wall = "#F6EBDD";

    /// <summary>Colour of the ground outside.</summary>
    public string ground = "#92C977";

    /// <summary>Colour of outdoor paths and porches.</summary>
    public string path = "#E6D5B8";

    /// <summary>Height of walls in metres.</summary>
    public float wallHeight = 2.8f;

    /// <summary>Thickness of walls in metres.</summary>
    public float wallThickness = 0.3f;
}

/// <summary>A rectangle on the floor: centre [x, z] and size [width, depth], in metres.</summary>
public sealed class AreaDefinition
{
    /// <summary>Centre [x, z].</summary>
    public float[] center = [0f, 0f];

    /// <summary>Size [width along x, depth along z].</summary>
    public float[] size = [1f, 1f];

    /// <summary>Colour, or empty for the location's default.</summary>
    public string color = string.Empty;

    /// <summary>Pattern, or empty for the location's default ("None" for a plain surface).</summary>
    public string pattern = string.Empty;
}

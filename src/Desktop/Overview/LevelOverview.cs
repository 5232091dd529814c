using System.Numerics;
using Tessavol.Desktop.Overlay;
using Tessavol.Runtime;

namespace Tessavol.Desktop.Overview;

/// <summary>
/// "overview:N": a whole location seen from straight above, built by the game's own level builder
/// from the shipped content as a new game starts it (locked rooms grey, their floors not walkable),
/// with the walkable grid and a label over every room, table zone and table. Only looked at: no
/// doctor, no controllers. Built from runtime components, so it also runs headless.
/// </summary>
public static class LevelOverview
{
    public const string PREFIX = "overview:";

    /// <summary>The scene's own name in the scene list.</summary>
    public const string SCENE = "Overview";

    /// <summary>The level index of an "overview:N" name, or null for any other name.</summary>
    public static int? LevelIndex(string? name) =>
        name != null && name.StartsWith(PREFIX, StringComparison.OrdinalIgnoreCase)
        && int.TryParse(name.AsSpan(PREFIX.Length), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var index)
            ? index
            : null;

    /// <summary>The content folder the game itself reads.</summary>
    public static string DefaultContentDirectory => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>
    /// Loads the content and shows level <paramref name="index"/>. Broken content or an index past the
    /// levels database is a start-up fault (one line naming file and field) and the run quits.
    /// </summary>
    public static void Boot(World world, int index, string? contentDirectory = null)
    {
        World.Current = world;
        StartupFault.Clear();
        LevelDefinition definition;
        WorldSettings settings;
        try
        {
            (definition, settings) = Load(world, contentDirectory ?? DefaultContentDirectory, index);
        }
        catch (ContentException e)
        {
            Log.Error(e.Message);
            StartupFault.Report(StartupFaultKind.BrokenContent, $"{e.File}: {e.JsonPath}: {e.Problem}");
            world.RequestQuit();
            return;
        }

        world.Scenes.Register(new SceneDefinition(SCENE, (w, _) => Build(w, definition, settings)));
        world.Scenes.Load(SCENE);
    }

    private static (LevelDefinition Definition, WorldSettings Settings) Load(World world, string contentDirectory, int index)
    {
        var loader = new ContentLoader(contentDirectory, world.Templates);
        var effects = TemplateContent.LoadAll(loader);
        var content = GameContent.Load(loader, effects);
        var levels = content.Levels.Levels;
        if (index < 0 || index >= levels.Length)
        {
            throw new ContentException("content/" + LevelsDatabase.FILE, "$.levels", $"there is no level {index} to show (the levels are 0 to {levels.Length - 1})");
        }

        return (content.LevelDefinitions[levels[index].LevelName], content.World);
    }

    /// <summary>Builds the level, its look at a new game, the camera over it and the labels.</summary>
    public static void Build(World world, LevelDefinition definition, WorldSettings settings)
    {
        var level = LevelBuilder.Build(world, definition, settings);
        foreach (var zone in level.Zones)
        {
            ShowAsNewGame(zone);
        }

        var light = world.CreateObject("Sun");
        light.Transform.Rotation = MathUtil.FromEuler(60f, -35f, 0f);
        light.AddComponent<DirectionalLight>();

        var (min, max) = FloorBounds(definition);
        var cameraObject = world.CreateObject("Overview Camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.NearClipPlane = 1f;
        camera.FarClipPlane = 200f;
        camera.ClearColor = Color.FromHex(0x3B4556);
        var framing = cameraObject.AddComponent<OverviewCamera>();
        framing.Min = min;
        framing.Max = max;
        framing.Frame();
        var grid = cameraObject.AddComponent<WalkableGridView>();
        grid.Min = min;
        grid.Max = max;

        OverviewLabels.Build(world, definition, camera);
        world.Navigation.RebuildAsync();
    }

    /// <summary>What a fresh save shows: the locked rooms grey with their barriers, their floors off the walkable surface.</summary>
    private static void ShowAsNewGame(Zone zone)
    {
        zone.GetComponent<BaseZoneOpenAnimation>()?.OnZoneInitialised(zone);
        if (zone.FloorContainer == null)
        {
            return;
        }

        var floors = new List<NavFloor>();
        zone.FloorContainer.CollectInChildren(floors, true);
        foreach (var floor in floors)
        {
            floor.Enabled = zone.IsOpened;
        }
    }

    /// <summary>The rectangle [min, max] on the floor plane (x, z) that holds every room's floors.</summary>
    public static (Vector2 Min, Vector2 Max) FloorBounds(LevelDefinition definition)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        void Add(AreaDefinition area)
        {
            if (area.center.Length < 2 || area.size.Length < 2)
            {
                return;
            }

            var c = new Vector2(area.center[0], area.center[1]);
            var h = new Vector2(area.size[0], area.size[1]) * 0.5f;
            min = Vector2.Min(min, c - h);
            max = Vector2.Max(max, c + h);
        }

        foreach (var room in definition.rooms)
        {
            Add(room.floor);
            foreach (var extra in room.extraFloors)
            {
                Add(extra);
            }
        }

        return min.X <= max.X ? (min, max) : (new Vector2(-10f), new Vector2(10f));
    }
}

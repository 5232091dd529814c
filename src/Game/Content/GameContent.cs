using Tessavol.Runtime;
using Tessavol.Upgrades;

namespace Tessavol;

/// <summary>
/// Everything the game scenes are built from, read once from the content folder: the locations,
/// the catalogues, the world's templates and the effects.
/// </summary>
public sealed class GameContent
{
    public LevelsDatabase Levels { get; private init; } = new();

    public AnimalsDatabase Animals { get; private init; } = new();

    public SicknessDatabase Sicknesses { get; private init; } = new();

    public ItemsDatabase Items { get; private init; } = new();

    public WorldSettings World { get; private init; } = new();

    public UpgradesDatabase Upgrades { get; private init; } = new();
    /// <summary>The doctor's looks.</summary>
    public PlayerSkinsDatabase PlayerSkins { get; private init; } = new();

    /// <summary>The skin store's tabs and products.</summary>
    public Tessavol.SkinStore.SkinStoreDatabase SkinStore { get; private init; } = new();

    /// <summary>The settings screen's links and whether the store side is on.</summary>

    /// <summary>Developer start: a page or skin the game opens once the level is loaded ("store", "store:1", "settings", "skin:ID"), or null.</summary>
    public string? StartPage { get; set; }

    /// <summary>Level definitions by the level scene's name.</summary>
    public IReadOnlyDictionary<string, LevelDefinition> LevelDefinitions { get; private init; } = new Dictionary<string, LevelDefinition>();

    /// <summary>Developer start: the world the menu opens at once, or null.</summary>
    public int? StartWorld { get; set; }

    /// <summary>The particle effects of play, by name.</summary>
    public Particle[] Effects { get; private init; } = [];

    /// <summary>Reads the game's content; a fault throws a <see cref="ContentException"/> naming the file and field.</summary>
    public static GameContent Load(ContentLoader loader, IReadOnlyList<Template> effects)
    {
        var levels = loader.Load<LevelsDatabase>(LevelsDatabase.FILE);
        var definitions = new Dictionary<string, LevelDefinition>(StringComparer.Ordinal);
        for (var i = 0; i < levels.Levels.Length; i++)
        {
            var name = levels.Levels[i].LevelName;
            if (definitions.ContainsKey(name))
            {
                continue;
            }

            var definition = loader.Load<LevelDefinition>(LevelFile(name));
            var faults = LevelContentChecker.LinkFaults(loader.ContentDirectory, "content/" + LevelFile(name), definition);
            if (faults.Count > 0)
            {
                throw new ContentException(faults[0].File, faults[0].JsonPath, faults[0].Message);
            }

            definitions[name] = definition;
        }

        var particles = new Particle[effects.Count];
        for (var i = 0; i < effects.Count; i++)
        {
            particles[i] = new Particle { particleName = effects[i].Name, particlePrefab = effects[i] };
        }

        return new GameContent
        {
            Levels = levels,
            Animals = loader.Load<AnimalsDatabase>(AnimalsDatabase.FILE),
            Sicknesses = loader.Load<SicknessDatabase>(SicknessDatabase.FILE),
            Items = loader.Load<ItemsDatabase>(ItemsDatabase.FILE),
            World = loader.Load<WorldSettings>(WorldSettings.FILE),
            Upgrades = loader.Load<UpgradesDatabase>(UpgradesDatabase.FILE),
            PlayerSkins = loader.Load<PlayerSkinsDatabase>(PlayerSkinsDatabase.FILE),
            SkinStore = loader.Load<Tessavol.SkinStore.SkinStoreDatabase>(Tessavol.SkinStore.SkinStoreDatabase.FILE),
            LevelDefinitions = definitions,
            Effects = particles,
        };
    }

    /// <summary>The file of a level scene, relative to the content folder.</summary>
    public static string LevelFile(string levelName) => "levels/" + levelName + ".json";

    /// <summary>Registers the menu, the game and one scene per location.</summary>
    public void RegisterScenes(World world)
    {
        world.Scenes.Register(new SceneDefinition(MenuScene.NAME, (w, _) => MenuScene.Build(w, this)));
        world.Scenes.Register(new SceneDefinition(GameScene.NAME, (w, _) => GameScene.Build(w, this)));
        foreach (var (name, definition) in LevelDefinitions)
        {
            world.Scenes.Register(new SceneDefinition(name, (w, _) => LevelBuilder.Build(w, definition, World)));
        }
    }
}

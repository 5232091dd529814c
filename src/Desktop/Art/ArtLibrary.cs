using Raylib_cs;
using Tessavol.Runtime;
using static Tessavol.Desktop.Art.ModelBuilder;

namespace Tessavol.Desktop.Art;

/// <summary>
/// Builds models and primitive meshes on first use and keeps them until disposed. Names: "Doctor",
/// "Nurse", "Nurse_02", "Visitor", "Visitor_01".."Visitor_05", "Cat_01".."Cat_05", "Table", "Dispenser"
/// and one per item it can hand out ("Dispenser_Soap", "Dispenser_Injection", "Dispenser_Pill"),
/// "Desk", "Money", "Door", "Wall", "Floor", "DoorLeaf", "Barrier", "Crate", "Gate", "Plant", "Bench",
/// "Cooler", "Shelf", "Sofa", "Pine", "Lifebuoy", "Bollard", "Fireplace", "Soap", "Injection", "Pill", "Arrow", "Pointer", "Hat", "Ice". An unknown
/// name gives a plain box and one error line.
/// </summary>
public sealed class ArtLibrary : IDisposable
{
    private static readonly Dictionary<string, Func<StillModel>> props = new(StringComparer.Ordinal)
    {
        ["Table"] = PropArt.Table,
        [DispenserArt.PLAIN] = DispenserArt.Plain,
        ["Dispenser_Soap"] = DispenserArt.Soap,
        ["Dispenser_Injection"] = DispenserArt.Injection,
        ["Dispenser_Pill"] = DispenserArt.Pill,
        ["Desk"] = PropArt.Desk,
        ["Money"] = PropArt.Money,
        ["Door"] = PropArt.Door,
        ["Wall"] = PropArt.Wall,
        ["Floor"] = PropArt.Floor,
        ["DoorLeaf"] = BuildingArt.DoorLeaf,
        ["Barrier"] = BuildingArt.Barrier,
        ["Crate"] = BuildingArt.Crate,
        ["Gate"] = BuildingArt.Gate,
        ["Plant"] = DecorArt.Plant,
        ["Bench"] = DecorArt.Bench,
        ["Cooler"] = DecorArt.Cooler,
        ["Shelf"] = DecorArt.Shelf,
        ["Sofa"] = DecorArt.Sofa,
        ["WaitingMark"] = DecorArt.WaitingMark,
        ["Pine"] = LocationArt.Pine,
        ["Lifebuoy"] = LocationArt.Lifebuoy,
        ["Bollard"] = LocationArt.Bollard,
        ["Fireplace"] = LocationArt.Fireplace,
        ["Soap"] = ItemArt.Soap,
        ["Injection"] = ItemArt.Injection,
        ["Pill"] = ItemArt.Pill,
        ["Arrow"] = ItemArt.Arrow,
        ["Pointer"] = ItemArt.Pointer,
        ["Hat"] = ItemArt.Hat,
        ["Ice"] = ItemArt.Ice,
    };

    private readonly Dictionary<string, ArtModel> models = new(StringComparer.Ordinal);

    /// <summary>Sizes a model is also built for, in pixels per model unit: the coarsest, growing by √2 up to the finest (256).</summary>
    public const float COARSEST_PIXELS = 8f;

    public const int SCREEN_LEVELS = 11;

    private const float LEVEL_STEP = 1.41421356f;

    private readonly Dictionary<string, ArtModel?[]> screenModels = new(StringComparer.Ordinal);
    private readonly Mesh?[,] screenPrimitives = new Mesh?[SCREEN_LEVELS, (int)MeshKind.Model];

    /// <summary>
    /// The smallest size built for that shows a model drawn at this many pixels per model unit as
    /// the full one does; -1 when it is drawn larger than the finest size built, which takes the full model.
    /// </summary>
    public static int LevelFor(float pixelsPerUnit)
    {
        var size = COARSEST_PIXELS;
        for (var level = 0; level < SCREEN_LEVELS; level++, size *= LEVEL_STEP)
        {
            if (pixelsPerUnit <= size)
            {
                return level;
            }
        }

        return -1;
    }

    private static float PixelsOf(int level) => COARSEST_PIXELS * MathF.Pow(LEVEL_STEP, level);

    /// <summary>The model as built for a size from <see cref="LevelFor"/> (the full model for -1), built now if needed.</summary>
    public ArtModel GetModel(string name, int level)
    {
        if (level < 0)
        {
            return GetModel(name);
        }

        if (!screenModels.TryGetValue(name, out var built))
        {
            built = new ArtModel?[SCREEN_LEVELS];
            screenModels[name] = built;
        }

        if (built[level] is { } model)
        {
            return model;
        }

        using (Shapes.ForScreen(PixelsOf(level)))
        {
            model = Create(name);
        }

        built[level] = model;
        return model;
    }

    /// <summary>A unit primitive as built for a size from <see cref="LevelFor"/> (the full one for -1).</summary>
    public Mesh GetPrimitive(MeshKind kind, int level)
    {
        if (level < 0)
        {
            return GetPrimitive(kind);
        }

        if (kind == MeshKind.Model)
        {
            kind = MeshKind.Box;
        }

        if (screenPrimitives[level, (int)kind] is { } mesh)
        {
            return mesh;
        }

        using (Shapes.ForScreen(PixelsOf(level)))
        {
            mesh = BuildPrimitive(kind);
        }

        screenPrimitives[level, (int)kind] = mesh;
        return mesh;
    }

    /// <summary>Every model name the library builds (without building any).</summary>
    public static IReadOnlyList<string> ModelNames { get; } = [.. Looks.PersonNames, .. Looks.CatNames, .. props.Keys];
    /// <summary>
    /// The box a model's rest mesh fills at unit scale (object space), measured without a window; rigged
    /// characters say so, as their posed limbs reach past it. Null for an unknown name.
    /// </summary>
    public static (System.Numerics.Vector3 Min, System.Numerics.Vector3 Max, bool Rigged)? RestBounds(string name)
    {
        if (Looks.Person(name) is { } person)
        {
            var (min, max) = PersonArt.Assemble(name, person).RestExtents;
            return (min, max, true);
        }

        if (Looks.Cat(name) is { } cat)
        {
            var (min, max) = CatArt.Assemble(name, cat).RestExtents;
            return (min, max, true);
        }

        if (Still(name) is not { } still)
        {
            return null;
        }

        var builder = new MeshBuilder();
        still.AddTo(builder);
        var (low, high) = builder.Extents;
        return (low, high, false);
    }

    /// <summary>The rest boxes of every model the library builds, for the game's table of drawn sizes.</summary>
    public static IEnumerable<(string Name, System.Numerics.Vector3 Min, System.Numerics.Vector3 Max, bool Rigged)> MeasuredBounds()
    {
        foreach (var name in ModelNames)
        {
            if (RestBounds(name) is { } box)
            {
                yield return (name, box.Min, box.Max, box.Rigged);
            }
        }
    }

    /// <summary>The recipe of a prop or item model, or null when the name is a character or unknown.</summary>
    public static StillModel? Still(string name) => props.TryGetValue(name, out var recipe) ? recipe() : null;

    private readonly Mesh?[] primitives = new Mesh?[(int)MeshKind.Model];

    /// <summary>The model of that name, built now if needed.</summary>
    public ArtModel GetModel(string name)
    {
        if (!models.TryGetValue(name, out var model))
        {
            model = Create(name);
            models[name] = model;
        }

        return model;
    }

    /// <summary>A unit primitive (about one unit across, centred; the capsule is two units tall).</summary>
    public Mesh GetPrimitive(MeshKind kind)
    {
        if (kind == MeshKind.Model)
        {
            kind = MeshKind.Box;
        }

        return primitives[(int)kind] ??= BuildPrimitive(kind);
    }

    public void Dispose()
    {
        foreach (var model in models.Values)
        {
            model.Unload();
        }

        models.Clear();
        foreach (var built in screenModels.Values)
        {
            foreach (var model in built)
            {
                model?.Unload();
            }
        }

        screenModels.Clear();
        foreach (var mesh in screenPrimitives)
        {
            if (mesh is { } m)
            {
                Raylib.UnloadMesh(m);
            }
        }

        Array.Clear(screenPrimitives);
        for (var i = 0; i < primitives.Length; i++)
        {
            if (primitives[i] is { } mesh)
            {
                Raylib.UnloadMesh(mesh);
                primitives[i] = null;
            }
        }
    }

    private static ArtModel Create(string name)
    {
        var person = Looks.Person(name);
        if (person != null)
        {
            return PersonArt.Build(name, person);
        }

        var cat = Looks.Cat(name);
        if (cat != null)
        {
            return CatArt.Build(name, cat);
        }

        if (props.TryGetValue(name, out var recipe))
        {
            return recipe().Build();
        }

        Log.Error($"[Rendering]: model \"{name}\" is unknown; a box stands in for it.");
        var fallback = new ModelBuilder(name, null, 0.5f);
        fallback.Part(null, (b, p) => Shapes.RoundedBox(b, p, new(1f, 1f, 1f), 0.1f, Hex(0xff66cc)));
        return fallback.Build();
    }

    private static Mesh BuildPrimitive(MeshKind kind)
    {
        var b = new MeshBuilder();
        var white = Hex(0xffffff);
        var id = System.Numerics.Matrix4x4.Identity;
        switch (kind)
        {
            case MeshKind.RoundedBox:
                Shapes.RoundedBox(b, id, new(1f, 1f, 1f), 0.15f, white);
                break;
            case MeshKind.Sphere:
                Shapes.Sphere(b, id, 0.5f, white, 12, 18);
                break;
            case MeshKind.Cylinder:
                Shapes.Cylinder(b, id, 0.5f, 0.5f, -0.5f, 0.5f, white, 20);
                break;
            case MeshKind.Capsule:
                Shapes.Capsule(b, id, 0.5f, 0.5f, -1f, 1f, white, 16);
                break;
            case MeshKind.Cone:
                Shapes.Cone(b, id, 0.5f, -0.5f, 0.5f, white, 20);
                break;
            case MeshKind.Torus:
                Shapes.Torus(b, id, 0.4f, 0.1f, white, 24, 10);
                break;
            case MeshKind.Wedge:
                Shapes.Wedge(b, id, new(1f, 1f, 1f), white);
                break;
            case MeshKind.Plane:
                Shapes.Plane(b, id, new(1f, 1f), white);
                break;
            case MeshKind.Quad:
                Shapes.Quad(b, id, new(1f, 1f), white);
                break;
            default:
                Shapes.Box(b, id, new(1f, 1f, 1f), white);
                break;
        }

        return b.Build();
    }
}

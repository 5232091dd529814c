/*
 * Builds the static scenery of a level from its definition: ground, room floors, walls and props.
 * Ground and floors go through Slab, which places a flat box by the height of its top face, while
 * BuildWall cuts a side into runs around its openings and WallRun makes a box of each. Slabs and
 * wall runs take their materials from one cache in MaterialOf; props bring their own model and are
 * tinted one by one. Slab, MaterialOf and At also serve the table zone half of the class.
 */
using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

public sealed partial class LevelBuilder
{
    private const float FLOOR_THICKNESS = 0.2f;

    private readonly Dictionary<string, Material> materials = new(StringComparer.Ordinal);

    private void BuildGround(Transform parent)
    {
        var ground = definition.ground;
        // The top lies 0.03 below the main floor's, so overlapping faces do not share a plane. The
        // colour falls back from the ground's own to the look's, then to green.
        var obj = Slab(parent, "Ground", ground, -0.03f, ContentColor.Or(ground.color, ContentColor.Or(definition.look.ground, Color.Green)), "None");
        obj.GetComponent<MeshRenderer>()!.CastShadows = false;
    }

    /// <summary>A floor piece of a room: walkable once the room is open, and coloured by the room's look.</summary>
    private void BuildFloor(Transform parent, AreaDefinition area, bool main)
    {
        // The area's own colour and pattern win; otherwise a main floor takes the look's floor
        // values, and an extra piece takes the path colour with no pattern.
        var look = definition.look;
        var color = ContentColor.Or(area.color, ContentColor.Or(main ? look.floor : look.path, Color.White));
        var pattern = string.IsNullOrEmpty(area.pattern) ? (main ? look.floorPattern : "None") : area.pattern;
        var obj = Slab(parent, main ? "Floor Tiles" : "Floor Extra", area, main ? 0f : -0.005f, color, pattern);
        obj.Layer = PhysicsHelper.LAYER_FLOOR;
        var walkable = obj.AddComponent<NavFloor>();
        walkable.Size = Vector2.One;
        // Half the slab's (unit) height: the walking plane is the slab's top.
        walkable.Height = 0.5f;
    }

    private void BuildWall(Transform parent, AreaDefinition floor, WallDefinition wall)
    {
        // With centre (0, 0), size 10 by 8 and thickness 0.4, the north wall lies at z = 4 and
        // reaches from x = -5.2 to 5.2. A side other than north, south or east is built as west.
        var look = definition.look;
        var cx = At(floor.center, 0);
        var cz = At(floor.center, 1);
        var w = At(floor.size, 0);
        var d = At(floor.size, 1);
        var alongX = wall.side is "north" or "south";
        var fixedCoord = wall.side switch
        {
            "north" => cz + d / 2f,
            "south" => cz - d / 2f,
            "east" => cx + w / 2f,
            _ => cx - w / 2f,
        };

        // Runs reach half a thickness past the corners so two sides meet without a gap.
        var half = look.wallThickness / 2f;
        var start = (alongX ? cx - w / 2f : cz - d / 2f) - half;
        var end = (alongX ? cx + w / 2f : cz + d / 2f) + half;
        var gaps = new List<(float From, float To)>();
        foreach (var opening in wall.openings)
        {
            // Openings are pairs of level coordinates along the wall, not distances from its
            // start, and may come in either order. Entries of another length are ignored.
            if (opening.Length == 2)
            {
                gaps.Add((MathF.Min(opening[0], opening[1]), MathF.Max(opening[0], opening[1])));
            }
        }

        // The sweep below relies on gaps ordered by their start.
        gaps.Sort(static (a, b) => a.From.CompareTo(b.From));
        var color = ContentColor.Or(look.wall, Color.White);
        var cursor = start;
        var index = 0;
        foreach (var gap in gaps)
        {
            WallRun(parent, wall.side, index++, alongX, fixedCoord, cursor, gap.From, color);
            // Max keeps the cursor from moving back when gaps overlap: after -1 to 2, a gap from 0
            // to 1 leaves it at 2, and the run from 2 to 0 is dropped by WallRun for its negative
            // length.
            cursor = MathF.Max(cursor, gap.To);
        }

        WallRun(parent, wall.side, index, alongX, fixedCoord, cursor, end, color);
    }

    /// <summary>
    /// Builds one solid stretch between two coordinates on the wall's axis; fixedCoord is the
    /// position on the other axis.
    /// </summary>
    private void WallRun(Transform parent, string side, int index, bool alongX, float fixedCoord, float from, float to, Color color)
    {
        var length = to - from;
        // Drops slivers as well as the empty or negative lengths that touching or overlapping gaps
        // produce. The caller has already counted the index, so wall names can skip numbers.
        if (length <= 0.05f)
        {
            return;
        }

        var look = definition.look;
        var mid = (from + to) / 2f;
        var obj = world.CreateObject($"Wall {side} {index}", parent);
        obj.Layer = PhysicsHelper.LAYER_WALLS;
        // Half the wall height puts the base of the centred box at y = 0.
        obj.Transform.Position = alongX ? new Vector3(mid, look.wallHeight / 2f, fixedCoord) : new Vector3(fixedCoord, look.wallHeight / 2f, mid);
        obj.Transform.LocalScale = alongX ? new Vector3(length, look.wallHeight, look.wallThickness) : new Vector3(look.wallThickness, look.wallHeight, length);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshKind.Box;
        renderer.SharedMaterial = MaterialOf("Wall", color, null);
        obj.AddComponent<NavObstacle>();
    }

    /// <summary>
    /// The result keeps the order of the definitions, so built[i] belongs to props[i].
    /// </summary>
    private SceneObject[] BuildProps(Transform parent, PropDefinition[] props)
    {
        var built = new SceneObject[props.Length];
        for (var i = 0; i < props.Length; i++)
        {
            var prop = props[i];
            var obj = world.CreateObject(prop.model, parent);
            obj.Transform.Position = Point(prop.position);
            obj.Transform.Rotation = MathUtil.FromEuler(0f, prop.rotation, 0f);
            // Three numbers scale each axis, one scales all of them, and any other count means 1:
            // [2] gives (2, 2, 2) but [1, 2] gives (1, 1, 1).
            obj.Transform.LocalScale = prop.scale.Length == 3 ? new Vector3(prop.scale[0], prop.scale[1], prop.scale[2]) : new Vector3(prop.scale.Length == 1 ? prop.scale[0] : 1f);
            var renderer = obj.AddComponent<MeshRenderer>();
            renderer.Model = prop.model;
            // No radius of its own: the renderer fits the shadow to the prop's footprint.
            renderer.CastShadows = true;
            if (ContentColor.TryParse(prop.color, out var tint))
            {
                // A property block tints this renderer alone; a missing or unreadable colour
                // leaves the model untinted.
                renderer.SetPropertyBlock(TintBlock(tint));
            }

            if (prop.solid)
            {
                obj.AddComponent<NavObstacle>().Center = new Vector3(0f, 0.5f, 0f);
            }

            built[i] = obj;
        }

        return built;
    }

    private SceneObject Slab(Transform parent, string name, AreaDefinition area, float top, Color color, string pattern)
    {
        var obj = world.CreateObject(name, parent);
        // The box is centred on its position, so half the thickness comes off: a top of 0 puts the
        // centre at -0.1. The size goes into the local scale, which holds only under an unscaled
        // parent.
        obj.Transform.Position = new Vector3(At(area.center, 0), top - FLOOR_THICKNESS / 2f, At(area.center, 1));
        obj.Transform.LocalScale = new Vector3(At(area.size, 0), FLOOR_THICKNESS, At(area.size, 1));
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshKind.Box;
        renderer.SharedMaterial = MaterialOf(name, color, pattern == "None" ? null : pattern);
        return obj;
    }

    private Material MaterialOf(string name, Color color, string? pattern)
    {
        // Equal name, colour and pattern give the same Material instance, so changing a returned
        // material changes every renderer that shares it.
        var key = name + color + pattern;
        if (!materials.TryGetValue(key, out var material))
        {
            material = new Material(name, color) { Pattern = pattern };
            materials[key] = material;
        }

        return material;
    }

    private static MaterialPropertyBlock TintBlock(Color tint)
    {
        var block = new MaterialPropertyBlock();
        block.SetColor(Material.COLOR_PROPERTY, tint);
        return block;
    }

    /// <summary>
    /// Short arrays read as 0 instead of throwing, so a missing centre falls on the origin and a
    /// missing size gives no extent.
    /// </summary>
    private static float At(float[] values, int index) => index < values.Length ? values[index] : 0f;
}

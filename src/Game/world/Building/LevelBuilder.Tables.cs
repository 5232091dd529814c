/*
 * Builds the table zones of a room: a rug, a purchase point, the lock shown while the zone is for
 * sale, and the tables. BuildTableZones makes every zone first and then links each to its next one
 * by id. BuildTableZone fills a single zone's behaviour, leaving the barrier to BuildTableZoneLock
 * and Fence, and puts a zone with a price into its locked state at the end.
 */
using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

public sealed partial class LevelBuilder
{
    private static readonly Color LOCK_COLOR = Color.FromHex(0xB9C2CC);
    private static readonly Color FENCE_COLOR = Color.FromHex(0xF2B33D);

    private TableZoneBehaviour[] BuildTableZones(Transform parent, TableZoneDefinition[] tableZones)
    {
        var built = new TableZoneBehaviour[tableZones.Length];
        // Covers only the zones of this call, so links cannot leave the room. Ids match by exact
        // case, and a repeated id resolves to the last zone that has it.
        var byId = new Dictionary<string, TableZoneBehaviour>(StringComparer.Ordinal);
        for (var i = 0; i < tableZones.Length; i++)
        {
            built[i] = BuildTableZone(parent, tableZones[i], i);
            byId[tableZones[i].id] = built[i];
        }

        // Linking needs a second pass because a zone may name one that stands later in the array.
        // An empty next ends the chain, and an unknown one is logged and leaves the link unset.
        for (var i = 0; i < tableZones.Length; i++)
        {
            var next = tableZones[i].next;
            if (string.IsNullOrEmpty(next))
            {
                continue;
            }

            if (byId.TryGetValue(next, out var nextZone))
            {
                built[i].nextTableZoneBehaviour = nextZone;
            }
            else
            {
                Log.Error($"[Level]: table zone \"{tableZones[i].id}\" names a next table zone \"{next}\" that is not in its room.");
            }
        }

        return built;
    }

    /// <summary>
    /// The parameter hides the field of the same name that the rest of the class reads: here
    /// definition is the zone, not the level.
    /// </summary>
    private TableZoneBehaviour BuildTableZone(Transform parent, TableZoneDefinition definition, int index)
    {
        var obj = world.CreateObject("Table Zone " + (index + 1), parent);
        // The zone's origin is the centre of its area, which the fences rely on for their local
        // offsets.
        obj.Transform.Position = new Vector3(At(definition.area.center, 0), 0f, At(definition.area.center, 1));
        var tableZone = obj.AddComponent<TableZoneBehaviour>();
        tableZone.id = definition.id;
        tableZone.price = new CurrencyAmount(CurrencyType.Money, definition.price);
        tableZone.isAllowedAdOpening = definition.adOpening;

        var rugColor = ContentColor.Or(definition.area.color, Color.FromHex(0xE4F4FF));
        // The rug's top at 0.012 clears both the room floor at 0 and the locked floor at 0.01, so
        // the faces do not coincide. An empty pattern becomes "None", which Slab turns into no
        // pattern.
        tableZone.walkableZone = Slab(obj.Transform, "Walkable Zone", definition.area, 0.012f, rugColor, definition.area.pattern is { Length: > 0 } p ? p : "None");
        tableZone.walkableZone.GetComponent<MeshRenderer>()!.CastShadows = false;

        var point = world.CreateObject("Purchase Point", obj.Transform);
        point.Transform.Position = Point(definition.purchasePoint);
        tableZone.purchaseZoneTransform = point.Transform;
        BuildTableZoneLock(obj.Transform, tableZone, definition.area);

        var tables = new List<TableBehaviour>(definition.tables.Length);
        foreach (var tableDefinition in definition.tables)
        {
            var table = Place<TableBehaviour>(settings.table, obj.Transform, tableDefinition.position, tableDefinition.rotation);
            // A table that could not be placed is left out, so the zone's array can be shorter
            // than its definition.
            if (table == null)
            {
                continue;
            }

            table.price = new CurrencyAmount(CurrencyType.Money, tableDefinition.price);
            table.purchaseZonePosition = Point(tableDefinition.purchaseOffset);
            table.uniqueAnimalTypes = tableDefinition.animals;
            // Numbered by the tables kept so far, so a skipped one leaves no hole in the names.
            table.SceneObject.Name = "Table " + (tables.Count + 1);
            tables.Add(table);
        }

        tableZone.tableBehaviours = [.. tables];

        // A table zone for sale starts as the locked view: its tables appear when it is bought.
        if (definition.price > 0)
        {
            // Runs last, when the lock parts and the table array are already assigned. A price of
            // 0 leaves the zone as built.
            tableZone.SetLockedState();
        }

        return tableZone;
    }

    /// <summary>
    /// Two containers sit under one lock object: Solid holds the striped floor and Purchase holds
    /// the two fences, so each can be handled apart from the other.
    /// </summary>
    private void BuildTableZoneLock(Transform parent, TableZoneBehaviour tableZone, AreaDefinition area)
    {
        var lockObject = world.CreateObject("Lock", parent);
        lockObject.Transform.LocalPosition = Vector3.Zero;
        var solid = world.CreateObject("Solid", lockObject.Transform);
        var patch = new AreaDefinition { center = area.center, size = area.size };
        Slab(solid.Transform, "Locked Floor", patch, 0.01f, LOCK_COLOR, "Stripes").GetComponent<MeshRenderer>()!.CastShadows = false;

        var purchase = world.CreateObject("Purchase", lockObject.Transform);
        purchase.Transform.LocalPosition = Vector3.Zero;
        var width = At(area.size, 0);
        var depth = At(area.size, 1);
        // Offsets are local to the zone's centre: a width of 6 puts the sides at x = -3 and 3.
        tableZone.purchaseLeftSideTransform = Fence(purchase.Transform, "Left", new Vector3(-width / 2f, 0f, 0f), depth);
        tableZone.purchaseRightSideTransform = Fence(purchase.Transform, "Right", new Vector3(width / 2f, 0f, 0f), depth);
        tableZone.lockObject = lockObject;
        tableZone.solidLockContainer = solid;
        tableZone.purchaseLockContainer = purchase;
    }

    // A low striped rail along one side of a table zone for sale; its pivot is the side's middle.
    private Transform Fence(Transform parent, string name, Vector3 localPosition, float depth)
    {
        var side = world.CreateObject(name, parent);
        side.Transform.LocalPosition = localPosition;
        var rail = world.CreateObject("Rail", side.Transform);
        rail.Transform.LocalPosition = new Vector3(0.1f, 0.35f, 0f);
        // The rail is 0.4 shorter than the side but at least 0.5 long: a depth of 5 gives 4.6, and
        // 0.6 gives 0.5. At 0.7 high and centred on 0.35, it stands on the side's base.
        rail.Transform.LocalScale = new Vector3(0.16f, 0.7f, MathF.Max(0.5f, depth - 0.4f));
        var renderer = rail.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshKind.RoundedBox;
        renderer.SharedMaterial = MaterialOf("Fence", FENCE_COLOR, "Stripes");
        return side.Transform;
    }
}

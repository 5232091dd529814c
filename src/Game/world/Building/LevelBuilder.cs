/*
 * Turns a LevelDefinition into scene objects in two passes. The first builds each room with its
 * contents and records it in zonesById; the second links rooms to the rooms they sell, which needs
 * that table complete. The tutorial follows, and the Level component is added last. Prefab-like
 * pieces go through Place, which logs a failure and returns null, so callers either skip the piece
 * or store the null.
 */
using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// Builds a level scene from its definition: the level, its rooms with floors, walls, decoration,
/// table zones, tables, dispensers, desk, money stack, nurses, door, gate and tutorial, every reference wired
/// here once so nothing is searched during play.
/// </summary>
public sealed partial class LevelBuilder
{
    private readonly World world;
    private readonly LevelDefinition definition;
    private readonly WorldSettings settings;
    /// <summary>
    /// Filled by Build's first loop and read by LinkPurchaseCases and BuildTutorial. Ids compare
    /// case-sensitively, and a repeated id keeps the later room.
    /// </summary>
    private readonly Dictionary<string, Zone> zonesById = new(StringComparer.Ordinal);

    /// <summary>
    /// Private so that the static Build makes a new builder per level; zonesById therefore starts
    /// empty and never mixes rooms of two levels.
    /// </summary>
    private LevelBuilder(World world, LevelDefinition definition, WorldSettings settings)
    {
        this.world = world;
        this.definition = definition;
        this.settings = settings;
    }

    /// <summary>Builds the whole level into the scene being loaded and returns its level component.</summary>
    public static Level Build(World world, LevelDefinition definition, WorldSettings settings) =>
        new LevelBuilder(world, definition, settings).Build();

    private Level Build()
    {
        var root = world.CreateObject(definition.name);
        var spawn = world.CreateObject("Spawn Point", root.Transform);
        // Point puts a two-number position at height 0 and turns a length other than 2 or 3 into
        // the world origin.
        spawn.Transform.Position = Point(definition.spawnPoint);
        BuildGround(root.Transform);

        var zones = new Zone[definition.rooms.Length];
        for (var i = 0; i < definition.rooms.Length; i++)
        {
            zones[i] = BuildRoom(root.Transform, definition.rooms[i]);
            zonesById[definition.rooms[i].id] = zones[i];
        }

        // Needs its own loop because a room may sell one that comes later in the list: room 0 can
        // offer room 2, which is not in zonesById until the first loop ends.
        for (var i = 0; i < definition.rooms.Length; i++)
        {
            LinkPurchaseCases(zones[i], definition.rooms[i]);
        }

        // Runs after the linking loop, since it searches the zone's purchase cases for the next
        // room.
        var tutorial = definition.tutorial == null ? null : BuildTutorial(root.Transform, definition.tutorial);

        // The level starts once everything exists: a level component created first would start too early.
        var level = root.AddComponent<Level>();
        level.spawnPoint = spawn.Transform;
        level.zones = zones;
        level.levelBehaviors = tutorial == null ? [] : [tutorial];
        return level;
    }

    private Zone BuildRoom(Transform parent, RoomDefinition room)
    {
        var obj = world.CreateObject("Zone " + room.name, parent);
        var floors = world.CreateObject("Floor", obj.Transform);
        var walls = world.CreateObject("Walls", obj.Transform);
        var active = world.CreateObject("Active Decor", obj.Transform);
        var disabled = world.CreateObject("Disabled Decor", obj.Transform);

        BuildFloor(floors.Transform, room.floor, true);
        foreach (var extra in room.extraFloors)
        {
            BuildFloor(floors.Transform, extra, false);
        }

        // Walls are measured against the main floor rectangle; the extra floors play no part in
        // where they run.
        foreach (var wall in room.walls)
        {
            BuildWall(walls.Transform, room.floor, wall);
        }

        var activeObjects = BuildProps(active.Transform, room.decor);
        var disabledObjects = BuildProps(disabled.Transform, room.lockedDecor);

        var zone = obj.AddComponent<Zone>();
        zone.id = room.id;
        zone.price = new CurrencyAmount(CurrencyType.Money, room.price);
        zone.floorContainer = floors;
        zone.wallsContainer = walls;
        zone.animalSpawner = room.spawner == null ? null : BuildSpawner(obj.Transform, room.spawner);
        zone.tableZones = BuildTableZones(obj.Transform, room.tableZones);
        zone.dispensers = BuildDispensers(obj.Transform, room.dispensers);
        // Null here means either that no desk is authored or that Place could not supply one;
        // later code treats both alike.
        zone.secretaryBehaviours = room.desk == null ? null : Place<SecretaryBehaviour>(settings.desk, obj.Transform, room.desk.position, room.desk.rotation);
        zone.moneyStackBehaviour = room.moneyStack == null ? null : BuildMoneyStack(obj.Transform, room.moneyStack);
        zone.nurseSpawner = BuildNurses(obj.Transform, room.nurses, room.floor);
        zone.physicsDoorBehaviour = room.door == null ? null : BuildDoor(obj.Transform, room.door);
        if (room.levelChange != null)
        {
            BuildLevelChange(obj.Transform, room.levelChange);
        }

        var animation = obj.AddComponent<ZoneOpenAnimation>();
        // The decor references are assigned before OnSceneSaving is called, while the furniture
        // renderers are set after it. Keep this order when adding fields.
        animation.activeEnvironmentObject = active;
        animation.disabledEnvironmentObject = disabled;
        animation.activeObjects = activeObjects;
        animation.disabledObjects = disabledObjects;
        animation.OnSceneSaving();
        // Furniture reads the table zones, dispensers, desk and money stack from the zone, so it
        // must come after those assignments.
        animation.furnitureMeshRenderers = Furniture(zone);
        return zone;
    }

    /// <summary>
    /// Gathers renderers from the four kinds of furnishing below each object. Nurses, door, gate
    /// and decor are left out, so a new kind of furniture has to be added here to be included.
    /// </summary>
    private static MeshRenderer[] Furniture(Zone zone)
    {
        var renderers = new List<MeshRenderer>();
        foreach (var tableZone in zone.tableZones)
        {
            tableZone.SceneObject.CollectInChildren(renderers, true);
        }

        foreach (var dispenser in zone.dispensers)
        {
            dispenser.SceneObject.CollectInChildren(renderers, true);
        }

        // The desk and the money stack are optional, so a null one adds nothing.
        zone.secretaryBehaviours?.SceneObject.CollectInChildren(renderers, true);
        zone.moneyStackBehaviour?.SceneObject.CollectInChildren(renderers, true);
        return [.. renderers];
    }

    /// <summary>
    /// Gives the zone its list of rooms for sale. An entry naming an unknown room is logged and
    /// skipped, so the array can be shorter than the definition's; with no entries it is empty, not
    /// null.
    /// </summary>
    private void LinkPurchaseCases(Zone zone, RoomDefinition room)
    {
        var cases = new List<ZonePurchaseCase>(room.purchaseCases.Length);
        foreach (var purchase in room.purchaseCases)
        {
            if (!zonesById.TryGetValue(purchase.room, out var linked))
            {
                Log.Error($"[Level]: room \"{room.name}\" offers a room \"{purchase.room}\" that does not exist.");
                continue;
            }

            // The spot belongs to the selling room but is named after the sold one: a room named
            // "Ward" gives "Purchase Zone Ward".
            var spot = world.CreateObject("Purchase " + linked.SceneObject.Name, zone.Transform);
            spot.Transform.Position = Point(purchase.position);
            cases.Add(new ZonePurchaseCase { zonePurchaseTransform = spot.Transform, linkedZone = linked });
        }

        zone.zonePurchaseCases = [.. cases];
    }

    private AnimalSpawner BuildSpawner(Transform parent, SpawnerDefinition spawner)
    {
        var obj = world.CreateObject("Animal Spawner", parent);
        var component = obj.AddComponent<AnimalSpawner>();
        var point = world.CreateObject("Spawn Point", obj.Transform);
        point.Transform.Position = Point(spawner.spawnPoint);
        component.spawnPoint = point.Transform;
        component.spawnRadius = spawner.spawnRadius;
        component.spawnZoneCenter = Point(spawner.waitingArea.center);
        // Areas are authored as full width and depth but stored here as half extents: a size of
        // [6, 4] becomes (3, 0, 2) around the centre.
        component.spawnZoneSize = HalfExtents(spawner.waitingArea.size);
        component.walkingZoneCenter = Point(spawner.walkingArea.center);
        component.walkingZoneSize = HalfExtents(spawner.walkingArea.size);
        var rows = new SpawnType[spawner.spawnTable.Length];
        for (var i = 0; i < rows.Length; i++)
        {
            var row = spawner.spawnTable[i];
            rows[i] = new SpawnType { animalType = row.animal, sicknessType = row.sickness, weight = row.weight };
        }

        component.spawnTypes = rows;
        return component;
    }

    /// <summary>
    /// Dispensers that Place could not supply are dropped, so the result holds no nulls and its
    /// indices may not match the definition's.
    /// </summary>
    private DispenserBuilding[] BuildDispensers(Transform parent, DispenserDefinition[] dispensers)
    {
        var built = new List<DispenserBuilding>(dispensers.Length);
        foreach (var dispenser in dispensers)
        {
            var building = Place<DispenserBuilding>(settings.dispenser, parent, dispenser.position, dispenser.rotation);
            if (building != null)
            {
                building.itemType = dispenser.item;
                building.SceneObject.Name = dispenser.item + " Dispenser";

                // Each item has its own booth, so a dispenser reads at a glance.
                if (building.SceneObject.Transform.Find("Body")?.SceneObject.GetComponent<MeshRenderer>() is { } body)
                {
                    body.Model = "Dispenser_" + dispenser.item;
                }
                built.Add(building);
            }
        }

        return [.. built];
    }

    /// <summary>
    /// Returns null when the template or its component is missing; otherwise copies the grid
    /// settings and resizes the collider.
    /// </summary>
    private MoneyStackBehaviour? BuildMoneyStack(Transform parent, MoneyStackDefinition stack)
    {
        var money = Place<MoneyStackBehaviour>(settings.moneyStack, parent, stack.position, 0f);
        if (money == null)
        {
            return null;
        }

        money.rows = stack.rows;
        money.columns = stack.columns;
        money.layers = stack.layers;
        money.currencyPerStack = stack.currencyPerStack;
        // Raising the centre by half the height rests the volume on the object's origin: height
        // 1.6 gives centre 0.8, spanning 0 to 1.6. A size without exactly three numbers keeps the
        // template's collider.
        if (money.GetComponent<BoxCollider>() is { } volume && stack.size.Length == 3)
        {
            volume.Size = new Vector3(stack.size[0], stack.size[1], stack.size[2]);
            volume.Center = new Vector3(0f, stack.size[1] / 2f, 0f);
        }

        return money;
    }

    /// <summary>
    /// Creates a spawner for every room, even one without nurses; that one stands at the floor's
    /// centre with an empty settings array.
    /// </summary>
    private NurseSpawner BuildNurses(Transform parent, NurseDefinition? nurses, AreaDefinition floor)
    {
        var obj = world.CreateObject("Nurse Spawner", parent);
        obj.Transform.Position = Point(nurses?.idle ?? floor.center);
        var spawner = obj.AddComponent<NurseSpawner>();
        var prices = nurses?.prices ?? [];
        // Applies only to exactly two numbers; otherwise the spawner keeps its own default.
        if (nurses?.idleZone is { Length: 2 } idleZone)
        {
            spawner.nurseIdleZone = new Vector2(idleZone[0], idleZone[1]);
        }

        spawner.nurseSettings = new NurseSpawner.NurseSettings[prices.Length];
        // The body runs only when prices came from a non-null definition, which is what nurses!
        // relies on. With title and preview empty, row 0 becomes "NURSE 1" with Portrait_Nurse and
        // row 1 "NURSE 2" with Portrait_Nurse_02.
        for (var i = 0; i < prices.Length; i++)
        {
            spawner.nurseSettings[i] = new NurseSpawner.NurseSettings
            {
                price = prices[i],
                currencyType = CurrencyType.Money,
                // Hiring rows are numbered and alternate the pink and the blue scrubs unless authored.
                title = string.IsNullOrEmpty(nurses!.title) ? "NURSE " + (i + 1) : nurses.title,
                preview = string.IsNullOrEmpty(nurses.preview) ? (i % 2 == 0 ? "Portrait_Nurse" : "Portrait_Nurse_02") : nurses.preview,
            };
        }

        return spawner;
    }

    private PhysicsDoorBehaviour? BuildDoor(Transform parent, DoorDefinition door)
    {
        var built = Place<PhysicsDoorBehaviour>(settings.door, parent, door.position, door.rotation);
        if (built != null)
        {
            // Stretches the door along its local x relative to a width of 2.4, the definition's
            // default: 2.4 gives scale 1 and 3.6 gives 1.5. Height and thickness stay unchanged.
            built.Transform.LocalScale = new Vector3(door.width / 2.4f, 1f, 1f);
        }

        return built;
    }

    /// <summary>
    /// The gate is only parented to the room; no reference to it is stored on the Zone.
    /// </summary>
    private void BuildLevelChange(Transform parent, LevelChangeDefinition gate)
    {
        var zone = Place<LevelChangeZoneBehaviour>(settings.levelChange, parent, gate.position, 0f);
        if (zone == null)
        {
            return;
        }

        zone.levelIndex = gate.levelIndex;
        zone.label = gate.label;
        // The authored size is [width, depth], so the height is fixed at 2 and the centre at 1,
        // making the volume span 0 to 2 above the origin. Size [3, 2] gives (3, 2, 2).
        if (zone.GetComponent<BoxCollider>() is { } volume && gate.size.Length == 2)
        {
            volume.Size = new Vector3(gate.size[0], 2f, gate.size[1]);
            volume.Center = new Vector3(0f, 1f, 0f);
        }
    }

    /// <summary>Instantiates a template at a floor point and turn, and returns its component of kind T.</summary>
    private T? Place<T>(Template? template, Transform parent, float[] position, float rotation) where T : Component
    {
        if (template == null)
        {
            Log.Error($"[Level]: no template for {typeof(T).Name}.");
            return null;
        }

        var obj = world.Instantiate(template, Point(position), MathUtil.FromEuler(0f, rotation, 0f), parent);
        var component = obj.GetComponent<T>();
        // The caller gets null in this case too, but the instantiated object remains under its
        // parent.
        if (component == null)
        {
            Log.Error($"[Level]: template \"{template.Name}\" has no {typeof(T).Name}.");
        }

        return component;
    }

    /// <summary>[x, z] or [x, y, z] as a world point.</summary>
    internal static Vector3 Point(float[] p) => p.Length switch
    {
        2 => new Vector3(p[0], 0f, p[1]),
        3 => new Vector3(p[0], p[1], p[2]),
        _ => Vector3.Zero,
    };

    /// <summary>
    /// A size without exactly two numbers gives a zero extent, which shrinks the area to its centre
    /// point.
    /// </summary>
    private static Vector3 HalfExtents(float[] size) => size.Length == 2 ? new Vector3(size[0] / 2f, 0f, size[1] / 2f) : Vector3.Zero;
}

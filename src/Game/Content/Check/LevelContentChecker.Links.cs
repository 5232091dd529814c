/*
 * Checks the ids, prices, shapes and references inside one level definition and reports faults
 * with their JSON paths. CheckLinks goes over the rooms twice: the first pass gathers room ids and
 * has CheckTableZones look at each room's table zones, the second resolves purchase cases against
 * the gathered ids. One id set runs through the whole level, while links between table zones are
 * looked up per room. The small helpers at the end add errors to the context and return nothing,
 * so checking carries on after a fault.
 */
namespace Tessavol;

public sealed partial class LevelContentChecker
{
    /// <summary>
    /// Matched exactly, case included, so "North" is reported as unknown.
    /// </summary>
    private static readonly string[] SIDES = ["north", "south", "east", "west"];

    private static void CheckLinks(ContentCheckContext context, string file, LevelDefinition level)
    {
        // Maps a room id to the room's index, so a purchase case can be compared with the room
        // that holds it.
        var roomIds = new Dictionary<string, int>(StringComparer.Ordinal);
        // Shared by the rooms and table zones of the level, so a table zone may not repeat a
        // room's id either.
        var allIds = new HashSet<string>(StringComparer.Ordinal);
        // Errors holds the faults of the whole check so far, so growth from this count, not a
        // count above 0, tells that this level has faults.
        var faultsBefore = context.Errors.Count;
        Point(context, file, "$.spawnPoint", level.spawnPoint);
        Area(context, file, "$.ground", level.ground);
        // Price 0 marks a free room. An empty room list fails here too, since Exists finds
        // nothing, and a negative price does not count as free.
        if (!Array.Exists(level.rooms, r => r.price == 0))
        {
            context.Error(file, "$.rooms", "a level needs a free room to start in");
        }

        for (var r = 0; r < level.rooms.Length; r++)
        {
            var room = level.rooms[r];
            var at = $"$.rooms[{r}]";
            Id(context, file, at + ".id", room.id, allIds);
            // TryAdd keeps the first room when an id repeats, where Add would throw. A malformed
            // id is stored as well, so a purchase case naming it does not raise a second fault.
            roomIds.TryAdd(room.id, r);
            NotNegative(context, file, at + ".price", room.price);
            Area(context, file, at + ".floor", room.floor);
            for (var i = 0; i < room.walls.Length; i++)
            {
                if (Array.IndexOf(SIDES, room.walls[i].side) < 0)
                {
                    context.Error(file, $"{at}.walls[{i}].side", $"\"{room.walls[i].side}\" is not a side (north, south, east, west)");
                }

                for (var k = 0; k < room.walls[i].openings.Length; k++)
                {
                    if (room.walls[i].openings[k].Length != 2)
                    {
                        context.Error(file, $"{at}.walls[{i}].openings[{k}]", "an opening is [from, to]");
                    }
                }
            }

            CheckTableZones(context, file, at, room, allIds);
        }

        // Needs its own pass: a case in room 0 may offer room 3, whose id is known only after the
        // loop above.
        for (var r = 0; r < level.rooms.Length; r++)
        {
            var cases = level.rooms[r].purchaseCases;
            for (var i = 0; i < cases.Length; i++)
            {
                var at = $"$.rooms[{r}].purchaseCases[{i}]";
                Point(context, file, at + ".position", cases[i].position);
                if (!roomIds.TryGetValue(cases[i].room, out var target))
                {
                    context.Error(file, at + ".room", $"there is no room \"{cases[i].room}\" in this level");
                }
                else if (target == r)
                {
                    context.Error(file, at + ".room", "a room cannot offer itself");
                }
                else if (level.rooms[target].price == 0)
                {
                    context.Error(file, at + ".room", "the room offered here is free, so it is never for sale");
                }
            }
        }

        // A broken id or link is reported once, not again as the tutorial's.
        if (context.Errors.Count == faultsBefore)
        {
            CheckTutorial(context, file, level);
        }
    }

    private static void CheckTableZones(ContentCheckContext context, string file, string roomPath, RoomDefinition room, HashSet<string> allIds)
    {
        // New for each room, so a next link resolves only to a table zone of the same room.
        var zones = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < room.tableZones.Length; i++)
        {
            var zone = room.tableZones[i];
            var at = $"{roomPath}.tableZones[{i}]";
            Id(context, file, at + ".id", zone.id, allIds);
            zones.TryAdd(zone.id, i);
            NotNegative(context, file, at + ".price", zone.price);
            Point(context, file, at + ".purchasePoint", zone.purchasePoint);
            Area(context, file, at + ".area", zone.area);
            if (zone.tables.Length == 0)
            {
                context.Error(file, at + ".tables", "a table zone needs at least one table");
            }

            for (var t = 0; t < zone.tables.Length; t++)
            {
                Point(context, file, $"{at}.tables[{t}].position", zone.tables[t].position);
                NotNegative(context, file, $"{at}.tables[{t}].price", zone.tables[t].price);
            }
        }

        // Indexes of the table zones walked in a chain already reported as endless, including
        // those that lead into the loop.
        var inReportedLoop = new HashSet<int>();
        for (var i = 0; i < room.tableZones.Length; i++)
        {
            var next = room.tableZones[i].next;
            if (string.IsNullOrEmpty(next) || inReportedLoop.Contains(i))
            {
                continue;
            }

            var at = $"{roomPath}.tableZones[{i}].next";
            if (!zones.ContainsKey(next))
            {
                context.Error(file, at, $"there is no table zone \"{next}\" in this room");
                continue;
            }

            // Follow the chain: it must end instead of coming back round.
            var seen = new HashSet<int> { i };
            var cursor = next;
            // The walk stops at an empty next or at an unknown name, which is reported on the turn
            // of the table zone that holds it. Each step adds a new index or breaks, so it cannot
            // run longer than the number of table zones.
            while (!string.IsNullOrEmpty(cursor) && zones.TryGetValue(cursor, out var index))
            {
                // With A to B, B to C and C to B, the walk from A sees 0, 1 and 2, then meets 1
                // again. The fault lands on A's next, and B and C are skipped afterwards.
                if (!seen.Add(index))
                {
                    // One loop is one fault, however many of its table zones lead into it.
                    context.Error(file, at, "the chain of table zones starting here never ends");
                    inReportedLoop.UnionWith(seen);
                    break;
                }

                cursor = room.tableZones[index].next;
            }
        }
    }

    /// <summary>
    /// A malformed id never enters the set, so the same bad text used twice gives two format faults
    /// and no duplicate fault.
    /// </summary>
    private static void Id(ContentCheckContext context, string file, string at, string id, HashSet<string> ids)
    {
        if (!Guid.TryParseExact(id, "D", out _))
        {
            context.Error(file, at, $"\"{id}\" is not an id (a GUID such as 8a0b38b4-c69f-408e-b344-88b69db462ab)");
        }
        else if (!ids.Add(id))
        {
            context.Error(file, at, $"the id \"{id}\" is used twice");
        }
    }

    private static void Point(ContentCheckContext context, string file, string at, float[] point)
    {
        if (point.Length is not (2 or 3) || Array.Exists(point, v => !float.IsFinite(v)))
        {
            context.Error(file, at, "a point is [x, z] or [x, y, z] in metres");
        }
    }

    private static void Area(ContentCheckContext context, string file, string at, AreaDefinition area)
    {
        Point(context, file, at + ".center", area.center);
        // The length is tested first so that the indexing stays inside the array. The negated
        // comparison also catches NaN, for which "> 0" is false; positive infinity passes it and
        // is left to IsFinite.
        if (area.size.Length != 2 || !(area.size[0] > 0f) || !(area.size[1] > 0f) || !float.IsFinite(area.size[0]) || !float.IsFinite(area.size[1]))
        {
            context.Error(file, at + ".size", "a size is [width, depth], both above 0");
        }

        // An empty colour is allowed and skipped; only a given one must parse.
        if (area.color.Length > 0 && !ContentColor.TryParse(area.color, out _))
        {
            context.Error(file, at + ".color", $"\"{area.color}\" is not a colour (\"#RRGGBB\")");
        }
    }

    private static void NotNegative(ContentCheckContext context, string file, string at, int value)
    {
        if (value < 0)
        {
            context.Error(file, at, "a price cannot be below 0");
        }
    }
}

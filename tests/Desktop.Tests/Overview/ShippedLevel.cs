/*
 * Reads a shipped level straight from its JSON files with JsonDocument, so tests have values to
 * compare the overview with. Load turns an index into a level name through levels.json, opens the
 * file of that name and flattens its rooms into Room records. Strings, numbers and vectors are
 * copied out, so the result outlives both documents, which are disposed on return. Rgb is
 * separate: callers use it to turn the stored hex colours into channel values.
 */
using System.Numerics;
using System.Text.Json;

namespace Tessavol.Desktop.Tests;

/// <summary>A shipped level read straight from its JSON, as the oracle of what the overview must show.</summary>
public sealed class ShippedLevel
{
    public sealed record Room(string Name, string Id, int Price, Vector2 Centre, Vector2 Size, string FloorColour, int TableZones, int Tables, IReadOnlyList<(Vector2 Centre, Vector2 Size)> ZoneAreas);

    public required string Name { get; init; }

    public required IReadOnlyList<Room> Rooms { get; init; }

    /// <summary>The colour of the ground round the building.</summary>
    public required string GroundColour { get; init; }

    public static string ContentDirectory => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>Level <paramref name="index"/> of the levels database.</summary>
    public static ShippedLevel Load(int index)
    {
        using var database = JsonDocument.Parse(File.ReadAllText(Path.Combine(ContentDirectory, "levels", "levels.json")));
        var name = database.RootElement.GetProperty("levels")[index].GetProperty("levelName").GetString()!;
        using var level = JsonDocument.Parse(File.ReadAllText(Path.Combine(ContentDirectory, "levels", name + ".json")));
        var look = level.RootElement.GetProperty("look");
        var floorColour = look.TryGetProperty("floor", out var f) ? f.GetString()! : "#CFEBE2";
        var rooms = new List<Room>();
        foreach (var room in level.RootElement.GetProperty("rooms").EnumerateArray())
        {
            var floor = room.GetProperty("floor");
            // A room without "tableZones" gets an empty list, so its zone count, table sum and
            // areas come out as zero, zero and empty.
            var zones = room.TryGetProperty("tableZones", out var z) ? z.EnumerateArray().ToList() : [];
            // The room's own colour wins; if it is missing, null or empty, the level's floor
            // colour is used, itself defaulted above.
            var colour = floor.TryGetProperty("color", out var c) && c.GetString() is { Length: > 0 } own ? own : floorColour;
            rooms.Add(new Room(
                room.GetProperty("name").GetString()!,
                room.GetProperty("id").GetString()!,
                room.TryGetProperty("price", out var p) ? p.GetInt32() : 0,
                Pair(floor.GetProperty("center")),
                Pair(floor.GetProperty("size")),
                colour,
                zones.Count,
                zones.Sum(zone => zone.GetProperty("tables").GetArrayLength()),
                [.. zones.Select(zone => (Pair(zone.GetProperty("area").GetProperty("center")), Pair(zone.GetProperty("area").GetProperty("size"))))]));
        }

        var ground = look.TryGetProperty("ground", out var g) ? g.GetString()! : "#92C977";
        return new ShippedLevel { Name = name, Rooms = rooms, GroundColour = ground };
    }

    public static (float R, float G, float B) Rgb(string hex)
    {
        // Skips the leading # and parses six hex digits: "#92C977" gives 146, 201 and 119, each
        // then divided by 255. A string shorter than seven characters throws.
        var v = Convert.ToUInt32(hex[1..7], 16);
        return (((v >> 16) & 0xff) / 255f, ((v >> 8) & 0xff) / 255f, (v & 0xff) / 255f);
    }

    private static Vector2 Pair(JsonElement e) => new(e[0].GetSingle(), e[1].GetSingle());
}

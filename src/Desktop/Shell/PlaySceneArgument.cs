/*
 * Splits the scene argument at its colons and checks it from left to right, so the reason returned
 * is that of the first part that fails. The location number comes first, then the page name, then
 * the page's own values, where "reception" follows fixed positions and the other pages share one
 * switch. Limits are read from the JSON content on each check that needs them, with nothing
 * cached. Content that cannot be read lifts its limit instead of refusing the argument.
 */
using System.Globalization;
using System.Text.Json;
using Tessavol.Runtime;

namespace Tessavol.Desktop.Shell;

/// <summary>
/// Checks a "play:N[:PAGE]" scene argument against the grammar and against the content it names (the
/// locations listed, the looks store's tabs, the skins), so a mistyped one is refused with its reason
/// instead of silently opening something else.
/// </summary>
public static class PlaySceneArgument
{
    private const string PREFIX = "play:";
    private const long MAX_FILE_BYTES = 4L * 1024 * 1024;
    private static readonly string[] PAGES = ["store", "settings", "shop", "hud", "skin", "reception"];

    /// <summary>Null when the argument can be opened (or is no "play:" argument); otherwise why not.</summary>
    public static string? Problem(string scene, string contentDirectory)
    {
        if (!scene.StartsWith(PREFIX, StringComparison.OrdinalIgnoreCase))
        {
            return null;
        }

        // "play:2:store:1" gives "2", "store", "1". Split returns at least one part, so parts[0]
        // exists even for a bare "play:", whose empty text TryIndex then refuses.
        var parts = scene[PREFIX.Length..].Split(':');
        if (!TryIndex(parts[0], out var world))
        {
            return $"\"{scene}\": the location after \"play:\" is a number from 0, not \"{parts[0]}\"";
        }

        var locations = Count(contentDirectory, "levels/levels.json", "levels");
        // A count of -1 skips the range check, leaving only the number's form tested.
        if (locations >= 0 && world >= locations)
        {
            return $"\"{scene}\": there are {locations} locations, numbered 0 to {locations - 1}";
        }

        return parts.Length == 1 ? null : PageProblem(scene, parts[1..], contentDirectory);
    }

    private static string? PageProblem(string scene, string[] page, string contentDirectory)
    {
        var name = page[0];
        // Page names match by exact case, unlike the prefix: "PLAY:0:store" passes, "play:0:Store"
        // does not.
        if (Array.IndexOf(PAGES, name) < 0)
        {
            return $"\"{scene}\": no page \"{name}\" (known: store, store:T, settings, shop, hud, skin:ID, each with :keys or :pad, and reception, reception:T, reception:T:M, reception:T:M:keys|pad)";
        }

        // Handled before the trailing "keys" or "pad" is cut off, because here that word counts
        // only in third place, after tab and balance.
        if (name == "reception")
        {
            return ReceptionProblem(scene, page[1..]);
        }

        var rest = page[1..];
        // Drops one trailing steering word so the cases below count only the page's own values:
        // "store:2:pad" leaves "2", and "skin:keys" leaves nothing, so it is told that an id is
        // missing.
        if (rest.Length > 0 && rest[^1] is "keys" or "pad")
        {
            rest = rest[..^1];
        }

        // Case order matters: the guarded cases take the right number of values, the bare "skin"
        // catches its other counts, and the default reports surplus values, such as "hud:1" or
        // "store:1:2".
        switch (name)
        {
            case "store" when rest.Length == 1:
                var tabs = Count(contentDirectory, "databases/skin_store.json", "tabs");
                if (!TryIndex(rest[0], out var tab) || (tabs >= 0 && tab >= tabs))
                {
                    return $"\"{scene}\": the looks store's tab is a number from 0 to {Math.Max(tabs, 1) - 1}, not \"{rest[0]}\"";
                }

                return null;
            case "skin" when rest.Length == 1:
                // A null list means the ids could not be read and lets the id through; an empty
                // list refuses each id.
                return SkinIds(contentDirectory) is { } ids && !ids.Contains(rest[0]) ? $"\"{scene}\": there is no skin \"{rest[0]}\" (known: {string.Join(", ", ids)})" : null;
            case "skin":
                return $"\"{scene}\": \"skin\" needs the skin's id (\"skin:ID\")";
            case "store" or "settings" or "shop" or "hud" when rest.Length == 0:
                return null;
            default:
                return $"\"{scene}\": \"{name}\" takes {(name == "store" ? "at most a tab number" : "nothing more")}, not \":{string.Join(':', rest)}\"";
        }
    }

    private static string? ReceptionProblem(string scene, string[] values)
    {
        if (values.Length > 3)
        {
            return $"\"{scene}\": \"reception\" takes at most a tab, a balance and keys|pad";
        }

        if (values.Length > 0 && (!TryIndex(values[0], out var tab) || tab > 1))
        {
            return $"\"{scene}\": the reception window's tab is 0 or 1, not \"{values[0]}\"";
        }

        if (values.Length > 1 && !TryIndex(values[1], out _))
        {
            return $"\"{scene}\": the balance is a whole number from 0, not \"{values[1]}\"";
        }

        return values.Length > 2 && values[2] is not ("keys" or "pad") ? $"\"{scene}\": the reception is steered by \"keys\" or \"pad\", not \"{values[2]}\"" : null;
    }

    /// <summary>
    /// NumberStyles.None admits digits alone, so signs, spaces and empty text fail, as does a
    /// number above int.MaxValue.
    /// </summary>
    private static bool TryIndex(string text, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value >= 0;

    /// <summary>The length of a top-level list in a content file, or -1 when it cannot be read (the start-up names that fault itself).</summary>
    private static int Count(string contentDirectory, string file, string member)
    {
        var root = Read(contentDirectory, file);
        return root is { } r && r.TryGetProperty(member, out var list) && list.ValueKind == JsonValueKind.Array ? list.GetArrayLength() : -1;
    }

    private static List<string>? SkinIds(string contentDirectory)
    {
        if (Read(contentDirectory, "databases/player_skins.json") is not { } root || !root.TryGetProperty("skins", out var skins) || skins.ValueKind != JsonValueKind.Array)
        {
            return null;
        }

        var ids = new List<string>();
        foreach (var skin in skins.EnumerateArray())
        {
            // Entries that are not objects or have no id are left out, so they cannot be named as
            // a skin.
            if (skin.ValueKind == JsonValueKind.Object && skin.TryGetProperty("id", out var id) && id.GetString() is { } text)
            {
                ids.Add(text);
            }
        }

        return ids;
    }

    private static JsonElement? Read(string contentDirectory, string file)
    {
        var result = GuardedFile.ReadAll(Path.Combine(contentDirectory, file), MAX_FILE_BYTES, TimeSpan.FromSeconds(1));
        if (result.Data is not { } bytes)
        {
            return null;
        }

        try
        {
            using var document = JsonDocument.Parse(bytes);
            // The clone outlives the document, which is disposed on return and would leave a plain
            // RootElement unusable.
            return document.RootElement.Clone();
        }
        catch (JsonException)
        {
            return null;
        }
    }
}

using System.Globalization;
using System.Text;

namespace Tessavol;

/// <summary>
/// The save file as readable text for the developer: one line per record with its name where it
/// is one the game uses (else only its hash) and its JSON. Reading never changes the file.
/// </summary>
public static class SaveDump
{
    private const int LEVEL_NAMES = 100;

    private static readonly string[] fixedNames =
    [
        "globalLevelSave", "tutorial", "currency:0", "advertisement_forced_ad", "iapGlobalSave",
        "Skin Controller Save", "audio", "haptic",
    ];

    private static readonly string[] upgradeTypeNames = ["PlayerMovementSpeed", "PlayerStrength", "PlayerPickUpTime", "NurseSpeed"];

    /// <summary>Product key type names, each known as "iap_{0}".</summary>
    public static List<string> ProductKeyNames { get; } = [];

    /// <summary>Reward ids, each known as "CurrencyProduct_{0}" and "TimerProduct_{0}".</summary>
    public static List<string> RewardIds { get; } = [];

    /// <summary>Skin store product ids, each known as "Skin Store Product :{0}".</summary>
    public static List<string> SkinProductIds { get; } = [];

    /// <summary>Any further record names (for example the full type names of records addressed by type).</summary>
    public static List<string> ExtraNames { get; } = [];

    /// <summary>The text to print for the save file at <paramref name="path"/>.</summary>
    public static string Describe(string path)
    {
        if (!File.Exists(path))
        {
            return $"No save file at \"{path}\".\n";
        }

        GlobalSave save;
        try
        {
            save = Serializer.Read(path);
        }
        catch (Exception e)
        {
            return $"The save file \"{path}\" cannot be read: {e.Message}\n";
        }

        var names = KnownNames();
        var containers = save.saveObjects ?? [];
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"Save \"{path}\": {containers.Length} records, play time {save.gameTime:0.##} s, last exit {save.lastExitTime:yyyy-MM-dd HH:mm:ss}\n");
        foreach (var container in containers)
        {
            var label = names.TryGetValue(container.hash, out var name)
                ? $"{name} [{container.hash}]"
                : $"[{container.hash}]";
            text.Append(CultureInfo.InvariantCulture, $"{label}: {Printable(container.json ?? "null")}\n");
        }

        return text.ToString();
    }

    /// <summary>Every record name the game uses, by its key.</summary>
    public static Dictionary<int, string> KnownNames()
    {
        var names = new Dictionary<int, string>();
        void Add(string name) => names.TryAdd(SaveKey.Hash(name), name);

        foreach (var name in fixedNames)
        {
            Add(name);
        }

        for (var level = 0; level < LEVEL_NAMES; level++)
        {
            Add(string.Format(CultureInfo.InvariantCulture, "level_{0}", level));
        }

        foreach (var type in upgradeTypeNames)
        {
            Add("upgrades:" + type);
        }

        foreach (var key in ProductKeyNames)
        {
            Add("iap_" + key);
        }

        foreach (var id in RewardIds)
        {
            Add("CurrencyProduct_" + id);
            Add("TimerProduct_" + id);
        }

        foreach (var id in SkinProductIds)
        {
            Add("Skin Store Product :" + id);
        }

        foreach (var name in ExtraNames)
        {
            Add(name);
        }

        return names;
    }

    /// <summary>The text with control characters escaped, so a damaged or hostile file cannot drive the terminal.</summary>
    private static string Printable(string text)
    {
        if (!text.Any(char.IsControl))
        {
            return text;
        }

        var builder = new StringBuilder(text.Length + 16);
        foreach (var c in text)
        {
            if (char.IsControl(c))
            {
                builder.Append(CultureInfo.InvariantCulture, $"\\u{(int)c:x4}");
            }
            else
            {
                builder.Append(c);
            }
        }

        return builder.ToString();
    }
}

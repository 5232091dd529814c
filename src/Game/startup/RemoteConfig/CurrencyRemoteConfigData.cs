/*
 * Holds starting balances as a list of named entries and converts them to and from the section's
 * JSON. The nested converter is bound by attribute, so deserializing this type, as
 * RemoteConfigController.TryGetConfig does, goes through its Read. Both directions leave the JSON
 * layout to RemoteConfigReader and supply only the member name and the handling of one entry.
 * Consumers then look a balance up by currency type.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tessavol;

/// <summary>The "currencies" section: first-start balances by currency type name.</summary>
[JsonConverter(typeof(Converter))]
public sealed class CurrencyRemoteConfigData : RemoteConfigData
{
    public const string KEY = "currencies";
    private const string ARRAY_MEMBER = "defaultCount";

    /// <summary>
    /// Applies only to an instance made directly; Read replaces the list, so a parsed section has
    /// no Coins entry unless the document gives one.
    /// </summary>
    public List<Entry> array = [new Entry { name = "Coins", defaultCount = 0 }];

    public override string Key => KEY;

    public override bool PrettyPrint => true;

    /// <summary>The entries as one-entry maps (name → count), for the authoring tools.</summary>
    public List<Dictionary<string, int>> SerializedList
    {
        get
        {
            var list = new List<Dictionary<string, int>>(array.Count);
            foreach (var entry in array)
            {
                // A Coins entry with count 100 becomes the map { "Coins": 100 }.
                list.Add(new Dictionary<string, int> { [entry.name] = entry.defaultCount });
            }

            return list;
        }
    }

    /// <summary>The entry named after the currency type, or null.</summary>
    public Entry? GetCurrencyOverride(CurrencyType currencyType)
    {
        var name = currencyType.ToString();
        // Names must match the enum member exactly, including case; if a name occurs twice, the
        // first entry wins.
        foreach (var entry in array)
        {
            if (entry.name == name)
            {
                return entry;
            }
        }

        return null;
    }

    /// <summary>One currency's starting amount.</summary>
    public sealed class Entry
    {
        public string name = string.Empty;
        public int defaultCount;
    }

    private sealed class Converter : JsonConverter<CurrencyRemoteConfigData>
    {
        public override CurrencyRemoteConfigData Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            var data = new CurrencyRemoteConfigData { array = [] };
            // Entries are appended in the order they are reported, with no check for duplicates.
            RemoteConfigReader.ReadEntries(ref reader, ARRAY_MEMBER, (name, value) =>
                data.array.Add(new Entry { name = name, defaultCount = RemoteConfigReader.ToInt(value) }));
            return data;
        }

        public override void Write(Utf8JsonWriter writer, CurrencyRemoteConfigData value, JsonSerializerOptions options) =>
            RemoteConfigReader.WriteEntries(writer, ARRAY_MEMBER, value.array, static (w, entry) => w.WriteNumber(entry.name, entry.defaultCount));
    }
}

/*
 * Holds product prices as a list of identifier and price pairs, with a nested converter that reads
 * and writes them as JSON. Serializing or deserializing this type uses that converter by
 * attribute, and RemoteConfigReader handles the surrounding layout under the price member. Callers
 * use GetOverride to find a product's entry, and null tells them that the section sets no price
 * for it.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tessavol;

/// <summary>The "iaps" section: product prices by product identifier.</summary>
[JsonConverter(typeof(Converter))]
public sealed class IAPRemoteConfigData : RemoteConfigData
{
    public const string KEY = "iaps";
    private const string ARRAY_MEMBER = "price";

    /// <summary>
    /// A directly created instance starts with this sample entry; a parsed one starts empty.
    /// </summary>
    public List<IAP> array = [new IAP { id = "com.product.test.id", price = 1.99f }];

    public override string Key => KEY;

    public override bool PrettyPrint => true;

    /// <summary>The entries as one-entry maps (id → price), for the authoring tools.</summary>
    public List<Dictionary<string, float>> SerializedList
    {
        get
        {
            var list = new List<Dictionary<string, float>>(array.Count);
            foreach (var entry in array)
            {
                // One map per entry, so a repeated identifier gives two maps and not a key
                // collision.
                list.Add(new Dictionary<string, float> { [entry.id] = entry.price });
            }

            return list;
        }
    }

    /// <summary>The entry for the product, or null.</summary>
    public IAP? GetOverride(string iapID)
    {
        // Compares identifiers exactly, including case, and returns the first match. The result is
        // the stored object itself, so changing its price changes this section.
        foreach (var entry in array)
        {
            if (entry.id == iapID)
            {
                return entry;
            }
        }

        return null;
    }

    /// <summary>One product's price.</summary>
    public sealed class IAP
    {
        public string id = string.Empty;
        public float price;
    }

    private sealed class Converter : JsonConverter<IAPRemoteConfigData>
    {
        public override IAPRemoteConfigData Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            // Clearing the list first keeps the sample product out of parsed data.
            var data = new IAPRemoteConfigData { array = [] };
            RemoteConfigReader.ReadEntries(ref reader, ARRAY_MEMBER, (id, value) =>
                data.array.Add(new IAP { id = id, price = RemoteConfigReader.ToFloat(value) }));
            return data;
        }

        public override void Write(Utf8JsonWriter writer, IAPRemoteConfigData value, JsonSerializerOptions options) =>
            RemoteConfigReader.WriteEntries(writer, ARRAY_MEMBER, value.array, static (w, entry) => w.WriteNumber(entry.id, entry.price));
    }
}

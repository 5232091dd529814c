/*
 * Walks a section's JSON token by token and hands each name and value in its list to a callback,
 * so list sections differ only in their array name and in what they do with a value. ReadEntries
 * must be entered on the section's opening brace and returns on the matching closing one;
 * ReadArray handles the list in between. ToInt and ToFloat turn the elements passed on into
 * numbers, and WriteEntries produces the same shape that ReadEntries accepts.
 */
using System.Globalization;
using System.Text.Json;

namespace Tessavol;

/// <summary>Token walking shared by the list sections ("name": value entries inside one array member), and the matching writer.</summary>
internal static class RemoteConfigReader
{
    /// <summary>Reads the section object, calling <paramref name="entry"/> for every one-member object of the array member.</summary>
    public static void ReadEntries(ref Utf8JsonReader reader, string arrayMember, Action<string, JsonElement> entry)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            throw new JsonException("a section must be an object");
        }

        // The opening brace, its member names at depth + 1 and its closing brace at depth tell
        // this object apart from nested ones: for a root section, names sit at 1 and the end at 0.
        var depth = reader.CurrentDepth;
        while (reader.Read())
        {
            if (reader.TokenType == JsonTokenType.EndObject && reader.CurrentDepth == depth)
            {
                return;
            }

            if (reader.TokenType != JsonTokenType.PropertyName || reader.CurrentDepth != depth + 1)
            {
                continue;
            }

            // The name has to be compared before the next Read, which moves the reader on to the
            // value.
            var isList = reader.ValueTextEquals(arrayMember);
            reader.Read();
            if (!isList)
            {
                // Skip jumps over a whole nested object or array and does nothing on a plain
                // value, so unknown members are tolerated.
                reader.Skip();
                continue;
            }

            if (reader.TokenType != JsonTokenType.StartArray)
            {
                throw new JsonException($"\"{arrayMember}\" must be an array");
            }

            ReadArray(ref reader, entry);
        }

        throw new JsonException("the section ends early");
    }

    /// <summary>Writes the section object: the array member holding one one-member object per entry.</summary>
    public static void WriteEntries<T>(Utf8JsonWriter writer, string arrayMember, List<T> entries, Action<Utf8JsonWriter, T> member)
    {
        writer.WriteStartObject();
        writer.WriteStartArray(arrayMember);
        foreach (var entry in entries)
        {
            writer.WriteStartObject();
            member(writer, entry);
            writer.WriteEndObject();
        }

        writer.WriteEndArray();
        writer.WriteEndObject();
    }

    /// <summary>
    /// Fractions and exponent forms fail TryGetInt32 and go through double, rounding halves to
    /// even: 2.5 gives 2 and 3.5 gives 4. Values out of range throw OverflowException and bad text
    /// throws FormatException.
    /// </summary>
    public static int ToInt(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Number => value.TryGetInt32(out var i) ? i : Convert.ToInt32(value.GetDouble(), CultureInfo.InvariantCulture),
        JsonValueKind.String => int.Parse(value.GetString()!, NumberStyles.Integer, CultureInfo.InvariantCulture),
        _ => throw new JsonException("a count must be a number"),
    };

    public static float ToFloat(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Number => value.GetSingle(),
        JsonValueKind.String => float.Parse(value.GetString()!, NumberStyles.Float, CultureInfo.InvariantCulture),
        _ => throw new JsonException("a price must be a number"),
    };

    private static void ReadArray(ref Utf8JsonReader reader, Action<string, JsonElement> entry)
    {
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            if (reader.TokenType != JsonTokenType.StartObject)
            {
                throw new JsonException("every entry must be an object");
            }

            // ParseValue consumes the entry and leaves the reader on its closing brace, so the
            // loop's next Read reaches the following entry or the array's end.
            using var document = JsonDocument.ParseValue(ref reader);
            foreach (var member in document.RootElement.EnumerateObject())
            {
                // The document is disposed at the end of each pass; the clone lets the callback
                // keep the value beyond that.
                entry(member.Name, member.Value.Clone());
            }
        }
    }
}

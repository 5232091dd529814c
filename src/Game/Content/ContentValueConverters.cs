/*
 * Converts between the JSON spellings of content files and the runtime's values, as converters for
 * System.Text.Json. Each Read starts on the first token of its value, must leave the reader on the
 * last one, and refuses a wrong spelling with a JsonException that says what was expected.
 * Vectors, rotations and curve keys share ContentNumbers for their arrays, and materials use
 * ColorConverter's parser for their colour. Sounds and templates are looked up by name, so an
 * unknown name fails while the file is read. Materials and curves can only be read.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;
using Tessavol.Runtime;

namespace Tessavol;

// The authored spellings of the values content uses: vectors as arrays, rotations as Euler degrees,
// colours as "#RRGGBB(AA)", materials as small objects, curves as key lists, sounds and templates by name.

/// <summary>[x, y].</summary>
internal sealed class Vector2Converter : JsonConverter<Vector2>
{
    public override Vector2 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        // ReadArray is called without a minimum, so exactly two numbers must be present and both
        // slots are filled on return.
        Span<float> v = stackalloc float[2];
        ContentNumbers.ReadArray(ref reader, v, "expected [x, y]");
        return new Vector2(v[0], v[1]);
    }

    public override void Write(Utf8JsonWriter writer, Vector2 value, JsonSerializerOptions options) => ContentNumbers.Write(writer, [value.X, value.Y]);
}

/// <summary>[x, y, z].</summary>
internal sealed class Vector3Converter : JsonConverter<Vector3>
{
    public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        Span<float> v = stackalloc float[3];
        ContentNumbers.ReadArray(ref reader, v, "expected [x, y, z]");
        return new Vector3(v[0], v[1], v[2]);
    }

    public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options) => ContentNumbers.Write(writer, [value.X, value.Y, value.Z]);
}

/// <summary>Euler degrees [x, y, z], turned as <see cref="MathUtil.FromEuler(Vector3)"/> does.</summary>
internal sealed class QuaternionConverter : JsonConverter<Quaternion>
{
    public override Quaternion Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        Span<float> v = stackalloc float[3];
        ContentNumbers.ReadArray(ref reader, v, "expected Euler degrees [x, y, z]");
        return MathUtil.FromEuler(v[0], v[1], v[2]);
    }

    public override void Write(Utf8JsonWriter writer, Quaternion value, JsonSerializerOptions options)
    {
        // One rotation can be spelled by several sets of Euler angles, so the degrees written need
        // not be the ones that were read.
        var e = MathUtil.ToEuler(value);
        ContentNumbers.Write(writer, [e.X, e.Y, e.Z]);
    }
}

/// <summary>"#RRGGBB" or "#RRGGBBAA".</summary>
internal sealed class ColorConverter : JsonConverter<Color>
{
    public const string EXPECTED = "expected a colour \"#RRGGBB\" or \"#RRGGBBAA\"";

    /// <summary>
    /// The token type is tested first because GetString throws a different exception on a number or
    /// an object, which would lose the message about the expected spelling.
    /// </summary>
    public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        reader.TokenType == JsonTokenType.String && TryParse(reader.GetString()!, out var color) ? color : throw new JsonException(EXPECTED);

    public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options)
    {
        // Channels outside 0 to 1 are clamped so that each fits two hex digits. For example, 0.5
        // gives 127.5, which rounds to the even 128 and is written as 80.
        static int Byte(float c) => (int)MathF.Round(Math.Clamp(c, 0f, 1f) * 255f);
        // Alpha is written even when the colour is opaque, so a colour read as "#FF0000" comes
        // back as "#FF0000FF".
        writer.WriteStringValue(string.Create(CultureInfo.InvariantCulture, $"#{Byte(value.R):X2}{Byte(value.G):X2}{Byte(value.B):X2}{Byte(value.A):X2}"));
    }

    /// <summary>
    /// The text must be 7 or 9 characters long, counting the "#". On failure the colour is left at
    /// its default and false is returned, so each caller words its own error.
    /// </summary>
    public static bool TryParse(string text, out Color color)
    {
        color = default;
        if (text.Length is not (7 or 9) || text[0] != '#' || !uint.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var bits))
        {
            return false;
        }

        // Eight digits are split from the top byte down: "#FF800040" gives red 255, green 128,
        // blue 0 and alpha 64. Six digits carry no alpha, so they must not go through these
        // shifts, which would take red for alpha's neighbour and misplace every channel.
        color = text.Length == 7
            ? Color.FromHex(bits)
            : Color.FromBytes((byte)(bits >> 24), (byte)(bits >> 16), (byte)(bits >> 8), (byte)bits);
        return true;
    }
}

/// <summary>
/// {"name", "color", "pattern", "transparent", "unlit", "outline"}, all optional. One material is
/// made per authored value and shared by every object built from it, as renderers share materials.
/// </summary>
internal sealed class MaterialConverter : JsonConverter<Material>
{
    public override Material Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            throw new JsonException("expected a material {\"name\", \"color\", \"pattern\", \"transparent\", \"unlit\", \"outline\"}");
        }

        // Members left out keep what the constructor set, including this name. A member given
        // twice takes the later value.
        var material = new Material("Material");
        // Each turn starts on a member name, and the second Read moves to its value. Every
        // accepted value is a single token, so the next turn lands on another name or on the
        // closing brace, where the serializer needs the reader to stop.
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            var member = reader.GetString();
            reader.Read();
            switch (member)
            {
                case "name": material.Name = reader.TokenType == JsonTokenType.String ? reader.GetString()! : throw new JsonException("a material's name is a text"); break;
                case "color": material.Color = reader.TokenType == JsonTokenType.String && ColorConverter.TryParse(reader.GetString()!, out var c) ? c : throw new JsonException(ColorConverter.EXPECTED); break;
                // Null is accepted here and clears the pattern; the other members refuse it.
                case "pattern": material.Pattern = reader.TokenType == JsonTokenType.Null ? null : reader.TokenType == JsonTokenType.String ? reader.GetString() : throw new JsonException("a pattern is a name"); break;
                case "transparent": material.Transparent = Bool(ref reader); break;
                case "unlit": material.Unlit = Bool(ref reader); break;
                case "outline": material.SetKeyword(Material.OUTLINE_KEYWORD, Bool(ref reader)); break;
                // An unknown member is refused rather than skipped, so a misspelled one cannot go
                // unnoticed.
                default: throw new JsonException($"a material has no member \"{member}\"");
            }
        }

        return material;
    }

    public override void Write(Utf8JsonWriter writer, Material value, JsonSerializerOptions options) => throw new NotSupportedException();

    private static bool Bool(ref Utf8JsonReader reader) =>
        reader.TokenType is JsonTokenType.True or JsonTokenType.False ? reader.GetBoolean() : throw new JsonException("expected true or false");
}

/// <summary>A curve as its keys: [[time, value], ...] or [[time, value, inTangent, outTangent], ...].</summary>
internal sealed class KeyframeCurveConverter : JsonConverter<KeyframeCurve>
{
    public override KeyframeCurve Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
        {
            throw new JsonException("a curve is a list of keys [time, value] or [time, value, inTangent, outTangent]");
        }

        var curve = new KeyframeCurve();
        // One buffer serves all keys, as stack memory taken inside the loop would not be released
        // until the method returns.
        Span<float> key = stackalloc float[4];
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            // Only 2 or 4 numbers pass. After a key of 2 the last two slots may still hold an
            // earlier key's tangents, so the count must decide which constructor is used. An empty
            // list gives a curve without keys.
            var count = ContentNumbers.ReadArray(ref reader, key, "a key is [time, value] or [time, value, inTangent, outTangent]", 2);
            curve.AddKey(count == 2 ? new KeyframeCurve.Key(key[0], key[1]) : new KeyframeCurve.Key(key[0], key[1], key[2], key[3]));
        }

        return curve;
    }

    public override void Write(Utf8JsonWriter writer, KeyframeCurve value, JsonSerializerOptions options) => throw new NotSupportedException();
}

/// <summary>A sound by the name of one of the game's clips.</summary>
internal sealed class AudioClipConverter : JsonConverter<AudioClip>
{
    public override AudioClip? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.String)
        {
            throw new JsonException("a sound is given by its name");
        }

        var name = reader.GetString()!;
        // A failed lookup becomes a JsonException, so a wrong name is handled like any other
        // misspelled value instead of leaving a null clip.
        return SoundLibrary.Find(name) ?? throw new JsonException($"there is no sound \"{name}\"");
    }

    public override void Write(Utf8JsonWriter writer, AudioClip value, JsonSerializerOptions options) => writer.WriteStringValue(value.Name);
}

/// <summary>A template by name, looked up by the reader that owns the options (it may know templates not yet registered).</summary>
internal sealed class TemplateNameConverter(Func<string, Template?> find) : JsonConverter<Template>
{
    public override Template? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.String)
        {
            throw new JsonException("a template is given by its name");
        }

        var name = reader.GetString()!;
        // The lookup runs during reading, so the template must already be known to the given
        // function at that moment.
        return find(name) ?? throw new JsonException($"there is no template \"{name}\"");
    }

    public override void Write(Utf8JsonWriter writer, Template value, JsonSerializerOptions options) => writer.WriteStringValue(value.Name);
}

/// <summary>Enumeration values by their names as written (a flags value as "A, B").</summary>
internal sealed class EnumNameConverterFactory : JsonConverterFactory
{
    public override bool CanConvert(Type typeToConvert) => typeToConvert.IsEnum;

    /// <summary>
    /// The enumeration type is known only at run time, so the generic converter is closed over it
    /// by reflection.
    /// </summary>
    public override JsonConverter? CreateConverter(Type typeToConvert, JsonSerializerOptions options) =>
        (JsonConverter?)Activator.CreateInstance(typeof(EnumNameConverter<>).MakeGenericType(typeToConvert));

    private sealed class EnumNameConverter<T> : JsonConverter<T> where T : struct, Enum
    {
        /// <summary>
        /// Static in a generic class, so it is worked out once for each enumeration type.
        /// </summary>
        private static readonly bool flags = typeof(T).IsDefined(typeof(FlagsAttribute), false);

        public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            // TryParse also takes numbers, so a text that starts with a digit or a minus is
            // refused even if its value is declared. IsDefined is skipped for flags, since a
            // combination such as "A, B" need not be a declared value. An empty text already fails
            // in TryParse, which keeps the [0] lookups in range.
            if (reader.TokenType == JsonTokenType.String && Enum.TryParse<T>(reader.GetString(), false, out var value) && (flags || Enum.IsDefined(value))
                && !char.IsAsciiDigit(reader.GetString()![0]) && reader.GetString()![0] != '-')
            {
                return value;
            }

            throw new JsonException($"expected one of {string.Join(", ", Enum.GetNames<T>())}");
        }

        /// <summary>
        /// A flags combination is written as "A, B", which Read accepts. A value without a name is
        /// written as its number, which Read refuses if it starts with a digit or a minus.
        /// </summary>
        public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) => writer.WriteStringValue(value.ToString());
    }
}

/// <summary>Numbers in short fixed-length arrays.</summary>
internal static class ContentNumbers
{
    /// <summary>Reads an array of between <paramref name="min"/> and values.Length finite numbers; returns how many.</summary>
    public static int ReadArray(ref Utf8JsonReader reader, scoped Span<float> values, string expected, int min = -1)
    {
        // Without a minimum, the array must fill the whole span.
        if (min < 0)
        {
            min = values.Length;
        }

        if (reader.TokenType != JsonTokenType.StartArray)
        {
            throw new JsonException(expected);
        }

        var count = 0;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            // The order matters: the count test guards the write below, and the token test comes
            // before TryGetSingle, which throws on anything but a number. IsFinite catches numbers
            // too large for a float, which can be read as infinity.
            if (count == values.Length || reader.TokenType != JsonTokenType.Number || !reader.TryGetSingle(out var number) || !float.IsFinite(number))
            {
                throw new JsonException(expected);
            }

            values[count++] = number;
        }

        // Only the two end lengths are valid, not those between: with a minimum of 2 and a span of
        // 4, three numbers are refused. The reader is now on the closing bracket.
        return count >= min && (count == min || count == values.Length) ? count : throw new JsonException(expected);
    }

    public static void Write(Utf8JsonWriter writer, ReadOnlySpan<float> values)
    {
        writer.WriteStartArray();
        foreach (var v in values)
        {
            // The writer throws on NaN and infinity, which JSON numbers cannot express.
            writer.WriteNumberValue(v);
        }

        writer.WriteEndArray();
    }
}

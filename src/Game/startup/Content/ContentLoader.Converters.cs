/*
 * Lets authored JSON point at things by name or path instead of spelling them out. ContentLoader
 * registers these converters in its serializer options, and the serializer calls them whenever a
 * field has the matching type. Two of them call back into the loader, for its template library or
 * to load another file. Faults are thrown as JsonException, which the loader's parse methods turn
 * into a ContentException with file and path.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>References by name: templates, nested files and easing curves.</summary>
public sealed partial class ContentLoader
{
    /// <summary>A template field holds the template's name; null leaves it empty.</summary>
    private sealed class TemplateConverter(ContentLoader loader) : JsonConverter<Template>
    {
        public override Template? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            var name = reader.GetString();
            if (name == null)
            {
                return null;
            }

            return loader.Templates.TryGet(name, out var template) ? template : throw new JsonException($"there is no template \"{name}\"");
        }

        public override void Write(Utf8JsonWriter writer, Template value, JsonSerializerOptions options) => writer.WriteStringValue(value.Name);
    }

    /// <summary>A database field holds the path of its own file, relative to the content folder, or the database itself.</summary>
    private sealed class FileReferenceConverter<T>(ContentLoader loader) : JsonConverter<T> where T : class
    {
        /// <summary>
        /// Options without this converter, built on first use and kept, since setting up serializer
        /// options is costly.
        /// </summary>
        private JsonSerializerOptions? inline;

        public override T? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            // A nested file also arrives here: its path is read as a string below, Load parses
            // that file as the same T, and its root is an object.
            if (reader.TokenType == JsonTokenType.StartObject)
            {
                // The database's own file, or one written in place: read it as a plain object.
                if (inline == null)
                {
                    inline = new JsonSerializerOptions(options);
                    // Removed from the copy only. With the converter still present, deserializing
                    // T would call this method again without end.
                    inline.Converters.Remove(this);
                }

                return JsonSerializer.Deserialize<T>(ref reader, inline);
            }

            if (reader.TokenType != JsonTokenType.String)
            {
                throw new JsonException("expected the path of a file in the content folder");
            }

            // Goes through the loader's file stack, so a file that leads back to itself is refused
            // and errors inside the nested file carry that file's name.
            return loader.Load<T>(reader.GetString()!);
        }

        public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) => throw new NotSupportedException();
    }

    /// <summary>An easing curve: a name and its keys as [time, value] or [time, value, in, out].</summary>
    private sealed class EasingConverter : JsonConverter<CustomEasingFunction>
    {
        public override CustomEasingFunction Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            // Consumes the whole value, leaving the reader on its last token as the serializer
            // requires. The document is disposed on return, so names and numbers are copied out
            // before then.
            using var document = JsonDocument.ParseValue(ref reader);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("name", out var name) || name.ValueKind != JsonValueKind.String)
            {
                throw new JsonException("an easing needs a \"name\" and \"keys\"");
            }

            var curve = new KeyframeCurve();
            // If keys are absent or not an array, the curve stays without keys.
            if (root.TryGetProperty("keys", out var keys) && keys.ValueKind == JsonValueKind.Array)
            {
                foreach (var key in keys.EnumerateArray())
                {
                    curve.AddKey(ReadKey(key));
                }
            }

            return new CustomEasingFunction(name.GetString()!, curve);
        }

        public override void Write(Utf8JsonWriter writer, CustomEasingFunction value, JsonSerializerOptions options) => throw new NotSupportedException();

        private static KeyframeCurve.Key ReadKey(JsonElement key)
        {
            // Anything but an array counts as length 0, so it meets the same error as an array of
            // the wrong size.
            var length = key.ValueKind == JsonValueKind.Array ? key.GetArrayLength() : 0;
            if (length != 2 && length != 4)
            {
                throw new JsonException("a key is [time, value] or [time, value, inTangent, outTangent]");
            }

            return length == 2
                ? new KeyframeCurve.Key(key[0].GetSingle(), key[1].GetSingle())
                : new KeyframeCurve.Key(key[0].GetSingle(), key[1].GetSingle(), key[2].GetSingle(), key[3].GetSingle());
        }
    }
}

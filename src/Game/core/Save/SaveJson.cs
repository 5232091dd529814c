using System.Reflection;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// The JSON form of save records: their fields (public, or marked <see cref="JsonIncludeAttribute"/>)
/// named as declared, base class fields first, compact. Properties are views and are not stored.
/// </summary>
internal static class SaveJson
{
    public static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        WriteIndented = false,
        // Texts are stored as written (café, not caf\u00E9): the record is read back by this game, never put in a page.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        // A NaN or infinity in a record must not make the whole save fail.
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { KeepFieldsInOrder } },
    };

    public static string Write(ISaveObject record) => JsonSerializer.Serialize(record, record.GetType(), Options);

    /// <summary>The record stored as <paramref name="json"/>, or a default one when it cannot be read.</summary>
    public static T Read<T>(string? json, int hash) where T : class, new()
    {
        if (string.IsNullOrEmpty(json))
        {
            return new T();
        }

        try
        {
            return JsonSerializer.Deserialize<T>(json, Options) ?? new T();
        }
        catch (Exception e)
        {
            Log.Error($"[Save Controller]: Record {hash} could not be read and starts from its defaults: {e.Message}");
            // Its text is overwritten by the defaults at the next save; keep it for the player to recover.
            Serializer.KeepRecordAside(hash, json);
            return new T();
        }
    }

    private static void KeepFieldsInOrder(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object)
        {
            return;
        }

        for (var i = info.Properties.Count - 1; i >= 0; i--)
        {
            var member = info.Properties[i].AttributeProvider as MemberInfo;
            if (member is not FieldInfo field)
            {
                info.Properties.RemoveAt(i);
                continue;
            }

            // Declaration order within a type follows the metadata token; base classes come first.
            info.Properties[i].Order = (Depth(field.DeclaringType) << 24) | (field.MetadataToken & 0xFFFFFF);
        }
    }

    private static int Depth(Type? type)
    {
        var depth = 0;
        for (var t = type?.BaseType; t != null; t = t.BaseType)
        {
            depth++;
        }

        return depth;
    }
}

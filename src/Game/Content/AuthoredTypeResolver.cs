using System.Collections;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// Reads nested authored objects of the game's and the runtime's own types with the members
/// <see cref="AuthoredMembers"/> names, the same rule as a template's components; other types
/// (lists, texts, numbers) are read as the serializer always does.
/// </summary>
internal sealed class AuthoredTypeResolver : IJsonTypeInfoResolver
{
    private readonly DefaultJsonTypeInfoResolver fallback = new();

    public JsonTypeInfo? GetTypeInfo(Type type, JsonSerializerOptions options)
    {
        if (!IsOwn(type) || options.Converters.Any(c => c.CanConvert(type)))
        {
            return fallback.GetTypeInfo(type, options);
        }

        var info = JsonTypeInfo.CreateJsonTypeInfo(type, options);
        if (info.Kind != JsonTypeInfoKind.Object)
        {
            return fallback.GetTypeInfo(type, options);
        }

        info.CreateObject = type.IsValueType || type.GetConstructor(Type.EmptyTypes) != null ? () => Activator.CreateInstance(type)! : null;
        foreach (var member in AuthoredMembers.Of(type))
        {
            var property = info.CreateJsonPropertyInfo(member.Type, member.Name);
            property.Get = member.Get;
            property.Set = member.Set;
            info.Properties.Add(property);
        }

        return info;
    }

    private static bool IsOwn(Type type) =>
        (type.Assembly == typeof(AuthoredTypeResolver).Assembly || type.Assembly == typeof(Component).Assembly)
        && !type.IsAbstract && !type.IsInterface && !type.IsEnum && !typeof(IEnumerable).IsAssignableFrom(type);
}

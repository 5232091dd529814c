using System.Collections.Concurrent;
using System.Reflection;
using System.Text.Json;

namespace Tessavol;

/// <summary>
/// The members content may set on a type of the game or the runtime: its public fields (but
/// read-only ones) and its public settable properties, each by the C# name with a lower-case first
/// letter ("Model" becomes "model", "amountText" stays). A member a class redeclares hides its
/// base's, and a field hides a property of the same authored name (the game keeps its data in
/// fields beside read-only views of them). Members typed <see cref="object"/> are hosts' caches,
/// not data.
/// </summary>
public static class AuthoredMembers
{
    private static readonly ConcurrentDictionary<Type, IReadOnlyList<AuthoredMember>> cache = new();

    public static IReadOnlyList<AuthoredMember> Of(Type type) => cache.GetOrAdd(type, Find);

    /// <summary>The authored spelling of a C# member name, as nested authored objects spell theirs too.</summary>
    public static string AuthoredName(string name) => JsonNamingPolicy.CamelCase.ConvertName(name);

    private static List<AuthoredMember> Find(Type type)
    {
        var found = new List<AuthoredMember>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (var field in t.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly))
            {
                if (!field.IsInitOnly && !field.IsLiteral && field.FieldType != typeof(object) && names.Add(AuthoredName(field.Name)))
                {
                    found.Add(new AuthoredMember(AuthoredName(field.Name), field.FieldType, field, field.GetValue, field.SetValue));
                }
            }
        }

        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (var property in t.GetProperties(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly))
            {
                if (property.GetSetMethod() != null && property.GetIndexParameters().Length == 0 && property.PropertyType != typeof(object) && names.Add(AuthoredName(property.Name)))
                {
                    found.Add(new AuthoredMember(AuthoredName(property.Name), property.PropertyType, property, property.GetValue, property.SetValue));
                }
            }
        }

        return found;
    }
}

/// <summary>One member content may set, with its authored name.</summary>
public sealed record AuthoredMember(string Name, Type Type, MemberInfo Member, Func<object, object?> Get, Action<object, object?> Set);

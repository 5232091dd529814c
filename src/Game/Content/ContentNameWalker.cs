using System.Collections;
using System.Reflection;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>Finds the names of art, sounds and effects inside authored values (fields marked with <see cref="ContentNameAttribute"/>).</summary>
public static class ContentNameWalker
{
    private const int MAX_DEPTH = 16;

    /// <summary>Adds every marked name inside <paramref name="value"/>; <paramref name="path"/> is the value's JSON path (members by field name).</summary>
    public static void Collect(object? value, string file, string path, ICollection<ContentNameUse> uses) =>
        Walk(value, file, path, uses, new HashSet<object>(ReferenceEqualityComparer.Instance), 0);

    /// <summary>Adds the name (or names) of a value that names a <paramref name="kind"/>.</summary>
    public static void AddNamed(ContentNameKind kind, object? value, string file, string path, ICollection<ContentNameUse> uses)
    {
        switch (value)
        {
            case string name:
                uses.Add(new ContentNameUse(kind, name, file, path));
                break;
            case AudioClip clip:
                uses.Add(new ContentNameUse(kind, clip.Name, file, path));
                break;
            case IEnumerable list:
                var i = 0;
                foreach (var item in list)
                {
                    AddNamed(kind, item, file, path + "[" + i++ + "]", uses);
                }

                break;
        }
    }

    private static void Walk(object? value, string file, string path, ICollection<ContentNameUse> uses, HashSet<object> seen, int depth)
    {
        if (value == null || depth > MAX_DEPTH || value is string || value.GetType().IsPrimitive || value.GetType().IsEnum || !seen.Add(value))
        {
            return;
        }

        if (value is IList list)
        {
            for (var i = 0; i < list.Count; i++)
            {
                Walk(list[i], file, path + "[" + i + "]", uses, seen, depth + 1);
            }

            return;
        }

        var type = value.GetType();
        if (!IsAuthoredData(type))
        {
            return;
        }

        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            var at = path + "." + field.Name;
            var fieldValue = field.GetValue(value);
            if (field.GetCustomAttribute<ContentNameAttribute>() is { } attribute)
            {
                AddNamed(attribute.Kind, fieldValue, file, at, uses);
            }
            else
            {
                Walk(fieldValue, file, at, uses, seen, depth + 1);
            }
        }
    }

    // Plain data of the game and the runtime; live objects and shared assets hold no authored names.
    private static bool IsAuthoredData(Type type) =>
        (type.Assembly == typeof(ContentNameWalker).Assembly || type.Assembly == typeof(Component).Assembly)
        && !typeof(Component).IsAssignableFrom(type) && type != typeof(Template) && type != typeof(SceneObject) && type != typeof(Transform);
}

/*
 * Turns an object's "components" list into component recipes: each entry's kind is looked up by
 * name, its members are read, and a factory is added that makes the component anew for each build.
 * Plain values are tried on a probe at load, so a refusal surfaces there. Members that refer to
 * objects are noted here and set once the tree is built. Those notes name their component by its
 * position in the recipe, so the list must only be appended to.
 */
using System.Reflection;
using System.Text.Json;
using Tessavol.Runtime;

namespace Tessavol;

public static partial class TemplateContent
{
    private const string KIND_MEMBER = "type";

    private sealed partial class TemplateReader
    {
        /// <summary>
        /// Error paths count JSON entries, while the recipe counts accepted components. If the
        /// first of two entries has an unknown kind, the second is reported as components[1] but
        /// stored at position 0. An empty list adds nothing.
        /// </summary>
        private void ReadComponents(JsonElement value, string at, ObjectRecipe recipe)
        {
            if (value.ValueKind != JsonValueKind.Array)
            {
                Error(at, "expected a list of components");
                return;
            }

            var i = 0;
            foreach (var entry in value.EnumerateArray())
            {
                ReadComponent(entry, at + "[" + i++ + "]", recipe);
            }
        }

        private void ReadComponent(JsonElement entry, string path, ObjectRecipe recipe)
        {
            if (entry.ValueKind != JsonValueKind.Object)
            {
                Error(path, "a component is {\"type\": \"<Kind>\", ...members}");
                return;
            }

            if (!entry.TryGetProperty(KIND_MEMBER, out var kindName) || kindName.ValueKind != JsonValueKind.String)
            {
                Error(path + "." + KIND_MEMBER, "a component needs its \"type\": the name of its kind (MeshRenderer, BoxCollider, ...)");
                return;
            }

            var name = kindName.GetString()!;
            if (!ComponentKinds.TryGet(name, out var kind))
            {
                var hint = ComponentKinds.Ambiguous.Contains(name) ? "; two kinds have this name, write it with its namespace" : string.Empty;
                Error(path + "." + KIND_MEMBER, $"unknown component kind \"{name}\"{hint}");
                return;
            }

            // The position this component will get when it is added below; ReadReference stores it
            // to find the component again in the built tree. The returns above add nothing, so
            // they leave no gap in the numbering.
            var index = recipe.Components.Count;
            var values = new List<AuthoredValue>();
            foreach (var field in entry.EnumerateObject())
            {
                if (field.Name == KIND_MEMBER)
                {
                    continue;
                }

                var at = path + "." + field.Name;
                if (!kind.TryGetMember(field.Name, out var member))
                {
                    var authored = AuthoredMembers.AuthoredName(field.Name);
                    var hint = authored != field.Name && kind.TryGetMember(authored, out _) ? $" (members are written \"{authored}\")" : string.Empty;
                    Error(at, $"{kind.Type.Name} has no settable member \"{field.Name}\"{hint}");
                    continue;
                }

                if (member.Reference != ReferenceShape.None)
                {
                    ReadReference(field.Value, at, index, member);
                }
                else if (TryValue(field.Value, member.Type, at, out var result))
                {
                    // With null as third argument the builds share the value read here. Otherwise
                    // the JSON element is kept and read again per build, which works after loading
                    // because Declare clones the root out of the JsonDocument it disposes.
                    values.Add(new AuthoredValue(member, result, Shareable(member.Type) ? null : field.Value, at));
                    NoteNames(member, result, at);
                }
            }

            // Added even when a value was refused, so the positions that references were resolved to stay right.
            var authoredValues = values.ToArray();
            TrySetOnce(kind.Type, authoredValues);
            var options = session.Options;
            var type = kind.Type;
            recipe.Components.Add(ComponentRecipe.From(type, () =>
            {
                // Runs at each build. Values are applied in the order written, so a member written
                // twice ends with its last value.
                var component = (Component)Activator.CreateInstance(type)!;
                foreach (var v in authoredValues)
                {
                    v.Apply(component, options);
                }

                return component;
            }));
        }

        /// <summary>Puts the values into one throwaway instance, so a setter that refuses a value is a load fault, not a failure when the game builds it.</summary>
        private void TrySetOnce(Type type, AuthoredValue[] values)
        {
            Component probe;
            try
            {
                // Reflection wraps what the constructor throws in a TargetInvocationException, so
                // the reason to report is its InnerException. Without an instance no value can be
                // tried.
                probe = (Component)Activator.CreateInstance(type)!;
            }
            catch (TargetInvocationException e)
            {
                Error(values.Length > 0 ? values[0].Path : "$", $"{type.Name} cannot be made: {e.InnerException?.Message}");
                return;
            }

            foreach (var v in values)
            {
                try
                {
                    v.Apply(probe, session.Options);
                }
                catch (TargetInvocationException e)
                {
                    Error(v.Path, "refused: " + (e.InnerException?.Message ?? e.Message));
                }
            }
        }

        /// <summary>
        /// Does nothing unless Load was given a collection to fill. A member with its own name kind
        /// passes that kind on with the value; otherwise the walker gets the value alone.
        /// </summary>
        private void NoteNames(ComponentMember member, object? value, string at)
        {
            if (session.Names == null)
            {
                return;
            }

            if (member.Names is { } kind)
            {
                ContentNameWalker.AddNamed(kind, value, file, at, session.Names);
            }
            else
            {
                ContentNameWalker.Collect(value, file, at, session.Names);
            }
        }

        /// <summary>Values every built object may share: copied on assignment, unchangeable, or shared by design (materials, sounds, templates).</summary>
        private static bool Shareable(Type type) =>
            type.IsValueType || type == typeof(string) || type == typeof(Template) || type == typeof(Material) || type == typeof(AudioClip);
    }

    /// <summary>One authored member value; values that objects must not share are read again from their JSON for every build.</summary>
    private sealed class AuthoredValue(ComponentMember member, object? value, JsonElement? fresh, string path)
    {
        public string Path { get; } = path;

        /// <summary>
        /// A JSON null is still an element, of kind Null, so it is read again like other JSON and
        /// not mistaken for the missing element that marks a shared value.
        /// </summary>
        public void Apply(Component component, JsonSerializerOptions options) =>
            member.Set(component, fresh is { } json ? json.Deserialize(member.Type, options) : value);
    }
}

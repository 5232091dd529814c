/*
 * Walks one template's JSON depth first and fills a tree of object recipes, leaving the recipe's
 * own defaults where a member is not written. Components and references are handed to the reader's
 * other methods, which share its index path, pending references and fault flag. References are
 * resolved after the whole tree is read, and a fault found then also fails the template. Because
 * that state is never reset, each template needs a reader of its own, as ReadAll gives it.
 */
using System.Numerics;
using System.Text.Json;
using Tessavol.Runtime;

namespace Tessavol;

public static partial class TemplateContent
{
    /// <summary>Reads one template's object tree; every fault is reported and the reading goes on, so one pass finds them all.</summary>
    private sealed partial class TemplateReader(Session session, string file)
    {
        /// <summary>
        /// Child indices from the root to the object being read: empty at the root, [0, 1] in the
        /// second child of its first child. ReadChildren pushes and pops it, and ReadReference
        /// copies it as the owner's address.
        /// </summary>
        private readonly List<int> indexPath = [];
        /// <summary>
        /// Set by Error and never cleared, so one fault anywhere makes Read return false.
        /// </summary>
        private bool failed;

        /// <summary>Fills <paramref name="root"/> from the entry; false when anything was wrong.</summary>
        public bool Read(JsonElement entry, string path, ObjectRecipe root)
        {
            // The order matters: a reference may name an object written later, so resolving needs
            // the finished tree. After a fault the root can be partly filled, and ReadAll then
            // does not register its template.
            ReadObject(entry, path, root);
            ResolveReferences(root);
            return !failed;
        }

        private void Error(string path, string problem)
        {
            failed = true;
            session.Loader.Report(new ContentException(file, path, problem));
        }

        private void ReadObject(JsonElement element, string path, ObjectRecipe recipe)
        {
            if (element.ValueKind != JsonValueKind.Object)
            {
                Error(path, "an object is {\"name\": ..., \"components\": [ ... ], \"children\": [ ... ]}");
                return;
            }

            // Tells a missing name from a refused one: a blank name sets this too, so it is
            // reported once, not again below.
            var named = false;
            foreach (var field in element.EnumerateObject())
            {
                var at = path + "." + field.Name;
                var value = field.Value;
                switch (field.Name)
                {
                    case "name":
                        named = true;
                        if (value.ValueKind == JsonValueKind.String && !string.IsNullOrWhiteSpace(value.GetString()))
                        {
                            recipe.Name = value.GetString()!;
                        }
                        else
                        {
                            Error(at, "expected a name");
                        }

                        break;
                    case "tag":
                        if (value.ValueKind == JsonValueKind.String)
                        {
                            recipe.Tag = value.GetString()!;
                        }
                        else
                        {
                            Error(at, "expected a tag name");
                        }

                        break;
                    case "layer": ReadLayer(value, at, recipe); break;
                    case "active":
                        if (value.ValueKind is JsonValueKind.True or JsonValueKind.False)
                        {
                            recipe.Active = value.GetBoolean();
                        }
                        else
                        {
                            Error(at, "expected true or false");
                        }

                        break;
                    case "position":
                        if (TryValue(value, typeof(Vector3), at, out var position))
                        {
                            recipe.LocalPosition = (Vector3)position!;
                        }

                        break;
                    case "rotation":
                        if (TryValue(value, typeof(Quaternion), at, out var rotation))
                        {
                            recipe.LocalRotation = (Quaternion)rotation!;
                        }

                        break;
                    case "scale":
                        // A plain number scales evenly: 2 gives (2, 2, 2). TryGetSingle can return
                        // true with infinity for a number too large for a float, such as 1e39,
                        // hence the finite check. The next branch keeps a refused number from
                        // being read as a Vector3, which would give a misleading message.
                        if (value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var uniform) && float.IsFinite(uniform))
                        {
                            recipe.LocalScale = new Vector3(uniform);
                        }
                        else if (value.ValueKind == JsonValueKind.Number)
                        {
                            Error(at, "expected a number");
                        }
                        else if (TryValue(value, typeof(Vector3), at, out var scale))
                        {
                            recipe.LocalScale = (Vector3)scale!;
                        }

                        break;
                    case "components": ReadComponents(value, at, recipe); break;
                    case "children": ReadChildren(value, at, recipe); break;
                    default: Error(at, "unknown member of an object (name, tag, layer, active, position, rotation, scale, components, children)"); break;
                }
            }

            if (!named)
            {
                Error(path, "an object needs a \"name\"");
            }
        }

        private void ReadLayer(JsonElement value, string at, ObjectRecipe recipe)
        {
            // Text that is not a string takes the same path as an unknown layer name: a negative
            // number, then an error that lists the known layers.
            var layer = value.ValueKind == JsonValueKind.String ? Layers.NameToLayer(value.GetString()!) : -1;
            if (layer >= 0)
            {
                recipe.Layer = layer;
                return;
            }

            var known = new List<string>();
            // Layers are listed from 0 up to the first one without a name, which ends the loop.
            for (var i = 0; Layers.LayerToName(i).Length > 0; i++)
            {
                known.Add(Layers.LayerToName(i));
            }

            Error(at, "expected a layer name: " + string.Join(", ", known));
        }

        private void ReadChildren(JsonElement value, string at, ObjectRecipe parent)
        {
            if (value.ValueKind != JsonValueKind.Array)
            {
                Error(at, "expected a list of child objects");
                return;
            }

            var i = 0;
            foreach (var entry in value.EnumerateArray())
            {
                var child = new ObjectRecipe();
                // The index is the count before the child is added, thus the child's own position.
                // It is not taken from i, which starts again at 0 if "children" is written twice.
                // The child is added before it is read and stays even when faulty, so the
                // positions of its later siblings hold.
                indexPath.Add(parent.Children.Count);
                parent.Children.Add(child);
                ReadObject(entry, at + "[" + i++ + "]", child);
                indexPath.RemoveAt(indexPath.Count - 1);
            }
        }

        /// <summary>Reads one authored value of a type; a fault is reported at the value's own path.</summary>
        private bool TryValue(JsonElement value, Type type, string at, out object? result)
        {
            try
            {
                result = value.Deserialize(type, session.Options);
                return true;
            }
            catch (JsonException e)
            {
                // The exception's path starts at the value being read, so it is joined to the
                // value's place in the file. The return value tells success, not the result, which
                // may be null for a value read well.
                Error(ContentLoader.Join(at, e.Path), ContentLoader.Describe(e));
            }
            catch (Exception e) when (e is NotSupportedException or InvalidOperationException or ArgumentException)
            {
                Error(at, $"a {type.Name} cannot be written in content: {e.Message}");
            }

            result = null;
            return false;
        }
    }
}

/*
 * Turns the object paths written in a template into references between the objects of each built
 * tree. While the tree is read, paths are only queued; afterwards each is resolved to child
 * indices and a component position, and faults are reported. The resulting plans run in the root's
 * Finish, where they walk the tree just built, so each copy refers to its own objects. This holds
 * only if a build keeps the children and components in the order of the recipe.
 */
using System.Collections;
using System.Text.Json;
using Tessavol.Runtime;

namespace Tessavol;

public static partial class TemplateContent
{
    private const string ROOT_PATH = ".";

    private sealed partial class TemplateReader
    {
        private readonly List<PendingReference> pending = [];

        /// <summary>A path (or list of paths) from the template's root; checked once the whole tree is read, since it may point ahead.</summary>
        private void ReadReference(JsonElement value, string at, int componentIndex, ComponentMember member)
        {
            const string EXPECTED = "a reference is the path of an object of this template from its root (\".\" for the root, \"Canvas/Amount\" for a grandchild)";
            if (value.ValueKind == JsonValueKind.Null)
            {
                // Nothing is queued for null, so the member keeps whatever the new component gave
                // it. An empty list is different: it is queued and sets an empty collection.
                return;
            }

            if (member.Reference == ReferenceShape.One)
            {
                if (value.ValueKind != JsonValueKind.String)
                {
                    Error(at, EXPECTED);
                    return;
                }

                // The index path is copied because ReadChildren goes on changing it. A single
                // reference is stored as arrays of one, so that resolving treats both shapes
                // alike.
                pending.Add(new PendingReference([.. indexPath], componentIndex, member, [value.GetString()!], [at]));
                return;
            }

            if (value.ValueKind != JsonValueKind.Array)
            {
                Error(at, "expected a list of paths of objects of this template");
                return;
            }

            var paths = new List<string>();
            var places = new List<string>();
            var i = 0;
            foreach (var item in value.EnumerateArray())
            {
                // A faulty item is skipped in both lists, which keeps them in step: for ["A", 5,
                // "B"] the paths are A and B, and their places end in [0] and [2].
                var here = at + "[" + i++ + "]";
                if (item.ValueKind != JsonValueKind.String)
                {
                    Error(here, EXPECTED);
                    continue;
                }

                paths.Add(item.GetString()!);
                places.Add(here);
            }

            pending.Add(new PendingReference([.. indexPath], componentIndex, member, [.. paths], [.. places]));
        }

        private void ResolveReferences(ObjectRecipe root)
        {
            if (pending.Count == 0)
            {
                return;
            }

            var plans = new List<ReferencePlan>(pending.Count);
            foreach (var reference in pending)
            {
                var targets = new ReferenceTarget[reference.Paths.Length];
                var ok = true;
                for (var i = 0; i < targets.Length; i++)
                {
                    // The &= operator does not short-circuit, so the paths after a failed one are
                    // still resolved and their faults reported. A plan is made only if all
                    // succeed, since a failed target is left at its default, without a path.
                    ok &= TryResolve(root, reference.Paths[i], reference.Places[i], reference.Member.ReferenceTarget!, out targets[i]);
                }

                if (ok)
                {
                    plans.Add(new ReferencePlan(reference.Owner, reference.Component, reference.Member, targets));
                }
            }

            var all = plans.ToArray();
            // The root finishes last, when every object of the tree exists and none is active yet.
            root.Finish = built =>
            {
                foreach (var plan in all)
                {
                    plan.Apply(built);
                }
            };
        }

        /// <summary>
        /// Follows the path one child name at a time, matching case exactly. With "Canvas/Amount",
        /// where Canvas is the root's child 1 and Amount is the first child of Canvas, the target
        /// path becomes [1, 0]. The text "." skips the walk and gives an empty path, the root
        /// itself.
        /// </summary>
        private bool TryResolve(ObjectRecipe root, string text, string at, Type wanted, out ReferenceTarget target)
        {
            target = default;
            var recipe = root;
            var path = new List<int>();
            if (text != ROOT_PATH)
            {
                var walked = string.Empty;
                foreach (var segment in text.Split('/'))
                {
                    var found = -1;
                    for (var i = 0; i < recipe.Children.Count; i++)
                    {
                        if (recipe.Children[i].Name != segment)
                        {
                            continue;
                        }

                        // The loop does not stop at the first match, so a second child of that
                        // name is noticed. Siblings may share a name as long as no reference
                        // passes through it.
                        if (found >= 0)
                        {
                            Error(at, $"\"{text}\" is ambiguous: {Describe(walked)} has two children named \"{segment}\"");
                            return false;
                        }

                        found = i;
                    }

                    if (found < 0)
                    {
                        Error(at, $"no object \"{text}\" in this template: {Describe(walked)} has no child \"{segment}\"");
                        return false;
                    }

                    path.Add(found);
                    recipe = recipe.Children[found];
                    walked = walked.Length == 0 ? segment : walked + "/" + segment;
                }
            }

            var component = -1;
            if (typeof(Component).IsAssignableFrom(wanted))
            {
                // The first component in written order that fits the wanted type is taken, so a
                // base class can match any kind derived from it. Wanted types that are not
                // components keep −1.
                component = recipe.Components.FindIndex(c => wanted.IsAssignableFrom(c.Type));
                if (component < 0)
                {
                    Error(at, $"\"{text}\" has no {wanted.Name}");
                    return false;
                }
            }

            target = new ReferenceTarget([.. path], component, wanted);
            return true;
        }

        private static string Describe(string walked) => walked.Length == 0 ? "the root" : $"\"{walked}\"";
    }

    /// <summary>
    /// Owner and Component locate the member's holder by child indices and component position.
    /// Paths[i] was written at Places[i], where its faults are reported.
    /// </summary>
    private sealed record PendingReference(int[] Owner, int Component, ComponentMember Member, string[] Paths, string[] Places);

    /// <summary>Where a referred object sits in the built tree (child indices from the root) and which of its components is meant (−1: the object or its transform).</summary>
    private readonly record struct ReferenceTarget(int[] Path, int Component, Type Kind)
    {
        public object Find(SceneObject root)
        {
            var obj = Walk(root, Path);
            if (Component >= 0)
            {
                return obj.Components[Component];
            }

            return Kind == typeof(Transform) ? obj.Transform : obj;
        }
    }

    /// <summary>Sets one reference member of one component of a freshly built tree.</summary>
    private sealed record ReferencePlan(int[] Owner, int Component, ComponentMember Member, ReferenceTarget[] Targets)
    {
        public void Apply(SceneObject root)
        {
            var owner = Walk(root, Owner).Components[Component];
            switch (Member.Reference)
            {
                case ReferenceShape.One:
                    Member.Set(owner, Targets[0].Find(root));
                    break;
                case ReferenceShape.Array:
                    // The element type comes from the member, not from the targets, because an
                    // object[] could not be assigned to a typed array member.
                    var array = Array.CreateInstance(Member.ReferenceTarget!, Targets.Length);
                    for (var i = 0; i < Targets.Length; i++)
                    {
                        array.SetValue(Targets[i].Find(root), i);
                    }

                    Member.Set(owner, array);
                    break;
                default:
                    // The number goes to the collection's constructor; for a List it is the
                    // capacity, so the list starts empty and is filled by Add. The member's type
                    // must therefore be a concrete one with such a constructor.
                    var list = (IList)Activator.CreateInstance(Member.Type, Targets.Length)!;
                    foreach (var target in Targets)
                    {
                        list.Add(target.Find(root));
                    }

                    Member.Set(owner, list);
                    break;
            }
        }
    }

    /// <summary>
    /// An empty path returns the root; [1, 0] leads to the first child of its second child. Indices
    /// are not checked here, as they come from the recipe the tree was built from.
    /// </summary>
    private static SceneObject Walk(SceneObject root, int[] path)
    {
        var obj = root;
        foreach (var index in path)
        {
            obj = obj.Transform.GetChild(index).SceneObject;
        }

        return obj;
    }
}

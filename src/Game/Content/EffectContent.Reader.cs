/*
 * Turns one JSON effect entry into a tree of object recipes. ReadSystem walks the fields, converts
 * each through the typed value readers, gathers the results in a SystemSettings and hands its
 * Apply to the recipe as the ParticleSystem's setup. Child lists go back through ReadSystem, so
 * recipes nest as deep as the JSON does. The first fault throws a ContentException that Parse
 * catches per entry, so a bad child drops its whole effect while the other effects still load.
 */
using System.Text.Json;
using Tessavol.Runtime;

namespace Tessavol;

public static partial class EffectContent
{
    /// <summary>Reads one particle system (and its children) into an object recipe, strictly: unknown fields are errors.</summary>
    private sealed partial class Reader(string file)
    {
        // Sane bounds for authored numbers: far beyond any effect the game shows, far below what
        // would stall a frame or fill the memory (particles are stored up to the system's maximum).
        private const float MAX_SECONDS = 60f;
        /// <summary>
        /// Bounds maxParticles, rate and the count of a single burst, each checked on its own.
        /// </summary>
        private const int MAX_PARTICLES = 10_000;
        private const float MAX_SIZE = 100f;
        private const float MAX_SPEED = 1000f;

        /// <summary>
        /// The path grows with the descent and ends up in error messages: "$.effects[2]" becomes
        /// "$.effects[2].rate" for that field. isRoot changes just the wording of the missing-name
        /// error.
        /// </summary>
        public ObjectRecipe ReadSystem(JsonElement element, string path, bool isRoot)
        {
            // EnumerateObject throws InvalidOperationException on any other kind, which Parse does
            // not catch, so the kind is tested first.
            if (element.ValueKind != JsonValueKind.Object)
            {
                throw Error(path, "an effect is an object");
            }

            var recipe = new ObjectRecipe();
            var settings = new SystemSettings();
            string? name = null;
            // A field written twice is read twice: the later value wins, except that a second
            // "children" list is appended to the first.
            foreach (var field in element.EnumerateObject())
            {
                var at = path + "." + field.Name;
                var value = field.Value;
                switch (field.Name)
                {
                    case "name": name = String(value, at); break;
                    case "position": recipe.LocalPosition = Vector(value, at); break;
                    case "rotation": var e = Vector(value, at); recipe.LocalRotation = MathUtil.FromEuler(e.X, e.Y, e.Z); break;
                    case "duration": settings.Duration = Number(value, at, 0.01f, MAX_SECONDS); break;
                    case "looping": settings.Looping = Bool(value, at); break;
                    case "startDelay": settings.StartDelay = Number(value, at, 0f, MAX_SECONDS); break;
                    case "maxParticles": settings.MaxParticles = Integer(value, at, 1, MAX_PARTICLES); break;
                    case "playOnAwake": settings.PlayOnAwake = Bool(value, at); break;
                    case "lifetime": settings.Lifetime = Range(value, at, 0.01f, MAX_SECONDS); break;
                    case "speed": settings.Speed = Range(value, at, -MAX_SPEED, MAX_SPEED); break;
                    case "size": settings.Size = Range(value, at, 0f, MAX_SIZE); break;
                    case "color": (settings.ColorA, settings.ColorB) = ColorPair(value, at); break;
                    // A minimum of float.MinValue means no lower bound, so negative gravity is
                    // accepted.
                    case "gravity": settings.Gravity = Number(value, at, float.MinValue); break;
                    case "drag": settings.Drag = Number(value, at, 0f); break;
                    case "rate": settings.Rate = Number(value, at, 0f, MAX_PARTICLES); break;
                    case "bursts": settings.Bursts = Bursts(value, at); break;
                    case "shape": settings.Shape = Enum<ParticleShape>(value, at); break;
                    case "radius": settings.Radius = Number(value, at, 0f, MAX_SIZE); break;
                    case "angle": settings.Angle = Number(value, at, 0f, 180f); break;
                    case "box": settings.Box = Vector(value, at); break;
                    case "space": settings.Space = Enum<ParticleSimulationSpace>(value, at); break;
                    case "colorOverLifetime": (settings.FadeStart, settings.FadeEnd) = ColorPair(value, at); break;
                    case "sizeOverLifetime": var s = Pair(value, at); settings.SizeStart = s.X; settings.SizeEnd = s.Y; break;
                    case "sprite": settings.Sprite = Sprite(value, at); break;
                    case "startRotation": settings.StartRotation = Range(value, at, float.MinValue); break;
                    case "spin": settings.Spin = Range(value, at, float.MinValue); break;
                    case "unscaledTime": settings.UnscaledTime = Bool(value, at); break;
                    // Children go straight onto the recipe. If a later field throws, the recipe is
                    // never returned and they are dropped with it.
                    case "children": ReadChildren(value, at, recipe); break;
                    // Matching is case-sensitive, so "Rate" lands here too. Failing makes a
                    // misspelling visible instead of quietly leaving the default in place.
                    default: throw Error(at, "unknown field");
                }
            }

            // Checked after the loop because the name may stand anywhere in the object. A blank
            // name counts as missing; the root's name becomes the template's name.
            if (string.IsNullOrWhiteSpace(name))
            {
                throw Error(path, isRoot ? "an effect needs a \"name\"" : "a child system needs a \"name\"");
            }

            recipe.Name = name;
            recipe.With<ParticleSystem>(settings.Apply);
            return recipe;
        }

        private void ReadChildren(JsonElement value, string at, ObjectRecipe parent)
        {
            if (value.ValueKind != JsonValueKind.Array)
            {
                throw Error(at, "expected a list of child systems");
            }

            var i = 0;
            foreach (var child in value.EnumerateArray())
            {
                // The index gives paths such as "$.effects[0].children[1]", and children keep
                // their order in the list.
                parent.Children.Add(ReadSystem(child, at + "[" + i++ + "]", false));
            }
        }
    }
}

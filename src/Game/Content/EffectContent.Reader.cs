using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Tessavol.Runtime;

namespace Tessavol;

public static partial class EffectContent
{
    /// <summary>Reads one particle system (and its children) into an object recipe, strictly: unknown fields are errors.</summary>
    private sealed class Reader(string file)
    {
        public ObjectRecipe ReadSystem(JsonElement element, string path, bool isRoot)
        {
            if (element.ValueKind != JsonValueKind.Object)
            {
                throw Error(path, "an effect is an object");
            }

            var recipe = new ObjectRecipe();
            var settings = new SystemSettings();
            string? name = null;
            foreach (var field in element.EnumerateObject())
            {
                var at = path + "." + field.Name;
                var value = field.Value;
                switch (field.Name)
                {
                    case "name": name = String(value, at); break;
                    case "position": recipe.LocalPosition = Vector(value, at); break;
                    case "rotation": var e = Vector(value, at); recipe.LocalRotation = MathUtil.FromEuler(e.X, e.Y, e.Z); break;
                    case "duration": settings.Duration = Number(value, at, 0.01f); break;
                    case "looping": settings.Looping = Bool(value, at); break;
                    case "startDelay": settings.StartDelay = Number(value, at, 0f); break;
                    case "maxParticles": settings.MaxParticles = Integer(value, at, 1); break;
                    case "playOnAwake": settings.PlayOnAwake = Bool(value, at); break;
                    case "lifetime": settings.Lifetime = Range(value, at, 0.01f); break;
                    case "speed": settings.Speed = Range(value, at, float.MinValue); break;
                    case "size": settings.Size = Range(value, at, 0f); break;
                    case "color": (settings.ColorA, settings.ColorB) = ColorPair(value, at); break;
                    case "gravity": settings.Gravity = Number(value, at, float.MinValue); break;
                    case "drag": settings.Drag = Number(value, at, 0f); break;
                    case "rate": settings.Rate = Number(value, at, 0f); break;
                    case "bursts": settings.Bursts = Bursts(value, at); break;
                    case "shape": settings.Shape = Enum<ParticleShape>(value, at); break;
                    case "radius": settings.Radius = Number(value, at, 0f); break;
                    case "angle": settings.Angle = Number(value, at, 0f); break;
                    case "box": settings.Box = Vector(value, at); break;
                    case "space": settings.Space = Enum<ParticleSimulationSpace>(value, at); break;
                    case "colorOverLifetime": (settings.FadeStart, settings.FadeEnd) = ColorPair(value, at); break;
                    case "sizeOverLifetime": var s = Pair(value, at); settings.SizeStart = s.X; settings.SizeEnd = s.Y; break;
                    case "unscaledTime": settings.UnscaledTime = Bool(value, at); break;
                    case "children": ReadChildren(value, at, recipe); break;
                    default: throw Error(at, "unknown field");
                }
            }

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
                parent.Children.Add(ReadSystem(child, at + "[" + i++ + "]", false));
            }
        }

        private ContentException Error(string path, string problem) => new(file, path, problem);

        private string String(JsonElement value, string at) =>
            value.ValueKind == JsonValueKind.String ? value.GetString()! : throw Error(at, "expected a text");

        private bool Bool(JsonElement value, string at) =>
            value.ValueKind is JsonValueKind.True or JsonValueKind.False ? value.GetBoolean() : throw Error(at, "expected true or false");

        private float Number(JsonElement value, string at, float min)
        {
            if (value.ValueKind != JsonValueKind.Number || !value.TryGetSingle(out var number) || !float.IsFinite(number))
            {
                throw Error(at, "expected a number");
            }

            return number >= min ? number : throw Error(at, "must be at least " + min.ToString(CultureInfo.InvariantCulture));
        }

        private int Integer(JsonElement value, string at, int min)
        {
            if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var number))
            {
                throw Error(at, "expected a whole number");
            }

            return number >= min ? number : throw Error(at, "must be at least " + min.ToString(CultureInfo.InvariantCulture));
        }

        private T Enum<T>(JsonElement value, string at) where T : struct, Enum =>
            value.ValueKind == JsonValueKind.String && System.Enum.TryParse<T>(value.GetString(), false, out var result) && System.Enum.IsDefined(result)
                ? result
                : throw Error(at, "expected one of " + string.Join(", ", System.Enum.GetNames<T>()));

        private Vector3 Vector(JsonElement value, string at)
        {
            if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != 3)
            {
                throw Error(at, "expected [x, y, z]");
            }

            return new Vector3(Number(value[0], at + "[0]", float.MinValue), Number(value[1], at + "[1]", float.MinValue), Number(value[2], at + "[2]", float.MinValue));
        }

        private Vector2 Pair(JsonElement value, string at)
        {
            if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != 2)
            {
                throw Error(at, "expected [start, end]");
            }

            return new Vector2(Number(value[0], at + "[0]", float.MinValue), Number(value[1], at + "[1]", float.MinValue));
        }

        /// <summary>A number, or [min, max] drawn per particle.</summary>
        private FloatRange Range(JsonElement value, string at, float min)
        {
            if (value.ValueKind == JsonValueKind.Number)
            {
                return Number(value, at, min);
            }

            if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != 2)
            {
                throw Error(at, "expected a number or [min, max]");
            }

            var low = Number(value[0], at + "[0]", min);
            var high = Number(value[1], at + "[1]", min);
            return high >= low ? new FloatRange(low, high) : throw Error(at, "max is below min");
        }

        /// <summary>One colour, or [a, b] with each particle's colour drawn between them.</summary>
        private (Color A, Color B) ColorPair(JsonElement value, string at)
        {
            if (value.ValueKind == JsonValueKind.String)
            {
                var one = Hex(value, at);
                return (one, one);
            }

            if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != 2)
            {
                throw Error(at, "expected \"#RRGGBB\" or [\"#RRGGBB\", \"#RRGGBB\"]");
            }

            return (Hex(value[0], at + "[0]"), Hex(value[1], at + "[1]"));
        }

        private Color Hex(JsonElement value, string at)
        {
            var text = value.ValueKind == JsonValueKind.String ? value.GetString()! : string.Empty;
            if (text.Length is 7 or 9 && text[0] == '#' && uint.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var bits))
            {
                return text.Length == 7
                    ? Color.FromHex(bits)
                    : Color.FromBytes((byte)(bits >> 24), (byte)(bits >> 16), (byte)(bits >> 8), (byte)bits);
            }

            throw Error(at, "expected a colour \"#RRGGBB\" or \"#RRGGBBAA\"");
        }

        private List<ParticleBurst> Bursts(JsonElement value, string at)
        {
            if (value.ValueKind != JsonValueKind.Array)
            {
                throw Error(at, "expected a list of [time, count]");
            }

            var bursts = new List<ParticleBurst>();
            var i = 0;
            foreach (var burst in value.EnumerateArray())
            {
                var here = at + "[" + i++ + "]";
                if (burst.ValueKind != JsonValueKind.Array || burst.GetArrayLength() != 2)
                {
                    throw Error(here, "expected [time, count]");
                }

                bursts.Add(new ParticleBurst(Number(burst[0], here + "[0]", 0f), Integer(burst[1], here + "[1]", 1)));
            }

            // The system walks its bursts in time order.
            bursts.Sort(static (x, y) => x.Time.CompareTo(y.Time));
            return bursts;
        }
    }
}

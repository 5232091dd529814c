/*
 * Converts JSON values into checked, typed values for ReadSystem. Each reader tests the JSON kind
 * before using a getter, because JsonElement getters throw InvalidOperationException on the wrong
 * kind and Parse catches just ContentException. The compound readers build on Number, Integer and
 * Hex and add the element's index to the path, so an error points at the exact element. No reader
 * falls back to a default on bad input.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Tessavol.Runtime;

namespace Tessavol;

public static partial class EffectContent
{
    // Typed values of an effect entry; each failure names the JSON path of the value.
    private sealed partial class Reader
    {
        /// <summary>
        /// Returns the exception rather than throwing it, so callers can write throw inside
        /// conditional expressions.
        /// </summary>
        private ContentException Error(string path, string problem) => new(file, path, problem);

        /// <summary>
        /// An empty text passes; callers that need more, such as the name check in ReadSystem, test
        /// for it themselves.
        /// </summary>
        private string String(JsonElement value, string at) =>
            value.ValueKind == JsonValueKind.String ? value.GetString()! : throw Error(at, "expected a text");

        private bool Bool(JsonElement value, string at) =>
            value.ValueKind is JsonValueKind.True or JsonValueKind.False ? value.GetBoolean() : throw Error(at, "expected true or false");

        /// <summary>
        /// Both bounds are inclusive: with a minimum of 0.01, 0.01 passes and 0 is rejected.
        /// </summary>
        private float Number(JsonElement value, string at, float min, float max = float.MaxValue)
        {
            // The finite test is needed because a literal too large for a float, such as 1e39, can
            // parse as infinity.
            if (value.ValueKind != JsonValueKind.Number || !value.TryGetSingle(out var number) || !float.IsFinite(number))
            {
                throw Error(at, "expected a number");
            }

            return number < min ? throw Error(at, "must be at least " + min.ToString(CultureInfo.InvariantCulture))
                : number > max ? throw Error(at, "must be at most " + max.ToString(CultureInfo.InvariantCulture))
                : number;
        }

        private int Integer(JsonElement value, string at, int min, int max = int.MaxValue)
        {
            // TryGetInt32 fails on fractions and on values outside the int range, so 2.5 and
            // 3000000000 are both refused here.
            if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var number))
            {
                throw Error(at, "expected a whole number");
            }

            return number < min ? throw Error(at, "must be at least " + min.ToString(CultureInfo.InvariantCulture))
                : number > max ? throw Error(at, "must be at most " + max.ToString(CultureInfo.InvariantCulture))
                : number;
        }

        private string Sprite(JsonElement value, string at)
        {
            var name = String(value, at);
            return ParticleSprites.IsKnown(name)
                ? name
                : throw Error(at, "unknown sprite \"" + name + "\"; expected one of " + string.Join(", ", ParticleSprites.Shapes) + " or an icon: " + string.Join(", ", ParticleSprites.Icons));
        }

        /// <summary>
        /// Names match case-sensitively. TryParse also accepts digits, so IsDefined is needed to
        /// refuse a number that belongs to no member. System.Enum is written in full because plain
        /// Enum in these expressions would mean this method.
        /// </summary>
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

        /// <summary>
        /// Unlike Range, the order is free: [1, 0] is valid and describes a value that falls over
        /// the lifetime.
        /// </summary>
        private Vector2 Pair(JsonElement value, string at)
        {
            if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != 2)
            {
                throw Error(at, "expected [start, end]");
            }

            return new Vector2(Number(value[0], at + "[0]", float.MinValue), Number(value[1], at + "[1]", float.MinValue));
        }

        /// <summary>A number, or [min, max] drawn per particle.</summary>
        private FloatRange Range(JsonElement value, string at, float min, float max = float.MaxValue)
        {
            // A lone number converts implicitly to a FloatRange.
            if (value.ValueKind == JsonValueKind.Number)
            {
                return Number(value, at, min, max);
            }

            if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != 2)
            {
                throw Error(at, "expected a number or [min, max]");
            }

            // Each end is checked against the limits before the two are compared. Equal ends are
            // allowed; [2, 1] fails with the path of the whole list.
            var low = Number(value[0], at + "[0]", min, max);
            var high = Number(value[1], at + "[1]", min, max);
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
            // The length includes the '#', so 7 means six digits and 9 means eight, which just
            // fill a uint. AllowHexSpecifier alone admits no spaces or signs. A value that is not
            // a string fails the length test and gets the same error as a malformed colour.
            if (text.Length is 7 or 9 && text[0] == '#' && uint.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var bits))
            {
                // With eight digits the top byte is red and the lowest is alpha: "#FF804020" gives
                // 255, 128, 64 and 32.
                return text.Length == 7
                    ? Color.FromHex(bits)
                    : Color.FromBytes((byte)(bits >> 24), (byte)(bits >> 16), (byte)(bits >> 8), (byte)bits);
            }

            throw Error(at, "expected a colour \"#RRGGBB\" or \"#RRGGBBAA\"");
        }

        /// <summary>
        /// An empty list is valid and returns no bursts. List.Sort is not stable, so bursts at the
        /// same time may change places.
        /// </summary>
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

                // Time may be 0 but the count must be at least 1; [0, 0] fails at the path ending
                // in "[1]".
                bursts.Add(new ParticleBurst(Number(burst[0], here + "[0]", 0f, MAX_SECONDS), Integer(burst[1], here + "[1]", 1, MAX_PARTICLES)));
            }

            // The system walks its bursts in time order.
            bursts.Sort(static (x, y) => x.Time.CompareTo(y.Time));
            return bursts;
        }
    }
}

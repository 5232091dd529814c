/*
 * Serves easing curves from two tables. The built-in ones sit in an array indexed by Type number
 * and filled at type initialization; the authored ones arrive through Init, which prepares each
 * curve and maps the hash of its name to its array position. A lookup that finds nothing still
 * returns a usable curve, and for custom curves it also logs an error. Init must run before
 * authored curves can be found, and again after UnloadStatic.
 */
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>The built-in easing curves and the authored custom ones, looked up by name hash.</summary>
[StaticResetOrder(StaticResetOrderAttribute.FOUNDATION)]
public static partial class Ease
{
    public const float PI = 3.1415927f;
    public const float HALF_PI = 1.5707964f;

    /// <summary>
    /// The position equals the Type number, which GetFunction relies on.
    /// </summary>
    private static readonly IEasingFunction[] easingFunctions = CreateFunctions();
    private static readonly CustomEasingFunction defaultEasingFunction = CustomEasingFunction.CreateDefault();
    private static CustomEasingFunction[] customEasingFunctions = [];
    /// <summary>
    /// Maps a name hash to an index in customEasingFunctions. Replace both together, as an index is
    /// meaningless against another array.
    /// </summary>
    private static Dictionary<int, int> customEasingFunctionsLink = [];

    /// <summary>The built-in curves; the numbers and names are stored in authored data and never change.</summary>
    public enum Type
    {
        Linear = 0,
        QuadIn = 1,
        QuadOut = 2,
        QuadOutIn = 3,
        CubicIn = 4,
        CubicOut = 5,
        CubicInOut = 6,
        QuartIn = 7,
        QuartOut = 8,
        QuartInOut = 9,
        QuintIn = 10,
        QuintOut = 11,
        QuintInOut = 12,
        SineIn = 13,
        SineOut = 14,
        SineInOut = 15,
        CircIn = 16,
        CircOut = 17,
        CircInOut = 18,
        ExpoIn = 19,
        ExpoOut = 20,
        ExpoInOut = 21,
        ElasticIn = 22,
        ElasticOut = 23,
        ElastinInOut = 24,
        BackIn = 25,
        BackOut = 26,
        BackInOut = 27,
        BounceIn = 28,
        BounceOut = 29,
        BounceInOut = 30,
    }

    /// <summary>Stores the authored custom curves and indexes them by the save-key hash of their names.</summary>
    public static void Init(CustomEasingFunction[]? easingFunctions)
    {
        // Null counts as having no authored curves.
        customEasingFunctions = easingFunctions ?? [];
        customEasingFunctionsLink = new Dictionary<int, int>(customEasingFunctions.Length);
        for (var i = 0; i < customEasingFunctions.Length; i++)
        {
            var function = customEasingFunctions[i];
            // Takes the time span from the curve. Without this call, a curve assigned through the
            // EasingCurve property would keep a span of 0 and be sampled only at time 0.
            function.Init();
            // A duplicate name keeps the first curve, as every other lookup by name does.
            customEasingFunctionsLink.TryAdd(SaveKey.Hash(function.Name), i);
        }
    }

    public static IEasingFunction GetFunction(Type ease)
    {
        var index = (int)ease;
        // A number outside the array, such as -1 or 31 cast to Type, gives Linear instead of an
        // index exception.
        return index >= 0 && index < easingFunctions.Length ? easingFunctions[index] : easingFunctions[0];
    }

    public static float Interpolate(float p, Type ease) => GetFunction(ease).Interpolate(p);

    public static IEasingFunction GetCustomEasingFunction(string name)
    {
        if (customEasingFunctionsLink.TryGetValue(SaveKey.Hash(name ?? string.Empty), out var index))
        {
            return customEasingFunctions[index];
        }

        Log.Error($"[Tween]: Custom easing {name} is missing!");
        return defaultEasingFunction;
    }

    /// <summary>
    /// The hash must come from SaveKey.Hash, as the keys stored by Init do. The error cannot tell
    /// which curve was wanted, because only the number is known here.
    /// </summary>
    public static IEasingFunction GetCustomEasingFunction(int hash)
    {
        if (customEasingFunctionsLink.TryGetValue(hash, out var index))
        {
            return customEasingFunctions[index];
        }

        Log.Error("[Tween]: Custom easing is missing!");
        return defaultEasingFunction;
    }

    /// <summary>
    /// The out curve turned around in both time and value: p = 0.5 gives 1 - 0.71875 = 0.28125.
    /// </summary>
    public static float BounceEaseIn(float p) => 1f - BounceEaseOut(1f - p);

    /// <summary>
    /// Four parabola pieces that meet at value 1 for p = 4/11, 8/11 and 9/10, the last one ending
    /// at 1 again. Between joints the value dips, to 0.7 at p = 6/11 for instance. The constants
    /// depend on each other; altering one piece alone makes the curve jump at a joint.
    /// </summary>
    public static float BounceEaseOut(float p)
    {
        if (p < 4f / 11f)
        {
            return 121f * p * p / 16f;
        }

        if (p < 8f / 11f)
        {
            return (363f / 40f * p * p) - (99f / 10f * p) + (17f / 5f);
        }

        if (p < 9f / 10f)
        {
            return (4356f / 361f * p * p) - (35442f / 1805f * p) + (16061f / 1805f);
        }

        return (54f / 5f * p * p) - (513f / 25f * p) + (268f / 25f);
    }

    /// <summary>
    /// Squeezes the in curve into the lower half and the out curve into the upper: p = 0.25 gives
    /// half of 0.28125, about 0.14.
    /// </summary>
    public static float BounceEaseInOut(float p) =>
        p < 0.5f ? 0.5f * BounceEaseIn(p * 2f) : (0.5f * BounceEaseOut((p * 2f) - 1f)) + 0.5f;

    /// <summary>Forgets the authored custom curves.</summary>
    public static void UnloadStatic()
    {
        // Only the authored tables are emptied; the built-in curves stay available.
        customEasingFunctions = [];
        customEasingFunctionsLink = [];
    }
}

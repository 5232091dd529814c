/*
 * Supplies the built-in curves. CreateFunctions wraps each Type number in a small object whose
 * Interpolate calls the Evaluate switch with that number. The formulas expect progress from 0 to 1
 * and do not clamp it; those in two halves switch at 0.5, where both halves meet.
 */
namespace Tessavol;

public static partial class Ease
{
    private static IEasingFunction[] CreateFunctions()
    {
        // The length must match the Type members, numbered 0 to 30 without gaps. A member 31 added
        // without a longer array would get the linear curve from GetFunction.
        var functions = new IEasingFunction[31];
        for (var i = 0; i < functions.Length; i++)
        {
            functions[i] = new BuiltInFunction((Type)i);
        }

        return functions;
    }

    /// <summary>The normalized curve formulas, single precision throughout.</summary>
    private static float Evaluate(Type type, float p)
    {
        switch (type)
        {
            case Type.QuadIn: return p * p;
            case Type.QuadOut: return -(p * (p - 2f));
            // Speeds up until the middle and slows down after it: 0.25 gives 0.125 and 0.75 gives
            // 0.875.
            case Type.QuadOutIn: return p < 0.5f ? 2f * p * p : (-2f * p * p) + (4f * p) - 1f;
            case Type.CubicIn: return p * p * p;
            case Type.CubicOut: return Cube(p - 1f) + 1f;
            case Type.CubicInOut: return p < 0.5f ? 4f * p * p * p : (0.5f * Cube((2f * p) - 2f)) + 1f;
            case Type.QuartIn: return p * p * p * p;
            // Equals 1 - (1 - p)^4, the sign being carried by the factor (1 - p): 0.5 gives
            // 0.9375.
            case Type.QuartOut: return (Cube(p - 1f) * (1f - p)) + 1f;
            case Type.QuartInOut: return p < 0.5f ? 8f * p * p * p * p : (-8f * Cube(p - 1f) * (p - 1f)) + 1f;
            case Type.QuintIn: return p * p * p * p * p;
            case Type.QuintOut: return Quint(p - 1f) + 1f;
            case Type.QuintInOut: return p < 0.5f ? 16f * Quint(p) : (0.5f * Quint((2f * p) - 2f)) + 1f;
            case Type.SineIn: return MathF.Sin((p - 1f) * HALF_PI) + 1f;
            case Type.SineOut: return MathF.Sin(p * HALF_PI);
            case Type.SineInOut: return 0.5f * (1f - MathF.Cos(p * PI));
            case Type.CircIn: return 1f - MathF.Sqrt(1f - (p * p));
            case Type.CircOut: return MathF.Sqrt((2f - p) * p);
            case Type.CircInOut:
                return p < 0.5f
                    ? 0.5f * (1f - MathF.Sqrt(1f - (4f * p * p)))
                    : 0.5f * (MathF.Sqrt(-((2f * p) - 3f) * ((2f * p) - 1f)) + 1f);
            // The power alone never reaches zero: at p = 0 it would give 2^-10, about 0.001, and
            // the tween would begin with a small jump.
            case Type.ExpoIn: return p == 0f ? 0f : MathF.Pow(2f, 10f * (p - 1f));
            // Likewise, the formula would stop at about 0.999 for p = 1.
            case Type.ExpoOut: return p == 1f ? 1f : 1f - MathF.Pow(2f, -10f * p);
            case Type.ExpoInOut:
                // Both ends are returned exactly, since the halves give about 0.0005 and 0.9995
                // there.
                if (p == 0f || p == 1f)
                {
                    return p;
                }

                return p < 0.5f ? 0.5f * MathF.Pow(2f, (20f * p) - 10f) : (-0.5f * MathF.Pow(2f, (-20f * p) + 10f)) + 1f;
            // At p = 1 the sine's argument is 6.5π, whose sine is 1, so the curve lands on 1 up to
            // rounding; the power factor keeps the early swings small.
            case Type.ElasticIn: return MathF.Sin(13f * HALF_PI * p) * MathF.Pow(2f, 10f * (p - 1f));
            case Type.ElasticOut: return (MathF.Sin(-13f * HALF_PI * (p + 1f)) * MathF.Pow(2f, -10f * p)) + 1f;
            case Type.ElastinInOut:
                return p < 0.5f
                    ? 0.5f * MathF.Sin(13f * HALF_PI * (2f * p)) * MathF.Pow(2f, 10f * ((2f * p) - 1f))
                    : 0.5f * ((MathF.Sin(-13f * HALF_PI * ((2f * p) - 1f + 1f)) * MathF.Pow(2f, -10f * ((2f * p) - 1f))) + 2f);
            case Type.BackIn: return BackInCore(p);
            case Type.BackOut: return 1f - BackInCore(1f - p);
            // The second half is the first one mirrored: p = 0.75 passes 0.5 to BackInCore, which
            // returns -0.375, and the result is 1.1875, past the target before it settles.
            case Type.BackInOut: return p < 0.5f ? 0.5f * BackInCore(2f * p) : (0.5f * (1f - BackInCore(1f - ((2f * p) - 1f)))) + 0.5f;
            case Type.BounceIn: return BounceEaseIn(p);
            case Type.BounceOut: return BounceEaseOut(p);
            case Type.BounceInOut: return BounceEaseInOut(p);
            // Linear lands here, as does a number without a case.
            default: return p;
        }
    }

    private static float Cube(float x) => x * x * x;

    private static float Quint(float x) => x * x * x * x * x;

    // The back curves use no overshoot constant: f³ − f·sin(f·π).
    private static float BackInCore(float f) => (f * f * f) - (f * MathF.Sin(f * PI));

    private sealed class BuiltInFunction(Type type) : IEasingFunction
    {
        public float Interpolate(float p) => Evaluate(type, p);
    }
}

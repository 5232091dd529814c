/*
 * Checks easing curves against numbers worked out beforehand, and the lookup of custom easings
 * registered at run time. Built-in curves are sampled through Ease.Interpolate and need no setup.
 * Custom ones go through static state: Ease.Init registers them, GetCustomEasingFunction finds
 * them by name or by hashed name, and UnloadStatic has to follow so that the registration does not
 * outlive the test. An easing built on a keyframe curve is also tested directly, without being
 * registered.
 */
namespace Tessavol.Tests.Tweens;

public sealed class EaseTests
{
    // Single precision against double-precision references.
    private const float TOLERANCE = 1e-5f;

    // Expected values computed in double precision from the curve formulas.
    [Theory]
    [InlineData(Ease.Type.Linear, 0.2000000f, 0.4500000f, 0.8000000f, 0.9500000f)]
    [InlineData(Ease.Type.QuadIn, 0.0400000f, 0.2025000f, 0.6400000f, 0.9025000f)]
    [InlineData(Ease.Type.QuadOut, 0.3600000f, 0.6975000f, 0.9600000f, 0.9975000f)]
    [InlineData(Ease.Type.QuadOutIn, 0.0800000f, 0.4050000f, 0.9200000f, 0.9950000f)]
    [InlineData(Ease.Type.CubicIn, 0.0080000f, 0.0911250f, 0.5120000f, 0.8573750f)]
    [InlineData(Ease.Type.CubicOut, 0.4880000f, 0.8336250f, 0.9920000f, 0.9998750f)]
    [InlineData(Ease.Type.CubicInOut, 0.0320000f, 0.3645000f, 0.9680000f, 0.9995000f)]
    [InlineData(Ease.Type.QuartIn, 0.0016000f, 0.0410063f, 0.4096000f, 0.8145062f)]
    [InlineData(Ease.Type.QuartOut, 0.5904000f, 0.9084937f, 0.9984000f, 0.9999938f)]
    [InlineData(Ease.Type.QuartInOut, 0.0128000f, 0.3280500f, 0.9872000f, 0.9999500f)]
    [InlineData(Ease.Type.QuintIn, 0.0003200f, 0.0184528f, 0.3276800f, 0.7737809f)]
    [InlineData(Ease.Type.QuintOut, 0.6723200f, 0.9496716f, 0.9996800f, 0.9999997f)]
    [InlineData(Ease.Type.QuintInOut, 0.0051200f, 0.2952450f, 0.9948800f, 0.9999950f)]
    [InlineData(Ease.Type.SineIn, 0.0489435f, 0.2395940f, 0.6909830f, 0.9215409f)]
    [InlineData(Ease.Type.SineOut, 0.3090170f, 0.6494480f, 0.9510565f, 0.9969173f)]
    [InlineData(Ease.Type.SineInOut, 0.0954915f, 0.4217828f, 0.9045085f, 0.9938442f)]
    [InlineData(Ease.Type.CircIn, 0.0202041f, 0.1069714f, 0.4000000f, 0.6877501f)]
    [InlineData(Ease.Type.CircOut, 0.6000000f, 0.8351647f, 0.9797959f, 0.9987492f)]
    [InlineData(Ease.Type.CircInOut, 0.0417424f, 0.2820551f, 0.9582576f, 0.9974937f)]
    [InlineData(Ease.Type.ExpoIn, 0.0039062f, 0.0220971f, 0.2500000f, 0.7071068f)]
    [InlineData(Ease.Type.ExpoOut, 0.7500000f, 0.9558058f, 0.9960938f, 0.9986189f)]
    [InlineData(Ease.Type.ExpoInOut, 0.0078125f, 0.2500000f, 0.9921875f, 0.9990234f)]
    [InlineData(Ease.Type.ElasticIn, -0.0031602f, 0.0051585f, -0.1469463f, 0.3694623f)]
    [InlineData(Ease.Type.ElasticOut, 1.1469463f, 1.0429731f, 1.0031602f, 0.9988224f)]
    [InlineData(Ease.Type.ElastinInOut, 0.0074301f, -0.1134976f, 0.9925699f, 0.9991299f)]
    [InlineData(Ease.Type.BackIn, -0.1095571f, -0.3533348f, 0.0417718f, 0.7087623f)]
    [InlineData(Ease.Type.BackOut, 0.9582282f, 1.3768536f, 1.1095571f, 1.0076967f)]
    [InlineData(Ease.Type.BackInOut, -0.1582113f, 0.2254424f, 1.1582113f, 1.0149508f)]
    [InlineData(Ease.Type.BounceIn, 0.0877562f, 0.2998125f, 0.6975000f, 0.9810937f)]
    [InlineData(Ease.Type.BounceOut, 0.3025000f, 0.7826875f, 0.9122438f, 0.9730000f)]
    [InlineData(Ease.Type.BounceInOut, 0.1365000f, 0.4621875f, 0.8635000f, 1.0000000f)]
    public void Curve_matches_its_formula_and_ends(Ease.Type type, float at02, float at045, float at08, float at095)
    {
        // The samples at 0.45 and 0.8 lie on either side of one half, so a curve made of two
        // halves is tested in both. CubicInOut gives 4 · 0.45³ = 0.3645 in the first and 1 − 4 ·
        // 0.2³ = 0.968 in the second. TOLERANCE is a float, which picks the xUnit overload taking
        // an absolute difference; an int there would mean decimal places.
        Assert.Equal(at02, Ease.Interpolate(0.2f, type), TOLERANCE);
        Assert.Equal(at045, Ease.Interpolate(0.45f, type), TOLERANCE);
        Assert.Equal(at08, Ease.Interpolate(0.8f, type), TOLERANCE);
        Assert.Equal(at095, Ease.Interpolate(0.95f, type), TOLERANCE);
        // The ends need checks of their own because a bare formula can miss them: 2^(10(p − 1))
        // fits the ExpoIn samples, yet at p = 0 it yields 2^-10 ≈ 0.00098, far outside the
        // tolerance.
        Assert.Equal(0f, Ease.Interpolate(0f, type), TOLERANCE);
        Assert.Equal(1f, Ease.Interpolate(1f, type), TOLERANCE);
    }

    [Fact]
    public void Every_numbered_curve_has_a_function()
    {
        // Pins numbers as well as the count, so a renumbering that keeps the names still fails. A
        // curve added to the enum needs this count raised and a row of its own in the theory
        // above.
        Assert.Equal(31, Enum.GetValues<Ease.Type>().Length);
        Assert.Equal(30, (int)Ease.Type.BounceInOut);
        Assert.Equal(24, (int)Ease.Type.ElastinInOut);
    }

    [Fact]
    public void Custom_easing_by_name_stretches_its_curve_and_a_missing_one_falls_back_to_linear()
    {
        // A curve authored over 2 s: value 0 at 0, 4 at 2 (straight), so it is stretched to p ∈ [0, 1].
        var custom = new CustomEasingFunction("Pop", Runtime.KeyframeCurve.Linear(0f, 0f, 2f, 4f));
        Ease.Init([custom]);
        try
        {
            // Only time is stretched, not the value: p = 0.5 reads the curve at 1 s of its 2 s,
            // where the line from 0 to 4 stands at 2.
            Assert.Equal(2f, Ease.GetCustomEasingFunction("Pop").Interpolate(0.5f), 4);
            Assert.Same(custom, Ease.GetCustomEasingFunction(SaveKey.Hash("Pop")));

            using var log = Runtime.Log.Capture();
            // An unknown name yields a usable easing that hands its input back, plus an error in
            // the log. The lookup by number has no name to quote, hence the second, shorter
            // message.
            var missing = Ease.GetCustomEasingFunction("Wobble");
            Assert.Equal(0.3f, missing.Interpolate(0.3f), 4);
            Ease.GetCustomEasingFunction(12345);
            Assert.True(log.Contains(Runtime.LogLevel.Error, "[Tween]: Custom easing Wobble is missing!"));
            Assert.True(log.Contains(Runtime.LogLevel.Error, "[Tween]: Custom easing is missing!"));
        }
        finally
        {
            Ease.UnloadStatic();
        }
    }

    [Fact]
    public void A_curve_easing_follows_its_keys_and_holds_its_ends()
    {
        // Flat tangents: the Hermite blend 3t² − 2t³ between the keys.
        var curve = Runtime.KeyframeCurve.EaseInOut(0f, 0f, 4f, 1f);
        var easing = new AnimationCurveEasingFunction(curve);

        // A quarter of the way is 1 s into the 4 s curve: 3 · 0.0625 − 2 · 0.015625 = 0.15625.
        Assert.Equal(0.15625f, easing.Interpolate(0.25f), TOLERANCE);
        Assert.Equal(0.5f, easing.Interpolate(0.5f), TOLERANCE);
        Assert.Equal(1f, easing.Interpolate(1.5f), TOLERANCE);
        Assert.Equal(0f, curve.Evaluate(-1f), TOLERANCE);
    }
}

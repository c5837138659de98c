/*
 * Pins down the easing curves in three ways: their values at five sample times, their exact ends,
 * and the numbers behind the enum names. The first test compares EaseCurves.Evaluate with a table,
 * one row per curve. The other two walk the whole Ease enum, so a newly added member has to meet
 * their rules and be entered in the ordered name list.
 */
using Scopeline.Engine.Tweening;

namespace Scopeline.Engine.Tests.Tweening;

public class EaseCurveTests
{
    // Expected values worked out from the closed-form Penner formulas (back s = 1.70158, in-out s·1.525;
    // elastic period 0.3, in-out 0.45, amplitude 1; bounce arcs at 1/2.75 … with 7.5625), the spring
    // (sin(π·t·(0.2 + 2.5t³))·(1 - t)^2.2 + t)·(1 + 1.2(1 - t)) and the punch 2^(-10t)·sin(2πt/0.3), at
    // t = 0, 0.25, 0.5, 0.75 and 1.
    [Theory]
    [InlineData(Ease.EaseInQuad, 0f, 0.0625000f, 0.2500000f, 0.5625000f, 1f)]
    [InlineData(Ease.EaseOutQuad, 0f, 0.4375000f, 0.7500000f, 0.9375000f, 1f)]
    [InlineData(Ease.EaseInOutQuad, 0f, 0.1250000f, 0.5000000f, 0.8750000f, 1f)]
    [InlineData(Ease.EaseInCubic, 0f, 0.0156250f, 0.1250000f, 0.4218750f, 1f)]
    [InlineData(Ease.EaseOutCubic, 0f, 0.5781250f, 0.8750000f, 0.9843750f, 1f)]
    [InlineData(Ease.EaseInOutCubic, 0f, 0.0625000f, 0.5000000f, 0.9375000f, 1f)]
    [InlineData(Ease.EaseInQuart, 0f, 0.0039062f, 0.0625000f, 0.3164062f, 1f)]
    [InlineData(Ease.EaseOutQuart, 0f, 0.6835938f, 0.9375000f, 0.9960938f, 1f)]
    [InlineData(Ease.EaseInOutQuart, 0f, 0.0312500f, 0.5000000f, 0.9687500f, 1f)]
    [InlineData(Ease.EaseInQuint, 0f, 0.0009766f, 0.0312500f, 0.2373047f, 1f)]
    [InlineData(Ease.EaseOutQuint, 0f, 0.7626953f, 0.9687500f, 0.9990234f, 1f)]
    [InlineData(Ease.EaseInOutQuint, 0f, 0.0156250f, 0.5000000f, 0.9843750f, 1f)]
    [InlineData(Ease.EaseInSine, 0f, 0.0761205f, 0.2928932f, 0.6173166f, 1f)]
    [InlineData(Ease.EaseOutSine, 0f, 0.3826834f, 0.7071068f, 0.9238795f, 1f)]
    [InlineData(Ease.EaseInOutSine, 0f, 0.1464466f, 0.5000000f, 0.8535534f, 1f)]
    [InlineData(Ease.EaseInExpo, 0f, 0.0055243f, 0.0312500f, 0.1767767f, 1f)]
    [InlineData(Ease.EaseOutExpo, 0f, 0.8232233f, 0.9687500f, 0.9944757f, 1f)]
    [InlineData(Ease.EaseInOutExpo, 0f, 0.0156250f, 0.5000000f, 0.9843750f, 1f)]
    [InlineData(Ease.EaseInCirc, 0f, 0.0317542f, 0.1339746f, 0.3385622f, 1f)]
    [InlineData(Ease.EaseOutCirc, 0f, 0.6614378f, 0.8660254f, 0.9682458f, 1f)]
    [InlineData(Ease.EaseInOutCirc, 0f, 0.0669873f, 0.5000000f, 0.9330127f, 1f)]
    [InlineData(Ease.Linear, 0f, 0.2500000f, 0.5000000f, 0.7500000f, 1f)]
    [InlineData(Ease.Spring, 0f, 0.6633367f, 1.0510158f, 0.9863451f, 1f)]
    [InlineData(Ease.EaseInBounce, 0f, 0.0273438f, 0.2343750f, 0.5273438f, 1f)]
    [InlineData(Ease.EaseOutBounce, 0f, 0.4726562f, 0.7656250f, 0.9726562f, 1f)]
    [InlineData(Ease.EaseInOutBounce, 0f, 0.1171875f, 0.5000000f, 0.8828125f, 1f)]
    [InlineData(Ease.EaseInBack, 0f, -0.0641366f, -0.0876975f, 0.1825903f, 1f)]
    [InlineData(Ease.EaseOutBack, 0f, 0.8174097f, 1.0876975f, 1.0641366f, 1f)]
    [InlineData(Ease.EaseInOutBack, 0f, -0.0996818f, 0.5000000f, 1.0996818f, 1f)]
    [InlineData(Ease.EaseInElastic, 0f, -0.0055243f, -0.0156250f, 0.0883883f, 1f)]
    [InlineData(Ease.EaseOutElastic, 0f, 0.9116117f, 1.0156250f, 1.0055243f, 1f)]
    [InlineData(Ease.EaseInOutElastic, 0f, 0.0119694f, 0.5000000f, 0.9880306f, 1f)]
    [InlineData(Ease.Punch, 0f, -0.1530931f, -0.0270633f, 0f, 0f)]
    public void Each_curve_matches_its_formula(Ease ease, float at0, float at25, float at50, float at75, float at100)
    {
        // The row's columns pair up with the times below by index. For EaseInBack at 0.5 the entry
        // is 0.25 · (2.70158 · 0.5 - 1.70158) = -0.0876975; values below 0 or above 1 are proper
        // overshoot for the back, elastic and spring curves.
        float[] expected = [at0, at25, at50, at75, at100];
        float[] t = [0f, 0.25f, 0.5f, 0.75f, 1f];
        // The table is rounded to seven decimals (0.00390625 stands as 0.0039062), so the match
        // allows 2e-6 for that and for float arithmetic.
        for (int i = 0; i < t.Length; i++)
            Assert.True(MathF.Abs(EaseCurves.Evaluate(ease, t[i]) - expected[i]) < 2e-6f,
                $"{ease} at t = {t[i]}: expected {expected[i]}, got {EaseCurves.Evaluate(ease, t[i])}");
    }

    [Fact]
    public void Every_curve_lands_exactly_on_its_end_value_and_clamps_time()
    {
        foreach (var ease in Enum.GetValues<Ease>())
        {
            // Punch swings out and returns to where it began, so its end value is 0; the other
            // curves end at 1.
            float end = ease == Ease.Punch ? 0f : 1f;
            // These comparisons have no tolerance. Tween tests elsewhere expect a finished object
            // exactly on its target, which a curve ending at 0.9999999 would spoil.
            Assert.Equal(0f, EaseCurves.Evaluate(ease, 0f));
            Assert.Equal(end, EaseCurves.Evaluate(ease, 1f));
            // Time outside 0 to 1 is clamped, not extrapolated: 1.5 gives the same value as 1, and
            // -0.5 the same as 0.
            Assert.Equal(end, EaseCurves.Evaluate(ease, 1.5f));
            Assert.Equal(0f, EaseCurves.Evaluate(ease, -0.5f));
        }
    }

    [Fact]
    public void Authored_numbers_index_the_curves_in_their_fixed_order()
    {
        // Position in this list is the expected number: EaseInQuad is 0, Linear 21 and Punch 32.
        // Data that stores a curve as a number depends on it, so a member inserted in the middle
        // would make later numbers pick other curves.
        string[] order =
        [
            "EaseInQuad", "EaseOutQuad", "EaseInOutQuad", "EaseInCubic", "EaseOutCubic", "EaseInOutCubic",
            "EaseInQuart", "EaseOutQuart", "EaseInOutQuart", "EaseInQuint", "EaseOutQuint", "EaseInOutQuint",
            "EaseInSine", "EaseOutSine", "EaseInOutSine", "EaseInExpo", "EaseOutExpo", "EaseInOutExpo",
            "EaseInCirc", "EaseOutCirc", "EaseInOutCirc", "Linear", "Spring", "EaseInBounce", "EaseOutBounce",
            "EaseInOutBounce", "EaseInBack", "EaseOutBack", "EaseInOutBack", "EaseInElastic", "EaseOutElastic",
            "EaseInOutElastic", "Punch",
        ];
        // GetValues returns members sorted by number, so this comparison catches missing, extra
        // and reordered names.
        Assert.Equal(order, Enum.GetValues<Ease>().Select(e => e.ToString()));
        // Guards against two names sharing one number.
        Assert.Equal(order.Length, Enum.GetValues<Ease>().Select(e => (int)e).Distinct().Count());
        // Sorting alone would miss a gap in the numbering; this ties each name to its exact index.
        for (int i = 0; i < order.Length; i++) Assert.Equal(i, (int)Enum.Parse<Ease>(order[i]));
        // Loop kinds are pinned in the same way.
        Assert.Equal(new[] { 0, 1, 2 }, new[] { (int)LoopKind.None, (int)LoopKind.Loop, (int)LoopKind.PingPong });
    }
}

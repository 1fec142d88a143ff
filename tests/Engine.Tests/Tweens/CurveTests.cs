/*
 * Checks the easing functions, the keyframe curves, and how a tween combines them. A tween clamps
 * its factor, eases it, evaluates the curve at the eased value, and uses the result to go from
 * From to To. Most comparisons allow a small tolerance for float rounding.
 */
using System.Numerics;

namespace Wordlands.Engine.Tests;

public class CurveTests
{
    [Theory]
    [InlineData(EaseMethod.Linear)]
    [InlineData(EaseMethod.EaseIn)]
    [InlineData(EaseMethod.EaseOut)]
    [InlineData(EaseMethod.EaseInOut)]
    [InlineData(EaseMethod.BounceIn)]
    [InlineData(EaseMethod.BounceOut)]
    public void Every_ease_starts_at_0_ends_at_1_and_stays_in_range(EaseMethod m)
    {
        Assert.Equal(0f, Tweener.Ease(m, 0), 1e-5f);
        Assert.Equal(1f, Tweener.Ease(m, 1), 1e-5f);
        // Adding 0.01f repeatedly gathers rounding error and may miss 1 exactly, so the end points
        // are checked on their own above.
        for (float t = 0; t <= 1; t += 0.01f) Assert.InRange(Tweener.Ease(m, t), -1e-5f, 1 + 1e-5f);
    }

    [Fact]
    public void Ease_in_is_slow_at_the_start_and_ease_out_fast()
    {
        Assert.True(Tweener.Ease(EaseMethod.EaseIn, 0.25f) < 0.25f);
        Assert.True(Tweener.Ease(EaseMethod.EaseOut, 0.25f) > 0.25f);
        Assert.Equal(0.5f, Tweener.Ease(EaseMethod.EaseInOut, 0.5f), 1e-5f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.2f)]
    [InlineData(0.5f)]
    [InlineData(0.9f)]
    [InlineData(1f)]
    public void The_linear_curve_is_the_identity(float t)
    {
        Assert.Equal(t, AnimationCurve.Linear.Evaluate(t), 1e-5f);
        // Two points given as vectors make a straight line, unlike two plain keyframes, which ease
        // in and out.
        Assert.Equal(t, new AnimationCurve(new Vector2(0, 0), new Vector2(1, 1)).Evaluate(t), 1e-5f);
    }

    [Fact]
    public void A_curve_through_points_hits_each_point_in_any_given_order_and_holds_outside()
    {
        // The points are passed out of time order; the curve has to sort them before it can find a
        // segment.
        var c = new AnimationCurve(new Vector2(1, 0), new Vector2(0, 0), new Vector2(0.5f, 2));
        Assert.Equal(0f, c.Evaluate(0), 1e-5f);
        Assert.Equal(2f, c.Evaluate(0.5f), 1e-5f);
        Assert.Equal(0f, c.Evaluate(1), 1e-5f);
        Assert.Equal(0f, c.Evaluate(-3), 1e-5f);
        Assert.Equal(0f, c.Evaluate(7), 1e-5f);
        Assert.True(c.Evaluate(0.25f) > 0.5f);
        Assert.Equal(new[] { 0f, 0.5f, 1f }, c.Keys.Select(k => k.Time));
    }

    [Fact]
    public void Shaped_curves_overshoot_and_arch()
    {
        float peak = 0;
        for (float t = 0; t <= 1; t += 0.01f) peak = MathF.Max(peak, AnimationCurve.Overshoot.Evaluate(t));
        Assert.True(peak > 1.05f);
        Assert.Equal(1f, AnimationCurve.Overshoot.Evaluate(1));
        Assert.Equal(1f, AnimationCurve.SineArch.Evaluate(0.5f), 1e-5f);
        // The arch only approximates a sine between its keys, hence the wider tolerance.
        Assert.Equal(MathF.Sin(MathF.PI * 0.25f), AnimationCurve.SineArch.Evaluate(0.25f), 0.02f);
    }

    [Fact]
    public void Hermite_tangents_shape_the_segment()
    {
        // With zero tangents the segment is 3t² - 2t³, which gives 0.028 at t = 0.1. An outgoing
        // tangent of 3 adds 3 × 0.081, giving about 0.271.
        var flat = new AnimationCurve(new Keyframe(0, 0), new Keyframe(1, 1));
        var steep = new AnimationCurve(new Keyframe(0, 0, 0, 3), new Keyframe(1, 1, 0, 0));
        Assert.Equal(0.5f, flat.Evaluate(0.5f), 1e-5f);
        Assert.True(flat.Evaluate(0.1f) < 0.1f);
        Assert.True(steep.Evaluate(0.1f) > 0.2f);
    }

    [Fact]
    public void A_tween_samples_its_curve_over_its_ease()
    {
        using var fw = new FrameWorld();
        var go = fw.Make();
        var t = go.AddComponent<TweenValue>();
        t.From = 0; t.To = 100;
        t.Method = EaseMethod.EaseIn;
        t.Curve = AnimationCurve.SineArch;
        t.Sample(0.5f, false);
        // EaseIn turns 0.5 into 0.25, and the arch is about 0.707 there, so the value is near
        // 70.7.
        Assert.Equal(100 * AnimationCurve.SineArch.Evaluate(0.25f), t.Value, 1e-3f);
        t.Sample(1.5f, false); // factors are clamped before shaping
        // The factor 1.5 becomes 1, where the arch is back at 0, so the tween ends at From and not
        // at To.
        Assert.Equal(0f, t.Value, 1e-3f);
    }
}

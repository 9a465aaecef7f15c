/*
 * Checks keyframe curves: which inputs the constructor refuses, how keys are ordered, and what
 * Evaluate gives on, between and outside the keys. Expected values between keys are worked out by
 * hand from the cubic Hermite formula.
 */
using Quorvex.Engine.Animation;

namespace Quorvex.Engine.Tests.Tweening;

public class AnimationCurveTests
{
    [Fact]
    public void An_empty_curve_is_refused_with_a_message_naming_it()
    {
        var error = Assert.Throws<ArgumentException>(() => new AnimationCurve("DefaultMenuOpenAnimation", []));
        Assert.Contains("DefaultMenuOpenAnimation", error.Message);
        Assert.Contains("no keys", error.Message);
        Assert.Throws<ArgumentException>(() => new AnimationCurve());
        // A key whose time is NaN has no place in time order, so it is refused too.
        Assert.Throws<ArgumentException>(() => new AnimationCurve(new Keyframe(float.NaN, 0)));
    }

    [Theory]
    // a panel sliding from -1920 to 0 in 0.5 s, overshooting to 40 at 0.4 s
    [InlineData(-1f, -1920f)]
    [InlineData(0f, -1920f)]
    [InlineData(0.4f, 40f)]
    [InlineData(0.5f, 0f)]
    [InlineData(3f, 0f)]
    public void Evaluate_returns_the_keys_and_holds_outside_them(float time, float expected)
    {
        Assert.Equal(expected, SlideIn().Evaluate(time), 3);
    }

    [Fact]
    public void Between_keys_the_tangents_shape_the_segment()
    {
        var flat = new AnimationCurve(new Keyframe(0, 0), new Keyframe(1, 1));
        // The third and fourth arguments are the slopes arriving at and leaving the key, so the
        // segment uses the first key's fourth and the second key's third.
        var steep = new AnimationCurve(new Keyframe(0, 0, 0, 3), new Keyframe(1, 1, 3, 0));
        var stepped = new AnimationCurve(new Keyframe(0, 0, 0, float.PositiveInfinity), new Keyframe(1, 1));

        // Hermite with zero slopes is smoothstep: 3t² − 2t³.
        Assert.Equal(0.15625f, flat.Evaluate(0.25f), 5);
        Assert.Equal(0.5f, flat.Evaluate(0.5f), 5);
        // Slopes of 3 at both ends, at t = 0.25: 3·h10 + h01 + 3·h11 = 0.421875 + 0.15625 − 0.140625.
        Assert.Equal(0.4375f, steep.Evaluate(0.25f), 5);
        // An infinite leaving slope turns the segment into a step that holds 0 until the next key.
        Assert.Equal(0f, stepped.Evaluate(0.99f));
        Assert.Equal(0.5f, AnimationCurve.Linear(0, 0, 2, 1).Evaluate(1f), 5);
    }

    [Fact]
    public void Keys_are_kept_in_time_order_and_the_last_key_gives_the_length()
    {
        var curve = new AnimationCurve(new Keyframe(0.5f, 0), new Keyframe(0, -1920), new Keyframe(0.4f, 40));

        Assert.Equal(3, curve.KeyCount);
        Assert.Equal(0.5f, curve.LastKeyTime);
        Assert.Equal([0f, 0.4f, 0.5f], curve.Keys.Select(k => k.Time));
        // Halfway through the first segment both curves give −1920 + 1960 · 0.5 = −940, whatever
        // order the keys came in.
        Assert.Equal(SlideIn().Evaluate(0.2f), curve.Evaluate(0.2f));
    }

    private static AnimationCurve SlideIn() =>
        new(new Keyframe(0, -1920), new Keyframe(0.4f, 40), new Keyframe(0.5f, 0));
}

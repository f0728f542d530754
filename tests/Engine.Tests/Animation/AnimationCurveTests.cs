/*
 * Checks how a curve turns a time into a value: straight or eased between keys, held flat before
 * the first and after the last, and stepped where two keys share a time.
 */
using Engine.Animation;

namespace Engine.Tests.Animation;

public sealed class AnimationCurveTests
{
    [Theory]
    [InlineData(-1f, 2f)]
    [InlineData(0f, 2f)]
    [InlineData(0.5f, 4f)]
    [InlineData(1f, 6f)]
    [InlineData(3f, 6f)]
    public void Linear_InterpolatesAndHoldsItsEnds(float time, float expected) =>
        Assert.Equal(expected, AnimationCurve.Linear(0f, 2f, 1f, 6f).Evaluate(time), 5);

    [Fact]
    public void Cubic_EasesBetweenTwoKeys()
    {
        var curve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        // Matches 3t² - 2t³: at 0.25 that is 0.1875 - 0.03125 = 0.15625, where a straight line
        // would give 0.25.
        Assert.Equal(0.15625f, curve.Evaluate(0.25f), 5);
        Assert.Equal(0.5f, curve.Evaluate(0.5f), 5);
    }

    [Fact]
    public void Cubic_PassesThroughItsKeysWithoutOvershooting()
    {
        // The key at time 2 is passed first, so the curve has to sort its keys by time for the
        // checks below to hold.
        var curve = new AnimationCurve(new Keyframe(2f, 0f), new Keyframe(0f, 0f), new Keyframe(0.5f, 1f), new Keyframe(0.6f, 1f), new Keyframe(1f, 0.2f));
        foreach (var key in curve.Keys)
        {
            Assert.Equal(key.Value, curve.Evaluate(key.Time), 5);
        }
        for (var t = 0f; t <= 2f; t += 0.01f)
        {
            Assert.InRange(curve.Evaluate(t), -1e-6f, 1f + 1e-6f);
        }
    }

    [Fact]
    public void KeysAtTheSameTime_MakeAStep()
    {
        var curve = new AnimationCurve(CurveInterpolation.Linear, new Keyframe(0f, 0f), new Keyframe(1f, 0f), new Keyframe(1f, 5f), new Keyframe(2f, 5f));
        Assert.Equal(0f, curve.Evaluate(0.99f), 5);
        Assert.Equal(5f, curve.Evaluate(1.01f), 5);
    }
}

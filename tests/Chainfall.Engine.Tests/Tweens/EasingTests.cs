/*
 * Pins the easing curves to values worked out by hand, samples the bounce and elastic curves
 * finely for jumps, and checks that a tween sends its progress through the curve it was given.
 */
using Chainfall.Engine.Tests.Fixtures;
namespace Chainfall.Engine.Tests.Tweens;

public class EasingTests
{
    [Theory]
    [InlineData(Ease.Linear, 0f, 0f)]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.Linear, 1f, 1f)]
    [InlineData(Ease.OutElastic, 0f, 0f)]
    [InlineData(Ease.OutElastic, 0.1f, 1.25f)]        // 2^-1 * sin(pi/6) + 1
    [InlineData(Ease.OutElastic, 0.5f, 1.015625f)]    // 2^-5 * sin(17pi/6) + 1
    [InlineData(Ease.OutElastic, 0.325f, 0.90897f)]   // the first dip under the target: 1 - 2^-3.25 * sin(pi/3)
    [InlineData(Ease.OutElastic, 1f, 1f)]
    [InlineData(Ease.OutBounce, 0f, 0f)]
    [InlineData(Ease.OutBounce, 0.25f, 0.47265625f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.OutBounce, 0.75f, 0.97265625f)]
    [InlineData(Ease.OutBounce, 0.9f, 0.988125f)]
    [InlineData(Ease.OutBounce, 1f, 1f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    public void CurvesMatchTheStandardEquations(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Apply(ease, t), 4);

    [Theory]
    [InlineData(Ease.OutBounce)]
    [InlineData(Ease.OutElastic)]
    public void CurvesStayNearTheUnitRangeAndArePiecewiseContinuous(Ease ease)
    {
        float previous = Easing.Apply(ease, 0f);
        // With a step of 0.001 the limit of 0.05 allows slopes up to about 50, yet catches pieces
        // that fail to meet. The range leaves room for the elastic overshoot, which is already
        // 1.25 at 0.1.
        for (int i = 1; i <= 1000; i++)
        {
            float v = Easing.Apply(ease, i / 1000f);
            Assert.InRange(v, -0.01f, 1.4f);
            Assert.True(MathF.Abs(v - previous) < 0.05f, $"jump at {i / 1000f}: {previous} -> {v}");
            previous = v;
        }
    }

    [Fact]
    public void ATweenUsesItsEase()
    {
        var scene = new Scene(new SimulatedClock(10));
        float last = float.NaN;
        scene.Tweens.Value(null, 0f, 100f, 1f, (v, _) => last = v, ease: Ease.OutBounce);
        // Five steps at ten per second are half of the tween, so the value is 100 times the
        // 0.765625 expected of OutBounce at 0.5 above.
        scene.Step(5);
        Assert.Equal(76.5625f, last, 3);
        scene.Step(5);
        // No tolerance: a finished tween must land exactly on its target.
        Assert.Equal(100f, last);
    }
}

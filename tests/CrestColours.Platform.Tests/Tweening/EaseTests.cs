/*
 * Checks easing curves by number: some at a quarter and a half of the way, and every value of the
 * enum at both ends. The ends are compared exactly, since a tween has to land on its target, and
 * points between them to a few decimals.
 */
using CrestColours.Platform.Tweening;

namespace CrestColours.Platform.Tests.Tweening;

public class EaseTests
{
    // reference values of the standard curves at 0.25 and 0.5
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.5f)]
    [InlineData(Ease.EaseOutBack, 0.81741f, 1.08770f)]
    [InlineData(Ease.EaseInBack, -0.06414f, -0.08770f)]
    [InlineData(Ease.EaseInBounce, 0.02734f, 0.23438f)]
    [InlineData(Ease.EaseOutElastic, 0.91161f, 1.01562f)]
    [InlineData(Ease.Spring, 0.66334f, 1.05102f)]
    [InlineData(Ease.EaseOutExpo, 0.82322f, 0.96875f)]
    public void Eases_hit_their_known_points(Ease ease, float quarter, float half)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        // For EaseOutExpo the curve is 1 - 2^(-10t), which gives 0.82322 at 0.25 and 0.96875 at
        // 0.5.
        Assert.Equal(quarter, Easing.Evaluate(ease, 0.25f), 3);
        Assert.Equal(half, Easing.Evaluate(ease, 0.5f), 3);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
    }

    [Fact]
    public void Every_ease_starts_at_zero_and_ends_at_one()
    {
        foreach (var ease in Enum.GetValues<Ease>())
        {
            Assert.Equal(0f, Easing.Evaluate(ease, 0f));
            Assert.Equal(1f, Easing.Evaluate(ease, 1f));
            // Catches a curve that reaches 1 only because its end is special-cased and would
            // visibly jump there.
            Assert.Equal(1f, Easing.Evaluate(ease, 0.99999f), 2);
        }
    }

    [Fact]
    public void Ease_out_back_overshoots_before_the_end_and_the_default_is_ease_out_expo()
    {
        // Samples 0.01 to 0.99, leaving out the end, where the value is back at 1.
        float peak = Enumerable.Range(1, 99).Max(i => Easing.Evaluate(Ease.EaseOutBack, i / 100f));
        Assert.InRange(peak, 1.05f, 1.15f);
        Assert.Equal(Ease.EaseOutExpo, new TweenOptions().Ease);
    }
}

/*
 * Samples curves at chosen times to check interpolation, easing, key sorting and the refusal of
 * bad keys.
 */
using Ritual.Engine.Animation;

namespace Ritual.Engine.Tests.Animation;

public class CurveTests
{
    /// <summary>
    /// The curve's arguments are time and value pairs, (0, 0), (1, 10), (2, 0), so t = 1.5 is
    /// halfway down the second segment and gives 5.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 5f)]
    [InlineData(1f, 10f)]
    [InlineData(1.5f, 5f)]
    [InlineData(3f, 0f)]
    public void Linear_curves_interpolate_and_hold_their_ends(float t, float expected) =>
        Assert.Equal(expected, Curve.Linear(0, 0, 1, 10, 2, 0).Evaluate(t), 4);

    [Fact]
    public void Smooth_curves_pass_through_their_keys_and_ease_at_the_ends()
    {
        var c = Curve.Smooth(0, 0, 1, 1);
        Assert.Equal(0f, c.Evaluate(0));
        Assert.Equal(1f, c.Evaluate(1));
        Assert.Equal(0.5f, c.Evaluate(0.5f), 4);
        Assert.True(c.Evaluate(0.1f) < 0.1f, "eases in");
        Assert.True(c.Evaluate(0.9f) > 0.9f, "eases out");
    }

    [Fact]
    public void Keys_given_out_of_order_are_sorted_and_bad_keys_refused()
    {
        // The keys' slopes of 10 match the straight line from (0, 0) to (1, 10), so the midpoint
        // is 5 once sorted.
        var c = new Curve(new Keyframe(1, 10, 10, 10), new Keyframe(0, 0, 10, 10));
        Assert.Equal(5f, c.Evaluate(0.5f), 4);
        Assert.Throws<ArgumentException>(() => new Curve());
        Assert.Throws<ArgumentException>(() => Curve.Linear(0, 1, 2));
        Assert.Throws<ArgumentException>(() => new Curve(new Keyframe(float.NaN, 0)));
    }
}

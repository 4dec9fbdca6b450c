/*
 * Samples curves and colour gradients at chosen times and compares the values with ones worked out
 * by hand. Besides points between keys, the tests cover times outside the key range, keys added
 * out of order, and curves or gradients with no keys.
 */
namespace Islevale.Engine.Tests;

public class CurveGradientTests
{
    /// <summary>
    /// Inside the range the value is 2 + 4 x time, so 0.25 gives 3; before 0 and after 1 the
    /// nearest end value holds.
    /// </summary>
    [Theory]
    [InlineData(-1f, 2f)]
    [InlineData(0f, 2f)]
    [InlineData(0.25f, 3f)]
    [InlineData(1f, 6f)]
    [InlineData(5f, 6f)]
    public void A_linear_curve_interpolates_and_holds_its_ends(float time, float expected) =>
        Assert.Equal(expected, Curve.Linear(0f, 2f, 1f, 6f).Evaluate(time), 5);

    [Fact]
    public void Flat_tangents_give_an_s_curve_through_the_keys()
    {
        var curve = Curve.EaseInOut(0f, 0f, 2f, 10f);
        Assert.Equal(0f, curve.Evaluate(0f), 5);
        Assert.Equal(5f, curve.Evaluate(1f), 5);
        // A straight line would give exactly 1 at time 0.2, so a smaller value shows the slow
        // start.
        Assert.True(curve.Evaluate(0.2f) < 1f);
        Assert.Equal(10f, curve.Evaluate(2f), 5);
        // A curve without keys evaluates to 0 instead of throwing.
        Assert.Equal(0f, new Curve().Evaluate(0.5f));
    }

    [Fact]
    public void Keys_added_out_of_order_are_sorted()
    {
        var curve = new Curve();
        curve.AddKey(1f, 1f);
        curve.AddKey(0f, 0f);
        curve.AddKey(0.5f, 4f);
        Assert.Equal(4f, curve.Evaluate(0.5f), 5);
    }

    [Fact]
    public void A_gradient_blends_colour_and_alpha_keys_separately()
    {
        var gradient = new Gradient(
            new[] { new GradientColorKey(Color.Red, 0f), new GradientColorKey(Color.Blue, 1f) },
            new[] { new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 0.5f), new GradientAlphaKey(0f, 1f) });
        // Colour is halfway between red and blue here, while alpha has its own key at 0.5 and is
        // still 1. At 0.75 alpha is halfway from 1 to 0.
        Color mid = gradient.Evaluate(0.5f);
        Assert.Equal(0.5f, mid.R, 5);
        Assert.Equal(0.5f, mid.B, 5);
        Assert.Equal(1f, mid.A, 5);
        Assert.Equal(0.5f, gradient.Evaluate(0.75f).A, 5);
        Assert.Equal(Color.Blue.WithAlpha(0f), gradient.Evaluate(2f));
        Assert.Equal(Color.White, new Gradient().Evaluate(0.3f));
    }
}

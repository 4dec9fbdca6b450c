/*
 * Checks the easing functions against known values and ties the two enums that select them
 * together. Easing.Type is compared with a table of midpoints and with fixed integer values, and
 * each Ease member is then compared with the Type curve whose name matches. The second check leans
 * on the first: it proves only that both enums reach the same curve, while the table shows that
 * the curve itself is right.
 */
namespace Islevale.Engine.Tests;

public class EasingTests
{
    // Values of the standard Penner equations at k = 0.5 (back s = 1.70158, elastic period 0.3 / 0.45).
    public static TheoryData<Easing.Type, float> Midpoints => new()
    {
        { Easing.Type.Linear, 0.5f },
        { Easing.Type.QuadraticIn, 0.25f },
        { Easing.Type.QuadraticOut, 0.75f },
        { Easing.Type.QuadraticInOut, 0.5f },
        { Easing.Type.CubicIn, 0.125f },
        { Easing.Type.CubicOut, 0.875f },
        { Easing.Type.CubicInOut, 0.5f },
        { Easing.Type.QuarticIn, 0.0625f },
        { Easing.Type.QuarticOut, 0.9375f },
        { Easing.Type.QuarticInOut, 0.5f },
        { Easing.Type.QuinticIn, 0.03125f },
        { Easing.Type.QuinticOut, 0.96875f },
        { Easing.Type.QuinticInOut, 0.5f },
        { Easing.Type.SinusoidalIn, 0.29289322f },
        { Easing.Type.SinusoidalOut, 0.70710678f },
        { Easing.Type.SinusoidalInOut, 0.5f },
        { Easing.Type.ExponentialIn, 0.03125f },
        { Easing.Type.ExponentialOut, 0.96875f },
        { Easing.Type.ExponentialInOut, 0.5f },
        { Easing.Type.CircularIn, 0.13397460f },
        { Easing.Type.CircularOut, 0.86602540f },
        { Easing.Type.CircularInOut, 0.5f },
        { Easing.Type.ElasticIn, -0.015625f },
        { Easing.Type.ElasticOut, 1.015625f },
        { Easing.Type.ElasticInOut, 0.5f },
        { Easing.Type.BackIn, -0.08769750f },
        { Easing.Type.BackOut, 1.08769750f },
        { Easing.Type.BackInOut, 0.5f },
        { Easing.Type.BounceIn, 0.234375f },
        { Easing.Type.BounceOut, 0.765625f },
        { Easing.Type.BounceInOut, 0.5f },
    };

    /// <summary>
    /// In-out curves and the linear one all pass through 0.5 in the middle, so only the In and Out
    /// rows tell one family from another.
    /// </summary>
    [Theory]
    [MemberData(nameof(Midpoints))]
    public void Every_ease_starts_at_0_ends_at_1_and_matches_the_standard_midpoint(Easing.Type type, float half)
    {
        Assert.Equal(0f, Easing.Ease(type, 0f), 5);
        Assert.Equal(half, Easing.Ease(type, 0.5f), 4);
        Assert.Equal(1f, Easing.Ease(type, 1f), 5);
    }

    [Fact]
    public void Authored_integers_map_to_the_listed_curves()
    {
        // Linear plus ten families of three makes 31. Each family is numbered In, Out, InOut from
        // 1 on, so the fifth, Sinusoidal, starts at 1 + 4 x 3 = 13. Inserting or reordering a
        // member would change the curve that a stored integer selects.
        Assert.Equal(31, Enum.GetValues<Easing.Type>().Length);
        Assert.Equal(0, (int)Easing.Type.Linear);
        Assert.Equal(3, (int)Easing.Type.QuadraticInOut);
        Assert.Equal(13, (int)Easing.Type.SinusoidalIn);
        Assert.Equal(22, (int)Easing.Type.ElasticIn);
        Assert.Equal(30, (int)Easing.Type.BounceInOut);
    }

    [Fact]
    public void Unset_is_the_default_out_quad()
    {
        // Both sides should come to 1 - 0.7 x 0.7 = 0.51, clearly apart from the linear 0.3.
        Assert.Equal(Easing.Ease(Easing.Type.QuadraticOut, 0.3f), Easing.Ease(Ease.Unset, 0.3f), 6);
        Assert.Equal(0.3f, Easing.Ease(Ease.Linear, 0.3f), 6);
    }

    [Fact]
    public void Every_tween_ease_uses_the_curve_of_the_same_name()
    {
        // Walks the whole enum, so a newly added Ease member is checked without a change here.
        // Unset and Linear are skipped because their names have no In or Out prefix to split off.
        foreach (Ease ease in Enum.GetValues<Ease>())
        {
            if (ease is Ease.Unset or Ease.Linear)
                continue;
            string name = ease.ToString();
            // InOut has to be tested before In, because InOutQuad also starts with In and would
            // otherwise leave the family as OutQuad.
            string form = name.StartsWith("InOut") ? "InOut" : name.StartsWith("In") ? "In" : "Out";
            string family = name[form.Length..];
            Easing.Type type = EaseCurveName(family, form);
            // Sampled at 0.3, not 0.5, because in-out curves of different families meet at the
            // midpoint and a wrong match would go unseen.
            Assert.Equal(Easing.Ease(type, 0.3f), Easing.Ease(ease, 0.3f), 6);
        }
    }

    /// <summary>
    /// Turns the short family name into the long one and moves the form to the end, so Sine and
    /// InOut give SinusoidalInOut. Families spelt alike in both enums, such as Back, pass through
    /// unchanged, and a name with no matching member makes Enum.Parse throw, which fails the test.
    /// </summary>
    private static Easing.Type EaseCurveName(string family, string form)
    {
        string full = family switch
        {
            "Sine" => "Sinusoidal",
            "Quad" => "Quadratic",
            "Cubic" => "Cubic",
            "Quart" => "Quartic",
            "Quint" => "Quintic",
            "Expo" => "Exponential",
            "Circ" => "Circular",
            _ => family,
        };
        return Enum.Parse<Easing.Type>(full + form);
    }
}

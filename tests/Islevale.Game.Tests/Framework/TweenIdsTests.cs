/*
 * Pins the exact content and order of the two tween id lists in TweenIdsBase, so adding, removing
 * or reordering an id there means updating the expected values here.
 */
using Islevale.Game;

namespace Islevale.Testing;

public sealed class TweenIdsTests
{
    [Fact]
    public void The_ids_kept_through_a_game_reset_are_the_framework_ones_then_the_game_ones_every_time()
    {
        Assert.Equal(new[] { -100, -90, 1 }, TweenIdsBase.IdsToExcludeFromGameReset);
        // Both reads must return the same array instance, not merely equal content.
        Assert.Same(TweenIdsBase.IdsToExcludeFromGameReset, TweenIdsBase.IdsToExcludeFromGameReset);
    }

    [Fact]
    public void The_id_choices_list_the_game_ids_first_then_the_framework_constants()
    {
        Assert.Equal(
            new[] { ("Example", 1), ("RateUsRays", -100), ("NoKillOnReset", -90), ("Default", -80) },
            TweenIdsBase.ValuesDropdownData);
    }
}

/*
 * Names the rewarded-video placements, with None as the mark that the event bundles test for when
 * a request brings no name.
 */
namespace Islevale.Game;

/// <summary>The placement names of rewarded videos; "None" names no placement.</summary>
public static class RewardVideoPlacementIDs
{
    /// <summary>
    /// nameof ties the text to the identifier, so renaming a constant also changes the placement
    /// string.
    /// </summary>
    public const string None = nameof(None);
    public const string LevelFailedRevive_ReviveRV = nameof(LevelFailedRevive_ReviveRV);
    public const string LevelCompleted_ClaimRV = nameof(LevelCompleted_ClaimRV);
    public const string Fast = nameof(Fast);
    public const string BalloonGift = nameof(BalloonGift);
    public const string Reward = nameof(Reward);
    public const string HeroRevive = nameof(HeroRevive);
    public const string HeroUpgradePickup = nameof(HeroUpgradePickup);

    /// <summary>
    /// Makes a new list at each read; a new constant must be added here by hand.
    /// </summary>
    public static List<string> AllPlacements =>
        [None, LevelFailedRevive_ReviveRV, LevelCompleted_ClaimRV, Fast, BalloonGift, Reward, HeroRevive, HeroUpgradePickup];
}

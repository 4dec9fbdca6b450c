namespace Islevale.Smoke.Tests;

/// <summary>
/// A fight on the main island plays out to the positions, health and targets recorded below, bit for bit: whatever
/// changes how sensing finds or reports friends, foes and buildings must leave them as they are. The child runs
/// with every method compiled optimised from the start, so the floating-point code does not change with when the
/// runtime recompiles a method.
/// </summary>
public sealed class SkirmishDigestTests
{
    private const string k_Recorded = "digest=12299094082615209624 ";

    [Fact]
    public void A_fight_on_the_main_island_plays_out_to_the_same_positions_health_and_targets()
    {
        string line = OptimisedChild.LastLine(SkirmishDigest.Switch);
        Assert.Matches(@"^digest=\d+ fallen=[1-9]\d* errors=0$", line);
        Assert.StartsWith(k_Recorded, line, StringComparison.Ordinal);
    }
}

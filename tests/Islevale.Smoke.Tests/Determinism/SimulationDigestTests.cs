namespace Islevale.Smoke.Tests;

/// <summary>
/// The simulation benchmark's village played for a fixed number of frames places and poses every object as it
/// did when the digest below was recorded, bit for bit: the crowd, the posing and the transform writes may be
/// made cheaper, never different. The child runs with every method compiled optimised from the start, so the
/// floating-point code does not change with when the runtime recompiles a method.
/// </summary>
public sealed class SimulationDigestTests
{
    private const string k_Recorded = "digest=295122365303489470 ";

    [Fact]
    public void The_benchmark_village_moves_and_poses_every_part_as_recorded()
    {
        string line = OptimisedChild.LastLine(SimulationDigest.Switch);
        Assert.Matches(@"^digest=\d+ ashore_frames=[1-9]\d* errors=0$", line);
        Assert.StartsWith(k_Recorded, line, StringComparison.Ordinal);
    }
}

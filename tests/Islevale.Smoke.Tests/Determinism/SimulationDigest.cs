using System.Globalization;

namespace Islevale.Smoke.Tests;

/// <summary>
/// In a child process of its own (<c>dotnet Islevale.Smoke.Tests.dll --simulation-digest</c>) the simulation
/// benchmark's village (the main island, 300 units, the island's own waves) plays a fixed number of frames after
/// it is ready; every <see cref="k_DigestEvery"/> frames the digest of every transform is folded into one. The
/// line printed is <c>digest=D ashore_frames=A errors=E</c>.
/// </summary>
internal static class SimulationDigest
{
    public const string Switch = "--simulation-digest";

    private const int k_Frames = 900;
    private const int k_DigestEvery = 30;
    private const ulong k_Prime = 0x100000001B3UL;

    public static int Run()
    {
        CommandLine options = CommandLine.Parse(new[] { "--bench-sim" }, out _)!;
        return BenchVillage.Run(options, Console.Error, (world, player) =>
        {
            ulong digest = 0;
            int ashoreFrames = 0;
            for (int frame = 1; frame <= k_Frames; frame++)
            {
                world.Loop.Tick(1f / 60f);
                if (player.Waves is { IsAshore: true })
                    ashoreFrames++;
                if (frame % k_DigestEvery == 0)
                    digest = (digest ^ TransformDigest.OfScene()) * k_Prime;
            }
            Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"digest={digest} ashore_frames={ashoreFrames} errors={world.Errors.Records.Count}"));
            return 0;
        });
    }
}

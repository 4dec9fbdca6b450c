using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Smoke.Tests;

/// <summary>
/// The population counts a village reports (idle plain villagers, all non-soldiers, troops) are, at every report
/// and every read, what a walk over its lists gives at that moment. The simulation benchmark's village is busy
/// enough to show a count that drifts: hundreds of units walking, building and fighting the island's waves, and
/// on top of that units killed, struck down to no health without the death running, removed without dying and
/// sent off mid-work.
/// </summary>
public sealed class VillageCensusTests
{
    private const int k_Frames = 900;

    /// <summary>Every this many frames one more unit is disturbed, each time the next way of <see cref="Disturb"/>.</summary>
    private const int k_DisturbEvery = 7;

    [Fact]
    public void Every_report_and_read_equals_a_walk_over_the_lists_done_right_then()
    {
        var errors = new StringWriter();
        CensusLog log = new();
        CommandLine options = CommandLine.Parse(new[] { "--bench-sim" }, out _)!;
        int status = BenchVillage.Run(options, errors, (world, player) =>
        {
            log.Attach();
            var random = new RandomSource(5);
            for (int frame = 1; frame <= k_Frames; frame++)
            {
                world.Loop.Tick(1f / 60f);
                log.CheckReads();
                if (frame % k_DisturbEvery == 0)
                    Disturb(frame / k_DisturbEvery, random);
            }
            log.Detach();
            return 0;
        });

        Assert.Equal(0, status);
        Assert.Empty(log.Mismatches);
        // The run is only a proof when the village changed a lot while it was counted.
        Assert.True(log.IdleReports > 300, $"{log.IdleReports} idle reports");
        Assert.True(log.TroopReports > 10, $"{log.TroopReports} troop reports");
        Assert.True(log.Reads > 1000, $"{log.Reads} reads");
    }

    /// <summary>One unit of the player's village, picked at random, is killed, struck to no health, removed or sent off.</summary>
    private static void Disturb(int turn, RandomSource random)
    {
        if (LevelSpawner.Instance.PlayerVillage?.PopulationManager is not { } population || population.m_Villagers.Count == 0)
            return;
        CharacterVillager unit = population.m_Villagers[random.Range(0, population.m_Villagers.Count)];
        if (!unit.IsAlive() || unit.IsDie)
            return;
        switch (turn % 4)
        {
            case 0:
                unit.DebugKill();
                break;
            case 1:
                unit.Health = 0;
                break;
            case 2:
                SceneObject.Destroy(unit.SceneObject);
                break;
            default:
                unit.StartMove(unit.Transform.Position + new System.Numerics.Vector3(4f, 0f, 0f), false, null, null,
                    CharacterVillager.eWorkAddType.ClearStackAndAdd, false);
                break;
        }
    }

    /// <summary>The reports heard, each compared at once with a walk over the lists of a village of its squad.</summary>
    private sealed class CensusLog
    {
        public List<string> Mismatches { get; } = new();

        public int IdleReports { get; private set; }

        public int TroopReports { get; private set; }

        public int Reads { get; private set; }

        /// <summary>The villages, found again each frame and whenever a report names a squad none of them has.</summary>
        private List<VillagePopulationManager> m_Populations = new();

        public void Attach()
        {
            VillagePopulationManager.OnIdleVillagerAmountUpdated += OnIdle;
            VillagePopulationManager.OnTroopsAmountUpdated += OnTroops;
        }

        public void Detach()
        {
            VillagePopulationManager.OnIdleVillagerAmountUpdated -= OnIdle;
            VillagePopulationManager.OnTroopsAmountUpdated -= OnTroops;
        }

        /// <summary>The counts read between frames, as the interface reads them.</summary>
        public void CheckReads()
        {
            m_Populations = Scene.FindAll<VillagePopulationManager>(includeInactive: true).ToList();
            foreach (VillagePopulationManager population in m_Populations)
            {
                Reads++;
                Walk walk = Walk.Of(population);
                (int idle, int all, int troops) = (population.IdleVillagerAmount, population.VillagerAmount, population.TroopsAmount);
                if ((idle, all, troops) != (walk.Idle, walk.All, walk.Troops))
                    Mismatches.Add($"frame {Time.FrameCount} read of squad {population.SquadId}: {idle}/{all}/{troops}, walk {walk}");
            }
        }

        private void OnIdle(int i_Amount, int i_AllVillagerAmount, int i_SquadId)
        {
            IdleReports++;
            List<Walk> walks = WalksOf(i_SquadId);
            if (!walks.Any(w => w.Idle == i_Amount && w.All == i_AllVillagerAmount))
                Mismatches.Add($"frame {Time.FrameCount} idle report of squad {i_SquadId}: {i_Amount}/{i_AllVillagerAmount}, walks {string.Join(", ", walks)}");
        }

        private void OnTroops(int i_Amount, int i_SquadId)
        {
            TroopReports++;
            List<Walk> walks = WalksOf(i_SquadId);
            if (!walks.Any(w => w.Troops == i_Amount))
                Mismatches.Add($"frame {Time.FrameCount} troop report of squad {i_SquadId}: {i_Amount}, walks {string.Join(", ", walks)}");
        }

        /// <summary>A report names only its squad, so it is held against every village of that squad.</summary>
        private List<Walk> WalksOf(int squad)
        {
            if (!m_Populations.Any(p => p.IsAlive() && p.SquadId == squad))
                m_Populations = Scene.FindAll<VillagePopulationManager>(includeInactive: true).ToList();
            return m_Populations.Where(p => p.IsAlive() && p.SquadId == squad).Select(Walk.Of).ToList();
        }
    }

    /// <summary>The counts as the population's rules define them, walked over its lists without any kept state.</summary>
    private readonly record struct Walk(int Idle, int All, int Troops)
    {
        public static Walk Of(VillagePopulationManager population)
        {
            List<CharacterVillager> living = population.m_Villagers.Where(v => v.IsAlive() && !v.IsDie).ToList();
            List<LFMachineBase> machines = population.m_Machines.Where(m => m.IsAlive() && !m.IsDie).ToList();
            int idle = living.Count(v => v.VillagerType == CharacterVillager.eVillagerType.Villager && v.IsIdle);
            int troops = living.Count(v => v.IsSoldier) + machines.Count(m => m.IsSoldier);
            return new Walk(idle, living.Count + machines.Count - troops, troops);
        }

        public override string ToString() => $"{Idle}/{All}/{Troops}";
    }
}

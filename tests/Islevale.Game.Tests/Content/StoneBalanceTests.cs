using Islevale.Content;
using Islevale.Game;

namespace Islevale.Testing;

/// <summary>
/// No work gathers stone, so the stone of the first twenty minutes comes from the start amount and the won waves'
/// rewards alone: together they must pay every stone price of what a village builds in that time, or the tower's
/// upgrade and the forge stay out of reach however well the player does.
/// </summary>
public sealed class StoneBalanceTests
{
    /// <summary>The stone-priced steps met in the first twenty minutes: building type and the level built.</summary>
    private static readonly (BuildingV2Basic.eBuildingType Type, int Level)[] s_EarlySteps =
    {
        (BuildingV2Basic.eBuildingType.Tower, 0),
        (BuildingV2Basic.eBuildingType.Tower, 1),
        (BuildingV2Basic.eBuildingType.Forge, 0),
        (BuildingV2Basic.eBuildingType.Barracks, 1),
        (BuildingV2Basic.eBuildingType.MainBase, 2),
    };

    [Fact]
    public void The_start_stone_and_the_chain_s_wave_rewards_pay_the_stone_prices_of_the_first_twenty_minutes()
    {
        using var world = TestWorld.Create();
        var config = (GameConfig)ShippedSettings.Load(typeof(GameConfig));
        MissionTemplates.Register(world.World);
        int waves = config.Levels.m_Missions
            .Select(name => world.World.Templates.TryGet(name, out var mission) ? mission.GetComponent<MissionWaves>()?.m_WavesSpawner : null)
            .Sum(clock => clock?.m_Waves.Sum(table => table?.m_WaveDatas?.Length ?? 0) ?? 0);
        int perWave = config.GamePlay.Rewards.m_SmartReward.m_Rewards.Where(r => r.Collectable == eCollectableType.Stone).Sum(r => r.MinAmount);
        int start = config.HUD.CollectableData.TryGetValue(eCollectableType.Stone, out CollectableData? stone) ? stone.InitialValue : 0;
        int prices = s_EarlySteps.Sum(step => config.GamePlay.Buildings.GetUpgradeData(step.Type, step.Level)?.Build?.Cost?.ShopResources?
            .Where(r => r.ResourceType == eCollectableType.Stone).Sum(r => r.Amount) ?? 0);

        Assert.True(prices > 0, "no early step asks for stone");
        Assert.True(start + waves * perWave >= prices,
            $"{start} stone at the start and {perWave} a won wave over {waves} waves do not pay the {prices} stone the early buildings ask");
    }
}

/*
 * Runs the shipped GameConfig through ContentRules.Problems, once untouched and once for each
 * entry of a table of deliberate breaks. An entry pairs a change to a loaded config with a piece
 * of the message expected for it. The theory receives only the entry's key and looks the pair up
 * again. Both tests go through one helper, which registers the templates, then loads, changes and
 * checks the config.
 */
using Islevale.Content;
using Islevale.Game;

namespace Islevale.Testing;

/// <summary>The authored tables of rank, rewards, the balloon, the continue and the quests: the shipped ones pass, each small break is named.</summary>
public sealed class ContentTablesTests
{
    /// <summary>
    /// A change has to set off exactly one problem, so an entry that trips two rules fails the
    /// theory even when its message is right. The text is matched as a substring and names the
    /// spot: steps of 100, 300, 200 first shrink at index 2, hence "[2] is 200".
    /// </summary>
    private static readonly Dictionary<string, (Action<GameConfig> Break, string Named)> s_Breaks = new()
    {
        ["production listed twice"] = (c => c.GamePlay.Rank.XP.ProductionSpawn.m_Productions =
            [new() { Production = eProductionType.Warrior, XP = 3 }, new() { Production = eProductionType.Warrior, XP = 5 }],
            "GamePlay.Rank.XP.ProductionSpawn lists Warrior twice"),
        ["unknown building type"] = (c => c.GamePlay.Rank.XP.Buildings.m_Buildings[0].BuildingTypes = [(BuildingV2Basic.eBuildingType)40],
            "GamePlay.Rank.XP.Buildings names 40"),
        ["rank step shrinks"] = (c => c.GamePlay.Rank.Progression.m_XP = [100, 300, 200], "GamePlay.Rank.Progression[2] is 200"),
        ["wave win gives nothing"] = (c => c.GamePlay.Rank.XP.WaveWin.m_XP = [10, 0], "GamePlay.Rank.XP.WaveWin[1] is 0"),
        ["video multiplies by 0"] = (c => c.GamePlay.Rewards.RVX = 0, "GamePlay.Rewards.RVX is 0"),
        ["reward of nothing"] = (c => c.GamePlay.Rewards.m_SmartReward.m_Rewards = [], "GamePlay.Rewards hands out nothing"),
        ["balloon gem of 0"] = (c => c.Ads!.Balloon.m_SmartReward.m_Rewards = [new() { Collectable = eCollectableType.Gem, MinAmount = 0 }],
            "Ads.Balloon hands out at least 0 Gem"),
        ["balloon without a countdown"] = (c => c.Ads!.Balloon.NextTimeRespawn = 0f, "Ads.Balloon needs a first and a next countdown"),
        ["balloon on a level without points"] = (c => c.Levels.MainLevel = "Quest_001", "lists no landing point"),
        ["continue revives nobody"] = (c => c.GamePlay.Continue.m_SpawnCharacters.m_Characters = [new() { VillagerType = CharacterVillager.eVillagerType.Warrior, Amount = 0 }],
            "GamePlay.Continue revives nobody"),
        ["butchery opens by no quest"] = (c => c.GamePlay.ButcheryZone.QuestToOpen = "Quest_009", "GamePlay.ButcheryZone.QuestToOpen names 'Quest_009'"),
        ["quest names no island"] = (c => c.Quests.GetQuestData("Quest_004")!.QuestRef = "MainIsland",
            "quest 'Quest_004' names 'MainIsland', which is no island with a quest at its root"),
    };

    public static TheoryData<string> Breaks() => new(s_Breaks.Keys);

    /// <summary>
    /// Templates are registered first because the rules are handed this world's template collection
    /// along with the config. The change runs between loading and checking; without one the tables
    /// are judged as shipped.
    /// </summary>
    private static List<string> ProblemsOfShipped(TestWorld world, Action<GameConfig>? change = null)
    {
        GameTemplates.Register(world.World);
        var config = (GameConfig)ShippedSettings.Load(typeof(GameConfig));
        change?.Invoke(config);
        return ContentRules.Problems(config, world.World.Templates);
    }

    [Fact]
    public void The_shipped_tables_name_only_what_the_game_knows()
    {
        using var world = TestWorld.Create();
        Assert.Empty(ProblemsOfShipped(world));
    }

    [Theory]
    [MemberData(nameof(Breaks))]
    public void A_table_broken_in_one_place_is_refused_with_a_message_naming_it(string fault)
    {
        using var world = TestWorld.Create();
        (Action<GameConfig> change, string named) = s_Breaks[fault];

        List<string> problems = ProblemsOfShipped(world, change);

        Assert.Contains(problems, p => p.Contains(named, StringComparison.Ordinal));
        // Guards against side effects: one broken value must not bring up a second message
        // elsewhere.
        Assert.Single(problems);
    }
}

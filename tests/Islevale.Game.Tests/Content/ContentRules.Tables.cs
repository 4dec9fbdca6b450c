/*
 * Checks the balance tables that are filled in by hand, after the general walk over the settings
 * has looked for nulls and disordered ranges. CheckTables goes through one GameConfig and passes
 * the recurring shapes on: CheckUnique takes enum keys, CheckSteps takes arrays of amounts, and
 * CheckReward takes reward rows and calls CheckUnique for their types. A broken rule adds a line
 * to the caller's problems list and the checks go on, so one run can report several faults. Most
 * tables are read without a null test, so they must be present.
 */
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

internal static partial class ContentRules
{
    /// <summary>
    /// The authored tables of rank, rewards, the balloon, the continue and the quests: every type they name is one
    /// the game knows and is listed once, every amount a player is handed is above 0, every rank step grows, and
    /// every quest names an island template with its quest at the root and landing points where the balloon works.
    /// </summary>
    private static void CheckTables(GameConfig config, TemplateLibrary templates, List<string> problems)
    {
        GamePlayVariablesEditor gamePlay = config.GamePlay;
        RankData.XPData xp = gamePlay.Rank.XP;
        CheckUnique(xp.ProductionSpawn.m_Productions.Select(p => p.Production), "GamePlay.Rank.XP.ProductionSpawn", problems);
        foreach (RankData.XPData.ProductionsSpawnData.ProductionSpawnData row in xp.ProductionSpawn.m_Productions)
        {
            // A row of 0 passes: a production may give no experience, it just may not give less
            // than none.
            if (row.XP < 0)
                problems.Add($"GamePlay.Rank.XP.ProductionSpawn gives {row.XP} for {row.Production}: experience is never taken away");
        }
        CheckSteps(xp.WaveWin.m_XP, "GamePlay.Rank.XP.WaveWin", growing: false, problems);
        // The rows are flattened first, so a building type may appear once across the whole table,
        // not once per row.
        CheckUnique(xp.Buildings.m_Buildings.SelectMany(b => b.BuildingTypes), "GamePlay.Rank.XP.Buildings", problems);
        for (int i = 0; i < xp.Buildings.m_Buildings.Length; i++)
            CheckSteps(xp.Buildings.m_Buildings[i].XP.m_XP, $"GamePlay.Rank.XP.Buildings[{i}].XP", growing: false, problems);
        // With growing on, an equal step still passes: 100, 100 is accepted, while 100, 90 is
        // reported at index 1.
        CheckSteps(gamePlay.Rank.Progression.m_XP, "GamePlay.Rank.Progression", growing: true, problems);

        RewardData rewards = gamePlay.Rewards;
        if (rewards.RVX < 1)
            problems.Add($"GamePlay.Rewards.RVX is {rewards.RVX}: a watched video multiplies the reward by at least 1");
        CheckReward(rewards.m_SmartReward.m_Rewards.Select(r => (r.Collectable, r.MinAmount)), "GamePlay.Rewards", problems);

        if (config.Ads?.Balloon is { } balloon)
        {
            CheckReward(balloon.m_SmartReward.m_Rewards.Select(r => (r.Collectable, r.MinAmount)), "Ads.Balloon", problems);
            // Written as a negated "above 0" so that NaN, which fails every comparison, is refused
            // too. For the first countdown the lower bound is tested, since that is the shortest
            // one that can be drawn.
            if (balloon.IsWork && !(balloon.NextTimeRespawn > 0f && balloon.m_FirstTimeRespawn.Min > 0f))
                problems.Add("Ads.Balloon needs a first and a next countdown above 0");
            if (balloon.IsWork && !MainLevelHasBalloonPoints(config, templates))
                problems.Add($"Ads.Balloon is on but the main level '{config.Levels.MainLevel}' lists no landing point");
        }

        SpawnCharactersData.CharactersData[] revived = gamePlay.Continue.m_SpawnCharacters.m_Characters;
        // Negative amounts count as 0 so that they can't cancel a good row: 2 and -2 sum to 2
        // here, and the loop below reports the -2 by itself.
        if (revived.Sum(c => Math.Max(c.Amount, 0)) == 0)
            problems.Add("GamePlay.Continue revives nobody: a continue would leave the village empty and lose again at once");
        foreach (SpawnCharactersData.CharactersData row in revived)
        {
            if (!Enum.IsDefined(row.VillagerType) || row.Amount < 0)
                problems.Add($"GamePlay.Continue lists {row.Amount} of villager type {(int)row.VillagerType}");
        }

        if (config.Quests.GetQuestData(gamePlay.ButcheryZone.QuestToOpen) is null)
            problems.Add($"GamePlay.ButcheryZone.QuestToOpen names '{gamePlay.ButcheryZone.QuestToOpen}', which is no quest");
        // OfType drops null entries, which the walk has already reported, so the body can read the
        // quest freely.
        foreach (QuestsData.QuestData quest in config.Quests.Quests.OfType<QuestsData.QuestData>())
        {
            if (!templates.TryGet(quest.QuestRef, out SceneObject? island) || island.GetComponent<QuestBase>() is null)
                problems.Add($"quest '{quest.NameId}' names '{quest.QuestRef}', which is no island with a quest at its root");
        }
    }

    private static bool MainLevelHasBalloonPoints(GameConfig config, TemplateLibrary templates) =>
        templates.TryGet(config.Levels.MainLevel, out SceneObject? main)
        && main.GetComponentsInChildren<Level>(includeInactive: true).Any(l => l.BalloonSpawnPositions is { Count: > 0 });

    private static void CheckUnique<T>(IEnumerable<T> types, string at, List<string> problems) where T : struct, Enum
    {
        var seen = new HashSet<T>();
        foreach (T type in types)
        {
            // An undefined value never enters the set, so it is reported as unknown each time it
            // occurs and not as a duplicate.
            if (!Enum.IsDefined(type))
                problems.Add($"{at} names {Convert.ToInt32(type, System.Globalization.CultureInfo.InvariantCulture)}, which is no {typeof(T).Name}");
            else if (!seen.Add(type))
                problems.Add($"{at} lists {type} twice: only its first row would count");
        }
    }

    private static void CheckSteps(int[] steps, string at, bool growing, List<string> problems)
    {
        for (int i = 0; i < steps.Length; i++)
        {
            // The else keeps a bad step to one message. In 10, 0, 5 with growing on, only index 1
            // is reported, because 5 is then compared with 0.
            if (steps[i] <= 0)
                problems.Add($"{at}[{i}] is {steps[i]}: every step is above 0");
            else if (growing && i > 0 && steps[i] < steps[i - 1])
                problems.Add($"{at}[{i}] is {steps[i]}, below the step before it ({steps[i - 1]})");
        }
    }

    private static void CheckReward(IEnumerable<(eCollectableType Collectable, int MinAmount)> rows, string at, List<string> problems)
    {
        // Copied into a list because the rows are gone through more than once below.
        var list = rows.ToList();
        if (list.Count == 0)
            problems.Add($"{at} hands out nothing");
        CheckUnique(list.Select(r => r.Collectable), at, problems);
        foreach ((eCollectableType collectable, int minAmount) in list)
        {
            if (minAmount <= 0)
                problems.Add($"{at} hands out at least {minAmount} {collectable}: a claimed reward gives at least 1");
        }
    }
}

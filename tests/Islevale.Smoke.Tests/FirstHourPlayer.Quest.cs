using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Smoke.Tests;

internal sealed partial class FirstHourPlayer
{
    /// <summary>The quest the hour sails to: the first node of the map.</summary>
    public const string Quest = "Quest_001";

    /// <summary>The soldiers who came back from the quest and landed home.</summary>
    public List<CharacterVillager> Landed { get; } = [];

    /// <summary>
    /// The map button, the quest's node and its play button: the army sails; the start button, then select-all and
    /// taps on the enemy's buildings and villagers until it falls (with a restart mid-fight where asked); the claim
    /// takes the army home, where the survivors land and walk to the barracks' rally flag.
    /// </summary>
    public void SailQuestAndReturn()
    {
        PlayUntil(() => Scene.FindFirst<MapButton>() is { } button && button.SceneObject.ActiveInHierarchy, 120f, "the map button");
        QuestPlaythroughTests.Play(World, QuestPlaythroughTests.OpenMapAt(World, Quest));
        QuestBase quest = WaitForQuest();
        Taps.Ui(World, quest.m_QuestDefaultData!.QuestStartSequence!.m_StartButton[0]!);
        Log($"on {quest.NameId}: {LevelSpawner.Instance.PlayerVillage!.PopulationManager!.TroopsAmount} troops ashore");
        if (RestartsAt(FirstHourRestarts.OnQuestIsland))
        {
            int enemies = quest.EnemyVillage!.PopulationManager!.RealNow;
            PlayUntil(() => quest.EnemyVillage.PopulationManager.RealNow < enemies || !quest.EnemyVillage.YardManager!.HaveCanDestroyBuildings, 300f,
                "the first blow on the island", claim: false);
            Restart();
            quest = WaitForQuest();
            Log($"back on {quest.NameId} after the restart");
            if (quest.m_QuestDefaultData!.QuestStartSequence!.m_StartButtonRoot!.ActiveInHierarchy)
                Taps.Ui(World, quest.m_QuestDefaultData.QuestStartSequence.m_StartButton[0]!);
        }
        QuestCompletedUIController popup = Scene.FindFirst<QuestCompletedUIController>(includeInactive: true)!;
        PlayUntil(() => popup.m_UIWorks, 900f, "the quest's win", claim: false);
        Log($"{quest.NameId} won");
        Taps.LaterOnRating(World);
        Taps.Ui(World, popup.m_RewardUI!.ClaimSimple!);
        for (int i = 0; i < 200 && (LevelSpawner.Instance.Quest is not null || LevelSpawner.Instance.IsLoading); i++)
            Tick(0.05f);
        // The troops who stayed home are there from the load; the survivors land after the sequence's first delay.
        Village home = LevelSpawner.Instance.PlayerVillage!;
        var stayed = home.PopulationManager!.Villagers.Where(v => v.IsSoldier).ToHashSet();
        var barracks = (Barracks)home.YardManager!.GetYard(BuildingsFixture.Barracks, i_OnlyEnabled: false)!.Building!;
        SpawnerNewVillagerMovePositionGetterFlag flag = barracks.SpawnerNewVillagerMovePositionGetterFlag!;
        PlayUntil(() => !LevelSpawner.Instance.Level!.QuestWinSequence!.SceneObject.ActiveSelf, 60f, "the landing");
        Landed.AddRange(home.PopulationManager.Villagers.Where(v => v.IsSoldier && !v.IsDie && !stayed.Contains(v)));
        Log($"home from the quest: {Landed.Count} landed, {stayed.Count} stayed");
        // The barracks' flag, or the rally point a wave countdown puts in its place; a raider near it draws them into
        // a fight. The player gives no order meanwhile.
        bool AtFlag() => Landed.All(w => Vector3.Distance(w.Transform.Position, flag.FlagPosition) < (NewcomerTaps.Work(w) == VillagerWorkBaseController.eWorkType.Fight ? 12f : 4f));
        for (int i = 0; i < 200 && !AtFlag(); i++)
            Tick(0.1f);
        if (!AtFlag())
            throw new InvalidOperationException($"the survivors did not walk to the rally flag at {flag.FlagPosition}: {string.Join(" ", Landed.Select(w => w.Transform.Position))}");
        Log($"{Landed.Count} survivors at the rally flag");
    }

    /// <summary>The after-quest mission run until it points at the map again, a wave it throws held first.</summary>
    public void PlayAfterQuest()
    {
        PlayUntil(() => Scene.FindFirst<MissionWaveAfterQuest>() is { State: MissionWaveAfterQuest.eState.Tutorial } mission
            && mission.m_TutorialTapToMap!.SceneObject.ActiveInHierarchy, 600f, "the after-quest mission's pointer at the map");
        Log("the after-quest mission points at the map");
    }

    private QuestBase WaitForQuest()
    {
        for (int i = 0; i < 100 && (LevelSpawner.Instance.Quest is null || LevelSpawner.Instance.IsLoading); i++)
            Tick(0.1f);
        Tick(1f);
        return LevelSpawner.Instance.Quest ?? throw new InvalidOperationException("the quest island did not load");
    }
}

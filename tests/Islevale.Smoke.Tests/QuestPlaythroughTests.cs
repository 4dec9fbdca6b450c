using System.Numerics;
using Islevale.Engine;
using Islevale.Game;
using Islevale.Testing;
using static Islevale.Smoke.Tests.BuildingsFixture;

namespace Islevale.Smoke.Tests;

public sealed class QuestPlaythroughTests
{
    [Fact]
    public void The_map_sails_to_fishers_cove_which_is_won_and_claimed_the_survivors_walk_to_the_rally_flag_and_a_retreat_from_the_next_island_brings_them_back()
    {
        using var data = new TempDataDir("islevale-quest");
        QuestFixture.Write(data.Path);
        AnalyticsAuditRecorder? recorder = null;
        using IDisposable audit = OnEveryStart(w => recorder = w.GetSystem<AnalyticsAuditRecorder>());
        using World world = StartGame(data.Path, Start.AddSeconds(30));
        TapToStart(world);
        Village home = LevelSpawner.Instance.PlayerVillage!;
        Assert.Equal(6, home.PopulationManager!.Villagers.Count(v => v.IsSoldier));

        // The island the map offers is loaded ahead, the one behind it not yet.
        QuestsData quests = GameConfig.Instance!.Quests;
        Tick(world, QuestSmartLoader.k_DelayOnEnable);
        Assert.NotNull(quests.GetQuestData(QuestFixture.Quest)!.LoadedPrefab);
        Assert.Null(quests.GetQuestData(QuestFixture.Next)!.LoadedPrefab);

        // The map button, Fisher's Cove (the current node) and play: the army sails.
        QuestButton cove = OpenMapAt(world, QuestFixture.Quest);
        Assert.Equal(QuestButton.eState.Current, cove.State);
        SailTo(world, cove);

        // The island loads with the army ashore, one boat for six warriors and the start screen over it.
        QuestBase quest = LevelSpawner.Instance.Quest!;
        Assert.Equal(QuestFixture.Quest, quest.NameId);
        Village army = LevelSpawner.Instance.PlayerVillage!;
        Assert.Equal(6, army.PopulationManager!.Villagers.Count(v => v.VillagerType == CharacterVillager.eVillagerType.Warrior));
        Assert.Single(quest.m_BoatsParent!.Children, c => c.ChildCount > 0);
        QuestStartSequence start = quest.m_QuestDefaultData!.QuestStartSequence!;
        Assert.True(start.m_StartButtonRoot!.ActiveInHierarchy);
        Assert.True(start.m_HintDatas.Single(h => h.HintType == QuestStartSequence.eHintType.First).Root!.ActiveSelf);
        Assert.All(quest.EnemyVillage!.PopulationManager!.Villagers, v => Assert.True(v.IsHaveWork, $"an enemy {v.VillagerType} idles"));

        // Start: the controls go and the view returns to the gameplay camera.
        Taps.Ui(world, start.m_StartButton[0]!);
        Assert.False(start.m_StartButtonRoot.ActiveInHierarchy);
        Assert.False(start.m_VirtualCamera!.Enabled);

        // Select all and tap the enemy's buildings, then its villagers, one at a time, until the village falls.
        TapHud(world, nameof(SelectIAllTroopsButton));
        Assert.All(army.PopulationManager.Villagers, v => Assert.True(v.IsSelected));
        QuestCompletedUIController popup = Scene.FindFirst<QuestCompletedUIController>(includeInactive: true)!;
        Village enemy = quest.EnemyVillage!;
        for (int order = 0; order < 12 && !popup.m_UIWorks; order++)
        {
            Component? target = (Component?)enemy.YardManager!.m_Yards
                .Select(y => y.Building).OfType<BuildingV2>().FirstOrDefault(b => b.IsHaveHealth && !b.IsDie && b.Health > 0)
                ?? enemy.PopulationManager!.Villagers.FirstOrDefault(v => !v.IsDie);
            if (target is null)
                break;
            if (!army.PopulationManager.Villagers.Any(v => v.IsSelected))
                TapHud(world, nameof(SelectIAllTroopsButton));
            Taps.World(world, target.Transform.Position + Vector3.UnitY);
            for (int i = 0; i < 300 && !popup.m_UIWorks && Stands(target); i++)
                Tick(world, 0.1f);
        }
        for (int i = 0; i < 100 && !popup.m_UIWorks; i++)
            Tick(world, 0.1f);
        Assert.True(popup.m_UIWorks, $"no victory: {enemy.PopulationManager!.RealNow} enemies, buildings left {enemy.YardManager!.HaveCanDestroyBuildings}");
        Assert.Equal(GameManagerBase.eGameState.Finished, GameManager.Instance.GameState);
        Assert.True(GameConfig.Instance!.Quests.IsCompleted(QuestFixture.Quest));

        // The claim takes the player home; the survivors land one by one and walk to the barracks' flag.
        int survivors = army.PopulationManager.Villagers.Count(v => !v.IsDie);
        Taps.Ui(world, popup.m_RewardUI!.ClaimSimple!);
        for (int i = 0; i < 100 && (LevelSpawner.Instance.Quest is not null || LevelSpawner.Instance.IsLoading); i++)
            Tick(world, 0.1f);
        Assert.Null(LevelSpawner.Instance.Quest);
        Village back = LevelSpawner.Instance.PlayerVillage!;
        for (int i = 0; i < 100 && !back.PopulationManager!.Villagers.Any(v => v.IsSoldier); i++)
            Tick(world, 0.05f);
        Tick(world, 0.1f);
        // The winners raise their swords as they land.
        Assert.True(back.PopulationManager!.Villagers.First(v => v.IsSoldier).GetComponent<SwordUpAnimationController>()!.IsRaised);
        Tick(world, 5f);
        List<CharacterVillager> landed = back.PopulationManager!.Villagers.Where(v => v.IsSoldier).ToList();
        // The barracks' flag, or the rally point a wave countdown puts in its place.
        var barracks = (Barracks)back.YardManager!.GetYard(BuildingsFixture.Barracks, i_OnlyEnabled: false)!.Building!;
        Vector3 flag = barracks.SpawnerNewVillagerMovePositionGetterFlag!.FlagPosition;
        Assert.True(barracks.SpawnerNewVillagerMovePositionGetterFlag.IsHaveFlag);
        for (int i = 0; i < 300 && landed.Any(w => Vector3.Distance(w.Transform.Position, flag) >= 4f); i++)
            Tick(world, 0.1f);
        Assert.Equal(survivors, landed.Count);
        Assert.All(landed, w => Assert.True(Vector3.Distance(w.Transform.Position, flag) < 4f, $"a warrior stands at {w.Transform.Position}, the flag at {flag}"));
        Assert.False(LevelSpawner.Instance.Level!.QuestWinSequence!.SceneObject.ActiveSelf);

        // A second trip, to the next island, ends at its start screen by a retreat: the army comes back.
        // Back home the won island's template is let go and the one the win unlocked is loaded ahead.
        Assert.Null(quests.GetQuestData(QuestFixture.Quest)!.LoadedPrefab);
        Assert.NotNull(quests.GetQuestData(QuestFixture.Next)!.LoadedPrefab);

        // The map now shows Fisher's Cove captured and Pine Ridge current.
        Assert.Equal(QuestButton.eState.Captured, OpenMapAt(world, QuestFixture.Quest).State);
        QuestButton ridge = Scene.FindAll<QuestButton>().Single(b => b.QuestName == QuestFixture.Next);
        Assert.Equal(QuestButton.eState.Current, ridge.State);
        SailTo(world, ridge);
        QuestBase next = LevelSpawner.Instance.Quest!;
        Assert.Equal(QuestFixture.Next, next.NameId);
        Assert.True(next.m_QuestDefaultData!.QuestStartSequence!.m_HintDatas.Single(h => h.HintType == QuestStartSequence.eHintType.Nexts).Root!.ActiveSelf);
        Assert.Equal(survivors, LevelSpawner.Instance.PlayerVillage!.PopulationManager!.Villagers.Count(v => v.IsSoldier));
        Taps.Ui(world, next.m_QuestDefaultData.QuestStartSequence.m_RetreatButton[0]!);
        for (int i = 0; i < 100 && (LevelSpawner.Instance.Quest is not null || LevelSpawner.Instance.IsLoading); i++)
            Tick(world, 0.1f);
        Tick(world, 8f);
        Assert.Null(LevelSpawner.Instance.Quest);
        Assert.Equal(survivors, LevelSpawner.Instance.PlayerVillage!.PopulationManager!.Villagers.Count(v => v.IsSoldier));
        Assert.False(GameConfig.Instance!.Quests.IsCompleted(QuestFixture.Next));
        Assert.True(GameConfig.Instance.Quests.IsCompleted(QuestFixture.Quest));
        Assert.Empty(world.Errors.Records);

        // The start's analytics lines are catalogue lines telling the quests in order: each loaded, the won one
        // completed as a level, whose number the way home keeps.
        AnalyticsAuditSession session = AnalyticsAuditSession.Of(recorder!);
        List<string> problems = AnalyticsCatalogueAudit.Unmatched(session.Lines).Concat(AnalyticsSequenceAudit.Problems([session], isNewGame: false)).ToList();
        Assert.True(problems.Count == 0, string.Join(Environment.NewLine, problems));
        Assert.Equal(["Quest:Get:" + QuestFixture.Quest, "Quest:Complete:" + QuestFixture.Quest, "Quest:Get:" + QuestFixture.Next],
            session.Designs().Select(d => d.Name).Where(n => n.StartsWith("Quest:", StringComparison.Ordinal)));
    }

    /// <summary>Taps the gameplay screen's map button and returns the node of the quest on the opened map.</summary>
    internal static QuestButton OpenMapAt(World world, string quest)
    {
        MapButton button = Scene.FindFirst<MapButton>()!;
        Taps.Ui(world, button);
        Tick(world, 0.5f);
        Assert.True(MenuManagerBase.Instance.IsScreenOpened(ScreenNames.Map), "the map did not open");
        return Scene.FindAll<QuestButton>().Single(b => b.QuestName == quest);
    }

    /// <summary>Taps the node, then its play window's play button.</summary>
    internal static void Play(World world, QuestButton node)
    {
        Taps.Ui(world, node);
        QuestWindowPlay window = Scene.FindFirst<QuestWindowPlay>()!;
        Assert.True(window.IsVisiable, "the node's tap opened no play window");
        Taps.Ui(world, window.m_PlayButton!);
    }

    /// <summary>Plays the node and waits for its island to load with the army ashore.</summary>
    private static void SailTo(World world, QuestButton node)
    {
        Play(world, node);
        for (int i = 0; i < 100 && LevelSpawner.Instance.Quest is null; i++)
            Tick(world, 0.1f);
        Tick(world, 1f);
    }

    internal static bool Stands(Component target) => target switch
    {
        BuildingV2 building => building.IsAlive() && !building.IsDie && building.Health > 0,
        LFUnit unit => unit.IsAlive() && !unit.IsDie,
        _ => false,
    };

    /// <summary>Taps a HUD element: the HUD canvas draws through the UI camera, so its corners are world points.</summary>
    internal static void TapHud(World world, string name)
    {
        Transform element = HUDManager.Instance.Transform.FindDeepChild(name)!;
        Vector3[] corners = ((RectTransform)element).GetWorldCorners();
        Vector3 screen = HUDManager.Instance.GetComponent<Canvas>()!.WorldCamera!.WorldToScreenPoint((corners[0] + corners[2]) / 2f);
        Input.InjectClick(new Vector2(screen.X, screen.Y));
        Tick(world, 0.2f);
    }
}

using Islevale.Testing;
using System.Numerics;
using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Smoke.Tests;

/// <summary>
/// The fog of war in the real main scene, headless, through the player's own input: a new game starts in a clear
/// patch around the village; a villager selected with a tap and sent 20 m into the fog with a second tap clears its
/// way; closing saves the mask, and the next start on the same folder shows the walked-to spot clear. A quest level
/// started fresh and saved keeps its own mask and leaves the main island's file as it was, byte for byte.
/// </summary>
public sealed class FogPlaythroughTests
{
    private const string QuestTemplate = "FogTestQuestIsland";
    private static readonly DateTime s_Start = new(2026, 3, 1, 9, 0, 0, DateTimeKind.Utc);

    [Fact]
    public void A_villager_sent_into_the_fog_clears_its_way_the_spot_stays_clear_after_a_restart_and_a_quest_leaves_the_main_mask_alone()
    {
        using var data = new TempDataDir("islevale-fog");
        Vector3 target;
        using (World world = PlaythroughTests.StartGame(data.Path, s_Start))
        {
            FOW fog = LevelSpawner.Instance.FOW!;
            Camera camera = Camera.Main!;
            // Before the first tap: the village is clear, and so is the crop field at its edge (the level's own
            // zone reveals itself); the forests, the hunting ground, the far island and the sea are fogged.
            Assert.Equal(0, FogSmoke.AlphaAt(fog, Vector3.Zero));
            Assert.Equal(0, FogSmoke.AlphaAt(fog, new Vector3(-4f, 0f, -15f)));
            Assert.Equal(255, FogSmoke.AlphaAt(fog, new Vector3(-25f, 0f, -10f)));
            Assert.Equal(255, FogSmoke.AlphaAt(fog, new Vector3(18f, 0f, 29f)));
            Assert.Equal(255, FogSmoke.AlphaAt(fog, new Vector3(0f, 0f, 60f)));
            Assert.Equal(255, FogSmoke.AlphaAt(fog, new Vector3(-100f, 0f, -100f)));
            PlaythroughTests.TapToStart(world);
            int clearAtStart = FogSmoke.ClearPixels(fog);

            for (int press = 0; press < 12 && ZoomManager.Instance.IsCanZoomOut; press++)
            {
                Input.InjectClick(FogSmoke.ZoomOutButton());
                PlaythroughTests.Tick(world, 0.4f);
            }
            Assert.False(ZoomManager.Instance.IsCanZoomOut);
            CharacterVillager villager = LevelSpawner.Instance.PlayerVillage!.PopulationManager!.Villagers.First();
            Input.InjectClick(Screen(camera, villager.Transform.Position + new Vector3(0f, 0.6f, 0f)));
            PlaythroughTests.Tick(world, 0.1f);
            Assert.True(villager.IsSelected);
            target = FogSmoke.PickTarget(fog, villager.Transform.Position, camera) ?? throw new InvalidOperationException("no fogged point in view 20 m away");
            Input.InjectClick(Screen(camera, target));
            PlaythroughTests.Tick(world, 0.1f);
            Assert.True(Vector3.Distance(villager.m_WorkControllers.Movement!.m_TargetPosition, target) < 1f);

            for (float walked = 0f; walked < 30f && Vector3.Distance(villager.Transform.Position, target) > 1f; walked += 0.5f)
                PlaythroughTests.Tick(world, 0.5f);
            Assert.True(Vector3.Distance(villager.Transform.Position, target) <= 1f, $"the villager stopped at {villager.Transform.Position}, sent to {target}");
            PlaythroughTests.Tick(world, 0.2f);
            Assert.Equal(0, FogSmoke.AlphaAt(fog, target));
            Assert.True(FogSmoke.AlphaAt(fog, Vector3.Lerp(villager.Transform.Position, Vector3.Zero, 0.5f)) < 128, "no path was cleared on the way");
            Assert.True(FogSmoke.ClearPixels(fog) > clearAtStart);

            // Home again, so after the restart nothing stands there to clear the spot anew.
            villager.StartMove(new Vector3(2f, 0f, -4f), 0f, CharacterVillager.eWorkAddType.ClearStackAndAdd);
            PlaythroughTests.Tick(world, 10f);
            Application.Quit();
            Assert.True(File.Exists(fog.SavePath));
            Assert.Empty(world.Errors.Records);
        }

        using (World world = PlaythroughTests.StartGame(data.Path, s_Start.AddSeconds(30), frozen: true))
        {
            FOW fog = LevelSpawner.Instance.FOW!;
            Assert.Empty(fog.MaskMessage);
            Assert.DoesNotContain(Scene.FindAll<FOWBrush>(), brush => brush.IsActiveAndEnabled && brush.Size > 0f
                && Vector3.Distance(brush.Transform.Position, target) < brush.Size / 2f + 1f);
            Assert.Equal(0, FogSmoke.AlphaAt(fog, target));
            Assert.Equal(255, FogSmoke.AlphaAt(fog, new Vector3(-100f, 0f, -100f)));

            Time.TimeScale = 1f;
            PlaythroughTests.TapToStart(world);
            QuestsData.QuestData quest = GameConfig.Instance!.Quests.Quests[0]!;
            quest.QuestRef = QuestTemplate;
            world.Templates.Add(QuestTemplate, QuestIsland());
            LevelSpawner.Instance.SaveDataLevel.SaveDataQuest.DefaultPlayerVillagers = new() { CharacterVillager.eVillagerType.Villager };
            string mainFile = fog.SavePath;

            LevelSpawner.Instance.LoadQuest(quest.NameId);
            byte[] mainMask = File.ReadAllBytes(mainFile);
            PlaythroughTests.Tick(world, 3f);
            Assert.Equal(quest.NameId, LevelSpawner.Instance.QuestName);
            FOW questFog = LevelSpawner.Instance.FOW!;
            Assert.NotSame(fog, questFog);
            if (GameManager.Instance.GameState != GameManagerBase.eGameState.Playing)
                PlaythroughTests.TapToStart(world);
            PlaythroughTests.Tick(world, 1f);
            Assert.True(LevelSpawner.Instance.Save(GameManager.eGameCycleType.Quest));

            Assert.Equal(mainMask, File.ReadAllBytes(mainFile));
            Assert.Equal(FOW.MaskFileOf(quest.NameId), Path.GetFileName(questFog.SavePath));
            Assert.True(File.Exists(questFog.SavePath));
            Assert.Empty(world.Errors.Records);
        }
    }

    private static Vector2 Screen(Camera camera, Vector3 point)
    {
        Vector3 screen = camera.WorldToScreenPoint(point);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>A quest island with a 60 m ground, a fog over it and the army's landing place.</summary>
    private static SceneObject QuestIsland()
    {
        SceneObject root = SceneObject.CreateDetached(QuestTemplate);
        QuestBase quest = root.AddComponent<QuestBase>();
        quest.m_Level = new SceneObject("Level", root.Transform).AddComponent<Level>();
        FogTemplates.Build(quest.m_Level, 60f);
        var ground = new SceneObject("Ground", quest.m_Level.Transform);
        ground.AddComponent<NavSurface>().LevelBounds = new Bounds(Vector3.Zero, new Vector3(60f, 0f, 60f));
        var defaults = new SceneObject("QuestBaseDefaultData", root.Transform);
        defaults.SetActive(false);
        quest.m_QuestDefaultData = defaults.AddComponent<QuestDefaultData>();
        return root;
    }
}

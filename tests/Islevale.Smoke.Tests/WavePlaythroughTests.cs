using Islevale.Testing;
using System.Numerics;
using Islevale.Engine;
using Islevale.Game;
using static Islevale.Smoke.Tests.BuildingsFixture;

namespace Islevale.Smoke.Tests;

public sealed class WavePlaythroughTests
{
    [Fact]
    public void The_first_wave_lands_is_followed_on_the_hud_takes_the_hero_who_comes_back_for_a_video_and_is_beaten()
    {
        using var data = new TempDataDir("islevale-waves");
        WaveFixture.Write(data.Path);
        using World world = StartGame(data.Path, Start.AddSeconds(30));
        WavesSpawner clock = WavesSpawner.Current!;
        Assert.Equal(WavesSpawner.eState.Timer, clock.State);
        Assert.Equal(15f, clock.m_WaveTime - clock.Timer, 1);
        TapToStart(world);
        var states = new List<(WavesSpawner.eState State, float At)>();
        WavesSpawner.OnStateUpdated += (_, state) => states.Add((state, Time.Elapsed));

        // The countdown runs on the wave panel and the troops gather in a ring at the rally point.
        Text time = (Text)HUDManager.Instance.Transform.FindDeepChild("Wave Timer")!.FindDeepChild("Time")!.GetComponent<Text>()!;
        Assert.InRange(int.Parse(time.Content, System.Globalization.CultureInfo.InvariantCulture), 12, 15);
        // The simpler panel beside it names the wave over the same countdown.
        EnemyWaveProgression simple = HUDManager.Instance.GetComponentInChildren<EnemyWaveProgression>()!;
        Assert.Equal("WAVE 1", simple.m_Title!.Text!.Content);
        Assert.InRange(int.Parse(simple.m_WaveTimeData.Timer!.m_Text!.Content, System.Globalization.CultureInfo.InvariantCulture), 12, 15);
        Village village = LevelSpawner.Instance.PlayerVillage!;
        List<CharacterVillager> troops = village.PopulationManager!.Villagers.Where(v => v.IsSoldier).ToList();
        Assert.Equal(5, troops.Count);
        Vector3 rally = clock.RallyPosition;
        Tick(world, 8f);
        Assert.All(troops, t => Assert.True(Vector3.Distance(t.Transform.Position, rally) < 3.5f, $"{t.VillagerType} at {t.Transform.Position}, rally at {rally}"));
        // One warrior is sent off the ring; it is still far from the rally point when the wave lands.
        CharacterVillager straggler = troops.First(t => t.VillagerType == CharacterVillager.eVillagerType.Warrior);
        TapWorld(world, straggler.Transform.Position + Vector3.UnitY);
        Assert.True(straggler.IsSelected, "the tap did not select the warrior");
        TapWorld(world, rally + new Vector3(6f, 0f, -8f));

        // At 0 the squad lands at the spawn point and the view flies to the rally point.
        WaveSpawnPosition point = LevelSpawner.Instance.WaveSpawnPositions!.GetPosition(clock.SpawnPositionIndex)!;
        Vector3 landing = point.Transform.Position;
        for (int i = 0; i < 100 && clock.State == WavesSpawner.eState.Timer; i++)
            Tick(world, 0.1f);
        Assert.Equal(WavesSpawner.eState.Fight, clock.State);
        Wave wave = clock.RunningWave!;
        Assert.Equal(landing, wave.Transform.Position);
        Assert.NotEmpty(wave.m_Villagers);
        Tick(world, Frame);
        Assert.Equal(wave.m_Villagers.Count.ToString(System.Globalization.CultureInfo.InvariantCulture), simple.m_WaveFightData.EnemyAmountText!.Content);
        Assert.True(simple.m_WaveFightData.Root!.SceneObject.ActiveSelf, "the simpler panel shows no fight balance");
        // One pointer, the wave tutorial's, stands at the HUD's select-all button: the select-all aid, with the
        // warrior away from the rally point, leaves the first fight to it. Its tap gathers every soldier into
        // the selection and completes the step.
        Tick(world, 0.5f);
        TutorialBigActionTapToSelectAllTroops aid = Assert.Single(Scene.FindAll<TutorialBigActionTapToSelectAllTroops>(),
            s => s.SceneObject.ActiveInHierarchy && s.m_GraphicsController!.IsShowArrowTapToUI);
        Assert.Equal(Islevale.Content.WaveTutorialTemplate.SelectAll, aid.SceneObject.Name);
        Assert.True(Vector3.Distance(straggler.Transform.Position, rally) > 3f, "the warrior went back to the rally point");
        SelectIAllTroopsButton selectAll = Scene.FindFirst<SelectIAllTroopsButton>()!;
        Assert.Same(selectAll.HelpRectTransform, aid.m_GraphicsController!.m_ArrowUIFollow);
        // The pointer's label stands left of the button's help spot, level with the button.
        Vector2 label = Taps.Centre(aid.Transform.FindDeepChild(Islevale.Content.HudButtonPointerTemplate.Pointer)!);
        Vector2 help = Taps.Centre(selectAll.HelpRectTransform!);
        Assert.True(label.X < help.X && Math.Abs(label.Y - help.Y) < 80f, $"the select-all pointer is drawn at {label}, the button's help spot at {help}");
        Taps.Ui(world, selectAll);
        Assert.All(troops, t => Assert.True(t.IsSelected, $"{t.VillagerType} was not selected"));
        Tick(world, 1.5f);
        Assert.False(aid.SceneObject.ActiveSelf, "the aid stayed after the button was used");
        Transform target = CameraManager.Instance.TargetCameraMain!;
        Assert.True(Vector3.Distance(target.Position, rally) < 1f, $"the view is at {target.Position}, the rally point at {rally}");

        // A drag pans the view away from the island's north; an edge arrow points at the enemies.
        Drag(world, new Vector2(640f, 200f), new Vector2(640f, 700f));
        Tick(world, 0.5f);
        Assert.True(Scene.FindAll<ArrowVillager>().Any(a => a.IsVisiable), "no edge arrow shows the landed enemies");

        // The player taps the hero, then the ground by the landed squad: it walks out alone.
        CharacterVillager hero = troops.Single(t => t.VillagerType == CharacterVillager.eVillagerType.Hero);
        TapWorld(world, hero.Transform.Position + Vector3.UnitY);
        Assert.True(hero.IsSelected, "the tap did not select the hero");
        TapWorld(world, wave.m_Villagers.First(v => !v.IsDie).Transform.Position);

        // The hero falls among them. At 1 health any blow fells it; the first enemy to come near deals it, so the
        // test does not hang on which side strikes first. A tap on the popup's video claim brings it back.
        CharacterVillager? striker = null;
        for (int i = 0; i < 200 && striker is null && !hero.IsDie; i++)
        {
            Tick(world, 0.1f);
            striker = wave.m_Villagers.FirstOrDefault(v => v.IsAlive() && !v.IsDie && Vector3.Distance(v.Transform.Position, hero.Transform.Position) < 3f);
        }
        if (!hero.IsDie && striker is not null)
            hero.Hit(hero.Health, hero.Transform.Position, hero.Transform.Position - striker.Transform.Position, new LFUnit.DamageData(striker, striker.Transform));
        Assert.True(hero.IsDie, $"the hero met no enemy ({wave.m_Villagers.Count(v => v.IsAlive() && !v.IsDie)} enemies alive, {clock.State})");
        Vector3 fell = hero.Transform.Position;
        HeroReviveController revive = Scene.FindFirst<HeroReviveController>()!;
        for (int i = 0; i < 60 && !revive.m_UIWorks; i++)
            Tick(world, 0.1f);
        Assert.True(revive.m_UIWorks, "no revive popup was offered");
        Input.InjectClick(ScreenCentre(revive.m_RewardUI!.ClaimRV!));
        for (int i = 0; i < 300 && !village.PopulationManager.Villagers.Any(v => v.VillagerType == CharacterVillager.eVillagerType.Hero && !v.IsDie); i++)
            Tick(world, 0.1f);
        CharacterVillager revived = village.PopulationManager.Villagers.Single(v => v.VillagerType == CharacterVillager.eVillagerType.Hero && !v.IsDie);
        Assert.True(Vector3.Distance(revived.Transform.Position, fell) < 1.5f, $"the hero came back at {revived.Transform.Position}, it fell at {fell}");
        Assert.False(HeroReviveTimerManager.IsCanTrainHero);

        // The wave is beaten; its reward is taken and the next countdown begins 4.5 s of game time after the win.
        for (int i = 0; i < 900 && clock.State == WavesSpawner.eState.Fight; i++)
            Tick(world, 0.1f);
        Assert.NotEqual(WavesSpawner.eState.Fight, clock.State);
        // The mission's first won wave asks for a rating over everything else; "Later" closes it.
        RateUsPopUp rateUs = InteractionManager.Instance.RateUsPopup!;
        Assert.True(rateUs.IsShown, "the first won wave did not ask for a rating");
        Input.InjectClick(ScreenCentre(rateUs.ButtonLater!));
        Tick(world, 0.2f);
        WaveRewardController reward = Scene.FindFirst<WaveRewardController>()!;
        for (int i = 0; i < 60 && !reward.m_UIWorks; i++)
            Tick(world, 0.1f);
        Assert.True(reward.m_UIWorks, "no wave reward was offered");
        Input.InjectClick(ScreenCentre(reward.m_RewardUI!.ClaimSimple!));
        for (int i = 0; i < 100 && clock.State != WavesSpawner.eState.Timer; i++)
            Tick(world, 0.1f);
        Assert.Equal((WavesSpawner.eState.Timer, 1), (clock.State, clock.CurrentWaveIndex));
        Assert.Equal(WavesSpawner.k_DelayBetweenWaves, states.Last().At - states.Last(s => s.State == WavesSpawner.eState.Win).At, 1);
        Assert.Empty(world.Errors.Records);
    }

    /// <summary>Frames the point, then taps it through the main camera.</summary>
    private static void TapWorld(World world, Vector3 point)
    {
        CameraManager.Instance.m_TargetCameraMain!.Position = point;
        Tick(world, 1.5f);
        Vector3 screen = Camera.Main!.WorldToScreenPoint(point);
        Input.InjectClick(new Vector2(screen.X, screen.Y));
        Tick(world, 0.3f);
    }

    private static void Drag(World world, Vector2 from, Vector2 to)
    {
        Input.InjectTouchDown(0, from);
        Tick(world, Frame);
        for (int step = 1; step <= 20; step++)
        {
            Input.InjectTouchMove(0, Vector2.Lerp(from, to, step / 20f));
            Tick(world, Frame);
        }
        Input.InjectTouchUp(0);
        Tick(world, Frame);
    }

    /// <summary>A popup element's centre on the screen: the interface canvas draws in screen pixels.</summary>
    private static Vector2 ScreenCentre(Component element)
    {
        Vector3[] corners = ((RectTransform)element.Transform).GetWorldCorners();
        Vector3 sum = corners[0] + corners[1] + corners[2] + corners[3];
        return new Vector2(sum.X, sum.Y) / 4f;
    }
}

using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

public sealed class SimpleMissionTests
{
    private static T Mission<T>(List<MissionBase> completed, Action<T>? setup = null) where T : MissionBase, new()
    {
        var obj = new SceneObject(typeof(T).Name);
        obj.SetActive(false);
        T mission = obj.AddComponent<T>();
        setup?.Invoke(mission);
        mission.OnCompleted += completed.Add;
        obj.SetActive(true);
        return mission;
    }

    [Fact]
    public void A_delay_with_an_extra_condition_waits_for_its_signal_then_its_time()
    {
        using var world = TestWorld.Create();
        var completed = new List<MissionBase>();
        MissionDelayExtraCompleted? extra = null;
        MissionDelay mission = Mission<MissionDelay>(completed, m =>
        {
            m.m_Time = 2f;
            extra = new SceneObject("Extra", m.Transform).AddComponent<MissionDelayExtraCompleted>();
            m.m_MissionDelayExtraCompleted = extra;
        });

        world.TickSeconds(5f);
        Assert.Empty(completed);
        extra!.sendCompleted();
        world.TickSeconds(1.9f);
        Assert.Empty(completed);
        world.TickSeconds(0.2f);

        Assert.Equal(new MissionBase[] { mission }, completed);
        extra.sendCompleted();
        world.TickSeconds(2.1f);
        Assert.Single(completed);
    }

    [Fact]
    public void The_sword_up_salute_starts_at_once_stops_after_its_time_and_completes()
    {
        using var world = TestWorld.Create();
        var signals = new List<string>();
        MissionSwordUpAnimation.OnStarted += () => signals.Add("up");
        MissionSwordUpAnimation.OnStoped += () => signals.Add("down");
        var completed = new List<MissionBase>();

        Mission<MissionSwordUpAnimation>(completed, m => m.m_Time = 1f);
        Assert.Equal(new[] { "up" }, signals);
        world.TickSeconds(0.9f);
        Assert.Single(signals);
        world.TickSeconds(0.2f);

        Assert.Equal(new[] { "up", "down" }, signals);
        world.Tick();
        Assert.Single(completed);
    }

    [Fact]
    public void A_wait_event_mission_made_before_play_completes_at_the_level_start_once_its_event_is_done()
    {
        using var world = new SpawnerWorld();
        world.Start();
        var completed = new List<MissionBase>();
        GameEventsManager.Instance.ReportEvent(GameEventsManager.eEventType.TutorialSelectFirstVillager);

        Mission<MissionWaitEvent>(completed, m => m.m_EventType = GameEventsManager.eEventType.TutorialSelectFirstVillager);
        world.Test.Tick(3);
        Assert.Empty(completed);
        world.Play();
        world.Test.Tick();

        Assert.Single(completed);
    }
}

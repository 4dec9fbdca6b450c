using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// The cool-down after the player's hero dies: no new hero can be trained until it runs out. The time left lives
/// in the stored preferences, so it survives a restart; it runs in game time.
/// </summary>
public sealed class HeroReviveTimerManager : Singleton<HeroReviveTimerManager>
{
    public delegate void StatusUpdatedEvent(bool i_IsCanTrainHero);

    private static readonly WorldEvent<StatusUpdatedEvent> s_OnStatusUpdated = new(nameof(OnStatusUpdated));

    /// <summary>(may a hero be trained): when a cool-down starts and when it runs out.</summary>
    public static event StatusUpdatedEvent OnStatusUpdated
    {
        add => s_OnStatusUpdated.Add(value);
        remove => s_OnStatusUpdated.Remove(value);
    }

    /// <summary>No cool-down runs: the stored time left is below 0.</summary>
    public static bool IsCanTrainHero => StorageManager.Instance.HeroReviveTime < 0f;

    /// <summary>Seconds of cool-down left; below 0 when none runs.</summary>
    public static float TimeLeft => StorageManager.Instance.HeroReviveTime;

    protected override void OnEnable()
    {
        base.OnEnable();
        LFUnit.OnDie += unitDied;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        LFUnit.OnDie -= unitDied;
    }

    protected override void Update()
    {
        if (IsCanTrainHero)
            return;
        float left = StorageManager.Instance.HeroReviveTime - Time.DeltaTime;
        StorageManager.Instance.HeroReviveTime = left;
        if (left < 0f)
            s_OnStatusUpdated.Raise(h => h(true));
    }

    private static void unitDied(LFUnit i_Unit)
    {
        if (!i_Unit.IsAlive() || i_Unit.TypeUnit != LFUnit.eType.Hero || !i_Unit.IsPlayerSquad)
            return;
        StorageManager.Instance.HeroReviveTime = GameConfig.Instance?.GamePlay.Hero.TimeRevive ?? new HeroData().TimeRevive;
        bool can = IsCanTrainHero;
        s_OnStatusUpdated.Raise(h => h(can));
    }
}

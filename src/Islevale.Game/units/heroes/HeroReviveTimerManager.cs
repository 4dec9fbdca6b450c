using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// The cool-down after the player's hero dies: no new hero is trained while the stored revive time is 0 or
/// more. <see cref="OnStatusUpdated"/> tells the interface when that answer changes. The time left lives in the
/// stored preferences, so it survives a restart; it runs in game time.
/// </summary>
public class HeroReviveTimerManager : Singleton<HeroReviveTimerManager>
{
    public delegate void StatusUpdatedEvent(bool i_IsCanTrainHero);

    internal static readonly WorldEvent<StatusUpdatedEvent> s_OnStatusUpdated = new(nameof(OnStatusUpdated));

    /// <summary>(may a hero be trained): when a cool-down starts and when it runs out.</summary>
    public static event StatusUpdatedEvent OnStatusUpdated
    {
        add => s_OnStatusUpdated.Add(value);
        remove => s_OnStatusUpdated.Remove(value);
    }

    /// <summary>No revive is pending: the stored revive time (-1 until a hero dies) is below 0.</summary>
    public static bool IsCanTrainHero => StorageManager.IsInstanceNull || StorageManager.Instance.HeroReviveTime < 0f;

    /// <summary>Seconds of cool-down left; below 0 when none runs.</summary>
    public static float TimeLeft => StorageManager.IsInstanceNull ? -1f : StorageManager.Instance.HeroReviveTime;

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

    /// <summary>Whatever the game state, the cool-down runs down by the frame's game time; running out is announced once.</summary>
    protected override void Update()
    {
        if (IsCanTrainHero)
            return;
        float left = StorageManager.Instance.HeroReviveTime - Time.DeltaTime;
        StorageManager.Instance.HeroReviveTime = left;
        if (left < 0f)
            s_OnStatusUpdated.Raise(h => h(true));
    }

    /// <summary>The player's hero fell: the configured cool-down starts.</summary>
    private static void unitDied(LFUnit i_Unit)
    {
        if (!i_Unit.IsAlive() || i_Unit.TypeUnit != LFUnit.eType.Hero || !i_Unit.IsPlayerSquad || StorageManager.IsInstanceNull)
            return;
        StorageManager.Instance.HeroReviveTime = GameConfig.Instance?.GamePlay.Hero.TimeRevive ?? new HeroData().TimeRevive;
        bool can = IsCanTrainHero;
        s_OnStatusUpdated.Raise(h => h(can));
    }
}

namespace Islevale.Game;

/// <summary>
/// The cool-down after the player's hero dies: no new hero is trained while the stored revive time is 0 or
/// more. <see cref="OnStatusUpdated"/> tells the interface when that answer changes.
/// </summary>
public class HeroReviveTimerManager : Singleton<HeroReviveTimerManager>
{
    public delegate void StatusUpdatedEvent(bool i_IsCanTrainHero);

    internal static readonly WorldEvent<StatusUpdatedEvent> s_OnStatusUpdated = new(nameof(OnStatusUpdated));

    public static event StatusUpdatedEvent OnStatusUpdated
    {
        add => s_OnStatusUpdated.Add(value);
        remove => s_OnStatusUpdated.Remove(value);
    }

    /// <summary>No revive is pending: the stored revive time (-1 until a hero dies) is below 0.</summary>
    public static bool IsCanTrainHero => StorageManager.IsInstanceNull || StorageManager.Instance.HeroReviveTime < 0f;
}

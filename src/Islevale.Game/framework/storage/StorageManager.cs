using Islevale.Engine;

namespace Islevale.Game;

/// <summary>The game's storage: the hero revive time, the zoom step, the troop levels and the failure rule of the high-score level.</summary>
public sealed class StorageManager : StorageManagerBase
{
    public delegate void TroopLevelUpdatedEvent(int i_Value);

    private static readonly WorldEvent<TroopLevelUpdatedEvent> s_OnArcherLevelUpdated = new(nameof(OnArcherLevelUpdated));
    private static readonly WorldEvent<TroopLevelUpdatedEvent> s_OnWarriorLevelUpdated = new(nameof(OnWarriorLevelUpdated));
    private static readonly WorldEvent<TroopLevelUpdatedEvent> s_OnHeroLevelUpdated = new(nameof(OnHeroLevelUpdated));

    [NonSerialized] private int m_ArcherLevel;
    [NonSerialized] private int m_WarrioirLevel;
    [NonSerialized] private int m_HeroLevel;

    public static event TroopLevelUpdatedEvent OnArcherLevelUpdated
    {
        add => s_OnArcherLevelUpdated.Add(value);
        remove => s_OnArcherLevelUpdated.Remove(value);
    }

    public static event TroopLevelUpdatedEvent OnWarriorLevelUpdated
    {
        add => s_OnWarriorLevelUpdated.Add(value);
        remove => s_OnWarriorLevelUpdated.Remove(value);
    }

    public static event TroopLevelUpdatedEvent OnHeroLevelUpdated
    {
        add => s_OnHeroLevelUpdated.Add(value);
        remove => s_OnHeroLevelUpdated.Remove(value);
    }

    public float HeroReviveTime
    {
        get => Preferences.GetFloat(StorageKeys.HeroReviveTime, -1f);
        set => Preferences.SetFloat(StorageKeys.HeroReviveTime, value);
    }

    /// <summary>The stored zoom step; while none is stored, 1 on a portrait screen and 0.5 on a landscape one, decided at each read.</summary>
    public float ZoomStep
    {
        get => Preferences.GetFloat(StorageKeys.ZoomStep, GameManager.IsPortrait ? 1f : 0.5f);
        set => Preferences.SetFloat(StorageKeys.ZoomStep, value);
    }

    public int AllCollectableAmount => Enum.GetValues<eCollectableType>().Sum(GetCollectable);

    public int ArcherLevel
    {
        get => m_ArcherLevel;
        set
        {
            m_ArcherLevel = value;
            s_OnArcherLevelUpdated.Raise(handler => handler(value));
        }
    }

    public int WarriorLevel
    {
        get => m_WarrioirLevel;
        set
        {
            m_WarrioirLevel = value;
            s_OnWarriorLevelUpdated.Raise(handler => handler(value));
        }
    }

    /// <summary>The stored troop level of a forge upgrade type.</summary>
    public int GetUpgradeLevel(Forge.eUpgradeType i_Type) => i_Type == Forge.eUpgradeType.Archer ? ArcherLevel : WarriorLevel;

    public int HeroLevel
    {
        get => m_HeroLevel;
        set
        {
            m_HeroLevel = value;
            s_OnHeroLevelUpdated.Raise(handler => handler(value));
        }
    }

    protected override void OnEnable()
    {
        GameManagerBase.OnLevelFailed += OnLevelFailedHandler;
        GameManagerBase.OnLevelFailedNoContinue += OnLevelFailedHandler;
    }

    protected override void OnDisable()
    {
        GameManagerBase.OnLevelFailed -= OnLevelFailedHandler;
        GameManagerBase.OnLevelFailedNoContinue -= OnLevelFailedHandler;
    }

    // Both failure events may follow one failure; the second run changes nothing.
    private void OnLevelFailedHandler() => HighScoreLevel = Math.Max(HighScoreLevel, CurrentLevel + 1);
}

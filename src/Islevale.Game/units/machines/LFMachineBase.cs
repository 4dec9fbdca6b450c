using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// The unit class of machines (trebuchets, the prey deer): health from the configuration by unit type, a
/// navigation agent and a save record of its own. Enlists with its village on its first frame.
/// </summary>
public class LFMachineBase : LFUnit
{
    public delegate void SpawnedEvent(LFMachineBase i_Machine);

    private static readonly WorldEvent<SpawnedEvent> s_OnSpawned = new(nameof(OnSpawned));

    /// <summary>Health and damage of a machine kind without its own configuration.</summary>
    private const int k_DefaultHealth = 10;
    private const int k_DefaultDamage = 2;

    public NavAgent? m_Agent;

    /// <summary>Raised on a machine's first frame, after its health is set.</summary>
    public static event SpawnedEvent OnSpawned
    {
        add => s_OnSpawned.Add(value);
        remove => s_OnSpawned.Remove(value);
    }

    public NavAgent? Agent => m_Agent;

    public override int DefaultHealthStart => TypeUnit switch
    {
        eType.DeerVictim => GameConfig.Instance?.GamePlay.DeerVictim.Health ?? k_DefaultHealth,
        eType.Trebuchet => GameConfig.Instance?.GamePlay.Trebuchet.Health ?? k_DefaultHealth,
        _ => k_DefaultHealth,
    };

    public override int Damage => TypeUnit switch
    {
        eType.DeerVictim => 0,
        eType.Trebuchet => GameConfig.Instance?.GamePlay.Trebuchet.Damage ?? k_DefaultDamage,
        _ => k_DefaultDamage,
    };

    /// <summary>Full health from the configuration; a loaded machine keeps its health; then <see cref="OnSpawned"/>.</summary>
    protected override void Start()
    {
        HealthStart = DefaultHealthStart;
        if (m_HealthData.HealthNow <= 0)
            m_HealthData.HealthNow = HealthStart;
        s_OnSpawned.Raise(handler => handler(this));
    }

    public SaveDataMachine GetSave() => new(this, getExtraSaveData());

    /// <summary>Restores the saved health; works are not saved, so a loaded machine starts idle.</summary>
    public virtual void Load(SaveDataMachine? i_Data)
    {
        if (i_Data is not null)
            m_HealthData.HealthNow = i_Data.Health;
    }

    protected virtual string getExtraSaveData() => string.Empty;
}

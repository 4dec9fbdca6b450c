/*
 * Keeps a list of spawned machines and villagers and turns it into two soldier counts. Spawn,
 * death and reset events change m_Units, and each handler then calls raise(), which recounts the
 * list and sends both numbers to the subscribers. No running totals are stored, so the list and
 * the units' own flags are the only source of the counts.
 */
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>The census of living units, so the wave HUD can set the player's soldiers against the enemy's.</summary>
public sealed class CharactersManager : Singleton<CharactersManager>
{
    public delegate void UpdatedSoldiersEvent(int i_PlayerSoldiers, int i_EnemySoldiers);

    private static readonly WorldEvent<UpdatedSoldiersEvent> s_OnUpdatedSoldiers = new(nameof(OnUpdatedSoldiers));

    [NonSerialized] public List<LFUnit> m_Units = new();

    /// <summary>(player soldiers, enemy soldiers): after every registration, removal and reset.</summary>
    public static event UpdatedSoldiersEvent OnUpdatedSoldiers
    {
        add => s_OnUpdatedSoldiers.Add(value);
        remove => s_OnUpdatedSoldiers.Remove(value);
    }

    public int PlayerSoldierAmount => count().Player;

    public int EnemySoldierAmount => count().Enemy;

    protected override void OnAwakeEvent()
    {
        base.OnAwakeEvent();
        GameManagerBase.OnGameReset += gameReset;
        LFUnit.OnDie += unitDied;
        LFMachineBase.OnSpawned += machineSpawned;
        CharacterVillager.OnSpawned += characterSpawned;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        GameManagerBase.OnGameReset -= gameReset;
        LFUnit.OnDie -= unitDied;
        LFMachineBase.OnSpawned -= machineSpawned;
        CharacterVillager.OnSpawned -= characterSpawned;
    }

    /// <summary>Both sides' living soldiers in one walk: every registration and removal counts them all.</summary>
    private (int Player, int Enemy) count()
    {
        int player = 0, enemy = 0;
        foreach (LFUnit unit in m_Units)
        {
            // Non-soldiers stay in the list but add to neither side; a soldier outside the player
            // squad counts as enemy. Three player soldiers, one player non-soldier and two enemy
            // soldiers give (3, 2).
            if (!unit.IsAlive() || unit.IsDie || !unit.IsSoldier)
                continue;
            if (unit.IsPlayerSquad)
                player++;
            else
                enemy++;
        }
        return (player, enemy);
    }

    private void gameReset()
    {
        m_Units.Clear();
        // The list is empty by now, so subscribers receive (0, 0).
        raise();
    }

    private void unitDied(LFUnit i_Unit)
    {
        if (!i_Unit.IsAlive())
            return;
        // Removing a unit that was never registered changes nothing, yet subscribers still get the
        // current counts.
        m_Units.Remove(i_Unit);
        raise();
    }

    private void machineSpawned(LFMachineBase i_Machine)
    {
        if (!i_Machine.IsAlive())
            return;
        m_Units.Add(i_Machine);
        raise();
    }

    private void characterSpawned(CharacterVillager i_Character)
    {
        if (!i_Character.IsAlive() || !i_Character.IsCanAddToCharacters)
            return;
        m_Units.Add(i_Character);
        raise();
    }

    /// <summary>
    /// Counts once before raising, so every handler gets the same pair.
    /// </summary>
    private void raise()
    {
        (int player, int enemy) = count();
        s_OnUpdatedSoldiers.Raise(h => h(player, enemy));
    }
}

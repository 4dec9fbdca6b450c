using System.Collections;
using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// One enemy squad: trims its types to a cap that grows with the player's population limit and troop levels, puts
/// the characters ashore in rows, sends them at the best targets every few seconds and reports
/// <see cref="OnCompleted"/> once, when its last unit dies.
/// </summary>
public partial class Wave : Behaviour
{
    public delegate void CompletedEvent(Wave i_Wave);

    /// <summary>A target must have existed this long before the squad is sent at it.</summary>
    public const float k_MinTimeLifeToAttack = 3.5f;

    /// <summary>Squad id of a squad without a village.</summary>
    public const int k_DefaultSquadId = 9;

    private const float k_CapGrowth = 1.25f;
    private const int k_MinCap = 5;
    private const float k_FirstOrderDelay = 0.5f;

    /// <summary>Where idle units walk when nothing can be attacked: the first at x = 5, each next 0.75 further.</summary>
    private const float k_IdleStartX = 5f;
    private const float k_IdleStepX = 0.75f;
    private const float k_IdleZ = 10f;

    private static readonly CompletedEvent s_NoListener = delegate { };

    public event CompletedEvent OnCompleted = s_NoListener;

    public float m_OffsetX = 1f;
    public float m_OffsetZ = 1f;
    public int m_RowAmount = 9;
    public AIData m_AIData = new();

    /// <summary>The attacking village; an authored default stands in when the clock hands none.</summary>
    public Village? m_Village;

    [NonSerialized] public List<CharacterVillager> m_Villagers = new();
    [NonSerialized] private bool m_IsCompleted;
    [NonSerialized] private Routine? m_AttackRoutine;

    public int SquadId => m_Village.IsAlive() ? m_Village.SquadId : k_DefaultSquadId;

    public bool IsCompleted => m_IsCompleted;

    /// <summary>Creates the squad's characters from <paramref name="i_VillagerTypes"/> (emptied) and starts the attack orders.</summary>
    public void Init(List<CharacterVillager.eVillagerType> i_VillagerTypes, int i_ArcherLevel, int i_WarriorLevel, Village? i_Village)
    {
        if (i_Village.IsAlive())
            m_Village = i_Village;
        trim(i_VillagerTypes);
        PrefabsData? prefabs = GameConfig.Instance?.Settings.Prefabs;
        Transform? parent = LevelSpawner.IsInstanceNull ? null : LevelSpawner.Instance.Temp;
        int column = 0;
        int row = 0;
        while (i_VillagerTypes.Count > 0)
        {
            int index = Rng.Range(0, i_VillagerTypes.Count);
            CharacterVillager.eVillagerType type = i_VillagerTypes[index];
            i_VillagerTypes.RemoveAt(index);
            Vector3 position = Transform.Position + Transform.Forward * (m_OffsetZ * row) + Transform.Right * (0.5f * m_OffsetX + m_OffsetX * column);
            if (++column >= m_RowAmount)
            {
                column = 0;
                row++;
            }
            if (prefabs?.GetVillager(type) is not { } template)
                continue;
            SceneObject obj = SceneObject.Instantiate(template, parent, position, Transform.Rotation);
            if (obj.GetComponent<CharacterVillager>() is not { } character)
                continue;
            character.ShowWaveArrow = true;
            if (type == CharacterVillager.eVillagerType.Archer)
                character.SetUpgradeLevel(i_ArcherLevel);
            else if (type == CharacterVillager.eVillagerType.Warrior)
                character.SetUpgradeLevel(i_WarriorLevel);
            if (m_Village.IsAlive())
                character.Init(m_Village);
            m_Villagers.Add(character);
        }
        if (SceneObject.ActiveInHierarchy)
            m_AttackRoutine = StartRoutine(attack());
    }

    /// <summary>Debug: destroys every unit object of the squad.</summary>
    public void DebugDestroy()
    {
        foreach (CharacterVillager villager in m_Villagers)
        {
            if (villager.IsAlive())
                SceneObject.Destroy(villager.SceneObject);
        }
    }

    /// <summary>
    /// The most units a squad keeps: the population limit grown by 1.25 once per troop level (at least 3) plus one,
    /// for archers and warriors each, rounded, and never below 5.
    /// </summary>
    public static int GetUnitCap(int i_PopulationMax, int i_ArcherLevel, int i_WarriorLevel)
    {
        float cap = i_PopulationMax;
        for (int i = 0; i < Math.Max(i_ArcherLevel, 3) + 1; i++)
            cap *= k_CapGrowth;
        for (int i = 0; i < Math.Max(i_WarriorLevel, 3) + 1; i++)
            cap *= k_CapGrowth;
        return Mathx.RoundToInt(Math.Max(k_MinCap, cap));
    }

    /// <summary>Random entries go until the cap holds; the last entry always stays.</summary>
    private static void trim(List<CharacterVillager.eVillagerType> i_Types)
    {
        Village? player = LevelSpawner.IsInstanceNull ? null : LevelSpawner.Instance.PlayerVillage;
        int max = player.IsAlive() && player.PopulationManager.IsAlive() ? player.PopulationManager.Max : 0;
        int archer = StorageManager.IsInstanceNull ? 0 : StorageManager.Instance.ArcherLevel;
        int warrior = StorageManager.IsInstanceNull ? 0 : StorageManager.Instance.WarriorLevel;
        int limit = GetUnitCap(max, archer, warrior);
        while (i_Types.Count > limit && i_Types.Count > 1)
            i_Types.RemoveAt(Rng.Range(0, i_Types.Count - 1));
    }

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

    private void unitDied(LFUnit i_Unit)
    {
        if (m_IsCompleted || m_Villagers.Count == 0 || i_Unit is not CharacterVillager dead || !m_Villagers.Contains(dead))
            return;
        if (m_Villagers.Any(v => v.IsAlive() && !v.IsDie))
            return;
        complete();
    }

    private void complete()
    {
        m_IsCompleted = true;
        if (m_AttackRoutine is { } routine)
            StopRoutine(routine);
        m_AttackRoutine = null;
        EventRaiser.Raise(OnCompleted, nameof(OnCompleted), h => h(this));
    }

    private IEnumerator attack()
    {
        yield return new WaitSeconds(k_FirstOrderDelay);
        List<FightObject> targets = Scene.FindAll<FightObject>().ToList();
        float refresh = m_AIData.UpdateFightObjectsTime;
        while (true)
        {
            giveOrders(targets);
            yield return new WaitSeconds(m_AIData.UpdateTime);
            refresh -= m_AIData.UpdateTime;
            if (refresh < 0f)
                targets = Scene.FindAll<FightObject>().ToList();
        }
    }

    private void giveOrders(List<FightObject> i_Targets)
    {
        int squad = SquadId;
        int top = -999;
        foreach (FightObject target in i_Targets)
        {
            if (isTarget(target, squad) && target.Priority > top)
                top = target.Priority;
        }
        List<FightObject> candidates = i_Targets
            .Where(t => isTarget(t, squad) && t.Priority == top && t.TimeLife > k_MinTimeLifeToAttack)
            .ToList();
        float x = k_IdleStartX;
        foreach (CharacterVillager villager in m_Villagers)
        {
            if (!villager.IsAlive() || villager.IsDie)
                continue;
            VillagerWorkFight? fight = villager.VillagerWorkFight;
            int fightPriority = fight.IsAlive() ? fight.Priority : 1;
            if (candidates.Count > 0 && top > fightPriority)
            {
                FightObject target = candidates[Rng.Range(0, candidates.Count)];
                villager.StartFight(target, target.Transform.Position, false, true, CharacterVillager.eWorkAddType.ClearStackAndAdd);
            }
            else if (!fight.IsAlive() || !fight.IsWork)
            {
                villager.StartMove(new Vector3(x, 0f, k_IdleZ), false, null, null, CharacterVillager.eWorkAddType.ClearStackAndAdd, false);
                x += k_IdleStepX;
            }
        }
    }

    private static bool isTarget(FightObject i_Target, int i_Squad) =>
        i_Target.IsAlive() && i_Target.IsWork && i_Target.SquadId != i_Squad && i_Target.Enabled;
}

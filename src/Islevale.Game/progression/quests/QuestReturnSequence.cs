using System.Collections;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// Lands the units coming back from a quest on the main level one by one and sends them to the walk-in target (the
/// barracks' rally flag when one is planted), the characters of a won quest raising their swords; inactive until
/// started, it deactivates itself when done. Its gameplay block is lifted after at most
/// <see cref="m_MaxTimeAnimation"/> seconds even while units still land.
/// </summary>
public sealed class QuestReturnSequence : Behaviour
{
    /// <summary>Frames between a unit's landing and its walk order.</summary>
    public const int k_FramesToWalk = 2;

    /// <summary>Seconds a returning winner holds the sword up.</summary>
    public const float k_SwordUpSeconds = 2f;

    public float m_DelayToStart;
    public float m_DelayToSpawnNextWarrior;
    public float m_DelayToComplete;
    public float m_MinTimeAnimation;
    public float m_MaxTimeAnimation = 6f;
    public Transform?[] m_SpawnPositions = Array.Empty<Transform?>();
    public Transform? m_TargetPosition;
    public SceneObject? m_NewVillagerParticlesPrefab;
    public SceneObject? m_GameplayBlock;

    [NonSerialized] private float m_Total;

    /// <summary>Activates the sequence and lands the listed unit types in order.</summary>
    public void StartSequence(List<LFUnit.eType> i_Spawn, bool i_IsSwordAnimation)
    {
        SceneObject.SetActive(true);
        List<LFUnit.eType> spawn = i_Spawn?.ToList() ?? new List<LFUnit.eType>();
        StartRoutine(SequenceRoutine(spawn, i_IsSwordAnimation));
    }

    private IEnumerator SequenceRoutine(List<LFUnit.eType> i_Spawn, bool i_IsSwordAnimation)
    {
        m_Total = 0f;
        yield return Wait(m_DelayToStart, 0f, false);
        MoveTargetToRallyFlag();
        for (int i = 0; i < i_Spawn.Count; i++)
        {
            LFUnit? unit = Land(i_Spawn[i], i);
            for (int frame = 0; frame < k_FramesToWalk; frame++)
            {
                yield return null;
                Advance(true);
            }
            if (unit.IsAlive() && m_TargetPosition.IsAlive())
                WalkIn(unit, i_IsSwordAnimation);
            yield return Wait(m_DelayToSpawnNextWarrior, 0f, true);
        }
        yield return Wait(m_DelayToComplete, m_MinTimeAnimation, true);
        SceneObject.SetActive(false);
    }

    /// <summary>The walk-in target stands at the player's barracks flag when one is planted.</summary>
    private void MoveTargetToRallyFlag()
    {
        Village? village = LevelSpawner.IsInstanceNull ? null : LevelSpawner.Instance.PlayerVillage;
        if (!m_TargetPosition.IsAlive() || !village.IsAlive())
            return;
        if (village.YardManager?.GetYard(BuildingV2Basic.eBuildingType.Barracks, 0)?.Building is Barracks barracks && barracks.IsAlive()
            && barracks.SpawnerNewVillagerMovePositionGetterFlag is { IsHaveFlag: true } flag)
            m_TargetPosition.Position = flag.FlagPosition;
    }

    private void WalkIn(LFUnit i_Unit, bool i_IsSwordAnimation)
    {
        System.Numerics.Vector3 target = m_TargetPosition!.Position;
        if (i_Unit is CharacterVillager character)
        {
            character.StartMove(target, false, null, null, CharacterVillager.eWorkAddType.ClearStackAndAdd, false);
            if (i_IsSwordAnimation && character.GetComponent<SwordUpAnimationController>() is { } swordUp)
                swordUp.StartAnimation(k_SwordUpSeconds);
        }
        else if (i_Unit is LFMachineBase machine)
            machine.StartMove(target, false, LFMachineBase.eWorkAddType.ClearStackAndAdd, null);
    }

    /// <summary>Waits until this stretch reached its delay and the whole sequence its minimum.</summary>
    private IEnumerator Wait(float i_Delay, float i_MinTotal, bool i_CanLiftBlock)
    {
        float elapsed = 0f;
        while (elapsed < i_Delay || m_Total < i_MinTotal)
        {
            yield return null;
            elapsed += Time.DeltaTime;
            Advance(i_CanLiftBlock);
        }
    }

    private void Advance(bool i_CanLiftBlock)
    {
        m_Total += Time.DeltaTime;
        if (i_CanLiftBlock && m_Total > m_MaxTimeAnimation && m_GameplayBlock.IsAlive() && m_GameplayBlock.ActiveSelf)
            m_GameplayBlock.SetActive(false);
    }

    /// <summary>One unit from its template at the landing point in turn, in the player village; none without a template.</summary>
    private LFUnit? Land(LFUnit.eType i_Type, int i_Index)
    {
        Village? village = LevelSpawner.IsInstanceNull ? null : LevelSpawner.Instance.PlayerVillage;
        PrefabsData? prefabs = GameConfig.Instance?.Settings.Prefabs;
        Transform at = m_SpawnPositions is { Length: > 0 } points && points[i_Index % points.Length] is { } point && point.IsAlive() ? point : Transform;
        SceneObject? template = GameConstantsHelper.IsCharacter(i_Type)
            ? prefabs?.GetVillager(GameConstantsHelper.ToCharacterType(i_Type))
            : prefabs?.GetUnit(i_Type);
        if (template is null || !village.IsAlive())
            return null;
        Transform parent = village.PopulationManager.IsAlive() ? village.PopulationManager.Transform : village.Transform;
        SceneObject obj = SceneObject.Instantiate(template, parent, at.Position, at.Rotation);
        LFUnit? unit = obj.GetComponent<LFUnit>();
        unit?.Init(village);
        if (m_NewVillagerParticlesPrefab.IsAlive())
        {
            Transform? root = LevelSpawner.Instance.Temp;
            SceneObject.Instantiate(m_NewVillagerParticlesPrefab, root, at.Position, at.Rotation).SetActive(true);
        }
        return unit;
    }
}

using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// Gives an idle player villager a work 5 s after it became idle: food from the crop field (or the hunting zone)
/// when the village has less food than wood, else wood from the forest.
/// </summary>
public class VillagerAutoWork : Behaviour
{
    /// <summary>Auto-work is allowed for every villager.</summary>
    public static bool s_IsWork
    {
        get => World.Current.GetSystem<AutoWorkSwitch>().IsWork;
        set => World.Current.GetSystem<AutoWorkSwitch>().IsWork = value;
    }

    public CharacterVillager? m_Villager;
    public float m_DelayToStartWork = 5f;
    [NonSerialized] private Tween? m_DelayToStartWorkTween;
    [NonSerialized] private CharacterVillager? m_Heard;

    protected override void OnEnable()
    {
        if (m_Villager.IsAlive())
            villagerIdleStatusUpdatedCallback(m_Villager, m_Villager.IsIdle);
        // The villager is set when the template is built, before the first enable; the one heard is the one set then.
        m_Heard = m_Villager;
        if (m_Heard is not null)
            m_Heard.OnOwnIdleStatusUpdated += villagerIdleStatusUpdatedCallback;
    }

    protected override void OnDisable()
    {
        stopDelayToWork();
        if (m_Heard is not null)
            m_Heard.OnOwnIdleStatusUpdated -= villagerIdleStatusUpdatedCallback;
        m_Heard = null;
    }

    protected override void OnDestroy() => stopDelayToWork();

    private void villagerIdleStatusUpdatedCallback(CharacterVillager i_Villager, bool i_IsIdle)
    {
        if (!m_Villager.IsAlive() || !ReferenceEquals(m_Villager, i_Villager) || !m_Villager.IsPlayerSquad || !s_IsWork)
            return;
        if (!m_Villager.IsDie && i_IsIdle)
            startDelayToWork();
        else
            stopDelayToWork();
    }

    private void startDelayToWork()
    {
        stopDelayToWork();
        m_DelayToStartWorkTween = Tweens.DelayedCall(m_DelayToStartWork, decide).SetTarget(this);
    }

    private void stopDelayToWork()
    {
        m_DelayToStartWorkTween.Kill();
        m_DelayToStartWorkTween = null;
    }

    private void decide()
    {
        m_DelayToStartWorkTween = null;
        if (!m_Villager.IsAlive() || m_Villager.IsDie || !s_IsWork || !m_Villager.Village.IsAlive())
            return;
        Village village = m_Villager.Village;
        VillageResourceManager? resources = village.ResourceManager;
        VillageYardManager? yards = village.YardManager;
        if (!resources.IsAlive() || !yards.IsAlive())
            return;
        const CharacterVillager.eWorkAddType replace = CharacterVillager.eWorkAddType.ClearStackAndAdd;
        if (resources.GetCollectable(eCollectableType.Food) < resources.GetCollectable(eCollectableType.Wood))
        {
            if (zoneOf<CropZone>(yards, BuildingV2Basic.eBuildingType.CropZone) is { } crop)
                m_Villager.StartCrop(crop, crop.Transform.Position, false, replace);
            else if (zoneOf<AnimalZoneV2>(yards, BuildingV2Basic.eBuildingType.HuntingZone) is { } hunting)
                m_Villager.StartHunting(hunting, hunting.Transform.Position, false, replace);
            return;
        }
        if (zoneOf<ChopZone>(yards, BuildingV2Basic.eBuildingType.LambZone) is { } forest)
            m_Villager.StartChop(forest, forest.Transform.Position, false, replace);
    }

    /// <summary>The building of the village's first yard of that type, when the yard is active and its site completed.</summary>
    private static TZone? zoneOf<TZone>(VillageYardManager i_Yards, BuildingV2Basic.eBuildingType i_Type) where TZone : BuildingV2Basic
    {
        Yard? yard = i_Yards.GetYard(i_Type, 0);
        if (!yard.IsAlive() || !yard.SceneObject.ActiveInHierarchy || !yard.ConstructionSite.IsAlive() || !yard.ConstructionSite.IsCompleted)
            return null;
        return yard.Building as TZone;
    }
}

/// <summary>Switches auto-work on or off for every villager when enabled; the switch stays after it goes.</summary>
public class VillagerAutoWorkSetter : Behaviour
{
    public bool m_SetIsWork;

    protected override void OnEnable() => VillagerAutoWork.s_IsWork = m_SetIsWork;
}

/// <summary>The run's auto-work switch; it starts on with every new world.</summary>
public sealed class AutoWorkSwitch : IWorldSystem
{
    public bool IsWork = true;

    public FramePhase Phases => FramePhase.None;

    public void Attach(World world)
    {
    }

    public void RunPhase(FramePhase phase)
    {
    }
}

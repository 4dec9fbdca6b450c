using System.Collections;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// Shows the map button while the map is switched on and either the player's shipyard stands or a quest runs.
/// The switch is the world's: missions turn it off, every game reset turns it on again.
/// </summary>
public class MapVisiableController : Behaviour
{
    private const int k_RefreshFrames = 5;

    public MapButton? m_BapButton;

    [NonSerialized] private Routine? m_UpdateRoutine;

    /// <summary>The map may show at all; setting it refreshes the button.</summary>
    public static bool IsWork
    {
        get => World.Current.GetSystem<MapVisiableSwitch>().IsWork;
        set
        {
            World.Current.GetSystem<MapVisiableSwitch>().IsWork = value;
            Scene.FindFirst<MapVisiableController>(includeInactive: true)?.UpdateVisiable();
        }
    }

    /// <summary>Switched on, and a standing shipyard of the player or a running quest.</summary>
    public bool m_IsVisiable
    {
        get
        {
            if (!IsWork)
                return false;
            if (HasStandingShipyard)
                return true;
            return !GameManager.IsInstanceNull && GameManager.Instance.GameCycleType == GameManager.eGameCycleType.Quest;
        }
    }

    private static bool HasStandingShipyard
    {
        get
        {
            if (LevelSpawner.IsInstanceNull || LevelSpawner.Instance.PlayerVillage is not { } village || !village.IsAlive())
                return false;
            Yard? yard = village.YardManager?.GetYard(BuildingV2Basic.eBuildingType.Shipyard, 0);
            return yard.IsAlive() && yard.ConstructionSite is { IsCompleted: true } site && site.IsAlive()
                && yard.Building is { } building && building.IsAlive() && !building.IsDie;
        }
    }

    protected override void OnEnable()
    {
        BuildingV2.OnDie += buildingDie;
        ConstructionSiteV2Base.OnStatusUpdated += constructionStatusUpdated;
        UpdateVisiable();
    }

    protected override void OnDisable()
    {
        BuildingV2.OnDie -= buildingDie;
        ConstructionSiteV2Base.OnStatusUpdated -= constructionStatusUpdated;
    }

    /// <summary>Refreshes the button now and on each of the next frames, while the pieces it reads settle.</summary>
    public void UpdateVisiable()
    {
        refresh();
        if (!SceneObject.ActiveInHierarchy)
            return;
        StopRoutine(m_UpdateRoutine);
        m_UpdateRoutine = StartRoutine(refreshFrames());
    }

    private IEnumerator refreshFrames()
    {
        for (int i = 0; i < k_RefreshFrames; i++)
        {
            yield return null;
            refresh();
        }
        m_UpdateRoutine = null;
    }

    private void refresh() => m_BapButton?.SceneObject.SetActive(m_IsVisiable);

    private void buildingDie(BuildingV2 i_Building) => UpdateVisiable();

    private void constructionStatusUpdated(ConstructionSiteV2Base i_ConstructionSite, bool i_IsCompleted, bool i_IsOffline) => UpdateVisiable();
}

/// <summary>The map's on/off switch, one per world.</summary>
public sealed class MapVisiableSwitch : IWorldSystem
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

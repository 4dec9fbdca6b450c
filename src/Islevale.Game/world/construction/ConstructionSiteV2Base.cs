using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// The unbuilt half of a yard, shown until its building is built and again after the building is destroyed.
/// A build request picks the village's nearest free villager, takes the cost and sends it over; the builder's
/// work pushes the progress every frame, and at the end the site hides and the building grows in.
/// </summary>
public partial class ConstructionSiteV2Base : Behaviour, IAuthoringHook
{
    /// <summary>Build time of a site whose type has no table entry and no extra time.</summary>
    private const float k_DefaultTimeToBuild = 10f;

    /// <summary>The sprite atlas that holds the panels' pictures named in the building table.</summary>
    private const string k_IconAtlas = "Icons";

    private static readonly WorldEvent<StatusUpdatedEvent> s_OnStatusUpdated = new(nameof(OnStatusUpdated));
    private static readonly WorldEvent<VillagerStartTryToBuildEvent> s_OnVillagerStartTryToBuild = new(nameof(OnVillagerStartTryToBuild));
    private static readonly WorldEvent<StartedBuildEvent> s_OnStartedBuild = new(nameof(OnStartedBuild));

    /// <summary>Raised when the player selects or reselects the site.</summary>
    public event SelectedEvent OnSelected = delegate { };

    public Yard? m_Yard;

    /// <summary>The site's affordability marker; the site itself does not use it.</summary>
    public HaveBalanceToBuild? HaveBalanceToBuild;

    [NonSerialized] protected Village? m_Village;

    /// <summary>The ruin looks per level; optional.</summary>
    public ConstructionLevelGraphics? ConstructionLevelGraphics;

    /// <summary>Optional override of the build time.</summary>
    public ExtraBuildTimeControllerBase? ExtraBuildTimeController;

    /// <summary>Optional switch that can keep the action line closed.</summary>
    public ExtraActionLineControllerBase? ExtraActionLineController;

    public ConstructionProgressionBase? m_ConstructionProgression;

    /// <summary>Played once in the site's life, when it completes; optional.</summary>
    public ParticleSystem? m_BuildCompletedparticles;

    /// <summary>Where the builder stands.</summary>
    public Transform? m_VillagerPosition;

    public ConstructionSiteSoundController? m_SoundController;

    /// <summary>Shown while the build runs fast.</summary>
    public FastParticles? m_FastParticles;

    /// <summary>The construction panel opened while the site is free.</summary>
    public ConstructionShopController? m_ConstructionShopController;

    /// <summary>The action line shown while a builder works: fast, instant, cancel.</summary>
    public ConstructionSiteLineActionsController? m_LineActionsControllers;

    /// <summary>Anchors for tap hints.</summary>
    public Transform?[] m_TapUIPositions = Array.Empty<Transform?>();

    /// <summary>Offline seconds waiting to be added once; -1 when none.</summary>
    [NonSerialized] protected float m_OfflineTime = -1f;

    [NonSerialized] protected CharacterVillager? m_Builder;

    /// <summary>The building stands; authored for yards that start built.</summary>
    public bool m_IsCompleted;

    [NonSerialized] protected BuildProgressionData m_BuildProgressionData = new();

    public static event StatusUpdatedEvent OnStatusUpdated
    {
        add => s_OnStatusUpdated.Add(value);
        remove => s_OnStatusUpdated.Remove(value);
    }

    /// <summary>Raised when a villager has paid and been sent to build.</summary>
    public static event VillagerStartTryToBuildEvent OnVillagerStartTryToBuild
    {
        add => s_OnVillagerStartTryToBuild.Add(value);
        remove => s_OnVillagerStartTryToBuild.Remove(value);
    }

    /// <summary>Raised when the builder starts working at the site.</summary>
    public static event StartedBuildEvent OnStartedBuild
    {
        add => s_OnStartedBuild.Add(value);
        remove => s_OnStartedBuild.Remove(value);
    }

    public Yard? Yard => m_Yard;

    public BuildingV2Basic? BuildingV2Basic => m_Yard.IsAlive() ? m_Yard.Building : null;

    /// <summary>The building's type; House without a building.</summary>
    public BuildingV2Basic.eBuildingType BuildingType =>
        BuildingV2Basic is { } building && building.IsAlive() ? building.BuildingType : BuildingV2Basic.eBuildingType.House;

    public virtual string NameId => BuildingV2Basic is { } building && building.IsAlive() ? building.NameId : string.Empty;

    public int SquadId => BuildingV2Basic is { } building && building.IsAlive() ? building.SquadId : -1;

    public bool IsPlayerSquadId => BuildingV2Basic is { } building && building.IsAlive() && building.IsPlayerSquad;

    public Village? Village => m_Village;

    public CharacterVillager? Builder => m_Builder;

    /// <summary>A builder is assigned: walking to the site or building.</summary>
    public bool IsBuild => m_Builder.IsAlive();

    /// <summary>The building stands. Setting it has no side effects.</summary>
    public bool IsCompleted
    {
        get => m_IsCompleted;
        set => m_IsCompleted = value;
    }

    public bool IsFastBuild => IsBuild && m_Builder!.ConstructingWork is { } work && work.IsFast;

    public float BuildProgression => m_BuildProgressionData.Time > 0.01f ? m_BuildProgressionData.TimeNow / m_BuildProgressionData.Time : 0f;

    public float BuildProgressionTimeToComplete => m_BuildProgressionData.Time - m_BuildProgressionData.TimeNow;

    public float BuildProgressionTimeToBuild => m_BuildProgressionData.Time;

    public float BuildProgressionTimeNowToBuild => m_BuildProgressionData.TimeNow;

    /// <summary>The building-table row of the site's type, or none.</summary>
    public BuildingData? m_BuildingData => GameConfig.Instance?.GamePlay.Buildings.GetBuildingData(BuildingType);

    public ConstructionSiteLineActionsController? LineActionsControllers => m_LineActionsControllers;

    public LineActions? LineActions => m_LineActionsControllers.IsAlive() ? m_LineActionsControllers.LineActions : null;

    public Vector3 VillagerPosition => m_VillagerPosition.IsAlive() ? m_VillagerPosition.Position : Transform.Position;

    /// <summary>The point the builder faces.</summary>
    public Vector3 BuildierLookPosition => Transform.Position;

    /// <summary>The first anchor present and active in the scene, else the site itself.</summary>
    public Transform TapUIPosition
    {
        get
        {
            foreach (Transform? anchor in m_TapUIPositions ?? Array.Empty<Transform?>())
            {
                if (anchor.IsAlive() && anchor.SceneObject.ActiveInHierarchy)
                    return anchor;
            }
            return Transform;
        }
    }

    /// <summary>The construction entry's cost; free without a table entry.</summary>
    public virtual ShopResourceArray ResourcesCost => m_BuildingData?.GetUpgradeData(0)?.Build?.Cost ?? new ShopResourceArray();

    public virtual string m_Title => m_BuildingData is { } row ? row.Title : "No title";

    /// <summary>The extra build-time component's time; else the construction entry's; else 10 seconds.</summary>
    public virtual float m_TimeToBuild
    {
        get
        {
            if (ExtraBuildTimeController.IsAlive())
                return ExtraBuildTimeController.TimeToBuild;
            if (m_BuildingData?.GetUpgradeData(0)?.Build is { } build)
                return build.Time;
            return k_DefaultTimeToBuild;
        }
    }

    public virtual void InitVillage(Village i_Village) => m_Village = i_Village;

    /// <summary>
    /// The build request: the village's nearest villager able to build pays the cost and is sent to the site.
    /// Ignored on a completed site or one that has a builder; without an able villager or enough resources
    /// nothing changes.
    /// </summary>
    public bool TryStartBuild(eBuildActionType i_BuildActionType)
    {
        CharacterVillager? villager = m_Village.IsAlive() && m_Village.PopulationManager.IsAlive()
            ? m_Village.PopulationManager.GetCloseVillagerCanBuild(Transform.Position)
            : null;
        if (m_IsCompleted || IsBuild)
            return false;
        if (!villager.IsAlive() || !villager.IsCanBuild)
        {
            if (i_BuildActionType == eBuildActionType.UI && m_ConstructionShopController.IsAlive())
                m_ConstructionShopController.ShowNoVillagerHint();
            return false;
        }
        ShopResourceArray cost = ResourcesCost;
        if (m_ConstructionShopController.IsAlive())
        {
            foreach (eCollectableType missing in cost.GetNoResourcesInBag(villager.Village))
                m_ConstructionShopController.StartNoResourceAnimation(missing);
        }
        if (!cost.HaveResourcesInBag(villager.Village))
            return false;
        m_BuildProgressionData.Time = m_TimeToBuild;
        m_BuildProgressionData.TimeNow = 0f;
        hideShop();
        m_Builder = villager;
        cost.RemoveResourceInBag(villager.Village);
        if (!villager.StartBuild(this, CharacterVillager.eWorkAddType.AddToStack, -1f, -1f))
        {
            // A villager that turns the order down must not leave the site paid for and waiting forever.
            m_Builder = null;
            cost.AddResourceToBag(villager.Village);
            return false;
        }
        s_OnVillagerStartTryToBuild.Raise(handler => handler(this, villager));
        return true;
    }

    /// <summary>
    /// The builder has arrived (or been teleported). Values not above 0 keep the site's own times, so a fresh
    /// build keeps what the request set and a restored build takes the saved ones.
    /// </summary>
    public void StartBuild(CharacterVillager i_Buildier, float i_TimeToBuild, float i_TimeToBuildNow)
    {
        m_Builder = i_Buildier;
        hideShop();
        m_BuildProgressionData.Time = i_TimeToBuild > 0f ? i_TimeToBuild : m_TimeToBuild;
        if (i_TimeToBuildNow > 0f)
            m_BuildProgressionData.TimeNow = i_TimeToBuildNow;
        if (m_ConstructionProgression.IsAlive())
        {
            m_ConstructionProgression.Show(true);
            m_ConstructionProgression.SetProgression(m_BuildProgressionData.Progression, m_BuildProgressionData.SecToBuild);
        }
        if (m_SoundController.IsAlive())
            m_SoundController.StartSound();
        s_OnStartedBuild.Raise(handler => handler(this));
    }

    /// <summary>
    /// One step of build time from the builder's work. Pending offline seconds are added once; when they finish
    /// the build they stay set so that the completion reports itself as offline.
    /// </summary>
    public void AddTimeBuildProgression(float i_Time)
    {
        if (!IsBuild || m_IsCompleted)
            return;
        m_BuildProgressionData.TimeNow += i_Time;
        if (m_OfflineTime > 0f)
        {
            m_BuildProgressionData.TimeNow += m_OfflineTime;
            if (!m_BuildProgressionData.IsCompleted)
                m_OfflineTime = -1f;
        }
        if (m_ConstructionProgression.IsAlive())
            m_ConstructionProgression.SetProgression(m_BuildProgressionData.Progression, m_BuildProgressionData.SecToBuild);
        if (m_BuildProgressionData.IsCompleted)
            SetInstantCompleted();
    }

    /// <summary>
    /// Cancels the running build and refunds the whole cost to the village. A site without a builder has
    /// nothing to cancel: it was never paid (or its builder died), so nothing is refunded.
    /// </summary>
    public void CancelBuild()
    {
        if (!IsBuild || m_IsCompleted)
            return;
        m_Builder = null;
        stopFastEffect();
        hideProgression(true);
        ResourcesCost.AddResourceToBag(m_Village);
        s_OnStatusUpdated.Raise(handler => handler(this, false, false));
        m_OfflineTime = -1f;
    }

    /// <summary>Switches the builder's work to fast and shows the fast effect.</summary>
    public void StartFastBuild()
    {
        if (!IsBuild)
            return;
        if (m_Builder!.ConstructingWork is { } work && work.IsAlive())
            work.SetWorkFast();
        if (m_FastParticles.IsAlive())
            m_FastParticles.Play();
    }

    private void stopFastEffect()
    {
        if (m_FastParticles.IsAlive())
            m_FastParticles.Stop();
    }

    /// <summary>Completes the site now, charging nothing; a completed site stays as it is.</summary>
    public void SetInstantCompleted()
    {
        if (m_IsCompleted)
            return;
        m_Builder = null;
        stopFastEffect();
        hideProgression(true);
        m_IsCompleted = true;
        if (m_SoundController.IsAlive())
        {
            m_SoundController.StopProgress();
            m_SoundController.PlayCompleted();
        }
        setIsCompleted();
        if (m_BuildCompletedparticles.IsAlive())
        {
            Transform? temp = LevelSpawner.IsInstanceNull ? null : LevelSpawner.Instance.Temp;
            m_BuildCompletedparticles.Transform.SetParent(temp.IsAlive() ? temp : null, true);
            m_BuildCompletedparticles.SceneObject.SetActive(true);
            m_BuildCompletedparticles.Play();
            m_BuildCompletedparticles = null;
        }
        bool offline = m_OfflineTime > 0f;
        s_OnStatusUpdated.Raise(handler => handler(this, true, offline));
        SceneObject.SetActive(false);
        m_OfflineTime = -1f;
    }

    /// <summary>The completion step: the building gets full health and grows in.</summary>
    protected virtual void setIsCompleted()
    {
        BuildingV2Basic? building = BuildingV2Basic;
        if (!building.IsAlive())
            return;
        building.ResetHealth();
        building.StartShowAnimation();
    }

    /// <summary>Back to a free site: not completed, no build time elapsed (the building calls it when it dies).</summary>
    public void Clear()
    {
        m_IsCompleted = false;
        m_BuildProgressionData.TimeNow = 0f;
    }

    /// <summary>Sets the completed flag only, with no effect and no event.</summary>
    public void SetForceCompleted(bool i_IsCompleted) => m_IsCompleted = i_IsCompleted;

    /// <summary>Sets the builder only.</summary>
    public void SetBuilder(CharacterVillager? i_Builder) => m_Builder = i_Builder;

    /// <summary>Debug switch between completed and not, with the building shown exactly when completed.</summary>
    public virtual void DebugSetCompleted(bool i_IsCompleted)
    {
        m_IsCompleted = i_IsCompleted;
        if (i_IsCompleted)
        {
            setIsCompleted();
        }
        else
        {
            SceneObject.SetActive(true);
            s_OnStatusUpdated.Raise(handler => handler(this, false, false));
        }
        if (BuildingV2Basic is { } building && building.IsAlive())
            building.SceneObject.SetActive(i_IsCompleted);
    }

    public void Select()
    {
        openUI();
        raiseSelected();
    }

    public void Reselect()
    {
        openUI();
        raiseSelected();
    }

    public void Deselect()
    {
        hideShop();
        hideLine();
    }

    /// <summary>
    /// Gives the construction panel the cost, the building's title, the build time in whole seconds (halves to
    /// even) and the construction entry's pictures.
    /// </summary>
    public void InitUI()
    {
        if (!m_ConstructionShopController.IsAlive())
            return;
        UpgradeData? entry = m_BuildingData?.GetUpgradeData(0);
        int time = (int)Math.Round(m_TimeToBuild, MidpointRounding.ToEven);
        m_ConstructionShopController.Init(ResourcesCost, m_Title, time, panelSprite(entry?.BG), panelSprite(entry?.Icon));
    }

    /// <summary>
    /// A free site opens its construction panel; one with a builder its action line, unless its extra switch keeps
    /// the line closed; a completed one opens nothing.
    /// </summary>
    private void openUI()
    {
        InitUI();
        if (m_IsCompleted)
            return;
        if (IsBuild)
        {
            if (m_LineActionsControllers.IsAlive() && (!ExtraActionLineController.IsAlive() || ExtraActionLineController.ActionLinesWorks))
                m_LineActionsControllers.Show();
            return;
        }
        if (m_ConstructionShopController.IsAlive())
            m_ConstructionShopController.Show();
    }

    private void hideLine()
    {
        if (m_LineActionsControllers.IsAlive())
            m_LineActionsControllers.Hide();
    }

    private void hideShop()
    {
        if (m_ConstructionShopController.IsAlive())
            m_ConstructionShopController.Hide();
    }

    private static Sprite? panelSprite(string? i_Name) =>
        string.IsNullOrEmpty(i_Name) ? null : SpriteAtlasLibrary.Current.GetSprite(k_IconAtlas, i_Name);

    private void raiseSelected() => EventRaiser.Raise(OnSelected, nameof(OnSelected), handler => handler(this));

    /// <summary>A completed site hands the yard to its building on its first frame; otherwise it hides the building.</summary>
    protected override void Start()
    {
        InitUI();
        BuildingV2Basic? building = BuildingV2Basic;
        if (m_IsCompleted)
        {
            if (building.IsAlive())
                building.SceneObject.SetActive(true);
            SceneObject.SetActive(false);
        }
        else if (building.IsAlive())
        {
            building.SceneObject.SetActive(false);
        }
    }

    protected override void OnEnable()
    {
        hideProgression(false);
        hideShop();
        hideLine();
        LFUnit.OnDie += onUnitDie;
        LevelSpawner.OnOfflineTimeUpdated += onOfflineTimeUpdated;
    }

    protected override void OnDisable()
    {
        LFUnit.OnDie -= onUnitDie;
        LevelSpawner.OnOfflineTimeUpdated -= onOfflineTimeUpdated;
    }

    /// <summary>
    /// The builder died: the site is free again. The paid cost is not refunded and no status is raised; a new
    /// request pays again and starts from 0.
    /// </summary>
    private void onUnitDie(LFUnit i_Unit)
    {
        if (!IsBuild || m_IsCompleted || !i_Unit.IsAlive() || !ReferenceEquals(i_Unit.SceneObject, m_Builder!.SceneObject))
            return;
        m_Builder = null;
        stopFastEffect();
        hideProgression(true);
        if (m_SoundController.IsAlive())
            m_SoundController.StopProgress();
    }

    private void onOfflineTimeUpdated(float i_Seconds)
    {
        if (IsBuild && !m_IsCompleted)
            m_OfflineTime = i_Seconds;
    }

    private void hideProgression(bool i_IsAnimation)
    {
        if (m_ConstructionProgression.IsAlive())
            m_ConstructionProgression.Hide(i_IsAnimation);
    }

    public virtual void OnAuthored()
    {
        if (m_Yard is null)
            m_Yard = GetComponentInParent<Yard>(includeInactive: true);
        if (ConstructionLevelGraphics is null)
            ConstructionLevelGraphics = GetComponent<ConstructionLevelGraphics>();
    }
}

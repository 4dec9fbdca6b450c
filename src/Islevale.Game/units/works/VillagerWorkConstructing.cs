using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// The work through which a villager builds a site: it walks the builder there (or lets it jump when the site is
/// far), pushes the site's progress every frame while it works, and afterwards resumes the work it interrupted.
/// A builder takes no other order while it builds; only its death or the site's status ends the work.
/// </summary>
public class VillagerWorkConstructing : VillagerWorkBaseController
{
    private const float k_FastAnimationSpeed = 1.5f;

    public float m_RotationLerpPower = 6f;
    [NonSerialized] protected VillagerWorkBaseController? m_OldWork;
    [NonSerialized] protected bool m_IsFast;

    /// <summary>The hammer, made at the hammer hand on first use; shown while building.</summary>
    public WeaponConstructing? m_WeaponConstructing;
    [NonSerialized] protected ConstructionSiteV2Base? m_ConstructionSiteV2;
    [NonSerialized] protected VillagerTeleport? m_Teleport;
    [NonSerialized] private float m_TimeNow;
    [NonSerialized] private float m_Time;

    public override int Priority => 10;

    public override eWorkType WorkType => eWorkType.Constructing;

    public override bool CanRestartWork => false;

    public bool IsFast => m_IsFast;

    public ConstructionSiteV2Base? ConstructionSite => m_ConstructionSiteV2;

    protected VillagerData.TeleportToConstructionData m_TeleportData =>
        GameConfig.Instance?.GamePlay.Villager.TeleportToConstruction ?? s_DefaultTeleport;

    private static readonly VillagerData.TeleportToConstructionData s_DefaultTeleport = new();

    private static float FastFactor => GameConfig.Instance?.GamePlay.UpgradeRVFastTimeKof ?? 2f;

    protected override void OnEnable() => ConstructionSiteV2Base.OnStatusUpdated += constructionSitestatusUpdatedCallback;

    protected override void OnDisable() => ConstructionSiteV2Base.OnStatusUpdated -= constructionSitestatusUpdatedCallback;

    /// <summary>
    /// Takes the site: walks to its stand point, or jumps there when it lies farther than the configured
    /// distance. Negative times keep the site's own.
    /// </summary>
    public void StartWork(ConstructionSiteV2Base i_ConstructionSiteV2Base, SetForceCurrentWork i_SetForceCurrentWork,
        VillagerWorkBaseController? i_OldWork, float i_TimeNow, float i_Time)
    {
        m_OldWork = i_OldWork;
        initSetForceCurrentWork(i_SetForceCurrentWork);
        m_ConstructionSiteV2 = i_ConstructionSiteV2Base;
        m_TimeNow = i_TimeNow;
        m_Time = i_Time;
        i_ConstructionSiteV2Base.SetBuilder(m_Villager);
        hammer()?.Show(true);
        activate();
        if (!m_Villager.IsAlive())
            return;
        Vector3 standPoint = i_ConstructionSiteV2Base.VillagerPosition;
        VillagerData.TeleportToConstructionData teleport = m_TeleportData;
        if (teleport.IsWork && Vector3.DistanceSquared(standPoint, m_Villager.Transform.Position) > teleport.DistanceSquare)
        {
            startTeleport(standPoint);
            return;
        }
        m_Villager.StartMove(standPoint, false, arriveByWalking, this, CharacterVillager.eWorkAddType.AddToStack, true);
    }

    /// <summary>Speeds the build up by the fast factor, with a quicker build animation.</summary>
    public void SetWorkFast()
    {
        m_IsFast = true;
        setAnimatorSpeed(k_FastAnimationSpeed);
    }

    public override string GetSaveData()
    {
        if (!m_ConstructionSiteV2.IsAlive())
            return string.Empty;
        var data = new SaveDataWorkConstructing(m_ConstructionSiteV2.NameId, m_ConstructionSiteV2.BuildProgressionTimeNowToBuild,
            m_ConstructionSiteV2.BuildProgressionTimeToBuild);
        return JsonRecords.ToJson(data);
    }

    /// <summary>Returns the builder to the saved yard with the saved times; a record that does not read restores nothing.</summary>
    public override void Load(string i_Data)
    {
        if (!m_Villager.IsAlive() || !m_Villager.Village.IsAlive() || string.IsNullOrEmpty(i_Data))
            return;
        if (!JsonRecords.TryFromJson(i_Data, out SaveDataWorkConstructing data) || data is null)
            return;
        VillageYardManager? yards = m_Villager.Village.YardManager;
        if (!yards.IsAlive() || yards.GetYard(data.YardName, true) is not { } yard || !yard.ConstructionSite.IsAlive())
            return;
        m_Villager.StartBuild(yard.ConstructionSite, CharacterVillager.eWorkAddType.ClearStackAndAdd, data.TimeNow, data.Time);
    }

    /// <summary>Ends a running jump; the hammer stays out only while the work hands over to its own walk.</summary>
    public override void Deactivate(VillagerWorkBaseController? i_NewWork, VillagerWorkBaseController? i_NewParentWork)
    {
        if (m_Teleport.IsAlive())
            m_Teleport.StopEffect();
        m_Teleport = null;
        if (!ReferenceEquals(i_NewWork, this) && !ReferenceEquals(i_NewParentWork, this))
            hideHammer();
        base.Deactivate(i_NewWork, i_NewParentWork);
        setConstructing(false);
    }

    /// <summary>The hammer, made hidden at the skin's hammer hand the first time it is asked for.</summary>
    private WeaponConstructing? hammer()
    {
        if (m_WeaponConstructing.IsAlive())
            return m_WeaponConstructing;
        Transform? hand = m_Villager?.CharacterSkin?.Transforms.HammerHand;
        SceneObject? template = TemplateRef.Get(GameConfig.Instance?.Settings.Prefabs.WeaponConstructing);
        if (template is null || !hand.IsAlive())
            return null;
        m_WeaponConstructing = SceneObject.Instantiate(template, hand, hand.Position, hand.Rotation).GetComponent<WeaponConstructing>();
        m_WeaponConstructing?.Hide(false);
        return m_WeaponConstructing;
    }

    private void hideHammer()
    {
        if (m_WeaponConstructing.IsAlive() && m_WeaponConstructing.SceneObject.ActiveSelf)
            m_WeaponConstructing.Hide(true);
    }

    protected override void Update()
    {
        if (!m_IsWork || !m_ConstructionSiteV2.IsAlive() || !m_Villager.IsAlive())
            return;
        float dt = Time.DeltaTime;
        Vector3 look = m_ConstructionSiteV2.BuildierLookPosition - m_Villager.Transform.Position;
        look.Y = 0f;
        if (look.LengthSquared() > 1e-6f)
        {
            Quaternion target = Rotations.LookRotation(look, Vector3.UnitY);
            m_Villager.Transform.Rotation = Quaternion.Slerp(m_Villager.Transform.Rotation, target, Math.Clamp(m_RotationLerpPower * dt, 0f, 1f));
        }
        m_ConstructionSiteV2.AddTimeBuildProgression(dt * (m_IsFast ? FastFactor : 1f));
    }

    private void startTeleport(Vector3 i_StandPoint)
    {
        Vector3 look = m_ConstructionSiteV2!.BuildierLookPosition - m_Villager!.Transform.Position;
        look.Y = 0f;
        Quaternion rotation = look.LengthSquared() > 1e-6f ? Rotations.LookRotation(look, Vector3.UnitY) : m_Villager.Transform.Rotation;
        SceneObject? template = TemplateRef.Get(GameConfig.Instance?.Settings.Prefabs.VillagerTeleport);
        Transform? temp = LevelSpawner.IsInstanceNull ? null : LevelSpawner.Instance.Temp;
        VillagerTeleport? teleport = template is null
            ? null
            : SceneObject.Instantiate(template, temp.IsAlive() ? temp : null, i_StandPoint, Quaternion.Identity).GetComponent<VillagerTeleport>();
        if (!teleport.IsAlive())
        {
            // Without the effect the builder still gets there: it is placed at once.
            if (m_Villager.Agent is NavAgent agent && agent.IsAlive())
                agent.Warp(i_StandPoint);
            m_Villager.Transform.Position = i_StandPoint;
            m_Villager.Transform.Rotation = rotation;
            arriveByTeleport();
            return;
        }
        m_Teleport = teleport;
        teleport.StartEffect(m_Villager, rotation, arriveByTeleport);
    }

    private void arriveByWalking()
    {
        if (!m_ConstructionSiteV2.IsAlive() || m_ConstructionSiteV2.IsCompleted || !ReferenceEquals(m_ConstructionSiteV2.Builder, m_Villager))
        {
            Deactivate(null, null);
            return;
        }
        setForceCurrentWork();
        setConstructing(true);
        m_ConstructionSiteV2.StartBuild(m_Villager!, m_Time, m_TimeNow);
    }

    private void arriveByTeleport()
    {
        m_Teleport = null;
        if (!m_ConstructionSiteV2.IsAlive())
            return;
        setForceCurrentWork();
        setConstructing(true);
        m_ConstructionSiteV2.StartBuild(m_Villager!, m_Time, m_TimeNow);
    }

    private void constructionSitestatusUpdatedCallback(ConstructionSiteV2Base i_ConstructionSite, bool i_IsCompleted, bool i_IsOffline)
    {
        if (!m_ConstructionSiteV2.IsAlive() || !ReferenceEquals(m_ConstructionSiteV2, i_ConstructionSite))
            return;
        m_IsFast = false;
        setAnimatorSpeed(1f);
        ConstructionSiteV2Base site = m_ConstructionSiteV2;
        hideHammer();
        // The site is forgotten in every branch: it may return later (a destroyed building shows its ruin again)
        // and be built by someone else, whose status must not pull this villager away from its own work.
        m_ConstructionSiteV2 = null;
        if (m_Villager.IsAlive())
        {
            stopOwnWalk(m_Villager);
            m_Villager.RemoveWorkFromStack(this);
        }
        Deactivate(null, null);
        VillagerWorkBaseController? oldWork = m_OldWork;
        m_OldWork = null;
        // A villager that has just built a crop field goes on to harvest it, whatever it did before.
        if (i_IsCompleted && cropFieldBuilt(site) is { } field && m_Villager?.VillagerWorkGathering is { Enabled: true } gathering)
        {
            gathering.InitContinue(field);
            oldWork = gathering;
        }
        if (oldWork.IsAlive())
            oldWork.Continue();
        else if (m_Villager.IsAlive())
            m_Villager.StartMove(site.VillagerPosition, false, null, null, CharacterVillager.eWorkAddType.ClearStackAndAdd, true);
    }

    private static CropZone? cropFieldBuilt(ConstructionSiteV2Base i_Site)
    {
        Yard? yard = i_Site.GetComponentInParent<Yard>(includeInactive: true);
        return yard.IsAlive() ? yard.GetComponentInChildren<CropZone>(includeInactive: true) : null;
    }

    /// <summary>A build that ends while the builder still walks to it ends the walk too, so the old work can resume.</summary>
    private void stopOwnWalk(CharacterVillager i_Villager)
    {
        VillagerWorkBaseController? current = i_Villager.CurrentWorkController;
        if (!current.IsAlive() || !ReferenceEquals(current.ParentWork, this))
            return;
        i_Villager.RemoveWorkFromStack(current);
        current.ParentWork = null;
        current.Deactivate(null, null);
    }

    private void setConstructing(bool i_Value) =>
        m_Villager?.Animator?.SetBool(nameof(CharacterVillager.eAnimatorParameters.Constructing), i_Value);

    private void setAnimatorSpeed(float i_Speed) =>
        m_Villager?.Animator?.SetFloat(nameof(CharacterVillager.eAnimatorParameters.ConstructingSpeed), i_Speed);
}

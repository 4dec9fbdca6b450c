using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// A standing, attackable, upgradable building: per-level graphics, the link to its timed level upgrade, hits,
/// death and the delayed return to its construction site. Level changes, deaths and damage are announced through
/// the three static events.
/// </summary>
public partial class BuildingV2 : BuildingV2Basic
{
    public const string k_HomeBaseNameId = "HomeBase";

    public delegate void LevelUpdatedEvent(BuildingV2 i_BuildingV2, int i_Level, bool i_IsLoading, bool i_IsOffline);

    public delegate void DieEvent(BuildingV2 i_Building);

    public delegate void DamagedEvent(BuildingV2 i_Building, int i_Damage, LFUnit.DamageData? i_DamageData);

    private static readonly WorldEvent<LevelUpdatedEvent> s_OnLevelUpdated = new(nameof(OnLevelUpdated));
    private static readonly WorldEvent<DieEvent> s_OnDie = new(nameof(OnDie));
    private static readonly WorldEvent<DamagedEvent> s_OnDamaged = new(nameof(OnDamaged));

    public Transform? m_InfoMessagePositionTransform;

    /// <summary>One graphics object per level, index = level.</summary>
    public BuildingLevelGraphicsControllerBase?[] m_LevelGraphics = Array.Empty<BuildingLevelGraphicsControllerBase?>();
    public UpgradeToNewLevelController? m_UpgradeToNewLevelController;
    public float m_GetHitRadius;

    /// <summary>Seconds between death and the return to the construction site.</summary>
    public float m_ResetAfterDie;
    public Transform? m_AttackPosition;

    /// <summary>Hit and fall effects; found among the children at authoring time when unset.</summary>
    public BuildingHitAndDieController? m_BuildingHitAndDieController;

    /// <summary>Clean-up hooks run when the building has fallen.</summary>
    public ClearByRestart?[] m_ClearByRestarts = Array.Empty<ClearByRestart?>();

    /// <summary>The building's shop panel controller; outposts and spike walls have none.</summary>
    public ShopV4Controller? m_ShopV4Controller;

    /// <summary>Answers whether a ground tap deselects the building; none answers true.</summary>
    public TapToGroundControllerBase? m_TapToGroundController;
    [NonSerialized] protected bool m_IsOffline;

    /// <summary>Set from death until the delayed return to the site has run.</summary>
    [NonSerialized] private bool m_IsWaitResetAfterDie;

    /// <summary>Every level assignment, also one that does not change the level.</summary>
    public static event LevelUpdatedEvent OnLevelUpdated
    {
        add => s_OnLevelUpdated.Add(value);
        remove => s_OnLevelUpdated.Remove(value);
    }

    public static event DieEvent OnDie
    {
        add => s_OnDie.Add(value);
        remove => s_OnDie.Remove(value);
    }

    /// <summary>Every hit on a living building.</summary>
    public static event DamagedEvent OnDamaged
    {
        add => s_OnDamaged.Add(value);
        remove => s_OnDamaged.Remove(value);
    }

    public Vector3 AttackPosition => m_AttackPosition.IsAlive() ? m_AttackPosition.Position : Transform.Position;

    public float HitRadius => m_GetHitRadius;

    public Vector3 m_InfoMessagePosition =>
        m_InfoMessagePositionTransform.IsAlive() ? m_InfoMessagePositionTransform.Position : Transform.Position + new Vector3(0f, 3f, 0f);

    /// <summary>True between death and the return to the site: the building is dead but still stands.</summary>
    public bool IsWaitResetAfterDie => m_IsWaitResetAfterDie;

    public override bool IsShowUpgradeUI => m_UpgradeToNewLevelController.IsAlive() && m_UpgradeToNewLevelController.Enabled;

    public override UpgradeToNewLevelController? UpgradeToNewLevelController => m_UpgradeToNewLevelController;

    public override int Level
    {
        get => m_Level;
        set
        {
            m_Level = value;
            s_OnLevelUpdated.Raise(handler => handler(this, value, m_IsLoading, m_IsOffline));
            // A yard made from its template shows its building before the save is read: the saved level takes its look now.
            if (m_IsLoading && SceneObject.ActiveInHierarchy)
            {
                UpdateLevelGraphics();
                if (!IsShowAnimation)
                    initLevelGraphics(true);
            }
        }
    }

    public virtual bool IsDeselectIfTapToGround => !m_TapToGroundController.IsAlive() || m_TapToGroundController.IsDeselectIfTapToGround;

    /// <summary>The panel of the building's shop controller; none without one.</summary>
    public ShopAreaV4? ShopArea => m_ShopV4Controller.IsAlive() ? m_ShopV4Controller.ShopArea : null;

    public virtual Vector3 DeliverPosition => Transform.Position;

    public virtual int FightObjectPriority => 5;

    public virtual int FightObjectMachinePriority => 0;

    protected override void OnEnable()
    {
        base.OnEnable();
        hideShop();
        UpdateLevelGraphics();
        if (m_UpgradeToNewLevelController.IsAlive())
        {
            m_UpgradeToNewLevelController.OnUpgradeAnimationStarted += upgradeAnimationStartedCallback;
            m_UpgradeToNewLevelController.OnUpgradeAnimationCompleted += upgradeAnimationCompletedCallback;
            if (m_UpgradeToNewLevelController.IsAnimationWork)
                upgradeAnimationStartedCallback(m_UpgradeToNewLevelController);
        }
        if (!IsShowAnimation)
            initLevelGraphics(true);
        GameEventsManager.OnEventCompleted += onGameEventCompleted;
        updateRequaredUpgradesToNextLevel();
    }

    protected override void OnDisable()
    {
        if (m_UpgradeToNewLevelController.IsAlive())
        {
            m_UpgradeToNewLevelController.OnUpgradeAnimationStarted -= upgradeAnimationStartedCallback;
            m_UpgradeToNewLevelController.OnUpgradeAnimationCompleted -= upgradeAnimationCompletedCallback;
        }
        GameEventsManager.OnEventCompleted -= onGameEventCompleted;
    }

    public override void InitVillage(Village i_Village)
    {
        base.InitVillage(i_Village);
        if (m_UpgradeToNewLevelController.IsAlive())
            m_UpgradeToNewLevelController.Init(i_Village);
    }

    protected override void showAnimationCompleted() => initLevelGraphics(false);

    /// <summary>Shows the graphics of the current level (the last one past the end); an empty list shows nothing.</summary>
    public void UpdateLevelGraphics()
    {
        if (m_LevelGraphics is null || m_LevelGraphics.Length == 0)
            return;
        int index = Math.Min(m_LevelGraphics.Length - 1, Level);
        for (int i = 0; i < m_LevelGraphics.Length; i++)
        {
            if (m_LevelGraphics[i].IsAlive())
                m_LevelGraphics[i]!.SceneObject.SetActive(i == index);
        }
    }

    /// <summary>Initialises the current level's graphics: true when the building comes into play at that level.</summary>
    protected void initLevelGraphics(bool i_IsStartGame)
    {
        if (m_LevelGraphics is null || m_LevelGraphics.Length == 0)
            return;
        BuildingLevelGraphicsControllerBase? graphics = m_LevelGraphics[Math.Clamp(Level, 0, m_LevelGraphics.Length - 1)];
        if (graphics.IsAlive())
            graphics.Init(i_IsStartGame);
    }

    /// <summary>The upgrade offer shows only while the next level's milestone events have all happened.</summary>
    protected void updateRequaredUpgradesToNextLevel()
    {
        if (!m_UpgradeToNewLevelController.IsAlive())
            return;
        UpgradeData? next = BuildingUpgradeData;
        m_UpgradeToNewLevelController.Enabled = next is null || next.IsRequeredEventsCompleted;
    }

    private void onGameEventCompleted(GameEventsManager.eEventType i_EventType) => updateRequaredUpgradesToNextLevel();

    /// <summary>
    /// Fills a world shop panel as the simple upgrade offer: the row's title and the level counted from 1, then the
    /// next level's cost and time when there is one, and shows it animated. Nothing without a table row.
    /// </summary>
    public void initAndShowUpgradeUI(ShopUIV1 i_Upgrade)
    {
        BuildingData? row = m_BuildingData;
        if (row is null || !i_Upgrade.IsAlive())
            return;
        i_Upgrade.SetTitle(row.Title);
        i_Upgrade.SetLevel(Level + 1);
        if (BuildingUpgradeData is not { } next)
            return;
        i_Upgrade.Init(next.Build?.Cost ?? new ShopResourceArray());
        i_Upgrade.SetTime(next.Build?.Time ?? 0);
        i_Upgrade.Show(true);
    }

    protected virtual void upgradeAnimationStartedCallback(UpgradeToNewLevelController i_UpgradeToNewLevel)
    {
    }

    /// <summary>A finished upgrade raises the level by one with the new level's full health; a cancelled one does nothing.</summary>
    protected virtual void upgradeAnimationCompletedCallback(UpgradeToNewLevelController i_UpgradeToNewLevel, bool i_IsCompleted, bool i_IsOffline)
    {
        if (!i_IsCompleted)
            return;
        m_IsOffline = i_IsOffline;
        Level = Level + 1;
        UpdateLevelGraphics();
        initLevelGraphics(false);
        Health = HealthStart;
        m_IsOffline = false;
        updateRequaredUpgradesToNextLevel();
    }

    public virtual void Select() => showShop();

    public virtual void Deselect() => hideShop();

    public virtual void Reselect() => showShop();

    /// <summary>A ground tap while selected goes to the tap-to-ground controller (the barracks' rally flag).</summary>
    public virtual void TapToGround(Vector3 i_Position, bool i_ShowIcon)
    {
        if (m_TapToGroundController.IsAlive())
            m_TapToGroundController.TapToGround(i_Position);
    }

    /// <summary>Shows the shop panel without touching the selection.</summary>
    public void openMarket() => showShop();

    /// <summary>Hides the shop panel without touching the selection.</summary>
    public void closeMarket() => hideShop();

    private void showShop()
    {
        if (m_ShopV4Controller.IsAlive())
            m_ShopV4Controller.Show();
    }

    private void hideShop()
    {
        if (m_ShopV4Controller.IsAlive())
            m_ShopV4Controller.Hide();
    }

    /// <summary>
    /// Takes a hit: ignored once dead; otherwise health falls by the damage (below 0 if need be), the damage is
    /// announced and health at 0 or less starts the death.
    /// </summary>
    public virtual void Hit(int i_Damage, Vector3 i_DamagePosition, Vector3 i_Dir, LFUnit.DamageData? i_DamageData)
    {
        if (m_Health <= 0)
            return;
        Health = m_Health - i_Damage;
        if (m_BuildingHitAndDieController.IsAlive())
            m_BuildingHitAndDieController.StartHitEffect(i_DamagePosition, i_Dir);
        s_OnDamaged.Raise(handler => handler(this, i_Damage, i_DamageData));
        if (m_Health <= 0)
            setDie();
    }

    /// <summary>
    /// Death: the site shows the ruin of this level, the death is announced, and after the reset delay (game time)
    /// the building hides and its site comes back, so rebuilding returns the building at the same level.
    /// </summary>
    protected virtual void setDie()
    {
        m_IsWaitResetAfterDie = true;
        ConstructionSiteV2Base? site = m_ConstructionSite;
        if (site.IsAlive() && site.ConstructionLevelGraphics.IsAlive())
            site.ConstructionLevelGraphics.ShowLevel(Level);
        s_OnDie.Raise(handler => handler(this));
        if (m_BuildingHitAndDieController.IsAlive())
            m_BuildingHitAndDieController.StartDieEffect();
        Tweens.DelayedCall(m_ResetAfterDie, resetAfterDie).SetTarget(this);
    }

    private void resetAfterDie()
    {
        m_IsWaitResetAfterDie = false;
        foreach (ClearByRestart? hook in m_ClearByRestarts)
        {
            if (hook.IsAlive())
                hook.Clear();
        }
        UpdateLevelGraphics();
        SceneObject.SetActive(false);
        ConstructionSiteV2Base? site = m_ConstructionSite;
        if (site.IsAlive())
        {
            site.Clear();
            site.SceneObject.SetActive(true);
        }
        dieCompleted();
    }

    protected virtual void dieCompleted()
    {
    }

    public override void OnAuthored()
    {
        base.OnAuthored();
        if (m_BuildingHitAndDieController is null)
            m_BuildingHitAndDieController = GetComponentInChildren<BuildingHitAndDieController>(includeInactive: true);
    }

    public void DebugLevelUp() => debugLevelAdd(1);

    public void DebugLevelDown() => debugLevelAdd(-1);

    protected virtual void debugLevelAdd(int i_Add)
    {
        Level = Math.Max(Level + i_Add, 0);
        UpdateLevelGraphics();
    }
}

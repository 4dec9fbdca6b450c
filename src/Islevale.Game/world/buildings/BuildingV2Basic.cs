using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// What every building and resource zone shares: type, level, health, name id, the village and yard links, the
/// hint anchors, the save string and the grow-in animation. Building types fill in the virtual hooks.
/// </summary>
public partial class BuildingV2Basic : Behaviour, IAuthoringHook
{
    public delegate void HealthUpdatedEvent(BuildingV2Basic i_BuildingV2, int i_Health, int i_HealthStart);

    /// <summary>Raised by every health assignment.</summary>
    public event HealthUpdatedEvent OnHealthUpdated = delegate { };

    [NonSerialized] protected Village? m_Village;
    public Yard? m_Yard;
    public string m_NameId = string.Empty;

    /// <summary>The building can be attacked and destroyed.</summary>
    public bool m_IsHaveHealth;

    /// <summary>A quest or mission that destroys this building's village must destroy this building.</summary>
    public bool m_IsNeedToDestroyToComplete = true;
    public Transform[] m_TapUIs = Array.Empty<Transform>();
    public Transform[] m_TapUpgradeUIs = Array.Empty<Transform>();
    public Transform? m_DestroyUI;
    public int m_Health;
    public int m_Level;

    /// <summary>A fixed full health; -1 takes full health from the building table.</summary>
    public int m_HealthStart = -1;
    [NonSerialized] protected bool m_IsLoading;
    [NonSerialized] protected Tween? m_ShowTween;

    public Village? Village => m_Village;

    public string NameId => m_NameId;

    public int Health
    {
        get => m_Health;
        set
        {
            m_Health = value;
            int start = HealthStart;
            EventRaiser.Raise(OnHealthUpdated, nameof(OnHealthUpdated), handler => handler(this, value, start));
        }
    }

    public bool IsHaveHealth => m_IsHaveHealth;

    public bool IsNeedToDestroyToComplete => m_IsNeedToDestroyToComplete;

    public int HealthStartDefault => m_HealthStart;

    public int SquadId => m_Village.IsAlive() ? m_Village.SquadId : -1;

    public bool IsPlayerSquad => GameConstants.IsPlayerSquad(SquadId);

    public bool IsDie => m_Health <= 0;

    public bool IsShowAnimation => m_ShowTween.IsActive();

    /// <summary>Full health: the fixed value when above 0, else the table's health of the level (at least 1), else 1.</summary>
    public int HealthStart
    {
        get
        {
            if (m_HealthStart > 0)
                return m_HealthStart;
            return m_BuildingData is BuildingData row ? Math.Max(1, row.GetHealth(Level)) : 1;
        }
    }

    /// <summary>The building-table row of this building's type, or none.</summary>
    public BuildingData? m_BuildingData => GameConfig.Instance?.GamePlay.Buildings.GetBuildingData(BuildingType);

    /// <summary>The next level's entry; none at the top level or without a row.</summary>
    public UpgradeData? BuildingUpgradeData => m_BuildingData?.GetUpgradeData(Level + 1);

    public ConstructionSiteV2Base? m_ConstructionSite => m_Yard.IsAlive() ? m_Yard.ConstructionSite : null;

    /// <summary>The first present anchor active in the scene; else the first anchor; else the building itself.</summary>
    public Transform TapUI
    {
        get
        {
            Transform[] anchors = m_TapUIs ?? Array.Empty<Transform>();
            foreach (Transform anchor in anchors)
            {
                if (anchor.IsAlive() && anchor.SceneObject.ActiveInHierarchy)
                    return anchor;
            }
            return anchors.Length > 0 && anchors[0].IsAlive() ? anchors[0] : Transform;
        }
    }

    public Transform TapUpgradeUI
    {
        get
        {
            foreach (Transform anchor in m_TapUpgradeUIs ?? Array.Empty<Transform>())
            {
                if (anchor.IsAlive() && anchor.SceneObject.ActiveInHierarchy)
                    return anchor;
            }
            return TapUI;
        }
    }

    public Transform DestroyUI => m_DestroyUI.IsAlive() ? m_DestroyUI : Transform;

    public virtual bool IsHavePopulationAmount => false;

    public virtual bool IsShowUpgradeUI => false;

    /// <summary>Army power; the defence buildings give theirs.</summary>
    public virtual int Power => 0;

    public virtual UpgradeToNewLevelController? UpgradeToNewLevelController => null;

    /// <summary>
    /// Pays the next level's cost and starts its timed upgrade. Nothing happens (nothing taken) without a
    /// next level, its cost, an upgrade controller, or while an upgrade runs or waits to start.
    /// </summary>
    public bool TryUpgradeToNextLevel()
    {
        UpgradeData? next = BuildingUpgradeData;
        UpgradeToNewLevelController? controller = UpgradeToNewLevelController;
        ShopResourceArray cost = next?.Build?.Cost ?? new ShopResourceArray();
        if (next is null || !controller.IsAlive() || controller.IsUpgradePending || !cost.HaveResourcesInBag(m_Village))
            return false;
        cost.RemoveResourceInBag(m_Village);
        if (controller.StartUpgrade(next.Build?.Time ?? 0, cost, 0f))
            return true;
        cost.AddResourceToBag(m_Village);
        return false;
    }

    /// <summary>Whether villagers may hand their bags over here.</summary>
    public virtual bool IsCanBagDeliver => false;

    public virtual int Level
    {
        get => m_Level;
        set => m_Level = value;
    }

    public virtual eBuildingType BuildingType => eBuildingType.House;

    protected override void OnEnable()
    {
        if (m_Health <= 0)
            Health = HealthStart;
    }

    public virtual Vector3 GetCloseDeliverPosition(Vector3 i_Position) => Transform.Position;

    public virtual void InitVillage(Village i_Village) => m_Village = i_Village;

    public virtual string GetSaveDataExtra() => string.Empty;

    protected virtual void loadExtraData(string i_Data)
    {
    }

    protected virtual void showAnimationCompleted()
    {
    }

    public void SetNameId(string i_NameId) => m_NameId = i_NameId ?? string.Empty;

    public void ResetHealth() => Health = HealthStart;

    /// <summary>The grow-in played when construction completes: the building rises from flat and is shown.</summary>
    public void StartShowAnimation()
    {
        m_ShowTween.Kill();
        Transform.LocalScale = new Vector3(1f, 0f, 1f);
        m_ShowTween = Transform.TweenScale(Vector3.One, 0.2f).SetEase(Ease.OutSine).OnComplete(() =>
        {
            m_ShowTween = null;
            showAnimationCompleted();
        });
        SceneObject.SetActive(true);
    }

    public virtual void OnAuthored()
    {
        if (m_Yard is null)
            m_Yard = GetComponentInParent<Yard>(includeInactive: true);
    }
}

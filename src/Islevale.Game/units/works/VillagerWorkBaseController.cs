using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// The base of every character work: priority, restartability, the parent it runs for, its running flag, its
/// save string and its one pending delayed step. A work's per-frame steps act only while it runs, so the engine
/// skips them (the work sleeps) whenever it does not: a work that must act per frame while stopped cannot use them.
/// </summary>
public class VillagerWorkBaseController : Behaviour
{
    /// <summary>The saved work kind; stored as its integer value.</summary>
    public enum eWorkType
    {
        Base = 0,
        Chop = 1,
        Constructing = 2,
        Deliver = 3,
        Hunting = 4,
        Movement = 5,
        Gather = 6,
        Fight = 7,
        Buthering = 8,
    }

    public delegate void SetForceCurrentWork(VillagerWorkBaseController i_VillagerWorkBaseController);

    public delegate void ActivatedEvent(VillagerWorkBaseController i_VillagerWork);

    public delegate void DeactivatedEvent(VillagerWorkBaseController i_VillagerWork);

    private static readonly ActivatedEvent s_NoActivatedListener = delegate { };
    private static readonly DeactivatedEvent s_NoDeactivatedListener = delegate { };

    [NonSerialized] protected SetForceCurrentWork? m_SetForceCurrentWork;

    public event ActivatedEvent OnActivated = s_NoActivatedListener;

    public event DeactivatedEvent OnDeactivated = s_NoDeactivatedListener;

    [NonSerialized] private VillagerWorkBaseController? m_ParentWork;

    public CharacterVillager? m_Villager;

    /// <summary>Written only in <see cref="activate"/> and <see cref="Deactivate"/>, which tell the census.</summary>
    [NonSerialized] protected bool m_IsWork;

    [NonSerialized] protected Tween? m_Delay;

    public virtual int Priority => 1;

    public virtual eWorkType WorkType => eWorkType.Base;

    public virtual bool CanRestartWork => true;

    public bool IsWork => m_IsWork;

    /// <summary>The work this one runs for; none for a direct order. A character's idle state reads it, so a change tells the census.</summary>
    public VillagerWorkBaseController? ParentWork
    {
        get => m_ParentWork;
        set
        {
            m_ParentWork = value;
            m_Villager?.censusInputChanged();
        }
    }

    public CharacterVillager? Villager => m_Villager;

    public VillagerWorkBaseController() => Sleeping = true;

    /// <summary>The work runs, or the character's current work runs for it.</summary>
    public bool m_IsCanCheckBag =>
        m_IsWork || (m_Villager.IsAlive() && ReferenceEquals(m_Villager.CurrentWorkController?.ParentWork, this));

    protected override void Awake()
    {
        if (!m_Villager.IsAlive())
            m_Villager = GetComponent<CharacterVillager>();
    }

    /// <summary>The character's idle state reads whether its works are alive.</summary>
    protected override void OnDestroy() => m_Villager?.censusComponentDestroying(this);

    public virtual string GetSaveData() => string.Empty;

    /// <summary>Restores the work from its save string by re-issuing its order.</summary>
    public virtual void Load(string i_Data)
    {
    }

    public virtual void Deactivate(VillagerWorkBaseController? i_NewWork, VillagerWorkBaseController? i_NewParentWork)
    {
        m_IsWork = false;
        m_Villager?.censusInputChanged();
        Sleeping = true;
        clearDelay();
        EventRaiser.Raise(OnDeactivated, nameof(OnDeactivated), handler => handler(this));
    }

    public virtual void VillagerAnimationEvent(string i_Name)
    {
    }

    public virtual void BagUpdated()
    {
    }

    /// <summary>Re-issues the work's own order, after a work that interrupted it ends.</summary>
    public virtual void Continue()
    {
    }

    public virtual void AddedToStack()
    {
    }

    public virtual void RemovedFromStack()
    {
    }

    protected virtual void activate()
    {
        m_IsWork = true;
        m_Villager?.censusInputChanged();
        Sleeping = false;
        EventRaiser.Raise(OnActivated, nameof(OnActivated), handler => handler(this));
    }

    protected void setDelay(float i_Time, Action i_OnComplete)
    {
        clearDelay();
        m_Delay = Tweens.DelayedCall(i_Time, i_OnComplete).SetTarget(this);
    }

    protected void clearDelay()
    {
        m_Delay.Kill();
        m_Delay = null;
    }

    /// <summary>Takes control back from a child work: running again, and the character's current work again.</summary>
    public void setForceCurrentWork()
    {
        activate();
        m_SetForceCurrentWork?.Invoke(this);
    }

    public void initSetForceCurrentWork(SetForceCurrentWork i_SetForceCurrentWork) => m_SetForceCurrentWork = i_SetForceCurrentWork;
}

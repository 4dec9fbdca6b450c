using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// The unbuilt half of a yard, shown until its building is built and again after the building is destroyed.
/// This part holds the completion flag, the elapsed build time, the village binding and the reset after death.
/// </summary>
public partial class ConstructionSiteV2Base : Behaviour, IAuthoringHook
{
    public Yard? m_Yard;

    /// <summary>The ruin looks per level; optional.</summary>
    public ConstructionLevelGraphics? ConstructionLevelGraphics;
    [NonSerialized] protected Village? m_Village;
    /// <summary>The building stands; authored for yards that start built.</summary>
    public bool m_IsCompleted;

    /// <summary>Elapsed build time in seconds.</summary>
    [NonSerialized] protected float m_TimeNow;

    public Village? Village => m_Village;

    public int SquadId => m_Village.IsAlive() ? m_Village.SquadId : -1;

    public bool IsPlayerSquad => GameConstants.IsPlayerSquad(SquadId);

    /// <summary>The building stands. Setting it has no side effects.</summary>
    public bool IsCompleted
    {
        get => m_IsCompleted;
        set => m_IsCompleted = value;
    }

    public float BuildProgressionTimeNowToBuild => m_TimeNow;

    public BuildingV2Basic? BuildingV2Basic => m_Yard.IsAlive() ? m_Yard.Building : null;

    public virtual void InitVillage(Village i_Village) => m_Village = i_Village;

    /// <summary>Back to a free site: not completed, no build time elapsed (the building calls it when it dies).</summary>
    public void Clear()
    {
        m_IsCompleted = false;
        m_TimeNow = 0f;
    }

    /// <summary>A completed site hands the yard to its building on its first frame; otherwise it hides the building.</summary>
    protected override void Start()
    {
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

    public virtual void OnAuthored()
    {
        if (m_Yard is null)
            m_Yard = GetComponentInParent<Yard>(includeInactive: true);
        if (ConstructionLevelGraphics is null)
            ConstructionLevelGraphics = GetComponent<ConstructionLevelGraphics>();
    }
}

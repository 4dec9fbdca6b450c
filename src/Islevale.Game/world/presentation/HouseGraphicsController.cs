using System.Collections;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// A house's look follows its village's main base level instead of its own. The first look is set up after
/// three frames and the house's show animation, so a house made during a load shows the loaded main base.
/// </summary>
public class HouseGraphicsController : Behaviour, IAuthoringHook
{
    public BuildingLevelGraphicsControllerBase?[] m_LevelGraphics = Array.Empty<BuildingLevelGraphicsControllerBase?>();
    public int m_IndexOffset = -1;
    public HomeBuildingV2? m_HomeBuilding;
    public ParticleSystem? m_Particles;
    public int m_ForceIndex = -1;
    [NonSerialized] public bool m_WasInit;

    /// <summary>The look shown now: forced, or the main base's level plus the offset, clamped to the looks.</summary>
    public int LookIndex
    {
        get
        {
            int index = m_ForceIndex >= 0 ? m_ForceIndex : mainBaseLevel() + m_IndexOffset;
            return m_LevelGraphics.Length == 0 ? 0 : Math.Clamp(index, 0, m_LevelGraphics.Length - 1);
        }
    }

    protected override void OnEnable()
    {
        m_WasInit = false;
        foreach (BuildingLevelGraphicsControllerBase? graphic in m_LevelGraphics)
        {
            if (graphic.IsAlive())
                graphic.SceneObject.SetActive(false);
        }
        BuildingV2.OnLevelUpdated += levelUpdated;
        StartRoutine(firstLook());
    }

    protected override void OnDisable() => BuildingV2.OnLevelUpdated -= levelUpdated;

    private IEnumerator firstLook()
    {
        yield return new WaitFrames(3);
        showLook(true);
        while (m_HomeBuilding.IsAlive() && m_HomeBuilding.IsShowAnimation)
            yield return null;
        setUpLook(true);
        m_WasInit = true;
    }

    private void levelUpdated(BuildingV2 i_Building, int i_Level, bool i_IsLoading, bool i_IsOffline)
    {
        if (!m_WasInit || i_Building.BuildingType != BuildingV2Basic.eBuildingType.MainBase || !m_HomeBuilding.IsAlive()
            || i_Building.SquadId != m_HomeBuilding.SquadId)
            return;
        showLook(false);
        setUpLook(false);
    }

    private int mainBaseLevel()
    {
        if (!m_HomeBuilding.IsAlive() || m_HomeBuilding.Village?.YardManager?.GetYard(BuildingV2Basic.eBuildingType.MainBase, 0) is not { } yard)
            return -m_IndexOffset;
        return yard.Building is { } main && main.IsAlive() ? main.Level : -m_IndexOffset;
    }

    private void showLook(bool i_IsStartGame)
    {
        int index = LookIndex;
        for (int i = 0; i < m_LevelGraphics.Length; i++)
        {
            if (m_LevelGraphics[i].IsAlive())
                m_LevelGraphics[i]!.SceneObject.SetActive(i == index);
        }
        if (!i_IsStartGame && m_Particles.IsAlive())
            m_Particles.Play();
    }

    private void setUpLook(bool i_IsStartGame)
    {
        if (m_LevelGraphics.Length > 0 && m_LevelGraphics[LookIndex] is { } graphic && graphic.IsAlive())
            graphic.Init(i_IsStartGame);
    }

    public void OnAuthored() => m_HomeBuilding ??= GetComponent<HomeBuildingV2>();
}

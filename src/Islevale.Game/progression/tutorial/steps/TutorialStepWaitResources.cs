using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// Completes once the player holds a cost (authored, or a building's construction or upgrade cost from the
/// building table), showing the progress towards it on its displays; 0.2 s after showing when it is already held.
/// </summary>
public partial class TutorialStepWaitResources : TutorialStepBase
{
    private const float k_AlreadyDoneDelay = 0.2f;

    public ShopResourceArray m_ShopResourceArray = new();
    public BuildingResourceData m_BuildingResourceData = new();
    public TextData m_TextData = new();

    protected override void OnEnable()
    {
        base.OnEnable();
        if (m_BuildingResourceData.IsWork
            && GameConfig.Instance?.GamePlay.Buildings.GetBuildingData(m_BuildingResourceData.BuildingType) is { } building
            && building.GetUpgradeData(m_BuildingResourceData.UpgradeId)?.Build?.Cost is { } cost)
            m_ShopResourceArray = cost;
        refreshDisplays();
        if (m_ShopResourceArray.HaveResourcesInBag(TutorialPlayer.Village))
            completed(k_AlreadyDoneDelay);
        else
            StorageManagerBase.OnCollectableAmountChanged += amountChanged;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        StorageManagerBase.OnCollectableAmountChanged -= amountChanged;
    }

    private void refreshDisplays()
    {
        if (!m_TextData.IsWork)
            return;
        foreach (CollectResourceProgression? display in m_TextData.CollectResourceProgressions)
        {
            if (display.IsAlive())
                display.SetData(m_ShopResourceArray);
        }
    }

    private void amountChanged(eCollectableType i_CollectableType, int i_EarnAmount, int i_ResultAmount)
    {
        if (!m_IsWork)
            return;
        refreshDisplays();
        if (m_ShopResourceArray.HaveResourcesInBag(TutorialPlayer.Village))
            completed(-1f);
    }
}

using Islevale.Engine;

namespace Islevale.Game;

public sealed partial class SpawnerNewVillager
{
    /// <summary>Every order queued now runs at the fast factor.</summary>
    public void FastAction()
    {
        m_FastAmount = m_SpawnVillagers.Count;
        if (m_FastParticles.IsAlive())
            m_FastParticles.Play();
    }

    /// <summary>Every order queued now finishes on its next production frame.</summary>
    public void InstantAction() => m_InstantAmount = m_SpawnVillagers.Count;

    /// <summary>Cancels the last order with a full refund; an emptied queue stops without the finished event.</summary>
    public void CancelBuyNewVillager()
    {
        if (m_SpawnVillagers.Count == 0)
            return;
        Release(m_SpawnVillagers.Count - 1);
        if (m_SpawnVillagers.Count == 0)
            StopProduction();
    }

    /// <summary>
    /// Cancels the last order of that kind with a full refund. Cancelling the order in production restarts the
    /// next one from 0; cancelling a waiting one leaves production alone.
    /// </summary>
    public void CancelBuyNewVillager(eProductionType i_Type)
    {
        int index = m_SpawnVillagers.FindLastIndex(s => s.VillagerType == i_Type);
        if (index < 0)
            return;
        Release(index);
        if (index != 0 && m_SpawnVillagers.Count > 0)
            return;
        StopProduction();
        if (m_SpawnVillagers.Count > 0 && IsActiveAndEnabled)
            m_Routine = StartRoutine(ProductionRoutine(0f));
    }

    private void Release(int i_Index)
    {
        NewVillagerSpawnData order = m_SpawnVillagers[i_Index];
        Village? village = Village;
        village?.PopulationManager?.removeSpawn(order.VillagerType);
        (order.Cost ?? new ShopResourceArray()).AddResourceToBag(village);
        m_SpawnVillagers.RemoveAt(i_Index);
        UI(ui => ui.SetAmount(m_SpawnVillagers.Count));
    }

    private void StopProduction()
    {
        if (m_Routine is null)
            return;
        StopRoutine(m_Routine);
        m_Routine = null;
        UI(ui => ui.Hide());
    }
}

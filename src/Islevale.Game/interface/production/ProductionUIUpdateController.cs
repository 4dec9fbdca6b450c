using System.Globalization;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// Keeps a shop panel's cards in step with its building's production queue: the card of the unit in production
/// shows its progress, and each card with units of its type queued shows their count in place of its time.
/// </summary>
public class ProductionUIUpdateController : Behaviour
{
    [Serializable]
    public class UIData
    {
        public ShopItemV4? Item;
        public eProductionType Type;
    }

    public UIData?[] m_UIDatas = Array.Empty<UIData?>();
    public SpawnerNewVillager? m_SpawnerNewVillager;

    protected override void OnEnable()
    {
        if (!m_SpawnerNewVillager.IsAlive())
            return;
        m_SpawnerNewVillager.OnNewCircleSpawnStart += onNewCircleSpawnStart;
        m_SpawnerNewVillager.OnSpawnCircleUpdated += onQueueChanged;
        m_SpawnerNewVillager.OnSpawnCircleFinished += onQueueChanged;
    }

    protected override void OnDisable()
    {
        if (!m_SpawnerNewVillager.IsAlive())
            return;
        m_SpawnerNewVillager.OnNewCircleSpawnStart -= onNewCircleSpawnStart;
        m_SpawnerNewVillager.OnSpawnCircleUpdated -= onQueueChanged;
        m_SpawnerNewVillager.OnSpawnCircleFinished -= onQueueChanged;
    }

    /// <summary>
    /// A card whose type is no longer queued shows its production time again: a count left in place of the
    /// time after the last unit of its type went would read as a time.
    /// </summary>
    public void UpdateData()
    {
        if (!m_SpawnerNewVillager.IsAlive())
            return;
        SpawnerNewVillager queue = m_SpawnerNewVillager;
        int count = queue.SpawnCount;
        eProductionType first = queue.FirstSpawnType;
        foreach (UIData? data in m_UIDatas)
        {
            if (data?.Item is not { } item || !item.IsAlive())
                continue;
            item.IsIconProgressionVisiable = count > 0 && data.Type == first;
            item.IconProgression = 1f - queue.TimeProgression;
            int queued = queue.GetSpawnAmount(data.Type);
            if (queued > 0)
                item.SetTimeText(queued.ToString(CultureInfo.InvariantCulture));
            else
                item.ShowLastTime();
        }
    }

    private void onNewCircleSpawnStart(SpawnerNewVillager i_Spawner, eProductionType i_Type) => UpdateData();

    private void onQueueChanged(SpawnerNewVillager i_Spawner) => UpdateData();
}

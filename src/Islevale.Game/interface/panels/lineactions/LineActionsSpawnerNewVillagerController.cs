/*
 * Mirrors a spawner's queue as a row of icons and passes the bar's actions back to it. Show and
 * each new production circle rebuild the row from the queued amounts; progress events then update
 * the existing icons, while Update refreshes only the time left. A tap on an icon's cancel is
 * traced back to its unit type through m_ProductionUIDatas, so that list must match the icons on
 * screen. The spawner's events are bound from OnEnable to OnDisable.
 */
using System.Globalization;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// The action bar of a building's production queue: one icon per queued unit type (amount, progress on the type in
/// production, a cancel of one unit of that type), the time left of the whole queue, the video speed-up and the gem
/// finish of every unit queued at that moment.
/// </summary>
public class LineActionsSpawnerNewVillagerController : LineActionsController
{
    /// <summary>One icon of the bar and the unit type it stands for.</summary>
    public class ProductionUIData
    {
        public ProductionUIData(ProductionIconProgression i_IconProgression, eProductionType i_Type)
        {
            IconProgression = i_IconProgression;
            Type = i_Type;
        }

        public ProductionIconProgression IconProgression { get; }

        public eProductionType Type { get; }
    }

    public SpawnerNewVillager? m_SpawnerNewVillager;
    public Transform? m_UIDataParent;
    public ProductionIconProgression? m_ProductionIconProgressionPrefab;
    [NonSerialized] private List<ProductionUIData> m_ProductionUIDatas = new();
    /// <summary>
    /// The spawner whose events were subscribed. It is kept apart from the public field so that
    /// OnDisable detaches from the same object even if m_SpawnerNewVillager was reassigned
    /// meanwhile.
    /// </summary>
    [NonSerialized] private SpawnerNewVillager? m_BoundSpawner;

    /// <summary>
    /// A live view, not a copy: rebuildIcons clears and refills the same list, so don't hold an
    /// enumeration across a rebuild.
    /// </summary>
    public IReadOnlyList<ProductionUIData> ProductionUIDatas => m_ProductionUIDatas;

    protected override bool isWorkRunning => m_SpawnerNewVillager.IsAlive() && m_SpawnerNewVillager.SpawnCount > 0;

    protected override void OnEnable()
    {
        base.OnEnable();
        m_BoundSpawner = m_SpawnerNewVillager.IsAlive() ? m_SpawnerNewVillager : null;
        if (m_BoundSpawner is not null)
        {
            m_BoundSpawner.OnNewCircleSpawnStart += onNewCircleSpawnStart;
            m_BoundSpawner.OnSpawnCircleUpdated += onSpawnCircleUpdated;
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (m_BoundSpawner.IsAlive())
        {
            m_BoundSpawner.OnNewCircleSpawnStart -= onNewCircleSpawnStart;
            m_BoundSpawner.OnSpawnCircleUpdated -= onSpawnCircleUpdated;
        }
        m_BoundSpawner = null;
    }

    public override bool IsInteracble() => m_SpawnerNewVillager.IsAlive() && !m_SpawnerNewVillager.IsFast;

    public override void Show()
    {
        base.Show();
        rebuildIcons();
    }

    protected override void Update()
    {
        if (IsPanelVisiable && m_SpawnerNewVillager.IsAlive())
            setTimeLeft(m_SpawnerNewVillager.FullTimeToComplete);
    }

    protected override int calcGemInstant() => m_SpawnerNewVillager.IsAlive() ? priceOf(m_SpawnerNewVillager.FullTimeToComplete) : base.calcGemInstant();

    protected override void fastAction()
    {
        if (m_SpawnerNewVillager.IsAlive())
            m_SpawnerNewVillager.FastAction();
    }

    protected override void instantAction()
    {
        if (m_SpawnerNewVillager.IsAlive())
            m_SpawnerNewVillager.InstantAction();
    }

    private void onNewCircleSpawnStart(SpawnerNewVillager i_SpawnerNewVillager, eProductionType i_Type)
    {
        updateFastButton();
        // New icons start with progress 0 and stay there until the next onSpawnCircleUpdated.
        rebuildIcons();
    }

    private void onSpawnCircleUpdated(SpawnerNewVillager i_SpawnerNewVillager)
    {
        // Every icon gets the same complement, 0.75 for a TimeProgression of 0.25, but only the
        // icon of the type at the head of the queue shows it.
        float progression = 1f - i_SpawnerNewVillager.TimeProgression;
        // With an empty queue this is null, which equals no icon's type, so all progress displays
        // are switched off.
        eProductionType? first = i_SpawnerNewVillager.SpawnCount > 0 ? i_SpawnerNewVillager.FirstSpawnType : null;
        foreach (ProductionUIData data in m_ProductionUIDatas)
        {
            if (!data.IconProgression.IsAlive())
                continue;
            data.IconProgression.Progression = progression;
            data.IconProgression.IsProgressionVisiable = data.Type == first;
        }
    }

    /// <summary>One icon per queued type in declared order, the old ones removed.</summary>
    private void rebuildIcons()
    {
        if (m_UIDataParent.IsAlive())
        {
            for (int i = m_UIDataParent.ChildCount - 1; i >= 0; i--)
            {
                SceneObject old = m_UIDataParent.GetChild(i).SceneObject;
                // Switched off first so that the old icon is out of sight even if its destruction
                // completes later.
                old.SetActive(false);
                SceneObject.Destroy(old);
            }
        }
        // Cleared before the early return, so the list keeps no entries for removed icons when
        // there is nothing to rebuild from.
        m_ProductionUIDatas.Clear();
        if (!m_SpawnerNewVillager.IsAlive() || !m_UIDataParent.IsAlive() || !m_ProductionIconProgressionPrefab.IsAlive())
            return;
        ProductionUIIconsData? icons = GameConfig.Instance?.Settings.ProductionUIIcons;
        // Enum.GetValues sorts by underlying value, so renumbering the enum's members reorders the
        // icons.
        foreach (eProductionType type in Enum.GetValues<eProductionType>())
        {
            int amount = m_SpawnerNewVillager.GetSpawnAmount(type);
            if (amount <= 0)
                continue;
            ProductionIconProgression? icon = SceneObject.Instantiate(m_ProductionIconProgressionPrefab.SceneObject, m_UIDataParent).GetComponent<ProductionIconProgression>();
            if (icon is null)
                continue;
            icon.SceneObject.SetActive(true);
            icon.AmountText = amount.ToString(CultureInfo.InvariantCulture);
            icon.Progression = 0f;
            icon.Icon = iconSprite(icons?.GetIcon(type));
            icon.SetupDefaultCencel();
            icon.OnCancelTap += onCancelTap;
            m_ProductionUIDatas.Add(new ProductionUIData(icon, type));
        }
        if (m_UIDataParent.GetComponent<LayoutGroup>() is { } layout && layout.IsActiveAndEnabled)
            layout.Rebuild();
    }

    /// <summary>
    /// Finds the unit type by the identity of the tapped icon. Cancelling removes units through the
    /// spawner, and the row is then rebuilt to show the new amounts.
    /// </summary>
    private void onCancelTap(ProductionIconProgression i_Icon)
    {
        foreach (ProductionUIData data in m_ProductionUIDatas)
        {
            if (!ReferenceEquals(data.IconProgression, i_Icon))
                continue;
            if (m_SpawnerNewVillager.IsAlive())
                m_SpawnerNewVillager.CancelBuyNewVillager(data.Type);
            // Leaving the loop here also matters for the list: if the cancel raises
            // OnNewCircleSpawnStart, rebuildIcons changes m_ProductionUIDatas, and stepping the
            // enumerator again would throw.
            break;
        }
        rebuildIcons();
    }
}

/*
 * Shows a price in a world panel as a row of entries, one for each resource line. Init throws away
 * the old row, builds the new one from the prefab and then reports the size; it can be called
 * again whenever the price changes. The list of built entries is what the shortage animation
 * searches by resource type.
 */
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>A world shop panel that builds one cost entry per price line under its cost block.</summary>
public class ShopUIV1 : ShopUIBase
{
    public ShopUIV1Cost? m_CostPrefab;
    public Transform? m_CostParent;
    /// <summary>
    /// Holds the entries of the latest Init only, in the order of the price lines; null lines leave
    /// no gap.
    /// </summary>
    [NonSerialized] private readonly List<ShopUIV1Cost> m_Costs = new();

    public IReadOnlyList<ShopUIV1Cost> Costs => m_Costs;

    public bool CostVisiable
    {
        get => m_CostParent.IsAlive() && m_CostParent.SceneObject.ActiveSelf;
        set
        {
            if (m_CostParent.IsAlive())
                m_CostParent.SceneObject.SetActive(value);
        }
    }

    public override void Init(ShopResourceArray i_ShopResourceArray)
    {
        base.Init(i_ShopResourceArray);
        m_Costs.Clear();
        if (m_CostParent.IsAlive())
        {
            // Runs from the last child to the first, so removing one cannot shift those still to
            // come. Each is switched off before Destroy, so it stops showing even if the
            // destruction takes effect later.
            for (int i = m_CostParent.ChildCount - 1; i >= 0; i--)
            {
                SceneObject old = m_CostParent.GetChild(i).SceneObject;
                old.SetActive(false);
                SceneObject.Destroy(old);
            }
        }
        // Without a parent or prefab no entry is built, but the base class has already stored the
        // price, so the affordability check still works.
        if (m_CostParent.IsAlive() && m_CostPrefab.IsAlive())
        {
            foreach (ShopResourceData line in i_ShopResourceArray.ShopResources ?? new List<ShopResourceData>())
            {
                if (line is null || SceneObject.Instantiate(m_CostPrefab.SceneObject, m_CostParent).GetComponent<ShopUIV1Cost>() is not { } entry)
                    continue;
                // The entry gets an empty list of background pieces, so here a shortage turns
                // nothing red. It is filled in before it is switched on.
                entry.Init(line.ResourceType, line.Amount, new List<ShopCostBG>());
                entry.SceneObject.SetActive(true);
                m_Costs.Add(entry);
            }
        }
        // Comes last, once the new entries are in place, and runs even if none was built.
        sizeUpdated();
    }

    /// <summary>The first entry of that type plays its error animation.</summary>
    public override void StartNoResourceAnimation(eCollectableType i_Type) =>
        m_Costs.FirstOrDefault(c => c.IsAlive() && c.ResourceType == i_Type)?.StartErrorAnimation();
}

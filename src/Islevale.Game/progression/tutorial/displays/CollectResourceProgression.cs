/*
 * Turns a cost into rows on screen. SetData keeps the lines with a positive amount, rebuilds the
 * rows under m_DataRoot when their number differs from the rows held, then gives line i to row i
 * and updates the layout. Rows are reused between calls, so SetData can be repeated whenever an
 * amount changes.
 */
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>How far the player is towards a cost: one row per resource the cost asks for, rebuilt only when their number changes.</summary>
public class CollectResourceProgression : Behaviour
{
    public Transform? m_DataRoot;
    public CollectResourceProgressionAmountNow? m_CollectResourceProgressionAmountNowPrefab;
    public UpdateUIForce? m_UpdateUIForces;
    [NonSerialized] public List<CollectResourceProgressionAmountNow> m_ProgressionAmounts = new();

    public void SetData(ShopResourceArray? i_ShopResourceArray)
    {
        List<ShopResourceData> lines = (i_ShopResourceArray?.ShopResources ?? new List<ShopResourceData>())
            .Where(line => line is not null && line.Amount > 0).ToList();
        // Compares counts, not resource types: going from two lines to two different ones keeps
        // both rows, and the loop below rebinds them.
        if (lines.Count != m_ProgressionAmounts.Count)
            rebuild(lines.Count);
        // The second bound matters when rebuild made fewer rows than there are lines, as without a
        // live root or prefab.
        for (int i = 0; i < lines.Count && i < m_ProgressionAmounts.Count; i++)
            m_ProgressionAmounts[i].SetData(lines[i]);
        if (m_UpdateUIForces.IsAlive())
            m_UpdateUIForces.UpdateRect();
    }

    private void rebuild(int i_Count)
    {
        m_ProgressionAmounts.Clear();
        if (!m_DataRoot.IsAlive())
            return;
        m_DataRoot.RemoveAllChild();
        if (!m_CollectResourceProgressionAmountNowPrefab.IsAlive())
            return;
        for (int i = 0; i < i_Count; i++)
        {
            SceneObject row = SceneObject.Instantiate(m_CollectResourceProgressionAmountNowPrefab.SceneObject, m_DataRoot);
            row.SetActive(true);
            if (row.GetComponent<CollectResourceProgressionAmountNow>() is { } amount)
                m_ProgressionAmounts.Add(amount);
        }
    }
}

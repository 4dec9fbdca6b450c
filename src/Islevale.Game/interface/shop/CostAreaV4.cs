using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// The cost row of a card or panel: one entry per cost line, built from its template; with one line both
/// background pieces follow it, with two the left one follows the first and the right one the second.
/// </summary>
public class CostAreaV4 : Behaviour
{
    public ShopUIV1Cost? m_CostPrefab;
    public ShopCostBG? m_CostBGLeft;
    public ShopCostBG? m_CostBGRight;
    [NonSerialized] private readonly List<ShopUIV1Cost> m_Costs = new();
    [NonSerialized] private ShopResourceArray? m_ResourceArray;

    public IReadOnlyList<ShopUIV1Cost> Costs => m_Costs;

    public void Init(ShopResourceArray i_Cost)
    {
        m_ResourceArray = i_Cost;
        // Switched off at once so that a second Init in the same frame never shows the first set.
        for (int i = Transform.ChildCount - 1; i >= 0; i--)
        {
            SceneObject child = Transform.GetChild(i).SceneObject;
            child.SetActive(false);
            SceneObject.Destroy(child);
        }
        m_Costs.Clear();
        if (!m_CostPrefab.IsAlive())
            return;
        List<ShopResourceData> lines = (i_Cost.ShopResources ?? new List<ShopResourceData>()).Where(line => line is not null).ToList();
        for (int k = 0; k < lines.Count; k++)
        {
            ShopUIV1Cost entry = SceneObject.Instantiate(m_CostPrefab.SceneObject, Transform).GetComponent<ShopUIV1Cost>()!;
            var pieces = new List<ShopCostBG>();
            if (lines.Count == 1)
            {
                addPiece(pieces, m_CostBGLeft);
                addPiece(pieces, m_CostBGRight);
            }
            else if (lines.Count == 2)
            {
                addPiece(pieces, k == 0 ? m_CostBGLeft : m_CostBGRight);
            }
            entry.Init(lines[k].ResourceType, lines[k].Amount, pieces);
            entry.SceneObject.SetActive(true);
            m_Costs.Add(entry);
        }
        // A row lays its entries out only when asked: new entries would otherwise stand on one another.
        if (GetComponent<LayoutGroup>() is { } layout)
            layout.Rebuild();
    }

    /// <summary>False without a cost or a village; when short and asked, the first entry of each missing type animates.</summary>
    public bool CheckHaveResources(bool i_UseNoResourceAnimation, Village? i_Village)
    {
        if (m_ResourceArray is null || !i_Village.IsAlive())
            return false;
        bool affordable = m_ResourceArray.HaveResourcesInBag(i_Village);
        if (!affordable && i_UseNoResourceAnimation)
            StartNoResourceAnimation(m_ResourceArray.GetNoResourcesInBag(i_Village));
        return affordable;
    }

    public void StartNoResourceAnimation(List<eCollectableType> i_Types)
    {
        foreach (eCollectableType type in i_Types)
            StartNoResourceAnimation(type);
    }

    public void StartNoResourceAnimation(eCollectableType i_Type)
    {
        ShopUIV1Cost? entry = m_Costs.FirstOrDefault(cost => cost.IsAlive() && cost.ResourceType == i_Type);
        if (entry.IsAlive())
            entry.StartErrorAnimation();
    }

    private static void addPiece(List<ShopCostBG> i_Pieces, ShopCostBG? i_Piece)
    {
        if (i_Piece.IsAlive())
            i_Pieces.Add(i_Piece);
    }
}

using Islevale.Engine;

namespace Islevale.Game;

/// <summary>A world shop panel that shows one cost entry per price line and widens its frame to its content.</summary>
public class ShopUIV1 : ShopUIBase
{
    public ShopUIV1Cost? m_CostPrefab;
    public Transform? m_CostParent;
    public ShopUIV1SizeUpdatedController? m_ShopUIV1SizeUpdatedController;
    [NonSerialized] public List<ShopUIV1Cost> m_Costs = new();

    /// <summary>The cost block is shown; false without one.</summary>
    public bool CostVisiable
    {
        get => m_CostParent.IsAlive() && m_CostParent!.SceneObject.ActiveSelf;
        set
        {
            if (m_CostParent.IsAlive())
                m_CostParent!.SceneObject.SetActive(value);
        }
    }

    protected override void OnEnable()
    {
        if (m_ShopUIV1SizeUpdatedController.IsAlive())
            m_ShopUIV1SizeUpdatedController!.OnUpdated += sizeControllerUpdated;
    }

    protected override void OnDisable()
    {
        if (m_ShopUIV1SizeUpdatedController.IsAlive())
            m_ShopUIV1SizeUpdatedController!.OnUpdated -= sizeControllerUpdated;
    }

    public override void Init(ShopResourceArray i_ShopResourceArray)
    {
        base.Init(i_ShopResourceArray);
        m_Costs.Clear();
        if (m_CostParent.IsAlive())
        {
            m_CostParent!.RemoveAllChild();
            if (m_CostPrefab.IsAlive())
            {
                foreach (ShopResourceData line in i_ShopResourceArray.ShopResources ?? new List<ShopResourceData>())
                {
                    if (line is null)
                        continue;
                    SceneObject entry = SceneObject.Instantiate(m_CostPrefab!.SceneObject, m_CostParent);
                    ShopUIV1Cost cost = entry.GetComponent<ShopUIV1Cost>()!;
                    cost.Init(line.ResourceType, line.Amount, new List<ShopCostBG>());
                    entry.SetActive(true);
                    m_Costs.Add(cost);
                }
            }
        }
        if (m_ShopUIV1SizeUpdatedController.IsAlive())
            m_ShopUIV1SizeUpdatedController!.Recalc();
        sizeUpdated();
    }

    /// <summary>The first entry of the type plays its error animation.</summary>
    public override void StartNoResourceAnimation(eCollectableType i_Type)
    {
        ShopUIV1Cost? entry = m_Costs.FirstOrDefault(cost => cost.IsAlive() && cost.ResourceType == i_Type);
        if (entry is not null)
            entry.StartErrorAnimation();
    }

    private void sizeControllerUpdated(float i_Size) => sizeUpdated();
}

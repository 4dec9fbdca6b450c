using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// The villager's bag: one entry per resource kind, full from 5 resources on. Nothing caps it: pieces already in
/// the air still land in a full bag.
/// </summary>
public class BagV2 : Behaviour
{
    public delegate void UpdatedEvent(BagV2 i_Bag);

    public const int k_MaxAmount = 5;

    private static readonly UpdatedEvent s_NoListener = delegate { };

    public event UpdatedEvent OnUpdated = s_NoListener;

    public List<ShopResourceData> m_ResourceArray = new();
    public BagSkin? m_Skin;

    /// <summary>Shows the bag's see-through look, or its own again.</summary>
    public void SetTransparent(bool i_Value) => m_Skin?.SetTransparent(i_Value);

    public int AmountNow
    {
        get
        {
            int sum = 0;
            foreach (ShopResourceData entry in m_ResourceArray)
                sum += entry.Amount;
            return sum;
        }
    }

    public int MaxAmount => k_MaxAmount;

    public float FillAmount => AmountNow / (float)k_MaxAmount;

    public bool IsFull => AmountNow > k_MaxAmount - 1;

    protected override void OnEnable() => updateSkin();

    /// <summary>Adds (or with a negative amount takes) to the kind's entry, creating it on first arrival.</summary>
    public void AddResource(eCollectableType i_Type, int i_Add)
    {
        ShopResourceData? entry = m_ResourceArray.FirstOrDefault(r => r.ResourceType == i_Type);
        if (entry is null)
            m_ResourceArray.Add(new ShopResourceData(i_Type, i_Add));
        else
            entry.Amount += i_Add;
        updateSkin();
        EventRaiser.Raise(OnUpdated, nameof(OnUpdated), handler => handler(this));
    }

    public int GetResourceAmount(eCollectableType i_Type) => m_ResourceArray.FirstOrDefault(r => r.ResourceType == i_Type)?.Amount ?? 0;

    public bool HaveResource(eCollectableType i_Type) => GetResourceAmount(i_Type) > 0;

    public List<ShopResourceData> GetResourceArray() => m_ResourceArray;

    /// <summary>Puts saved contents back entry by entry.</summary>
    public void SetResourceArray(List<ShopResourceData>? i_Resources)
    {
        foreach (ShopResourceData entry in i_Resources ?? new List<ShopResourceData>())
        {
            if (entry is not null)
                AddResource(entry.ResourceType, entry.Amount);
        }
    }

    private void updateSkin()
    {
        if (m_Skin.IsAlive())
            m_Skin.SetProgression(AmountNow / (float)k_MaxAmount);
    }
}

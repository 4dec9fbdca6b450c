namespace Islevale.Game;

/// <summary>One cost, reward or bag line: a collectable type and an amount.</summary>
[Serializable]
public class ShopResourceData
{
    public eCollectableType ResourceType;
    public int Amount;

    public ShopResourceData()
    {
    }

    public ShopResourceData(eCollectableType type, int amount)
    {
        ResourceType = type;
        Amount = amount;
    }
}

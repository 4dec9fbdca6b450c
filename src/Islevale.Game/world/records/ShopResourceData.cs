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

    /// <summary>The settings editor's row label.</summary>
    public string EditorName => ResourceType + " " + Amount;

    /// <summary>
    /// The rich-text sprite tag of the line's resource. Coins and gems have no resource sprite, so their tag
    /// names nothing.
    /// </summary>
    public string GetInlineSpriteTag()
    {
        string name = ResourceType switch
        {
            eCollectableType.Wood => "ResourcesGame_Wood",
            eCollectableType.Food => "ResourcesGame_Food",
            eCollectableType.Stone => "ResourcesGame_Stone",
            _ => string.Empty,
        };
        return "<sprite name=" + name + ">";
    }
}

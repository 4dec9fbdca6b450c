namespace Islevale.Game;

/// <summary>
/// A cost, reward or bag content: (collectable type, amount) lines in authored order. The list may be absent in
/// data; every operation treats that as an empty list.
/// </summary>
[Serializable]
public partial class ShopResourceArray
{
    public List<ShopResourceData>? ShopResources = new();

    /// <summary>True when no line has an amount above 0.</summary>
    public bool IsEmpty
    {
        get
        {
            if (ShopResources is null)
                return true;
            foreach (ShopResourceData? line in ShopResources)
            {
                if (line is not null && line.Amount > 0)
                    return false;
            }
            return true;
        }
    }

    /// <summary>The settings editor's label: "res = " and the line labels.</summary>
    public string EditorName =>
        "res = " + (ShopResources is null ? string.Empty : string.Join(", ", ShopResources.Where(l => l is not null).Select(l => l.EditorName)));

    /// <summary>The amount of the first line of that type; 0 when no line has it.</summary>
    public int GetResourceAmount(eCollectableType i_Type) => FirstLine(i_Type)?.Amount ?? 0;

    /// <summary>Sets the first line of that type, or appends a new line when none has it.</summary>
    public void SetResourceData(eCollectableType i_Type, int i_Amount)
    {
        ShopResources ??= new List<ShopResourceData>();
        if (FirstLine(i_Type) is ShopResourceData line)
            line.Amount = i_Amount;
        else
            ShopResources.Add(new ShopResourceData(i_Type, i_Amount));
    }

    public void AddResourceData(eCollectableType i_Type, int i_Add) => SetResourceData(i_Type, GetResourceAmount(i_Type) + i_Add);

    private ShopResourceData? FirstLine(eCollectableType type) => ShopResources?.FirstOrDefault(l => l is not null && l.ResourceType == type);

    /// <summary>The present lines, in order.</summary>
    private IEnumerable<ShopResourceData> Lines => ShopResources?.Where(l => l is not null) ?? Enumerable.Empty<ShopResourceData>();
}

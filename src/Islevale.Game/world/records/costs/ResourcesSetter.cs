namespace Islevale.Game;

/// <summary>Amounts imposed on the player's stock (the level load after a failure uses it).</summary>
[Serializable]
public class ResourcesSetter
{
    public ShopResourceArray ShopResourceArray = new();

    /// <summary>Sets the global amount of each line's type, line by line; the storage raises its event per line.</summary>
    public void SetAction()
    {
        if (ShopResourceArray?.ShopResources is not { } lines)
            return;
        foreach (ShopResourceData line in lines.ToList())
        {
            if (line is not null)
                StorageManager.Instance.SetCollectable(line.ResourceType, line.Amount);
        }
    }
}

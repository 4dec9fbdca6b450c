using Islevale.Engine;

namespace Islevale.Game;

public partial class ShopResourceArray
{
    public delegate void PaymentMadeEvent(Village? i_Village);

    private static readonly WorldEvent<PaymentMadeEvent> s_OnPaymentMade = new(nameof(OnPaymentMade));

    /// <summary>A cost was taken or given back (build, upgrade, purchase, cancel, refund): the level saver writes the document at the frame's end.</summary>
    public static event PaymentMadeEvent OnPaymentMade
    {
        add => s_OnPaymentMade.Add(value);
        remove => s_OnPaymentMade.Remove(value);
    }

    /// <summary>
    /// True when the holder has at least each line's amount, tested line by line in order (stopping at the first
    /// short line). No village means the player's global storage; a village that has been destroyed holds nothing.
    /// </summary>
    public bool HaveResourcesInBag(Village? i_Village)
    {
        if (ShopResources is not { } lines)
            return true;
        // Indexed on purpose: affordability markers ask every time a resource amount changes.
        for (int i = 0; i < lines.Count; i++)
        {
            ShopResourceData? line = lines[i];
            if (line is not null && Read(i_Village, line.ResourceType) < line.Amount)
                return false;
        }
        return true;
    }

    /// <summary>The type of every line the holder cannot pay, in list order (once per short line).</summary>
    public List<eCollectableType> GetNoResourcesInBag(Village? i_Village)
    {
        var missing = new List<eCollectableType>();
        foreach (ShopResourceData line in Lines)
        {
            if (Read(i_Village, line.ResourceType) < line.Amount)
                missing.Add(line.ResourceType);
        }
        return missing;
    }

    /// <summary>Takes each line's amount without testing first (callers test); the holder may go below 0.</summary>
    public void RemoveResourceInBag(Village? i_Village)
    {
        foreach (ShopResourceData line in Lines.ToList())
            Add(i_Village, line.ResourceType, -line.Amount);
        raisePaymentMade(i_Village);
    }

    /// <summary>Adds each line's amount to the holder (refunds, rewards).</summary>
    public void AddResourceToBag(Village? i_Village)
    {
        foreach (ShopResourceData line in Lines.ToList())
            Add(i_Village, line.ResourceType, line.Amount);
        raisePaymentMade(i_Village);
    }

    private void raisePaymentMade(Village? i_Village)
    {
        if (!IsEmpty)
            s_OnPaymentMade.Raise(handler => handler(i_Village));
    }

    // A village reference that was set but whose object is gone (an enemy village removed with its quest) must
    // not fall through to the player's storage: it reads 0 and keeps nothing.
    private static int Read(Village? village, eCollectableType type)
    {
        if (village is null)
            return StorageManager.Instance.GetCollectable(type);
        return village.IsAlive() && village.ResourceManager.IsAlive() ? village.ResourceManager.GetCollectable(type) : 0;
    }

    private static void Add(Village? village, eCollectableType type, int amount)
    {
        if (village is null)
            StorageManager.Instance.AddCollectable(type, amount);
        else if (village.IsAlive() && village.ResourceManager.IsAlive())
            village.ResourceManager.AddCollectable(type, amount);
    }
}

using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// A village's wood and food. The player village's amounts are the player's global storage amounts; an enemy
/// village keeps its own wood and food and nothing else.
/// </summary>
public sealed partial class VillageResourceManager : Behaviour, IAuthoringHook
{
    public delegate void CollectableAmountChangedEvent(VillageResourceManager i_VillageResourceManager, eCollectableType i_Type, int i_Amount);

    private static readonly WorldEvent<CollectableAmountChangedEvent> s_OnCollectableAmountChanged = new(nameof(OnCollectableAmountChanged));

    public Village? m_Village;

    /// <summary>Food of a non-player village; for the player village a copy of the last amount set.</summary>
    public int m_FoodAmount;

    /// <summary>Wood of a non-player village; for the player village a copy of the last amount set.</summary>
    public int m_WoodAmount;

    /// <summary>Raised by every set, for every type and village, also when the amount did not change.</summary>
    public static event CollectableAmountChangedEvent OnCollectableAmountChanged
    {
        add => s_OnCollectableAmountChanged.Add(value);
        remove => s_OnCollectableAmountChanged.Remove(value);
    }

    public int SquadId => m_Village.IsAlive() ? m_Village.SquadId : -1;

    public bool IsPlayerSquad => GameConstants.IsPlayerSquad(SquadId);

    public int FoodAmount
    {
        get => GetCollectable(eCollectableType.Food);
        set => SetCollectable(eCollectableType.Food, value);
    }

    public int WoodAmount
    {
        get => GetCollectable(eCollectableType.Wood);
        set => SetCollectable(eCollectableType.Wood, value);
    }

    public int GetCollectable(eCollectableType i_CollectableType)
    {
        if (IsPlayerSquad)
            return StorageManager.Instance.GetCollectable(i_CollectableType);
        return i_CollectableType switch
        {
            eCollectableType.Wood => m_WoodAmount,
            eCollectableType.Food => m_FoodAmount,
            _ => 0,
        };
    }

    /// <summary>No clamping: the cost operations test before they take.</summary>
    public void SetCollectable(eCollectableType i_CollectableType, int i_Amount)
    {
        if (IsPlayerSquad)
            StorageManager.Instance.SetCollectable(i_CollectableType, i_Amount);
        if (i_CollectableType == eCollectableType.Wood)
            m_WoodAmount = i_Amount;
        else if (i_CollectableType == eCollectableType.Food)
            m_FoodAmount = i_Amount;
        s_OnCollectableAmountChanged.Raise(handler => handler(this, i_CollectableType, i_Amount));
    }

    public void AddCollectable(eCollectableType i_CollectableType, int i_Amount) =>
        SetCollectable(i_CollectableType, Mathx.AddSaturated(GetCollectable(i_CollectableType), i_Amount));

    public void OnAuthored()
    {
        if (m_Village is null)
            m_Village = GetComponentInParent<Village>(includeInactive: true);
    }
}

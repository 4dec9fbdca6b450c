/*
 * Keeps no contents of its own: amounts are read from the storage manager. A piece entering the
 * detector starts its pickup towards the bag, and a change of a stored amount, whatever caused it,
 * refreshes the skin and raises OnUpdated.
 */
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>A bag placed in a scene: it pulls every resource piece entering its detector into the player's stored amounts.</summary>
public class Bag : Behaviour
{
    public delegate void UpdatedEvent(Bag i_Bag);

    private static readonly WorldEvent<UpdatedEvent> s_OnUpdated = new(nameof(OnUpdated));

    public int m_SizeToFillFull = 10;
    public BagSkin? m_Skin;
    public ResourceDetector? m_ResourceDetector;

    public static event UpdatedEvent OnUpdated
    {
        add => s_OnUpdated.Add(value);
        remove => s_OnUpdated.Remove(value);
    }

    public int SizeNow => StorageManager.Instance.AllCollectableAmount;

    /// <summary>
    /// The floor of 1 prevents division by zero. The result may pass 1: 25 stored with a size of 10
    /// gives 2.5, which a skin must handle.
    /// </summary>
    public float FillAmount => SizeNow / (float)Math.Max(1, m_SizeToFillFull);

    public bool IsFull => false;

    protected override void OnEnable()
    {
        if (m_ResourceDetector.IsAlive())
            m_ResourceDetector.OnResourceStatusUpdated += resourceStatusUpdated;
        StorageManagerBase.OnCollectableAmountChanged += amountChanged;
    }

    protected override void OnDisable()
    {
        if (m_ResourceDetector.IsAlive())
            m_ResourceDetector.OnResourceStatusUpdated -= resourceStatusUpdated;
        StorageManagerBase.OnCollectableAmountChanged -= amountChanged;
    }

    /// <summary>
    /// Shows amounts already stored, before a change event arrives.
    /// </summary>
    protected override void Start() => m_Skin?.SetProgression(FillAmount);

    private void amountChanged(eCollectableType i_Type, int i_Earned, int i_Amount)
    {
        m_Skin?.SetProgression(FillAmount);
        s_OnUpdated.Raise(handler => handler(this));
    }

    private void resourceStatusUpdated(ResourceGame i_Piece, bool i_IsHave)
    {
        // The detector also reports pieces leaving, which must not start a pickup.
        if (i_IsHave)
            i_Piece.StartPickup(Transform);
    }
}

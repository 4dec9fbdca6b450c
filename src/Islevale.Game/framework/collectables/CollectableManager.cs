using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>The HUD counter of each collectable kind, registered at authoring.</summary>
[Serializable]
public class TypeCollectableUpdaterDictionary : SerializedDictionary<eCollectableType, CollectableUpdater>
{
}

/// <summary>
/// Knows the HUD counter of each collectable kind, flies amounts earned in the world to them through the one
/// universal sender, and shows world-space earn messages.
/// </summary>
public class CollectableManager : Singleton<CollectableManager>
{
    public Canvas? m_HUDCanvas;
    public Canvas? m_WorldCanvas;
    public TypeCollectableUpdaterDictionary m_DefaultCollectableTargetDictionary = new();
    public UniversalCollectableSender? m_CollectableSender;
    public bool m_IsOverrideCollectableParent;
    public SceneObject? m_DefaultCollectableParent;

    public Canvas? HUDCanvas => m_HUDCanvas;

    /// <summary>The registered counter of a kind; none when the kind has none.</summary>
    public CollectableUpdater? DefaultCollectableTarget(eCollectableType i_Type) =>
        m_DefaultCollectableTargetDictionary.TryGetValue(i_Type, out CollectableUpdater? target) && target.IsAlive() ? target : null;

    /// <summary>
    /// Flies an earned amount to its counter; it reaches the stored total piece by piece as they land. A world
    /// position is first projected by the main camera. Without a sender the amount is credited at once.
    /// </summary>
    public void SendCollectables(eCollectableType i_CollectableType, int i_SendAmount, eCollectableSendAnimType i_AnimType,
        Vector3 i_Position, bool i_IsScreenSpace)
    {
        Vector3 point = i_IsScreenSpace || Camera.Main is not { } camera ? i_Position : camera.WorldToScreenPoint(i_Position);
        if (m_CollectableSender.IsAlive())
            m_CollectableSender!.Send(i_CollectableType, i_SendAmount, i_AnimType, new Vector2(point.X, point.Y), null);
        else
            CollectableSenders.Credit(i_CollectableType, i_SendAmount);
    }

    /// <summary>Shows a world-space earn message from the pool; it changes no stored amount.</summary>
    public void ShowEarnMessage(eCollectableType i_CollectableType, int i_EarnAmount, eCollectableEarnMessageAnimType i_AnimType, Vector3 i_Position)
    {
        SceneObject? obj = PoolManager.Instance.Dequeue(ePoolType.CollectableEarnMessage);
        if (obj is null)
            return;
        if (obj.GetComponent<CollectableEarnMessage>() is not { } message)
        {
            PoolManager.Instance.Queue(ePoolType.CollectableEarnMessage, obj);
            return;
        }
        if (m_WorldCanvas.IsAlive())
            obj.Transform.SetParent(m_WorldCanvas!.Transform, true);
        message.ShowMessage(i_CollectableType, i_EarnAmount, i_AnimType, i_Position);
    }

    /// <summary>
    /// Binds the canvases, the sender and the counters (authoring): the counters below the override parent
    /// (inactive ones included) or the active ones below the HUD canvas; the first counter of a kind wins.
    /// </summary>
    public void SetRefs(Canvas? i_HUDCanvas)
    {
        m_WorldCanvas = GetComponent<Canvas>();
        if (m_WorldCanvas is not null)
            m_WorldCanvas.WorldCamera = Camera.Main;
        if (Transform.Parent is null)
            return;
        m_HUDCanvas = i_HUDCanvas;
        m_CollectableSender = ExtensionMethods.FindDeepChild(m_HUDCanvas?.Transform, "Collectable Sender")?.GetComponent<UniversalCollectableSender>();
        IEnumerable<CollectableUpdater> counters = m_IsOverrideCollectableParent && m_DefaultCollectableParent.IsAlive()
            ? m_DefaultCollectableParent!.GetComponentsInChildren<CollectableUpdater>(includeInactive: true)
            : m_HUDCanvas?.SceneObject.GetComponentsInChildren<CollectableUpdater>(includeInactive: false) ?? Enumerable.Empty<CollectableUpdater>();
        var table = new TypeCollectableUpdaterDictionary();
        foreach (CollectableUpdater counter in counters)
        {
            if (!table.ContainsKey(counter.CollectableType))
                table[counter.CollectableType] = counter;
        }
        m_DefaultCollectableTargetDictionary = table;
    }
}

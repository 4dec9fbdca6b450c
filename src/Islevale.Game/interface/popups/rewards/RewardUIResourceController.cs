using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// The resource slots of a reward popup: shows a reward's amounts and flies them to the HUD counters. The
/// completion runs 0.35 s (scaled) after the last slot has landed, or at once when no slot has anything to fly.
/// </summary>
public class RewardUIResourceController : Behaviour
{
    private const float k_CompleteDelay = 0.35f;

    public ResourceRewardUI[] m_ResourceReward = [];
    [NonSerialized] public int m_SendRewardAmount;
    [NonSerialized] private Action? m_CompleteCallback;
    [NonSerialized] private Tween? m_CompleteTween;

    /// <summary>Deactivates every slot, then shows each entry, times <paramref name="i_X"/>, in the first slot of its type.</summary>
    public void Init(IReadOnlyList<ShopResourceData> i_Rewards, int i_X)
    {
        foreach (ResourceRewardUI slot in m_ResourceReward)
        {
            if (slot.IsAlive())
                slot.SceneObject.SetActive(false);
        }
        foreach (ShopResourceData reward in i_Rewards)
        {
            ResourceRewardUI? slot = Array.Find(m_ResourceReward, s => s.IsAlive() && s.CollectableType == reward.ResourceType);
            if (slot is null)
                continue;
            slot.SceneObject.SetActive(true);
            slot.Init(i_X * reward.Amount);
        }
        // A row laid out by a group closes up around the slots shown.
        if (GetComponent<LayoutGroup>() is { IsActiveAndEnabled: true } layout)
            layout.Rebuild();
    }

    /// <summary>
    /// Flies every shown slot. A reward none of whose types has a slot starts no flight, so its completion
    /// runs at once rather than never.
    /// </summary>
    public void StartSend(IReadOnlyList<ShopResourceData> i_Rewards, int i_X, Action? i_CompleteCallback)
    {
        Init(i_Rewards, i_X);
        m_CompleteCallback = i_CompleteCallback;
        m_CompleteTween.Kill();
        m_SendRewardAmount = 0;
        var flying = new List<CollectableSender>();
        foreach (ResourceRewardUI slot in m_ResourceReward)
        {
            if (slot.IsAlive() && slot.SceneObject.ActiveSelf && slot.CollectableSender.IsAlive())
            {
                m_SendRewardAmount++;
                flying.Add(slot.CollectableSender!);
            }
        }
        if (flying.Count == 0)
        {
            runComplete();
            return;
        }
        foreach (CollectableSender sender in flying)
            sender.Send(slotCompleted);
    }

    private void slotCompleted()
    {
        m_SendRewardAmount--;
        if (m_SendRewardAmount != 0)
            return;
        m_CompleteTween = Tweens.DelayedCall(k_CompleteDelay, runComplete).SetTarget(this);
    }

    private void runComplete()
    {
        Action? callback = m_CompleteCallback;
        m_CompleteCallback = null;
        callback?.Invoke();
    }
}

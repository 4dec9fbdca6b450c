using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// A UI source (a reward panel's icon and amount) that flies its amount to the counter of its kind, and may count
/// its text down while the pieces leave.
/// </summary>
public class CollectableSender : CollectableSenderBase, IAuthoringHook
{
    public RectTransform? m_RectTransform;
    public Text? m_CollectableText;
    public RectTransform? m_CollectableIcon;
    public eCollectableType m_CollectableType;
    public eCollectableSendAnimType m_AnimType;
    public bool m_IsOverrideTarget;
    public CollectableUpdater? m_OverrideTarget;
    public bool m_IsOverrideAnimData;
    public AnimationData.SendAnimData? m_OverrideAnimData;
    public bool m_IsDecreaseSendAmount;
    public bool m_IsUseTextFormat;
    public bool m_IsHideBigNumbers = true;
    public string m_TextFormat = string.Empty;
    [NonSerialized] public int m_CollectableAmount;

    public RectTransform? RectTransform => m_RectTransform ??= Transform as RectTransform;

    public virtual eCollectableType CollectableType => m_CollectableType;

    protected override (bool Play, HapticFeedback Received, HapticFeedback Complete, float Cooldown) HapticsSettings =>
        CollectableSenders.Haptics;

    /// <summary>Keeps the amount and shows it.</summary>
    public void Set(int i_CollectableAmount)
    {
        m_CollectableAmount = i_CollectableAmount;
        WriteAmount(i_CollectableAmount);
    }

    public CollectableSend Send(Action? i_CompleteCallback) => Send(m_CollectableIcon ?? RectTransform, i_CompleteCallback);

    /// <summary>
    /// Flies the kept amount from <paramref name="i_SpawnRectTransform"/> to the counter. Without a counter, a
    /// start rectangle or a send record nothing can fly, so the amount is credited and the send completes at once.
    /// </summary>
    public CollectableSend Send(RectTransform? i_SpawnRectTransform, Action? i_CompleteCallback)
    {
        CollectableUpdater? target = m_IsOverrideTarget && m_OverrideTarget.IsAlive()
            ? m_OverrideTarget
            : CollectableManager.Instance.DefaultCollectableTarget(CollectableType);
        AnimationData.SendAnimData? record = m_IsOverrideAnimData && m_OverrideAnimData is not null
            ? m_OverrideAnimData
            : CollectablesConfig.Animation?.GetSend(m_AnimType);
        eCollectableType type = CollectableType;
        int amount = m_CollectableAmount;
        Action<int> credit = value => CollectableSenders.Credit(type, value);
        if (!target.IsAlive() || target!.MoveTarget is null || i_SpawnRectTransform is null || record is null)
            return StartSend(amount, Array.Empty<int>(), i_CompleteCallback, credit, (_, _, _) => false, (_, _) => 0f);
        RectTransform moveTarget = target.MoveTarget;
        AnimationData.SendAnimData.BaseAnimData data = record.ModeData;
        return StartSend(amount, CollectablePieces.Split(amount, data), i_CompleteCallback, credit,
            (send, _, value) => CollectableSenders.LaunchPiece(send, value, i_SpawnRectTransform, moveTarget, type, record.AnimMode, data, OnPieceLanded),
            (i, n) => CollectableSenders.PauseAfter(data.DelayBetween, data.DelayCurve, i, n));
    }

    protected override void OnPieceLeft(CollectableSend i_Send)
    {
        if (m_IsDecreaseSendAmount)
            WriteAmount(i_Send.Amount - i_Send.SentAmount);
    }

    private void WriteAmount(int i_Amount) =>
        CollectableAmountText.Write(m_CollectableText, i_Amount, m_IsUseTextFormat, m_IsHideBigNumbers, ref m_TextFormat);

    /// <summary>Binds the amount text, the icon and the own rectangle by their child names (authoring).</summary>
    /// <summary>Binding happens once, when the template or scene is authored.</summary>
    public void OnAuthored() => SetRefs();

    public virtual void SetRefs()
    {
        m_CollectableText = (ExtensionMethods.FindDeepChild(Transform, "Collectable Text") ?? ExtensionMethods.FindDeepChild(Transform, "Coin Text"))?.GetComponent<Text>();
        m_CollectableIcon = (ExtensionMethods.FindDeepChild(Transform, "Collectable Icon") ?? ExtensionMethods.FindDeepChild(Transform, "Coin Icon")) as RectTransform;
        m_RectTransform = Transform as RectTransform;
    }
}

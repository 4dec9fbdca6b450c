using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// A UI source that flies its coins to the coin counter as pooled coin icons, one a frame at least; the stored
/// coins rise as each icon lands. With no coin to fly the coins are credited and the send completes at once.
/// </summary>
public class CoinSender : CollectableSenderBase, IAuthoringHook
{
    public Text? m_CoinText;
    public RectTransform? m_CoinIcon;
    public bool m_IsUseTextFormat;
    public string m_TextFormat = string.Empty;
    public bool m_IsOverrideTarget;
    public CoinUpdater? m_CoinsTarget;
    public eCoinSenderType m_CoinSenderType;
    public EarnObjectUIAnimData m_EarnObjectUIAnimData = new();
    public bool m_IsDecreaseSendAmount;
    [NonSerialized] public int m_CoinsValue;
    [NonSerialized] public EarnCoinUI? m_LastCoin;

    /// <summary>The coin flight settings of the HUD section; none until the configuration is loaded.</summary>
    public static EarnObjectData? EarnObject => GameConfig.Instance?.HUD.EarnObject;

    protected override bool WaitsEveryPiece => true;

    protected override (bool Play, HapticFeedback Received, HapticFeedback Complete, float Cooldown) HapticsSettings =>
        EarnObject is { } e
            ? (e.IsPlayHapticsOnReceive, e.ReceivedHaptics, e.EarningCompleteHaptics, e.HapticsCooldown)
            : (false, HapticFeedback.Selection, HapticFeedback.MediumImpact, 0f);

    /// <summary>Keeps the coins and shows them.</summary>
    public void SetCoins(int i_CoinsAmount)
    {
        m_CoinsValue = i_CoinsAmount;
        WriteCoins(i_CoinsAmount);
    }

    /// <summary>The record in force: the sender's own for <c>Override</c>, else the HUD's of its type or of Default.</summary>
    public EarnObjectUIAnimData? Record =>
        m_CoinSenderType == eCoinSenderType.Override ? m_EarnObjectUIAnimData : EarnObject?.Get(m_CoinSenderType);

    /// <summary>
    /// The landing point: the override counter's when set, else the HUD's coin target (the first active coin
    /// counter of the scene when there is no HUD counter).
    /// </summary>
    public RectTransform? Target => m_IsOverrideTarget && m_CoinsTarget.IsAlive()
        ? m_CoinsTarget!.CoinMoveTarget
        : (HUDManager.IsInstanceNull ? null : HUDManager.Instance.DefaultCoinsTarget)
            ?? Scene.FindFirst<CoinUpdater>(includeInactive: false)?.CoinMoveTarget;

    public CollectableSend SendCoins(Action? i_CompleteCallback)
    {
        int amount = m_CoinsValue;
        Action<int> credit = value => StorageManager.Instance.CoinsAmount = Mathx.AddSaturated(StorageManager.Instance.CoinsAmount, value);
        EarnObjectUIAnimData? record = Record;
        RectTransform? target = Target;
        RectTransform? source = m_CoinIcon ?? Transform as RectTransform;
        if (record is null || target is null || source is null)
            return StartSend(amount, Array.Empty<int>(), i_CompleteCallback, credit, (_, _, _) => false, (_, _) => 0f);
        eEarnObjectSpawnMode mode = record.SpawnMode;
        EarnObjectUIAnimData.AnimData data = record.ModeData;
        return StartSend(amount, CollectablePieces.Split(amount, data.CoinsNumber), i_CompleteCallback, credit,
            (send, _, value) => LaunchCoin(send, value, source, target, mode, data),
            (i, n) => CollectableSenders.PauseAfter(data.DelayBetweenCoins, data.DelayBetweenCoinsCurve, i, n));
    }

    private bool LaunchCoin(CollectableSend i_Send, int i_Value, RectTransform i_Source, RectTransform i_Target,
        eEarnObjectSpawnMode i_Mode, EarnObjectUIAnimData.AnimData i_Data)
    {
        if (!i_Target.IsAlive())
            return false;
        SceneObject? obj = PoolManager.Instance.Dequeue(ePoolType.CoinUI);
        if (obj is null)
            return false;
        if (obj.GetComponent<EarnCoinUI>() is not { } coin)
        {
            PoolManager.Instance.Queue(ePoolType.CoinUI, obj);
            return false;
        }
        obj.Transform.SetParent(i_Target, false);
        coin.SetCoinCost(i_Value);
        m_LastCoin = coin;
        coin.Animate(i_Source, i_Target, i_Mode, i_Data, landed => OnPieceLanded(i_Send, ((EarnCoinUI)landed).CoinCost));
        return true;
    }

    protected override void OnPieceLeft(CollectableSend i_Send)
    {
        if (m_IsDecreaseSendAmount)
            WriteCoins(i_Send.Amount - i_Send.SentAmount);
    }

    private void WriteCoins(int i_Amount) =>
        CollectableAmountText.Write(m_CoinText, i_Amount, m_IsUseTextFormat, false, ref m_TextFormat);

    /// <summary>Binds the coin text and icon by their child names (authoring).</summary>
    /// <summary>Binding happens once, when the template or scene is authored.</summary>
    public void OnAuthored() => SetRefs();

    public virtual void SetRefs()
    {
        m_CoinText = ExtensionMethods.FindDeepChild(Transform, "Coin Text")?.GetComponent<Text>();
        m_CoinIcon = ExtensionMethods.FindDeepChild(Transform, "Coin Icon") as RectTransform;
    }
}

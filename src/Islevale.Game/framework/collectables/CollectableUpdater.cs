/*
 * Listens to the storage's amount-changed event while enabled, writes each new total of its own
 * kind through the inherited SetCollectableValue, then may start a routine that launches pooled
 * CollectableUI icons from the move target. Successive changes share one routine field, so a new
 * change replaces a burst still being spawned. The icons add nothing to the stored amount, and
 * each goes back to the pool when its own animation ends.
 */
using System.Collections;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// A HUD counter: follows the stored amount of its kind, pops on every change and, by its receive record, lets
/// a burst of icons spring out of its move target.
/// </summary>
public class CollectableUpdater : CollectableContainer
{
    public eCollectableType m_CollectableType;
    public eCollectableReceiveAnimType m_ReceiverType;
    public bool m_IsOverrideAnimData;
    public AnimationData.ReceiveAnimData? m_OverrideAnimData;

    [NonSerialized] private Routine? m_ReceiveRoutine;

    public eCollectableType CollectableType => m_CollectableType;

    protected override void OnEnable()
    {
        StorageManagerBase.OnCollectableAmountChanged += OnCollectableAmountChanged;
        // Catches up with changes missed while disabled, without a pop.
        SetCollectableValue(StorageManager.Instance.GetCollectable(m_CollectableType), false);
    }

    protected override void OnDisable() => StorageManagerBase.OnCollectableAmountChanged -= OnCollectableAmountChanged;

    private void OnCollectableAmountChanged(eCollectableType i_Type, int i_Change, int i_Total)
    {
        if (i_Type != m_CollectableType)
            return;
        AnimationData.ReceiveAnimData? record = CollectablesConfig.Animation?.GetReceive(m_ReceiverType);
        SetCollectableValue(i_Total, record?.IsPunchIconScale ?? false);
        if (record is null)
            return;
        // The sign is kept: a change of -5 gives 0 under OnIncreaseAmount but -5 under Both, and
        // later picks the increase or decrease data.
        int shown = record.ShowMode switch
        {
            AnimationData.ReceiveAnimData.eShowMode.OnIncreaseAmount => Math.Max(i_Change, 0),
            AnimationData.ReceiveAnimData.eShowMode.OnDecreaseAmount => Math.Min(i_Change, 0),
            AnimationData.ReceiveAnimData.eShowMode.Both => i_Change,
            _ => 0,
        };
        // Stopping comes before the zero check, so a change that shows nothing also ends the
        // running burst; icons already launched fly on.
        StopRoutine(m_ReceiveRoutine);
        m_ReceiveRoutine = null;
        if (shown == 0 || m_MoveTarget is null || !IsActiveAndEnabled)
            return;
        // The override supplies only the burst data; show mode, icon punch and AnimMode still come
        // from the configured record.
        AnimationData.ReceiveAnimData burstRecord = m_IsOverrideAnimData && m_OverrideAnimData is not null ? m_OverrideAnimData : record;
        m_ReceiveRoutine = StartRoutine(ReceiveRoutine(m_MoveTarget, record.AnimMode, burstRecord, Math.Abs(shown), shown > 0));
    }

    /// <summary>The number of burst icons for a change: 1 below one item cost, else the cost count capped at MaxAmount.</summary>
    public static int BurstCount(int i_Change, AnimationData.ReceiveAnimData.BaseAnimData i_Data)
    {
        // Integer division: 25 at cost 10 gives 2 icons; 80 gives 8, cut to 5 if MaxAmount is 5.
        int q = i_Data.ItemCost != 0 ? Math.Abs(i_Change) / i_Data.ItemCost : 0;
        return q < 1 ? 1 : Math.Min(q, i_Data.MaxAmount);
    }

    private IEnumerator ReceiveRoutine(RectTransform i_Start, AnimationData.ReceiveAnimData.eAnimMode i_Mode,
        AnimationData.ReceiveAnimData i_Record, int i_Amount, bool i_IsRising)
    {
        AnimationData.ReceiveAnimData.BurstAnimData burst = i_IsRising ? i_Record.IncreaseAnimMode : i_Record.DecreaseAnimMode;
        int count = BurstCount(i_Amount, burst);
        for (int i = 0; i < count; i++)
        {
            SceneObject? obj = PoolManager.Instance.Dequeue(ePoolType.CollectableUI);
            if (obj?.GetComponent<CollectableUI>() is { } piece)
            {
                obj.Transform.SetParent(i_Start, false);
                piece.Initialize(i_Start, m_CollectableType);
                piece.Receive(i_Mode, burst);
            }
            else if (obj is not null)
            {
                PoolManager.Instance.Queue(ePoolType.CollectableUI, obj);
            }
            // A zero pause skips the yield, so without a delay or curve the icons leave together.
            float pause = CollectableSenders.PauseAfter(burst.DelayBetween, burst.DelayCurve, i, count);
            if (pause != 0f)
                yield return new WaitSeconds(pause);
        }
    }
}

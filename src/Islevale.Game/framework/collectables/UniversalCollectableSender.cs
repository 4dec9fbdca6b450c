using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// The one sender on the HUD canvas for amounts earned in the world. It moves itself to the source's screen
/// point (in canvas units, anchored at the canvas's lower-left corner) and flies the pieces from there; every
/// send keeps its own start point, totals and completion.
/// </summary>
public class UniversalCollectableSender : CollectableSenderBase
{
    public RectTransform? m_RectTransform;

    public RectTransform? RectTransform => m_RectTransform ??= Transform as RectTransform;

    protected override (bool Play, HapticFeedback Received, HapticFeedback Complete, float Cooldown) HapticsSettings =>
        CollectableSenders.Haptics;

    public CollectableSend Send(eCollectableType i_CollectableType, int i_CollectableAmount, eCollectableSendAnimType i_AnimType,
        Vector2 i_ScreenPosition, Action? i_CompleteCallback)
    {
        Action<int> credit = value => CollectableSenders.Credit(i_CollectableType, value);
        CollectableUpdater? target = CollectableManager.Instance.DefaultCollectableTarget(i_CollectableType);
        AnimationData.SendAnimData? record = CollectablesConfig.Animation?.GetSend(i_AnimType);
        RectTransform? own = RectTransform;
        if (!target.IsAlive() || target!.MoveTarget is null || own is null || record is null)
        {
            return StartSend(i_CollectableAmount, Array.Empty<int>(), i_CompleteCallback, credit, (_, _, _) => false, (_, _) => 0f);
        }
        float scale = CollectableManager.Instance.HUDCanvas?.ScaleFactor ?? 1f;
        Vector2 start = scale != 0f ? i_ScreenPosition / scale : i_ScreenPosition;
        RectTransform moveTarget = target.MoveTarget;
        AnimationData.SendAnimData.BaseAnimData data = record.ModeData;
        return StartSend(i_CollectableAmount, CollectablePieces.Split(i_CollectableAmount, data), i_CompleteCallback, credit,
            (send, _, value) =>
            {
                own.AnchoredPosition = start;
                return CollectableSenders.LaunchPiece(send, value, own, moveTarget, i_CollectableType, record.AnimMode, data, OnPieceLanded);
            },
            (i, n) => CollectableSenders.PauseAfter(data.DelayBetween, data.DelayCurve, i, n));
    }
}

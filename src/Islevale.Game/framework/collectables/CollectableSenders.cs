using Islevale.Engine;

namespace Islevale.Game;

/// <summary>The steps the collectable and universal senders share.</summary>
public static class CollectableSenders
{
    public static (bool Play, HapticFeedback Received, HapticFeedback Complete, float Cooldown) Haptics =>
        CollectablesConfig.Animation?.Haptics is { } h
            ? (h.IsPlayHapticsOnReceive, h.ReceivedHaptics, h.CompleteHaptics, h.HapticsCooldown)
            : (false, HapticFeedback.Selection, HapticFeedback.MediumImpact, 0f);

    public static void Credit(eCollectableType i_Type, int i_Value)
    {
        StorageManager storage = StorageManager.Instance;
        storage.SetCollectable(i_Type, Mathx.AddSaturated(storage.GetCollectable(i_Type), i_Value));
    }

    /// <summary>The pause after piece i of n: the delay scaled by the curve at i / n.</summary>
    public static float PauseAfter(float i_DelayBetween, CurveData? i_Curve, int i_Index, int i_Count) =>
        i_DelayBetween * (i_Curve?.Evaluate(i_Count > 0 ? (float)i_Index / i_Count : 0f) ?? 0f);

    /// <summary>Takes a piece from the pool, puts it under the target and sends it; false without a pool piece or a live target.</summary>
    public static bool LaunchPiece(CollectableSend i_Send, int i_Value, RectTransform i_Start, RectTransform i_Target,
        eCollectableType i_Type, AnimationData.SendAnimData.eAnimMode i_Mode, AnimationData.SendAnimData.BaseAnimData i_Data,
        Action<CollectableSend, int> i_Landed)
    {
        if (!i_Target.IsAlive())
            return false;
        SceneObject? obj = PoolManager.Instance.Dequeue(ePoolType.CollectableUI);
        if (obj is null)
            return false;
        if (obj.GetComponent<CollectableUI>() is not { } piece)
        {
            PoolManager.Instance.Queue(ePoolType.CollectableUI, obj);
            return false;
        }
        obj.Transform.SetParent(i_Target, false);
        piece.Value = i_Value;
        piece.Initialize(i_Start, i_Type);
        piece.Send(i_Target, i_Mode, i_Data, landed => i_Landed(i_Send, landed.Value));
        return true;
    }
}

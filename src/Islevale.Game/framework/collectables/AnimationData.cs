using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// The tuning of every collectable animation: flights to the counters, the counters' bursts, the world earn
/// messages and the haptics of arrivals. Every field defaults to zero in code; the values are authored.
/// </summary>
[Serializable]
public partial class AnimationData : SettingsAssetSingleton<AnimationData>
{
    public SendAnimDataDictionary SendAnim = new();
    public ReceiveAnimDataDictionary ReceiveAnim = new();
    public EarnMessageAnimDataDictionary EarnMessageAnim = new();
    public HapticsData Haptics = new();

    [Serializable]
    public class SendAnimDataDictionary : SerializedDictionary<eCollectableSendAnimType, SendAnimData>
    {
    }

    [Serializable]
    public class ReceiveAnimDataDictionary : SerializedDictionary<eCollectableReceiveAnimType, ReceiveAnimData>
    {
    }

    [Serializable]
    public class EarnMessageAnimDataDictionary : SerializedDictionary<eCollectableEarnMessageAnimType, EarnMessageAnimData>
    {
    }

    /// <summary>The record of <paramref name="key"/>, else that of key 0 (Default), else none.</summary>
    public static TValue? Lookup<TKey, TValue>(SerializedDictionary<TKey, TValue>? table, TKey key) where TKey : struct, Enum where TValue : class
    {
        if (table is null)
            return null;
        if (table.TryGetValue(key, out TValue? found))
            return found;
        return table.TryGetValue(default, out TValue? fallback) ? fallback : null;
    }

    public SendAnimData? GetSend(eCollectableSendAnimType i_Type) => Lookup(SendAnim, i_Type);

    public ReceiveAnimData? GetReceive(eCollectableReceiveAnimType i_Type) => Lookup(ReceiveAnim, i_Type);

    public EarnMessageAnimData? GetEarnMessage(eCollectableEarnMessageAnimType i_Type) => Lookup(EarnMessageAnim, i_Type);

    /// <summary>Haptics of pieces landing on a counter.</summary>
    [Serializable]
    public class HapticsData
    {
        public bool IsPlayHapticsOnReceive = true;
        public HapticFeedback ReceivedHaptics = HapticFeedback.Selection;
        public HapticFeedback CompleteHaptics = HapticFeedback.MediumImpact;
        public float HapticsCooldown = 0.05f;
    }
}

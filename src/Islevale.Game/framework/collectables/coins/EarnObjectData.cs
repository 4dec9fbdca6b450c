using Islevale.Engine;

namespace Islevale.Game;

/// <summary>The coin flights by sender type and the haptics of coins landing.</summary>
[Serializable]
public class EarnObjectData
{
    public EarnObjectUIAnimDataDictionary EarnObjectUIAnimData = new();
    public bool IsPlayHapticsOnReceive = true;
    public HapticFeedback ReceivedHaptics = HapticFeedback.Selection;
    public HapticFeedback EarningCompleteHaptics = HapticFeedback.MediumImpact;
    public float HapticsCooldown = 0.3f;

    /// <summary>The record of sender type Default, or none.</summary>
    public EarnObjectUIAnimData? DefaultEarnObjectUIAnimData =>
        EarnObjectUIAnimData.TryGetValue(eCoinSenderType.Default, out EarnObjectUIAnimData? data) ? data : null;

    /// <summary>The record of a sender type, else of Default, else none.</summary>
    public EarnObjectUIAnimData? Get(eCoinSenderType i_Type) =>
        EarnObjectUIAnimData.TryGetValue(i_Type, out EarnObjectUIAnimData? data) ? data : DefaultEarnObjectUIAnimData;
}

/*
 * Holds the tuning of coin flights and turns it into the flight values that PieceFlights runs.
 * Each record keeps a linear and a burst block side by side, and SpawnMode picks which one
 * ModeData returns. EarnObjectUI.Animate takes the mode and the block together, matches the
 * block's type against the mode and calls its ToFlight. A pair that does not match starts no
 * sequence and ends the flight at once, so mode and block must be changed together.
 */
using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

public enum eEarnObjectSpawnMode
{
    Linear = 0,
    Burst = 1,
}

public enum eCoinSenderType
{
    /// <summary>
    /// The fallback key: EarnObjectData.Get uses this record for a sender type that has none of its
    /// own, and returns null when this one is missing too.
    /// </summary>
    Default = 0,
    LevelComplete_Claim = 1,
    LevelComplete_NoThanks = 2,
    Override = 3,
}

/// <summary>How coin icons fly to the coin counter: a fixed number of coins by the linear or the burst flight.</summary>
[Serializable]
public class EarnObjectUIAnimData
{
    public eEarnObjectSpawnMode SpawnMode;
    public LinearAnimData LinearMode = new();
    public BurstAnimData BurstMode = new();

    public bool isLinearMode => SpawnMode == eEarnObjectSpawnMode.Linear;
    public bool isBurstCircularMode => SpawnMode == eEarnObjectSpawnMode.Burst;

    /// <summary>The record of the mode in force.</summary>
    public AnimData ModeData => SpawnMode == eEarnObjectSpawnMode.Burst ? BurstMode : LinearMode;

    [Serializable]
    public class AnimData
    {
        public int CoinsNumber;
        public float DelayBetweenCoins;
        public CurveData DelayBetweenCoinsCurve = new();
    }

    [Serializable]
    public class LinearAnimData : AnimData
    {
        public Vector2 InitialSizeDeltaAmount;
        public float InitialSizeDeltaDuration;
        public Ease InitialSizeDeltaEase;
        public Vector3 InitialMoveOffset;
        public Vector2 FinalSizeDeltaAmount;
        public float FinalSizeDeltaDuration;
        public Ease FinalSizeDeltaEase;
        public TweenData FinalAnimData;

        /// <summary>
        /// The arguments go by position and several neighbours share a type, so a swapped pair
        /// would still compile. Only X and Y of the move offset are used: (10, -20, 5) flies as
        /// (10, -20).
        /// </summary>
        public LinearFlight ToFlight() => new(InitialSizeDeltaAmount, InitialSizeDeltaDuration, InitialSizeDeltaEase,
            new(InitialMoveOffset.X, InitialMoveOffset.Y), FinalSizeDeltaAmount, FinalSizeDeltaDuration, FinalSizeDeltaEase,
            FinalAnimData.Duration, FinalAnimData.Ease);
    }

    [Serializable]
    public class BurstAnimData : AnimData
    {
        public float BurstRadius;
        public Vector2 BurstOffset;
        public float RadiusThickness;
        public bool IsLimitAngle;
        public float AngleLimitMin;
        public float AngleLimitMax;
        public float BurstDuration;
        public Vector2 BurstSizeDeltaAmount;
        public Ease BurstMoveEase;
        public Ease BurstSizeDeltaEase;
        public Vector2 WaitSizeDeltaAmount;
        public Ease WaitSizeDeltaEase;
        public float WaitSizeDeltaDuration;
        public TweenData FinalAnimData;

        /// <summary>
        /// Passes the burst, wait and final stages by position, so the order here must follow
        /// BurstFlight's constructor.
        /// </summary>
        public BurstFlight ToFlight() => new(BurstRadius, BurstOffset, RadiusThickness, IsLimitAngle, AngleLimitMin,
            AngleLimitMax, BurstDuration, BurstSizeDeltaAmount, BurstMoveEase, BurstSizeDeltaEase, WaitSizeDeltaAmount,
            WaitSizeDeltaEase, WaitSizeDeltaDuration, FinalAnimData.Duration, FinalAnimData.Ease);
    }
}

/// <summary>The coin flight record of each coin sender type.</summary>
[Serializable]
public class EarnObjectUIAnimDataDictionary : SerializedDictionary<eCoinSenderType, EarnObjectUIAnimData>
{
}

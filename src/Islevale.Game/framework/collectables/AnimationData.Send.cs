/*
 * Holds the authored tuning of a flight from a source to a counter, with one record for straight
 * flights and one for bursts. AnimMode picks the record: a sender reads ModeData to split the
 * amount through CollectablePieces.Split and to space the pieces, while ToFlight packs a record's
 * motion values into a flight. Both records exist whichever mode is set.
 */
using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

public partial class AnimationData
{
    /// <summary>How the pieces of an amount fly from their source to a counter.</summary>
    [Serializable]
    public class SendAnimData
    {
        public enum eAnimMode
        {
            Linear = 0,
            Burst = 1,
        }

        /// <summary>
        /// A value that is neither member still gets the linear record from ModeData, though both
        /// mode checks below are then false.
        /// </summary>
        public eAnimMode AnimMode;
        public LinearAnimData LinearAnimMode = new();
        public BurstAnimData BurstAnimMode = new();

        public bool isLinearAnimMode => AnimMode == eAnimMode.Linear;
        public bool isBurstAnimMode => AnimMode == eAnimMode.Burst;

        /// <summary>The record of the mode in force.</summary>
        public BaseAnimData ModeData => AnimMode == eAnimMode.Burst ? BurstAnimMode : LinearAnimMode;

        /// <summary>How many pieces an amount makes and how they are spaced.</summary>
        [Serializable]
        public class BaseAnimData
        {
            /// <summary>
            /// With the defaults, true and a SendAmount of 0, the split yields no pieces, so the
            /// sender credits the amount at once and nothing flies.
            /// </summary>
            public bool IsSpecificAmount = true;
            public int SendAmount;
            /// <summary>
            /// Read with MaxAmount when IsSpecificAmount is off: 250 at a cost of 20 gives 12,
            /// which a MaxAmount of 10 cuts to 10 pieces of 25. An amount of 15 gives 0 and flies
            /// as one piece of 15.
            /// </summary>
            public int ItemCost;
            public int MaxAmount;
            public float DelayBetween;
            public CurveData DelayCurve = new();
        }

        /// <summary>Grow, drift by an offset, resize, then fly straight to the counter.</summary>
        [Serializable]
        public class LinearAnimData : BaseAnimData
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
            /// The offset is flattened to X and Y, so an authored Z has no effect on the flight.
            /// </summary>
            public LinearFlight ToFlight() => new(InitialSizeDeltaAmount, InitialSizeDeltaDuration, InitialSizeDeltaEase,
                new(InitialMoveOffset.X, InitialMoveOffset.Y), FinalSizeDeltaAmount, FinalSizeDeltaDuration, FinalSizeDeltaEase,
                FinalAnimData.Duration, FinalAnimData.Ease);
        }

        /// <summary>Spring out to a random point of a ring, hover, then fly to the counter.</summary>
        [Serializable]
        public class BurstAnimData : BaseAnimData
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
            /// Arguments go by position and many neighbours are floats, so a swapped pair would
            /// still compile.
            /// </summary>
            public BurstFlight ToFlight() => new(BurstRadius, BurstOffset, RadiusThickness, IsLimitAngle, AngleLimitMin,
                AngleLimitMax, BurstDuration, BurstSizeDeltaAmount, BurstMoveEase, BurstSizeDeltaEase, WaitSizeDeltaAmount,
                WaitSizeDeltaEase, WaitSizeDeltaDuration, FinalAnimData.Duration, FinalAnimData.Ease);
        }
    }
}

/*
 * Holds the settings for icon bursts on a counter, with separate burst data for a rising and a
 * falling amount. ShowMode decides which direction shows a burst, read through the two isShow
 * properties, while AnimMode names the kind of animation.
 */
using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

public partial class AnimationData
{
    /// <summary>The burst of icons that springs out of a counter when its amount changes.</summary>
    [Serializable]
    public class ReceiveAnimData
    {
        public enum eAnimMode
        {
            Burst = 0,
        }

        public enum eShowMode
        {
            OnIncreaseAmount = 0,
            OnDecreaseAmount = 1,
            Both = 2,
            None = 3,
        }

        public eAnimMode AnimMode;
        public eShowMode ShowMode;
        public bool IsPunchIconScale = true;
        public BurstAnimData IncreaseAnimMode = new();
        public BurstAnimData DecreaseAnimMode = new();

        public bool isBurstAnimMode => AnimMode == eAnimMode.Burst;
        /// <summary>
        /// Both satisfies this test and the one for decreases, while None satisfies neither.
        /// AnimMode plays no part in the answer.
        /// </summary>
        public bool isShowIncrease => ShowMode is eShowMode.OnIncreaseAmount or eShowMode.Both;
        public bool isShowDecrease => ShowMode is eShowMode.OnDecreaseAmount or eShowMode.Both;

        [Serializable]
        public class BaseAnimData
        {
            public int ItemCost;
            public int MaxAmount = 15;
            public float DelayBetween;
            public CurveData DelayCurve = new();
        }

        [Serializable]
        public class BurstAnimData : BaseAnimData
        {
            public float BurstRadius;
            public Vector2 BurstOffset;
            public float RadiusThickness;
            public bool IsLimitAngle;
            public float AngleLimitMin;
            public float AngleLimitMax;
            public float MoveDuration;
            public Ease MoveEase;
            public bool IsRotate;
            public float RotateOffsetMax;
            public bool IsScale;
            public float FinalScale;
            public bool IsFade;
            public float FinalFadeValue;
            public Ease FadeEase;

            /// <summary>
            /// Runs after the base field initialiser, so this value decides the default for a new
            /// burst; changing only the base default would leave bursts at 15.
            /// </summary>
            public BurstAnimData() => MaxAmount = 15;
        }
    }
}

/*
 * Holds the settings for a world-space earn message: one text animation in three phases and an
 * optional particle burst. The mode enum selects the text settings, and SizeMultiplier and the
 * particle switch sit beside them for whichever code plays the message. The only calculations here
 * are the total text duration and the particle count for an amount.
 */
using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

public partial class AnimationData
{
    /// <summary>How a world-space earn message appears, rises and fades.</summary>
    [Serializable]
    public class EarnMessageAnimData
    {
        public enum eAnimMode
        {
            SimpleText = 0,
        }

        public eAnimMode AnimMode;
        public SimpleTextAnimData SimpleTextAnimMode = new();
        public float SizeMultiplier = 1f;
        public bool IsSpawnParticles;
        public ParticlesData Particles = new();

        public bool isSimpleText => AnimMode == eAnimMode.SimpleText;

        [Serializable]
        public class BaseAnimData
        {
        }

        /// <summary>Appear, move and disappear phases: uniform scales, alphas and rises along world up.</summary>
        [Serializable]
        public class SimpleTextAnimData : BaseAnimData
        {
            public bool IsShowPanel;
            public bool IsShowText;
            public Color PanelColor;
            public float StartScale;
            public float StartFade;
            public float StartOffset;
            public float AppearDuration;
            public float AppearScale;
            public float AppearFade;
            public float AppearOffset;
            public Ease AppearEase;
            public float MoveDuration;
            public float MoveScale;
            public float MoveFade;
            public float MoveOffset;
            public Ease MoveEase;
            public float DisappearDuration;
            public float DisappearScale;
            public float DisappearFade;
            public float DisappearOffset;
            public Ease DisappearEase;

            /// <summary>
            /// Phases are summed as running one after another: 0.2, 0.6 and 0.2 seconds give 1. The
            /// particles' SpawnDelay is not included.
            /// </summary>
            public float FullDuration => AppearDuration + MoveDuration + DisappearDuration;
        }

        /// <summary>The particles that burst from a message, their count following the amount.</summary>
        [Serializable]
        public class ParticlesData
        {
            public float ItemCost;
            public float MaxAmount;
            public Vector2 ParticlesLifetime;
            public Vector2 ParticlesSize;
            public Vector2 Speed;
            public float SpawnConeAngle;
            public float SpawnConeRadius;
            public Vector3 SpawnParticlesOffset;
            public float SpawnDelay;

            /// <summary>The integer part of clamp(amount / ItemCost, 1, MaxAmount).</summary>
            public int CountFor(float i_Amount)
            {
                // A zero cost skips the division and asks for infinitely many, which the clamp
                // below turns into the maximum; this also avoids 0 / 0 giving NaN.
                float count = ItemCost != 0f ? i_Amount / ItemCost : float.PositiveInfinity;
                // The upper bound is raised to at least 1 because Math.Clamp throws when the
                // minimum exceeds the maximum. With ItemCost 10 and MaxAmount 8, an amount of 35
                // gives 3, 4 gives 1 and 200 gives 8.
                return (int)Math.Clamp(count, 1f, Math.Max(1f, MaxAmount));
            }
        }
    }
}

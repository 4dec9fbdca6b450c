using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

public sealed partial class EnemyWaveProgressionV2
{
    /// <summary>A message that shows for a while, then hides.</summary>
    [Serializable]
    public class MessageData
    {
        public MenuObject? Root;
        public float TimeShow = 3f;
        [NonSerialized] public Tween? m_ShowTween;

        /// <summary>Shows the message and hides it <see cref="TimeShow"/> seconds of game time later; a second start restarts the wait.</summary>
        public void StartAnimation()
        {
            m_ShowTween.Kill();
            m_ShowTween = null;
            if (!Root.IsAlive())
                return;
            MenuObject root = Root;
            root.SceneObject.SetActive(true);
            root.StartShowAnimation(null);
            m_ShowTween = Tweens.DelayedCall(TimeShow, () =>
            {
                if (root.IsAlive())
                    root.StartHideAnimationAndDisable();
            }).SetTarget(root);
        }
    }

    /// <summary>The countdown panel; it holds an attention rectangle for a while after it shows, then returns to rest.</summary>
    [Serializable]
    public class WaveTimeData
    {
        public MenuObject? Root;
        public HoursMinutesTime? Timer;
        public RectTransform? RootRectTransform;
        public Vector2 DefaultRectSize;
        public Vector2 DefaultRectPosition;
        public Vector2 AttentionRectSize;
        public Vector2 AttentionRectPosition;
        public float TimeShowAttention = 2f;
        public float TimeTweenToDefault = 0.75f;
        [NonSerialized] public float TimeShowNow;

        /// <summary>The attention factor: 1 for the attention time after showing, then falling to 0 over the return time.</summary>
        public float UpdateRootRect()
        {
            if (!RootRectTransform.IsAlive())
                return 0f;
            float a = TimeShowAttention + TimeTweenToDefault;
            float b = TimeShowAttention;
            float t = a == b ? (TimeShowNow <= b ? 1f : 0f) : Math.Clamp((TimeShowNow - a) / (b - a), 0f, 1f);
            RootRectTransform.AnchoredPosition = Vector2.Lerp(DefaultRectPosition, AttentionRectPosition, t);
            RootRectTransform.SizeDelta = Vector2.Lerp(DefaultRectSize, AttentionRectSize, t);
            return t;
        }

        public void SetTimerText(string i_Text)
        {
            if (Timer.IsAlive())
                Timer.SetText(i_Text);
        }
    }

    /// <summary>The force balance, with its resting, attention and during-fight rectangles.</summary>
    [Serializable]
    public class WaveFightData : WaveBalanceData
    {
        public RectTransform? RootRectTransform;
        public Vector2 DefaultRectSize;
        public Vector2 DefaultRectPosition;
        public Vector2 AttentionRectSize;
        public Vector2 AttentionRectPosition;
        public Vector2 FightStateRectSize;
        public Vector2 FightStateRectPosition;

        public void UpdateRootRect(float i_Progression)
        {
            if (!RootRectTransform.IsAlive())
                return;
            float t = Math.Clamp(i_Progression, 0f, 1f);
            RootRectTransform.AnchoredPosition = Vector2.Lerp(DefaultRectPosition, AttentionRectPosition, t);
            RootRectTransform.SizeDelta = Vector2.Lerp(DefaultRectSize, AttentionRectSize, t);
        }

        public void SetFightRect()
        {
            if (!RootRectTransform.IsAlive())
                return;
            RootRectTransform.SizeDelta = FightStateRectSize;
            RootRectTransform.AnchoredPosition = FightStateRectPosition;
        }
    }
}

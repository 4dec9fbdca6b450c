/*
 * Shows and hides a menu element by running one tween at a time. The public start methods and
 * OnEnable all lead to startAnimation, which captures the resting state once, kills the running
 * tween, and asks makeTween for the new one. A show runs from a hidden value to the resting state,
 * while a hide runs from wherever the element stands to the hidden value. The current tween and
 * the captured state are shared by all of these calls.
 */
using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// A screen element that animates in and out with authored animations (fade, anchor move, scale, or switching
/// an object). Tweens run on unscaled time, so menus move while the game's time scale is 0. Every show starts
/// from the element's resting state, captured at its first animation.
/// </summary>
public class MenuObject : Behaviour
{
    [Serializable]
    public class AnimationData
    {
        public enum eType
        {
            Fade = 0,
            MoveAnchor = 1,
            Scale = 2,
            EnableGO = 3,
            DisableGO = 4,
        }

        public eType Type;
        public float Time = 0.2f;
        public float Delay;
        public Ease Ease = Ease.Linear;
        /// <summary>
        /// The hidden place for MoveAnchor: a show starts here and a hide ends here.
        /// </summary>
        public Vector2 Position;
        /// <summary>
        /// Used only by EnableGO and DisableGO; the other types animate the element itself.
        /// </summary>
        public SceneObject? TargetObject;

        public bool IsEnableDisableGO => Type is eType.EnableGO or eType.DisableGO;
    }

    /// <summary>The element's resting state.</summary>
    [Serializable]
    public class DefaultData
    {
        public CanvasGroup? GroupRef;
        public Image? ImageRef;
        public Text? TextRef;
        public RectTransform? RectRef;
        public float Alpha = 1f;
        public Vector2 Position;
        public Vector3 Scale = Vector3.One;

        /// <summary>
        /// Must run while the element is at rest, since whatever it reads becomes the target of
        /// later shows.
        /// </summary>
        public static DefaultData From(MenuObject i_Element)
        {
            var data = new DefaultData
            {
                GroupRef = i_Element.GetComponent<CanvasGroup>(),
                ImageRef = i_Element.GetComponent<Image>(),
                TextRef = i_Element.GetComponent<Text>(),
                RectRef = i_Element.Transform as RectTransform,
                Scale = i_Element.Transform.LocalScale,
            };
            if (data.ImageRef is not null && data.GroupRef is null)
                data.Alpha = data.ImageRef.Color.A;
            if (data.TextRef is not null)
                data.Alpha = data.TextRef.Color.A;
            // Read last so that a canvas group's alpha replaces one taken from an image or text.
            if (data.GroupRef is not null)
                data.Alpha = data.GroupRef.Alpha;
            if (data.RectRef is not null)
                data.Position = data.RectRef.AnchoredPosition;
            return data;
        }

        public void SetDefaultData(Transform i_Transform)
        {
            // With a group present, Alpha holds the group's value, so the image's own alpha is
            // left alone.
            if (ImageRef.IsAlive() && !GroupRef.IsAlive())
                ImageRef.Alpha = Alpha;
            if (TextRef.IsAlive())
                TextRef.Alpha = Alpha;
            if (GroupRef.IsAlive())
                GroupRef.Alpha = Alpha;
            i_Transform.LocalScale = Scale;
            if (RectRef.IsAlive())
                RectRef.AnchoredPosition = Position;
        }
    }

    public bool m_ShowAnimationOnEnable = true;
    public AnimationData m_ShowAnimation = new();
    public AnimationData m_HideAnimation = new();

    [NonSerialized] private Tween? m_Tween;
    [NonSerialized] private DefaultData? m_DefaultData;

    /// <summary>
    /// Seconds from the start call to the end of the show, delay included: a Time of 0.2 with a
    /// Delay of 0.5 gives 0.7.
    /// </summary>
    public float FullTimeShow => m_ShowAnimation.Time + m_ShowAnimation.Delay;

    public float FullTimeHide => m_HideAnimation.Time + m_HideAnimation.Delay;

    protected override void OnEnable()
    {
        if (m_ShowAnimationOnEnable)
            startAnimation(true, null);
    }

    protected override void OnDisable()
    {
        // Stops the tween from writing to a disabled element. It may be left halfway, which the
        // next show repairs by restoring the resting state.
        m_Tween.Kill();
        m_Tween = null;
    }

    public void StartShowAnimation(Action? i_OnComplete) => startAnimation(true, i_OnComplete);

    public void StartHideAnimation(Action? i_OnComplete) => startAnimation(false, i_OnComplete);

    /// <summary>
    /// The object is switched off on completion rather than at once, so the hide animation can be
    /// seen.
    /// </summary>
    public void StartHideAnimationAndDisable() => startAnimation(false, () => SceneObject.SetActive(false));

    private void startAnimation(bool i_IsShow, Action? i_OnComplete)
    {
        // Captured once, before any tween changes the element. A position, scale or alpha set from
        // outside later is overwritten by the next show.
        m_DefaultData ??= DefaultData.From(this);
        // Two live tweens would write the same property against each other, so the old one goes
        // first.
        m_Tween.Kill();
        m_Tween = null;
        AnimationData animation = i_IsShow ? m_ShowAnimation : m_HideAnimation;
        // Has to come before makeTween, which then puts the animated property at its hidden value;
        // in the reverse order the restore would wipe out that start value. A hide skips it and
        // continues from the current state, so interrupting a show causes no jump.
        if (i_IsShow)
            m_DefaultData.SetDefaultData(Transform);
        Tween? tween = makeTween(animation, i_IsShow, m_DefaultData);
        if (tween is null)
            return;
        tween.SetEase(animation.Ease).SetDelay(animation.Delay).SetUpdate(true).SetTarget(this);
        if (i_OnComplete is not null)
            tween.OnComplete(i_OnComplete);
        m_Tween = tween;
    }

    /// <summary>
    /// Builds the tween for one direction, and for a show also writes the start value immediately,
    /// so the element is not seen at rest during the delay. Returns null when the needed component
    /// is missing or the type has nothing to animate over time.
    /// </summary>
    private Tween? makeTween(AnimationData i_Animation, bool i_IsShow, DefaultData i_Default)
    {
        float time = i_Animation.Time;
        switch (i_Animation.Type)
        {
            case AnimationData.eType.Fade:
                Func<float>? get = null;
                Action<float>? set = null;
                // Only one component is faded, the group being preferred because its alpha covers
                // the children too.
                if (i_Default.GroupRef.IsAlive())
                {
                    CanvasGroup group = i_Default.GroupRef;
                    (get, set) = (() => group.Alpha, a => group.Alpha = a);
                }
                else if (i_Default.ImageRef.IsAlive())
                {
                    Image image = i_Default.ImageRef;
                    (get, set) = (() => image.Alpha, a => image.Alpha = a);
                }
                else if (i_Default.TextRef.IsAlive())
                {
                    Text text = i_Default.TextRef;
                    (get, set) = (() => text.Alpha, a => text.Alpha = a);
                }
                if (get is null || set is null)
                    return null;
                if (i_IsShow)
                    set(0f);
                // With a resting alpha of 0.8, a show runs from 0 to 0.8; a hide interrupting it
                // at 0.3 runs from 0.3 to 0.
                return Tweens.To(get, set, i_IsShow ? i_Default.Alpha : 0f, time);
            case AnimationData.eType.MoveAnchor:
                if (!i_Default.RectRef.IsAlive())
                    return null;
                RectTransform rect = i_Default.RectRef;
                // With a resting position of (0, 0) and Position (0, -300), a show rises from -300
                // to 0 and a hide goes back down to -300.
                if (i_IsShow)
                    rect.AnchoredPosition = i_Animation.Position;
                return Tweens.To(() => rect.AnchoredPosition, p => rect.AnchoredPosition = p,
                    i_IsShow ? i_Default.Position : i_Animation.Position, time);
            case AnimationData.eType.Scale:
                if (i_IsShow)
                    Transform.LocalScale = Vector3.Zero;
                // A show grows to the captured scale rather than to one, so an element designed at
                // 1.5 returns to 1.5.
                return Transform.TweenScale(i_IsShow ? i_Default.Scale : Vector3.Zero, time);
            case AnimationData.eType.EnableGO:
                // Switches the target at once; Time, Delay and Ease play no part because no tween
                // is made.
                i_Animation.TargetObject?.SetActive(true);
                return null;
            case AnimationData.eType.DisableGO:
                i_Animation.TargetObject?.SetActive(false);
                return null;
            default:
                return null;
        }
    }
}

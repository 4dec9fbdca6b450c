using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// One tutorial step: its pointer graphics under the child "Root" pop in when the step is shown, and the step
/// completes once (<see cref="completed"/>), shrinking its root and then switching its object off. Only
/// <see cref="Reset"/> arms a completed step again.
/// </summary>
public partial class TutorialStepBase : Behaviour, IAuthoringHook
{
    public delegate void CompletedEvent(TutorialStepBase i_TutorialStep);

    public delegate void CompletedGlobalEvent(TutorialStepBase i_TutorialStep, eTutorialName i_TutorialName);

    public const string k_RootName = "Root";
    private const float k_ShowHideTime = 0.3f;

    private static readonly CompletedEvent s_NoListener = delegate { };
    private static readonly WorldEvent<CompletedGlobalEvent> s_OnCompletedGlobal = new(nameof(OnCompletedGlobal));

    public event CompletedEvent OnCompleted = s_NoListener;

    public Transform? m_Root;
    [NonSerialized] protected Tween? m_ShowHide;
    public eTutorialName m_TutorialName;
    public LFEventV2Data m_LFEventV2Data = new();

    /// <summary>Armed: the step can be shown and completed; a completion disarms it.</summary>
    public bool m_IsWork = true;

    /// <summary>Every step's completion, with its name.</summary>
    public static event CompletedGlobalEvent OnCompletedGlobal
    {
        add => s_OnCompletedGlobal.Add(value);
        remove => s_OnCompletedGlobal.Remove(value);
    }

    public LFEventV2Data LFEventV2 => m_LFEventV2Data;

    protected override void OnEnable() => show();

    protected override void OnDisable() => m_ShowHide.Kill();

    protected override void OnDestroy() => m_ShowHide.Kill();

    /// <summary>Arms the step again, so it can be shown and completed once more.</summary>
    public void Reset() => m_IsWork = true;

    /// <summary>The root's pop-in; nothing on a disarmed step.</summary>
    public void show()
    {
        if (!m_Root.IsAlive() || !m_IsWork)
            return;
        m_ShowHide.Kill();
        m_Root.LocalScale = Vector3.Zero;
        m_ShowHide = m_Root.TweenScale(Vector3.One, k_ShowHideTime).SetEase(Ease.OutSine).SetTarget(this);
    }

    /// <summary>Finishes the step after <paramref name="i_Delay"/> seconds of game time (negative counts as 0); once.</summary>
    public void completed(float i_Delay)
    {
        if (!m_IsWork)
            return;
        m_IsWork = false;
        Tweens.DelayedCall(Math.Max(0f, i_Delay), finish).SetTarget(this);
    }

    private void finish()
    {
        if (m_Root.IsAlive())
        {
            m_ShowHide.Kill();
            SceneObject self = SceneObject;
            m_ShowHide = m_Root.TweenScale(Vector3.Zero, k_ShowHideTime).SetEase(Ease.OutSine).SetTarget(this)
                .OnComplete(() => self.SetActive(false));
        }
        EventRaiser.Raise(OnCompleted, nameof(OnCompleted), handler => handler(this));
        s_OnCompletedGlobal.Raise(handler => handler(this, m_TutorialName));
    }

    public virtual void OnAuthored() => m_Root ??= Transform.FindDeepChild(k_RootName);
}

using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// The dropped gift: it falls to the ground, lets its balloon fly off and leaves a chest. A tap opens its reward
/// popup; any hide of the popup ends it, and it shrinks away.
/// </summary>
public class Balloon : Behaviour
{
    public delegate void CompletedEvent(Balloon i_Balloon);

    public const string k_FallParameter = "Fall";
    public const string k_JumpParameter = "Jump";

    /// <summary>"Fall" goes off when less than this much of the fall is left, so the landing pose is reached on touch-down.</summary>
    public const float k_FallOffBeforeLanding = 0.4f;

    private const float k_DelayToShrink = 0.3f;
    private const float k_ShrinkTime = 0.5f;

    private static readonly WorldEvent<CompletedEvent> s_OnCompleted = new(nameof(OnCompleted));

    public SimpleShowHideObject? m_ShowHideController;
    public float m_VelocityFall = 5f;
    public Ease m_EaseFall = Ease.Linear;
    public BalloonUIController? m_BalloonUIController;
    public Animator? m_Animator;
    public ParticleSystem? m_LandParticles;
    public Transform? m_Balloon;
    public float m_BalloonTopPosition = 30f;
    public float m_BalloonTopDelay = 0.2f;
    public float m_BalloonTopTime = 3f;
    public Ease m_BalloonTopEase = Ease.InSine;
    public SceneObject? m_HintRoot;
    public Animator? m_ChestAnimator;

    [NonSerialized] public bool m_IsLanded;
    [NonSerialized] public bool m_ChestOpened;
    [NonSerialized] public bool m_IsWave;
    [NonSerialized] public bool m_IsCanSelect = true;
    [NonSerialized] private Tween? m_TweenFall;
    [NonSerialized] private Tween? m_TopTween;
    [NonSerialized] private bool m_IsStarted;
    [NonSerialized] private BalloonUIController? m_ListenedPopup;

    public static event CompletedEvent OnCompleted
    {
        add => s_OnCompleted.Add(value);
        remove => s_OnCompleted.Remove(value);
    }

    public bool IsCanSelect => m_IsCanSelect;

    public bool IsLanded => m_IsLanded;

    /// <summary>The popup of this balloon; the scene's balloon popup when the template names none.</summary>
    public BalloonUIController? Popup
    {
        get
        {
            if (!m_BalloonUIController.IsAlive())
                m_BalloonUIController = Scene.FindFirst<BalloonUIController>(includeInactive: true);
            return m_BalloonUIController;
        }
    }

    protected override void Awake()
    {
        updateHint();
        if (m_ShowHideController.IsAlive())
            m_ShowHideController.Show(true);
        startFall();
    }

    protected override void OnEnable()
    {
        m_ListenedPopup = Popup;
        if (m_ListenedPopup.IsAlive())
            m_ListenedPopup.OnCompleted += popupCompleted;
        WavesSpawner.OnStateUpdated += wavesStateUpdated;
        if (WavesSpawner.Current is { } running && running.SceneObject.ActiveInHierarchy)
            setWave(running.State);
    }

    protected override void OnDisable()
    {
        if (m_ListenedPopup.IsAlive())
            m_ListenedPopup.OnCompleted -= popupCompleted;
        m_ListenedPopup = null;
        WavesSpawner.OnStateUpdated -= wavesStateUpdated;
        m_TweenFall.Kill();
        m_TopTween.Kill();
    }

    /// <summary>Opens the popup: the very first balloon offers the free claim, later ones the video claim.</summary>
    public void Select()
    {
        Popup?.TryToShow();
        m_ChestOpened = true;
        updateHint();
    }

    public void Reselect() => Popup?.TryToShow();

    /// <summary>Hides the popup, which ends the balloon whether or not it was claimed.</summary>
    public void Deselect() => Popup?.Hide();

    private void startFall()
    {
        if (m_IsStarted)
            return;
        m_IsStarted = true;
        float height = Transform.Position.Y;
        float time = m_VelocityFall > 0f ? height / m_VelocityFall : 0f;
        if (m_Animator.IsAlive())
            m_Animator.SetBool(k_FallParameter, true);
        Vector3 ground = Transform.Position with { Y = 0f };
        float elapsed = 0f;
        m_TweenFall = Transform.TweenMove(ground, time).SetEase(m_EaseFall).SetTarget(this)
            .OnUpdate(() =>
            {
                elapsed += Time.DeltaTime;
                if (m_Animator.IsAlive() && m_Animator.GetBool(k_FallParameter) && time - elapsed < k_FallOffBeforeLanding)
                    m_Animator.SetBool(k_FallParameter, false);
            })
            .OnComplete(landed);
    }

    private void landed()
    {
        m_TweenFall = null;
        if (m_Animator.IsAlive())
            m_Animator.SetBool(k_FallParameter, false);
        if (m_LandParticles.IsAlive())
            m_LandParticles.Play();
        flyBalloonAway();
        m_IsLanded = true;
        updateHint();
        if (m_ChestAnimator.IsAlive())
            m_ChestAnimator.SetBool(k_JumpParameter, true);
    }

    private void flyBalloonAway()
    {
        m_TopTween.Kill();
        if (!m_Balloon.IsAlive())
            return;
        Transform part = m_Balloon;
        Vector3 top = part.LocalPosition with { Y = m_BalloonTopPosition };
        m_TopTween = part.TweenLocalMove(top, m_BalloonTopTime).SetDelay(m_BalloonTopDelay).SetEase(m_BalloonTopEase).SetTarget(this)
            .OnComplete(() => part.SceneObject.SetActive(false));
    }

    private void updateHint()
    {
        if (m_HintRoot.IsAlive())
            m_HintRoot.SetActive(m_IsLanded && !m_ChestOpened && !m_IsWave);
    }

    private void wavesStateUpdated(WavesSpawner i_WavesSpawner, WavesSpawner.eState i_State) => setWave(i_State);

    private void setWave(WavesSpawner.eState i_State)
    {
        m_IsWave = i_State is WavesSpawner.eState.Timer or WavesSpawner.eState.Fight;
        updateHint();
    }

    /// <summary>Any hide of the popup ends the balloon: it is announced at once and shrinks away a moment later.</summary>
    private void popupCompleted()
    {
        if (!m_IsCanSelect)
            return;
        m_IsCanSelect = false;
        s_OnCompleted.Raise(handler => handler(this));
        SceneObject self = SceneObject;
        Transform.TweenScale(Vector3.Zero, k_ShrinkTime).SetDelay(k_DelayToShrink).SetEase(Ease.OutSine).SetTarget(this)
            .OnComplete(() => SceneObject.Destroy(self));
    }
}

using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// The splash over the game at start: after <see cref="LogoFadeDelay"/> the logo fades out, then the background,
/// on game time. <see cref="IsFinished"/> turns true halfway through the background fade; when the sequence ends,
/// by completing or by being killed, the splash canvas is switched off and <see cref="OnSplashScreenShownFinished"/> runs.
/// </summary>
public class SplashScreenManager : Singleton<SplashScreenManager>
{
    public const string k_BackgroundName = "SplashBackground";
    public const string k_LogoName = "SplashLogo";

    /// <summary>Delay of the start callback from the start of the sequence.</summary>
    private const float k_StartCallbackTime = 0.025f;

    [NonSerialized] public Action OnSplashScreenShownStart = delegate { };
    [NonSerialized] public Action OnSplashScreenShownFinished = delegate { };

    public bool ShowSplash = true;
    public bool ShowSplashOnEditor = true;
    [NonSerialized] public bool IsFinished = true;
    public float LogoFadeDuration = 1.75f;
    public float LogoFadeDelay = 1f;
    public float BackgroundFadeDuration = 1.25f;
    public float BackgroundFadeDelay;

    public Canvas? m_SplashCanvas;
    public Image? m_SplashBackground;
    public Image? m_SplashLogo;

    [NonSerialized] private Sequence? m_Sequence;

    /// <summary>The running splash sequence, while it runs.</summary>
    public Sequence? SplashSequence => m_Sequence;

    protected override void OnAwakeEvent()
    {
        base.OnAwakeEvent();
        initRefs();
        if (Application.IsEditor ? ShowSplashOnEditor : ShowSplash)
            showSplash();
    }

    /// <summary>Binds each empty reference: the first canvas at or below this object, and the images by their names.</summary>
    public void initRefs()
    {
        if (!m_SplashCanvas.IsAlive())
            m_SplashCanvas = GetComponentInChildren<Canvas>(includeInactive: true);
        if (!m_SplashBackground.IsAlive())
            m_SplashBackground = Transform.FindDeepChild(k_BackgroundName)?.SceneObject.GetComponent<Image>();
        if (!m_SplashLogo.IsAlive())
            m_SplashLogo = Transform.FindDeepChild(k_LogoName)?.SceneObject.GetComponent<Image>();
    }

    private void showSplash()
    {
        IsFinished = false;
        if (m_SplashBackground.IsAlive())
            m_SplashBackground.SceneObject.SetActive(true);
        Sequence sequence = Tweens.Sequence().SetTarget(this);
        sequence.InsertCallback(k_StartCallbackTime, () => EventRaiser.Raise(OnSplashScreenShownStart, nameof(OnSplashScreenShownStart), h => h()));
        if (m_SplashLogo.IsAlive())
        {
            Image logo = m_SplashLogo;
            sequence.Insert(LogoFadeDelay, Tweens.To(() => logo.Alpha, a => logo.Alpha = a, 0f, LogoFadeDuration)
                .OnComplete(() => GC.Collect()));
        }
        float backgroundStart = LogoFadeDelay + LogoFadeDuration + BackgroundFadeDelay;
        if (m_SplashBackground.IsAlive())
        {
            Image background = m_SplashBackground;
            sequence.Insert(backgroundStart, Tweens.To(() => background.Alpha, a => background.Alpha = a, 0f, BackgroundFadeDuration));
        }
        else
        {
            sequence.Insert(backgroundStart, Tweens.Float(0f, 1f, BackgroundFadeDuration, _ => { }));
        }
        sequence.InsertCallback(backgroundStart + BackgroundFadeDuration * 0.5f, () => IsFinished = true);
        sequence.OnKill(onSequenceEnded);
        m_Sequence = sequence;
    }

    private void onSequenceEnded()
    {
        m_Sequence = null;
        if (m_SplashCanvas.IsAlive())
            m_SplashCanvas.SceneObject.SetActive(false);
        EventRaiser.Raise(OnSplashScreenShownFinished, nameof(OnSplashScreenShownFinished), h => h());
    }
}

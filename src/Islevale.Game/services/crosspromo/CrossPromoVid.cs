using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// The welcome screen's panel that promotes another game: its looping clip, a slogan, a play button (and the
/// clip itself) opening the game's store page, and a close button. It shows at each level load from the second
/// launch on until the player closes it; after a close it comes back after <see cref="ShowGameWonCountdown"/>
/// completed or <see cref="ShowGameOverCountdown"/> lost levels (without continue). Without promoted games or
/// slogans it stays hidden.
/// </summary>
public sealed class CrossPromoVid : Behaviour
{
    private const float k_SlideSeconds = 0.25f;

    public Button? m_PlayBtn;
    public Button? m_CloseBtn;

    /// <summary>The panel's sliding rectangle.</summary>
    public RectTransform? m_Parent;

    public Text? m_Promotext;
    public VideoPlayer? m_VideoPlayer;
    public string[] m_PromoTexts = [];
    public AdConfiguration[] m_AdConfigs = [];

    public int ShowGameOverCountdown = 3;
    public int ShowGameWonCountdown = 3;
    public bool ShowOnFirstLaunch;

    [NonSerialized] public int m_GameOverCounter;
    [NonSerialized] public int m_GameWonCounter;
    [NonSerialized] public AdConfiguration? m_CurrentAd;
    [NonSerialized] public GameManager? m_GameManager;

    /// <summary>
    /// The panel's own picks, seeded by the launch: which game is promoted is no game rule, so it leaves the
    /// world's random sequence (and everything the game draws from it) untouched.
    /// </summary>
    [NonSerialized] private RandomSource? m_Random;

    /// <summary>False until the player closes the panel; then only the counters bring it back.</summary>
    [NonSerialized] public bool m_StartCounters;

    /// <summary>With no promoted game or no slogan there is nothing to show.</summary>
    public bool HasEntries => m_AdConfigs.Length > 0 && m_PromoTexts.Length > 0;

    protected override void Awake()
    {
        m_GameManager = Scene.FindFirst<GameManager>(includeInactive: true);
        if (m_CloseBtn.IsAlive())
            m_CloseBtn.OnClick.AddListener(OnClose);
        if (!m_GameManager.IsAlive())
            return;
        GameManagerBase.OnLevelStarted += OnLevelStarted;
        GameManagerBase.OnLevelLoaded += OnLevelLoaded;
        GameManagerBase.OnLevelFailedNoContinue += OnLevelFailedNoContinue;
        GameManagerBase.OnLevelCompleted += OnLevelCompleted;
    }

    protected override void OnDestroy()
    {
        GameManagerBase.OnLevelStarted -= OnLevelStarted;
        GameManagerBase.OnLevelLoaded -= OnLevelLoaded;
        GameManagerBase.OnLevelFailedNoContinue -= OnLevelFailedNoContinue;
        GameManagerBase.OnLevelCompleted -= OnLevelCompleted;
        if (m_CloseBtn.IsAlive())
            m_CloseBtn.OnClick.RemoveListener(OnClose);
    }

    protected override void OnEnable()
    {
        if (!HasEntries)
        {
            SceneObject.SetActive(false);
            return;
        }
        m_Random ??= new RandomSource(StorageManager.Instance.GameLaunchCount);
        m_CurrentAd = m_AdConfigs[m_Random.Range(0, m_AdConfigs.Length)];
        if (m_Promotext.IsAlive())
            m_Promotext.Content = m_PromoTexts[m_Random.Range(0, m_PromoTexts.Length)];
        if (m_VideoPlayer.IsAlive())
        {
            m_VideoPlayer.Stop();
            m_VideoPlayer.Clip = m_CurrentAd.VideoClip;
            if (m_VideoPlayer.Clip is not null || m_VideoPlayer.Url.Length > 0)
                m_VideoPlayer.Prepare();
        }
        Rewire(m_PlayBtn);
        Rewire(m_VideoPlayer.IsAlive() ? m_VideoPlayer.SceneObject.GetComponent<Button>() : null);
    }

    protected override void Start()
    {
        if (ShowOnFirstLaunch)
            SceneObject.SetActive(HasEntries);
        else
            SceneObject.SetActive(!IsFirstLaunch && HasEntries);
    }

    /// <summary>Opens the promoted game's store page; the panel stays open.</summary>
    public void OpenStore()
    {
        if (m_CurrentAd is not null)
            Utils.OpenCrossPromoUrlStore(m_CurrentAd.AndroidAppID, m_CurrentAd.IOSAppID);
    }

    public void OnClose()
    {
        m_GameOverCounter = 0;
        m_GameWonCounter = 0;
        m_StartCounters = true;
        SceneObject.SetActive(false);
    }

    private void OnLevelStarted() => SceneObject.SetActive(false);

    private void OnLevelCompleted() => m_GameWonCounter++;

    private void OnLevelFailedNoContinue() => m_GameOverCounter++;

    private void OnLevelLoaded()
    {
        if ((!m_StartCounters && !IsFirstLaunch) || m_GameOverCounter >= ShowGameOverCountdown || m_GameWonCounter >= ShowGameWonCountdown)
            Show();
    }

    private void Show()
    {
        m_GameOverCounter = 0;
        m_GameWonCounter = 0;
        m_StartCounters = false;
        if (!HasEntries)
            return;
        SceneObject.SetActive(true);
        if (!m_Parent.IsAlive() || Tweens.IsTweening(m_Parent.SceneObject))
            return;
        RectTransform rect = m_Parent;
        float x = rect.AnchoredPosition.X;
        rect.AnchoredPosition = new Vector2(-x, rect.AnchoredPosition.Y);
        Tweens.Float(-x, x, k_SlideSeconds, value => rect.AnchoredPosition = new Vector2(value, rect.AnchoredPosition.Y))
            .SetUpdate(true).SetId(rect.SceneObject);
    }

    private void Rewire(Button? i_Button)
    {
        if (!i_Button.IsAlive())
            return;
        i_Button.OnClick.RemoveAllListeners();
        i_Button.OnClick.AddListener(OpenStore);
    }

    private static bool IsFirstLaunch => StorageManager.Instance.GameLaunchCount == 1;
}

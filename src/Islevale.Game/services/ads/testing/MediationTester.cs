/*
 * Runs a small loop per ad format against the mediation SDK. Start builds one FullscreenUnit for
 * each of the three full-screen formats, wires the buttons and asks the SDK to start; SetUp then
 * runs once, either from the SDK's report or directly when the SDK is already up. From there each
 * unit keeps itself going: a loaded ad waits for its button, and a hidden, undisplayable or failed
 * one leads back to Load. SDK callbacks are filtered by ad unit id and posted to the game thread
 * before they touch state or texts. The button and text fields must be bound before Awake,
 * OnEnable and Start use them.
 */
using System.Globalization;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// A debug screen that checks the ad-mediation integration by talking to the SDK directly, past the ads
/// manager: it starts the SDK with the game's key, loads an interstitial, a rewarded video, a rewarded
/// interstitial, a banner and an MREC under the Android ad unit ids of the settings, shows each on a button,
/// reports the full-screen loads in three status texts and retries a failed load after 2, 4 ... 64 seconds.
/// It reacts only to its own ad units, so the game's ads and the tester never take each other's reports, and
/// nothing it does reaches the ads manager or analytics.
/// </summary>
public class MediationTester : Behaviour
{
    public const string RewardedInterstitialAdUnitId = "RewardedInterstitialAdUnitId";

    /// <summary>Longest retry delay: 2 to the power 6 seconds.</summary>
    private const int k_MaxRetryExponent = 6;

    public string MRecAdUnitId = "ENTER_MREC_AD_UNIT_ID_HERE";
    public Button? ToggleButton;
    public SceneObject? Screen;
    public Button? showInterstitialButton;
    public Button? showRewardedButton;
    public Button? showRewardedInterstitialButton;
    public Button? showBannerButton;
    public Button? showMRecButton;
    public Button? mediationDebuggerButton;
    public Text? interstitialStatusText;
    public Text? rewardedStatusText;
    public Text? rewardedInterstitialStatusText;
    /// <summary>
    /// Follows the button presses, not the SDK's reports: each toggle flips it whether or not a
    /// banner has actually appeared.
    /// </summary>
    public bool isBannerShowing;
    public bool isMRecShowing;

    /// <summary>
    /// Taken in Awake on the game thread, so a callback arriving on another thread has a world to
    /// post to. While it is null, OnMainThread drops its action.
    /// </summary>
    [NonSerialized] private World? m_World;
    /// <summary>
    /// SetUp can be reached from the SDK's event and from Start; without this flag the second run
    /// would subscribe the handlers twice and create the views again.
    /// </summary>
    [NonSerialized] private bool m_IsSetUp;
    [NonSerialized] private FullscreenUnit? m_Interstitial;
    [NonSerialized] private FullscreenUnit? m_Rewarded;
    [NonSerialized] private FullscreenUnit? m_RewardedInterstitial;

    /// <summary>
    /// Reads 0 until Start has built the unit, as well as after a successful load.
    /// </summary>
    public int interstitialRetryAttempt => m_Interstitial?.RetryAttempt ?? 0;

    public int rewardedRetryAttempt => m_Rewarded?.RetryAttempt ?? 0;

    public int rewardedInterstitialRetryAttempt => m_RewardedInterstitial?.RetryAttempt ?? 0;

    public static string InterstitialAdUnitId => Ids.MAXInterstitialAdUnitIdAndroid;

    public static string RewardedAdUnitId => Ids.MAXRewardVideoAdUnitIdAndroid;

    public static string BannerAdUnitId => Ids.MAXBannerAdUnitIdAndroid;

    /// <summary>
    /// Looked up at each use. Without loaded settings a new default object answers, so callers get
    /// its default ids rather than a null reference.
    /// </summary>
    private static AdsMediationEditor Ids => GameSettings.Instance?.AdsMediation ?? new AdsMediationEditor();

    private static IAdMediation Sdk => OutsideServices.Ads;

    /// <summary>Binds the fields to the children of the authored names.</summary>
    public void setRefs()
    {
        ToggleButton = Find<Button>("Toggle Button");
        Screen = Transform.FindDeepChild("Screen")?.SceneObject;
        showInterstitialButton = Find<Button>("ShowInterstitialButton");
        showRewardedButton = Find<Button>("ShowRewardedButton");
        showRewardedInterstitialButton = Find<Button>("ShowRewardedInterButton");
        showBannerButton = Find<Button>("ShowBannerButton");
        showMRecButton = Find<Button>("ShowMRecButton");
        mediationDebuggerButton = Find<Button>("MediationDebuggerButton");
        interstitialStatusText = Find<Text>("InterstitialStatusText");
        rewardedStatusText = Find<Text>("RewardedStatusText");
        rewardedInterstitialStatusText = Find<Text>("RewardedInterStatusText");
    }

    /// <summary>
    /// Yields null when no child has the name; the users of these fields skip a null one, so a
    /// screen with parts left out still runs.
    /// </summary>
    private T? Find<T>(string i_Name) where T : Component => Transform.FindDeepChild(i_Name)?.SceneObject.GetComponent<T>();

    protected override void Awake()
    {
        m_World = World.Current;
        Screen?.SetActive(false);
    }

    protected override void OnEnable() => ToggleButton?.OnClick.AddListener(ToggleScreen);

    /// <summary>
    /// Empties the button's listeners, so a disable followed by an enable leaves ToggleScreen bound
    /// once and one press does not open and close the screen.
    /// </summary>
    protected override void OnDisable() => ToggleButton?.OnClick.RemoveAllListeners();

    protected override void Start()
    {
        // The units must exist before the Initialized subscription below: SetUp skips null units
        // but still sets its flag, so units built later would never load.
        m_Interstitial = new FullscreenUnit(this, Sdk.Interstitials, InterstitialAdUnitId, interstitialStatusText);
        m_Rewarded = new FullscreenUnit(this, Sdk.Rewarded, RewardedAdUnitId, rewardedStatusText);
        m_RewardedInterstitial = new FullscreenUnit(this, Sdk.RewardedInterstitials, RewardedInterstitialAdUnitId, rewardedInterstitialStatusText);
        // Wired before any ad is requested; a press that comes too early ends in the "Ad not
        // ready" status.
        showInterstitialButton?.OnClick.AddListener(m_Interstitial.Show);
        showRewardedButton?.OnClick.AddListener(m_Rewarded.Show);
        showRewardedInterstitialButton?.OnClick.AddListener(m_RewardedInterstitial.Show);
        showBannerButton?.OnClick.AddListener(ToggleBanner);
        showMRecButton?.OnClick.AddListener(ToggleMRec);
        mediationDebuggerButton?.OnClick.AddListener(Sdk.ShowMediationDebugger);
        // Subscribed before Initialize, so a report raised during that call is heard too.
        Sdk.Initialized += OnSdkInitialized;
        Sdk.SetSdkKey(Ids.MAXSDKKey);
        Sdk.Initialize();
        // A mediation the game started first reports no second initialisation.
        if (Sdk.IsInitialized)
            SetUp();
    }

    protected override void OnDestroy()
    {
        // The SDK's events hold delegates to this object and its units; left in place they would
        // keep the destroyed tester reachable and still call it.
        Sdk.Initialized -= OnSdkInitialized;
        m_Interstitial?.Unsubscribe();
        m_Rewarded?.Unsubscribe();
        m_RewardedInterstitial?.Unsubscribe();
    }

    private void ToggleScreen() => Screen?.SetActive(!Screen.ActiveSelf);

    /// <summary>
    /// The post means SetUp may run after Start has already called it directly; the flag turns that
    /// later run into nothing.
    /// </summary>
    private void OnSdkInitialized(AdSdkConfiguration i_Configuration) => OnMainThread(SetUp);

    private void SetUp()
    {
        if (m_IsSetUp)
            return;
        // Set before the work starts, so a repeated call during the loads or view creation returns
        // at once.
        m_IsSetUp = true;
        m_Interstitial?.SetUp();
        m_Rewarded?.SetUp();
        m_RewardedInterstitial?.SetUp();
        Sdk.Banners.Create(BannerAdUnitId, AdViewPosition.TopCenter);
        Sdk.Banners.SetBackgroundColor(BannerAdUnitId, Color.Black);
        Sdk.MRecs.Create(MRecAdUnitId, AdViewPosition.BottomCenter);
    }

    private void ToggleBanner()
    {
        // Hands over the state from before the press, then flips it; swapping the two lines would
        // make the button hide a banner that was never shown.
        ToggleView(Sdk.Banners, BannerAdUnitId, isBannerShowing, showBannerButton, "Banner");
        isBannerShowing = !isBannerShowing;
    }

    private void ToggleMRec()
    {
        ToggleView(Sdk.MRecs, MRecAdUnitId, isMRecShowing, showMRecButton, "MREC");
        isMRecShowing = !isMRecShowing;
    }

    /// <summary>
    /// Takes the state before the press and labels the button with what the next press will do.
    /// With i_IsShowing false and the name "Banner" it shows the view and writes "Hide Banner";
    /// with true it hides the view and writes "Show Banner".
    /// </summary>
    private static void ToggleView(IAdViewFormat i_Views, string i_AdUnitId, bool i_IsShowing, Button? i_Button, string i_Name)
    {
        if (i_IsShowing)
            i_Views.Hide(i_AdUnitId);
        else
            i_Views.Show(i_AdUnitId);
        if (i_Button?.GetComponentInChildren<Text>() is { } label)
            label.Content = (i_IsShowing ? "Show " : "Hide ") + i_Name;
    }

    private void OnMainThread(Action i_Action, float i_DelaySeconds = 0f)
    {
        World? world = m_World;
        // The check for life sits inside the posted action because the tester may be destroyed
        // between the post and its run.
        if (world is not null)
            MainThread.Post(world, () => { if (this.IsAlive()) i_Action(); }, i_DelaySeconds);
    }

    /// <summary>One full-screen format of the tester: its unit, status text and retry count.</summary>
    private sealed class FullscreenUnit
    {
        private readonly MediationTester m_Owner;
        private readonly IFullscreenAdFormat m_Format;
        /// <summary>
        /// Serves three purposes: the id given to the SDK, the filter for its reports and the key
        /// of the retry timer.
        /// </summary>
        private readonly string m_AdUnitId;
        private readonly Text? m_Status;
        /// <summary>
        /// Lets Unsubscribe run on a unit whose SetUp never came, as when the tester is destroyed
        /// before the SDK is ready.
        /// </summary>
        private bool m_IsSubscribed;

        public FullscreenUnit(MediationTester i_Owner, IFullscreenAdFormat i_Format, string i_AdUnitId, Text? i_Status)
        {
            m_Owner = i_Owner;
            m_Format = i_Format;
            m_AdUnitId = i_AdUnitId;
            m_Status = i_Status;
        }

        /// <summary>
        /// Failed loads in a row; a successful load sets it back to 0, so the next failure starts
        /// again at the shortest wait.
        /// </summary>
        public int RetryAttempt { get; private set; }

        public void SetUp()
        {
            // The handlers are attached before the first Load, so its result cannot be missed.
            m_IsSubscribed = true;
            m_Format.Loaded += OnLoaded;
            m_Format.LoadFailed += OnLoadFailed;
            m_Format.DisplayFailed += OnDisplayFailed;
            m_Format.Hidden += OnHidden;
            Load();
        }

        public void Unsubscribe()
        {
            if (!m_IsSubscribed)
                return;
            m_IsSubscribed = false;
            m_Format.Loaded -= OnLoaded;
            m_Format.LoadFailed -= OnLoadFailed;
            m_Format.DisplayFailed -= OnDisplayFailed;
            m_Format.Hidden -= OnHidden;
        }

        public void Show()
        {
            // A press without a ready ad starts no load of its own; the load or retry already
            // under way is left to finish.
            if (m_Format.IsReady(m_AdUnitId))
            {
                SetStatus("Showing");
                m_Format.Show(m_AdUnitId);
            }
            else
            {
                SetStatus("Ad not ready");
            }
        }

        private void Load()
        {
            SetStatus("Loading...");
            m_Format.Load(m_AdUnitId);
        }

        private void OnLoaded(string i_AdUnitId) => Mine(i_AdUnitId, () =>
        {
            SetStatus("Loaded");
            RetryAttempt = 0;
        });

        private void OnLoadFailed(string i_AdUnitId, AdError i_Error) => Mine(i_AdUnitId, () =>
        {
            // Counted before the delay is worked out, so the first failure gives 1 << 1 = 2
            // seconds, the third 8 and the sixth 64. From the seventh on, Math.Min holds the
            // exponent at 6 and the wait stays at 64.
            RetryAttempt++;
            int delay = 1 << Math.Min(k_MaxRetryExponent, RetryAttempt);
            SetStatus("Load failed: " + i_Error.Code + "\nRetrying in " + delay.ToString(CultureInfo.InvariantCulture) + "s...");
            // Keyed by the unit id instead of a method name, because the three units share one
            // owner and all retry through a method called Load.
            m_Owner.Invoke(m_AdUnitId, Load, delay);
        });

        /// <summary>
        /// The ad could not be shown, so another is requested at once; this neither waits nor adds
        /// to RetryAttempt.
        /// </summary>
        private void OnDisplayFailed(string i_AdUnitId, AdError i_Error) => Mine(i_AdUnitId, Load);

        /// <summary>
        /// A closed ad has been used up, so the next one is fetched straight away for the next
        /// press.
        /// </summary>
        private void OnHidden(string i_AdUnitId) => Mine(i_AdUnitId, Load);

        /// <summary>
        /// The format's events carry reports for other ad units as well. The id is compared on the
        /// calling thread, so a foreign report is dropped without a post, while the action itself
        /// runs on the game thread.
        /// </summary>
        private void Mine(string i_AdUnitId, Action i_Action)
        {
            if (i_AdUnitId == m_AdUnitId)
                m_Owner.OnMainThread(i_Action);
        }

        private void SetStatus(string i_Status)
        {
            // A status text that was not bound or is already destroyed is skipped, and loading
            // goes on without it.
            if (m_Status.IsAlive())
                m_Status!.Content = i_Status;
        }
    }
}

/*
 * Keeps a background strip matched to the ad banner and tells other code when that strip changes.
 * The ads manager's shown and hidden events, heard only while the component is enabled, switch the
 * image and raise StateUpdatedListeners. Update watches the main camera's pixel size and, if a
 * banner is up, runs the shown path again, so a resize also reaches the listeners. Those listeners
 * get the panel itself and can read IsBannerShown and MainHeight from it.
 */
using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// The strip behind the banner: as tall as the banner, shown only while one is up, and resized when the
/// screen's size changes.
/// </summary>
public class AdsBannerBgPanel : Behaviour
{
    public delegate void StateUpdatedListener(AdsBannerBgPanel i_Panel);

    private static readonly WorldEvent<StateUpdatedListener> s_StateUpdatedListeners = new(nameof(StateUpdatedListeners));

    public Image? BannerBgPanelImage;
    public RectTransform? m_RectTransform;
    public Canvas? m_AdsCanvas;

    [NonSerialized] private Canvas? m_MainCanvasCache;
    [NonSerialized] private int m_OldWidth;
    [NonSerialized] private int m_Oldheight;
    [NonSerialized] private bool m_IsBannerShown;
    [NonSerialized] private Vector2 m_SizeDeltaDummy;
    [NonSerialized] private float m_DPI;
    [NonSerialized] private int m_ScreenHeight;
    [NonSerialized] private Camera? m_MainCamera;

    public static event StateUpdatedListener StateUpdatedListeners
    {
        add => s_StateUpdatedListeners.Add(value);
        remove => s_StateUpdatedListeners.Remove(value);
    }

    public bool IsBannerShown => m_IsBannerShown;

    public float MainHeight => GetHeight();

    /// <summary>The first canvas drawn through a camera, else the first canvas; looked up once.</summary>
    public Canvas? m_MainCanvas
    {
        get
        {
            // The search runs again if the cached canvas has been destroyed, or if none was found
            // before.
            if (!m_MainCanvasCache.IsAlive())
            {
                Canvas[] canvases = Scene.FindAll<Canvas>();
                m_MainCanvasCache = canvases.FirstOrDefault(c => c.RenderMode == CanvasRenderMode.ScreenSpaceCamera) ?? canvases.FirstOrDefault();
            }
            return m_MainCanvasCache;
        }
    }

    protected override void Awake()
    {
        // Only the image is disabled; the object stays active, so the banner events and Update
        // still reach this component.
        if (BannerBgPanelImage.IsAlive())
            BannerBgPanelImage!.Enabled = false;
    }

    protected override void OnEnable()
    {
        AdsManagerBase.OnBannerShown += bannerShown;
        AdsManagerBase.OnBannerHidden += bannerHidden;
    }

    protected override void OnDisable()
    {
        AdsManagerBase.OnBannerShown -= bannerShown;
        AdsManagerBase.OnBannerHidden -= bannerHidden;
    }

    protected override void Update()
    {
        // The frame that finds the camera only stores it; sizes are compared from the next Update
        // on.
        if (!m_MainCamera.IsAlive())
        {
            m_MainCamera = Camera.Main;
            return;
        }
        int width = m_MainCamera!.PixelWidth;
        int height = m_MainCamera.PixelHeight;
        if (width == m_OldWidth && height == m_Oldheight)
            return;
        // The size is recorded even with no banner up, since the next show computes the height
        // afresh.
        m_OldWidth = width;
        m_Oldheight = height;
        if (m_IsBannerShown)
            OnBannerShown(RewardVideoPlacementIDs.None);
    }

    public void OnBannerShown(string i_PlacementId)
    {
        m_IsBannerShown = true;
        if (BannerBgPanelImage.IsAlive())
            BannerBgPanelImage!.Enabled = true;
        // Resizing comes before the raise, so a listener that reads MainHeight gets the new
        // height.
        updateRectTransform();
        s_StateUpdatedListeners.Raise(handler => handler(this));
    }

    public void OnBannerHidden(string i_PlacementId)
    {
        // The rect keeps its size, so GetHeight can still return the old height; check
        // IsBannerShown as well.
        m_IsBannerShown = false;
        if (BannerBgPanelImage.IsAlive())
            BannerBgPanelImage!.Enabled = false;
        s_StateUpdatedListeners.Raise(handler => handler(this));
    }

    public float GetHeight() => GetHeight(m_MainCanvas);

    /// <summary>The panel's height in the units of <paramref name="i_MainCanvas"/>; 0 while anything it needs is missing.</summary>
    public float GetHeight(Canvas? i_MainCanvas)
    {
        if (!i_MainCanvas.IsAlive() || !m_AdsCanvas.IsAlive() || !m_RectTransform.IsAlive() || !SceneObject.ActiveInHierarchy)
            return 0f;
        float adsHeight = ((RectTransform)m_AdsCanvas!.Transform).Rect.Height;
        // Converts by the ratio of canvas heights: main 1920, ads 960 and a panel of 50 give 1920
        // / 960 * 50 = 100.
        return adsHeight > 0f ? ((RectTransform)i_MainCanvas!.Transform).Rect.Height / adsHeight * m_RectTransform!.Rect.Height : 0f;
    }

    private void updateRectTransform()
    {
        if (!m_RectTransform.IsAlive())
            return;
        m_DPI = Screen.Dpi;
        m_ScreenHeight = Screen.Height;
        // Width stays as it is; only the height is set. At 1920 pixels and 320 dpi the scale is 2,
        // 1920 exceeds 720 * 2, so 90 units become 180 pixels.
        m_SizeDeltaDummy = new Vector2(m_RectTransform!.SizeDelta.X, BannerSize.Pixels(m_ScreenHeight, m_DPI));
        m_RectTransform.SizeDelta = m_SizeDeltaDummy;
    }

    private void bannerShown() => OnBannerShown(RewardVideoPlacementIDs.None);

    private void bannerHidden() => OnBannerHidden(RewardVideoPlacementIDs.None);
}

/*
 * Gives controllers one surface of texts, visibility flags and times over the bar's authored
 * pieces. The text and visibility properties go through the static helpers at the bottom, which
 * check that the piece is alive, so a controller can write without knowing which pieces exist. The
 * bar itself handles the close button and the speed factor text, both set up in OnEnable. The fast
 * and instant buttons are only exposed here; the controller wires them and holds the price and the
 * running state.
 */
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// The progress action bar: what is being made, the time left, and the three actions on it (speed up by video,
/// finish for gems, cancel). A controller of the running work's kind fills and drives it; every accessor does
/// nothing (or reads a default) when its piece is not authored.
/// </summary>
public class LineActions : UIV4Base
{
    /// <summary>
    /// Chooses what the close button does: Deselect clears the selection through SelectManager,
    /// Hide closes this bar directly.
    /// </summary>
    public enum eCloseType
    {
        Deselect = 0,
        Hide = 1,
    }

    /// <summary>One description block of the bar.</summary>
    [Serializable]
    public class DesriptionData
    {
        public Text? TextBase;
        public SceneObject? WindowRoot;
        public HoursMinutesTime? Hour;
        public Text? ExtraText;
    }

    public ButtonRV_V2? FastActionButton;
    public ExtendedButton? InstantActionButton;
    /// <summary>Where the tutorial's arrow points when it teaches the instant finish.</summary>
    public RectTransform? InstantActionButtonHint;
    public TextInstantBlinker? InstantErrorAnimation;
    public ExtendedButton? m_CloseButton;
    public Text? m_Title;
    public Text? m_TitleExtra;
    public SceneObject? m_TitleExtraRoot;
    public Text? m_InstantPriceText;
    public FormattedText? m_FastXText;
    /// <summary>
    /// Both description blocks must stay non-null: the properties below check the piece inside a
    /// block, not the block itself.
    /// </summary>
    public DesriptionData m_DesriptionTop = new();
    public DesriptionData m_DesriptionBottom = new();
    public eCloseType m_CloseType = eCloseType.Deselect;

    /// <summary>
    /// Switches the button's whole object, not whether it can be pressed. With no button it reads
    /// false and a write is dropped.
    /// </summary>
    public bool IsFastAction
    {
        get => active(FastActionButton.IsAlive() ? FastActionButton.SceneObject : null);
        set => setActive(FastActionButton.IsAlive() ? FastActionButton.SceneObject : null, value);
    }

    public bool IsInstantAction
    {
        get => active(InstantActionButton.IsAlive() ? InstantActionButton.SceneObject : null);
        set => setActive(InstantActionButton.IsAlive() ? InstantActionButton.SceneObject : null, value);
    }

    /// <summary>
    /// A value written while the text piece is absent is lost and reads back as an empty string, so
    /// the bar can't serve as the store for the price.
    /// </summary>
    public string InstantPriceText { get => read(m_InstantPriceText); set => write(m_InstantPriceText, value); }

    public string Title { get => read(m_Title); set => write(m_Title, value); }

    public string TitleExtra { get => read(m_TitleExtra); set => write(m_TitleExtra, value); }

    public bool TitleExtraVisiable { get => active(m_TitleExtraRoot); set => setActive(m_TitleExtraRoot, value); }

    public string DesriptionTopBaseText { get => read(m_DesriptionTop.TextBase); set => write(m_DesriptionTop.TextBase, value); }

    public string DesriptionTopTextExtra { get => read(m_DesriptionTop.ExtraText); set => write(m_DesriptionTop.ExtraText, value); }

    /// <summary>
    /// Switches the block's window, whereas DesriptionTopExtraTextVisiable switches the extra
    /// text's own object; the two flags are set independently.
    /// </summary>
    public bool DesriptionTopWindowVisiable { get => active(m_DesriptionTop.WindowRoot); set => setActive(m_DesriptionTop.WindowRoot, value); }

    public bool DesriptionTopExtraTextVisiable { get => active(textObject(m_DesriptionTop.ExtraText)); set => setActive(textObject(m_DesriptionTop.ExtraText), value); }

    public string DesriptionBottomBaseText { get => read(m_DesriptionBottom.TextBase); set => write(m_DesriptionBottom.TextBase, value); }

    public string DesriptionBottomTextExtra { get => read(m_DesriptionBottom.ExtraText); set => write(m_DesriptionBottom.ExtraText, value); }

    public bool DesriptionBottomWindowVisiable { get => active(m_DesriptionBottom.WindowRoot); set => setActive(m_DesriptionBottom.WindowRoot, value); }

    public bool DesriptionBottomExtraTextVisiable { get => active(textObject(m_DesriptionBottom.ExtraText)); set => setActive(textObject(m_DesriptionBottom.ExtraText), value); }

    public override RectTransform? HintUpgrade => InstantActionButtonHint;

    public void SetDescriptionTopSeconds(int i_Seconds) => setSeconds(m_DesriptionTop, i_Seconds);

    public void SetDescriptionBottomSeconds(int i_Seconds) => setSeconds(m_DesriptionBottom, i_Seconds);

    protected override void OnEnable()
    {
        if (m_CloseButton.IsAlive())
            m_CloseButton.Setup(onClose);
        // The factor is read at each enabling, so a config change made while the bar is enabled
        // shows only at the next one. Without a config the fallback factor is 2.
        if (m_FastXText.IsAlive())
            m_FastXText.SetFormatText(FastKof);
    }

    protected override void OnDisable()
    {
        if (m_CloseButton.IsAlive())
            m_CloseButton.ResetState();
    }

    /// <summary>The speed factor of a video speed-up as shown: rounded, halves to even.</summary>
    public static int FastKof => Mathx.RoundToInt(GameConfig.Instance?.GamePlay.UpgradeRVFastTimeKof ?? 2f);

    private void onClose()
    {
        if (!SoundManager.IsInstanceNull)
            SoundManager.Instance.PlayUIClickSound();
        // Hide calls the bar's own Hide and does not pass through the controller's. Deselect does
        // not hide anything here: closing is left to whatever reacts to the deselection, and
        // without a SelectManager the tap only plays its sound.
        if (m_CloseType == eCloseType.Hide)
            Hide();
        else if (!SelectManager.IsInstanceNull)
            SelectManager.Instance.DeselectAll();
    }

    /// <summary>
    /// Passes the seconds on as given; for the upper block, the controller's setTimeLeft has
    /// already rounded them and raised negatives to 0.
    /// </summary>
    private static void setSeconds(DesriptionData i_Data, int i_Seconds)
    {
        if (i_Data.Hour.IsAlive())
            i_Data.Hour.SetSeconds(i_Seconds, false);
    }

    /// <summary>
    /// Keeps null for a missing text, which active and setActive then treat as an absent piece.
    /// </summary>
    private static SceneObject? textObject(Text? i_Text) => i_Text.IsAlive() ? i_Text.SceneObject : null;

    private static string read(Text? i_Text) => i_Text.IsAlive() ? i_Text.Content : string.Empty;

    private static void write(Text? i_Text, string i_Value)
    {
        if (i_Text.IsAlive())
            i_Text.Content = i_Value;
    }

    /// <summary>
    /// False means hidden or absent; the caller can't tell which.
    /// </summary>
    private static bool active(SceneObject? i_Object) => i_Object.IsAlive() && i_Object.ActiveSelf;

    private static void setActive(SceneObject? i_Object, bool i_Value)
    {
        if (i_Object.IsAlive())
            i_Object.SetActive(i_Value);
    }
}

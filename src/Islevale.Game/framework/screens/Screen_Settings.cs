using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// Music, sound-effect and vibration toggles. The game stands still from the end of the fade-in until the
/// screen's own close, which starts time again and returns to the screen it was opened from, with the HUD.
/// </summary>
public class Screen_Settings : MenuScreenBase
{
    public enum eOpenType
    {
        Welcome = 0,
        Gameplay = 1,
    }

    public ToggleButton2[] m_Toggles = [];
    public ExtendedButton? m_CloseButton;
    public eOpenType OpenType;

    public override void SetRefs()
    {
        base.SetRefs();
        m_Toggles = GetComponentsInChildren<ToggleButton2>(includeInactive: true);
        m_CloseButton = Transform.FindDeepChild<ExtendedButton>("CloseButton");
    }

    protected override void OnEnable() => m_CloseButton?.Setup(() => Close());

    /// <summary>The first three rows are music, sound effects and vibration, in hierarchy order.</summary>
    protected override void Start()
    {
        if (m_Toggles.Length > 0)
            m_Toggles[0].Set("MUSIC", !SoundManager.Instance.IsMusicMuted, state => SoundManager.Instance.SetMusicMute(!state));
        if (m_Toggles.Length > 1)
            m_Toggles[1].Set("SFX", !SoundManager.Instance.IsSFXMuted, state => SoundManager.Instance.SetSFXMute(!state));
        if (m_Toggles.Length > 2)
            m_Toggles[2].Set("VIBRATION", StorageManager.Instance.IsVibrationOn, state => StorageManager.Instance.IsVibrationOn = state);
    }

    public override void OnScreenOpenEnd()
    {
        base.OnScreenOpenEnd();
        Time.TimeScale = 0f;
    }

    /// <summary>
    /// Starts time again at scale 1, whatever it was before the screen opened, and reopens the screen it came from.
    /// </summary>
    public override void Close()
    {
        base.Close();
        Time.TimeScale = 1f;
        Menus.OpenMenuScreen(OpenType == eOpenType.Gameplay ? ScreenNames.Gameplay : ScreenNames.Welcome, true);
        HUDManager.Instance.Open(true);
    }
}

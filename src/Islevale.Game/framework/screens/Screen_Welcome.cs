using Islevale.Engine;

namespace Islevale.Game;

/// <summary>Shown before play: a tap on its full-screen area starts the level; the level start closes it.</summary>
public class Screen_Welcome : MenuScreenBase
{
    public SceneObject? m_SettingsButton;
    public SceneObject? m_VibrationButton;

    public override void SetRefs()
    {
        base.SetRefs();
        m_SettingsButton = Transform.FindDeepChild<SceneObject>("SettingsButton");
        m_VibrationButton = Transform.FindDeepChild<SceneObject>("VibrationButton");
    }

    protected override void OnEnable()
    {
        GameManagerBase.OnLevelStarted += OnLevelStarted;
        SetSettingsButton();
    }

    protected override void OnDisable() => GameManagerBase.OnLevelStarted -= OnLevelStarted;

    /// <summary>The settings button with the settings screen in use, the vibration switch otherwise.</summary>
    public void SetSettingsButton()
    {
        bool useSettings = m_MenuVars.UseScreenSettings;
        if (m_SettingsButton.IsAlive())
            m_SettingsButton.SetActive(useSettings);
        if (m_VibrationButton.IsAlive())
            m_VibrationButton.SetActive(!useSettings);
    }

    public void OnLevelStarted() => Close();

    /// <summary>Bound by the authored screen to its tap area.</summary>
    public void OnTapToStart() => GameManager.Instance.StartGame();

    public void OnTapToStart(PointerEventData i_EventData) => OnTapToStart();

    public override void Reset()
    {
        base.Reset();
        SetSettingsButton();
    }
}

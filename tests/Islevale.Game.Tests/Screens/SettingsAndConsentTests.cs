/*
 * Checks the consent screen, the settings screen and the vibration switch against what they store
 * and what they do to the game's time. OpenSettingsFromWelcome takes the player's way in, from the
 * welcome screen's button, and the tests then tap the screen's own controls. Results are read from
 * the managers and, where the stored form matters, from Preferences. The settings screen sets the
 * global time scale to 0, so the moment of each check relative to its fades is part of the test.
 */
using Islevale.Engine;
using Islevale.Game;
using Welcome = Islevale.Game.Screen_Welcome;

namespace Islevale.Testing;

public sealed class SettingsAndConsentTests
{
    private static Screen_Settings OpenSettingsFromWelcome(ScreensScene scene)
    {
        // The flag is set before SetSettingsButton is called, so that the welcome screen chooses
        // its button by the new value.
        GameConfig.Instance!.Menus.UseScreenSettings = true;
        scene.Screen<Welcome>().SetSettingsButton();
        scene.PassStartUp();
        SettingsButton button = scene.Screen<Welcome>().m_SettingsButton!.GetComponent<SettingsButton>()!;
        // The tap ticks only two frames, so the returned screen is still fading in: callers find
        // it not yet open and the time scale unchanged.
        scene.Tap(button.m_SettingsButton!);
        return scene.Screen<Screen_Settings>();
    }

    [Fact]
    public void Accepting_the_consent_stores_it_before_the_screen_closes_and_the_links_open_without_closing()
    {
        using var scene = new ScreensScene();
        scene.PassStartUp();
        GDPRData gdpr = GameConfig.Instance!.Menus.GDPR;
        gdpr.TermsOfServiceURL = "https://example.org/terms";
        gdpr.PrivacyPolicyURL = "https://example.org/privacy";
        scene.Menus.OpenMenuScreen(ScreenNames.GDPR);
        scene.TickSeconds(0.3f);
        Screen_GDPR consent = scene.Screen<Screen_GDPR>();
        Assert.Equal(gdpr.Text.TitleText, consent.m_TitleText!.Content);
        Assert.Equal(gdpr.Text.AgreeConditionText, consent.m_AgreeConditionText!.Content);

        scene.Tap(consent.m_TermsOfServiceButton!);
        scene.Tap(consent.m_PrivacyPolicyButton!);
        // The simulated opener records the requested addresses in order, so both links are checked
        // without leaving the test.
        var opener = (SimulatedUrlOpener)OutsideServices.UrlOpener;
        Assert.Equal(["https://example.org/terms", "https://example.org/privacy"], opener.Requests);
        Assert.True(scene.IsOpen(ScreenNames.GDPR));

        // The handler reads the preference at the moment the event is raised. A read after the tap
        // could not tell whether the consent was stored before or after the event.
        bool storedWhenClosing = false;
        Screen_GDPR.OnAcceptButtonPressed += () => storedWhenClosing = Preferences.GetInt(StorageKeys.IsGDPRConsentGiven, 0) == 1;
        scene.Tap(consent.m_AcceptButton!);

        Assert.True(storedWhenClosing);
        Assert.True(StorageManager.Instance.IsGDPRConsentGiven);
        scene.TickSeconds(0.3f);
        Assert.False(scene.IsOpen(ScreenNames.GDPR));
        Assert.Empty(scene.Test.Errors);
    }

    [Fact]
    public void The_settings_screen_stops_time_from_the_end_of_its_fade_in_and_its_close_restores_scale_1_and_the_welcome_screen()
    {
        using var scene = new ScreensScene();
        Screen_Settings settings = OpenSettingsFromWelcome(scene);
        Assert.Equal(Screen_Settings.eOpenType.Welcome, settings.OpenType);
        // Time still runs during the fade-in; it stops only once the screen counts as open.
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(scene.IsOpen(ScreenNames.Settings));
        scene.TickSeconds(0.3f);
        Assert.Equal(0f, HUDManager.Instance.m_CanvasGroup!.Alpha);
        Assert.True(scene.IsOpen(ScreenNames.Settings));
        Assert.Equal(0f, Time.TimeScale);
        Assert.False(scene.IsOpen(ScreenNames.Welcome));

        scene.Tap(settings.m_CloseButton!);
        // The scale is back at 1 within the two frames of the tap, while the fade-out is still to
        // finish.
        Assert.Equal(1f, Time.TimeScale);
        scene.TickSeconds(0.3f);

        Assert.False(settings.SceneObject.ActiveSelf);
        Assert.True(scene.IsOpen(ScreenNames.Welcome));
        Assert.Equal(1f, HUDManager.Instance.m_CanvasGroup.Alpha);
        Assert.Empty(scene.Test.Errors);
    }

    [Fact]
    public void Closing_settings_sets_time_scale_1_even_over_a_slow_down_that_was_in_force_before_it_opened()
    {
        using var scene = new ScreensScene();
        Screen_Settings settings = OpenSettingsFromWelcome(scene);
        // Set during the fade-in, before the screen stops time, so this is the value a restoring
        // close would bring back.
        Time.TimeScale = 0.5f;
        // Twice the usual 0.3 s wait, which is enough even for a fade that runs at the halved time
        // scale.
        scene.TickSeconds(0.6f);
        Assert.Equal(0f, Time.TimeScale);

        scene.Tap(settings.m_CloseButton!);

        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void The_music_sfx_and_vibration_toggles_write_their_stored_settings()
    {
        using var scene = new ScreensScene();
        Screen_Settings settings = OpenSettingsFromWelcome(scene);
        scene.TickSeconds(0.3f);
        Assert.Equal(["MUSIC", "SFX", "VIBRATION"], settings.m_Toggles.Select(t => t.m_Title!.Content));
        // Vibration is compared with its value before the tap, whereas music and SFX are expected
        // to start unmuted, so one tap must mute them.
        bool vibration = StorageManager.Instance.IsVibrationOn;

        // The time scale is 0 here, so the toggles have to react to taps while game time stands
        // still.
        foreach (ToggleButton2 toggle in settings.m_Toggles)
            scene.Tap(toggle.m_Button!);

        Assert.True(SoundManager.Instance.IsMusicMuted);
        Assert.True(SoundManager.Instance.IsSFXMuted);
        Assert.Equal(!vibration, StorageManager.Instance.IsVibrationOn);
        // The stored value means muted, the reverse of the toggle: a toggle that is off is stored
        // as 1.
        Assert.Equal(1, Preferences.GetInt(StorageKeys.IsMusicMuted, 0));
        Assert.Equal(1, Preferences.GetInt(StorageKeys.IsSFXMuted, 0));
        Assert.False(settings.m_Toggles[0].IsOn);
        Assert.True(settings.m_Toggles[0].m_ToggleImage!.OffImage!.SceneObject.ActiveSelf);

        // Closing and reopening shows that the toggle takes its look from the stored setting, and
        // that setting it up again does not flip the setting.
        scene.Tap(settings.m_CloseButton!);
        scene.TickSeconds(0.3f);
        scene.Tap(scene.Screen<Welcome>().m_SettingsButton!.GetComponent<SettingsButton>()!.m_SettingsButton!);
        scene.TickSeconds(0.3f);
        Assert.False(settings.m_Toggles[0].IsOn);
        Assert.True(SoundManager.Instance.IsMusicMuted);
    }

    [Fact]
    public void Without_the_settings_screen_the_welcome_vibration_switch_flips_the_stored_setting_on_every_tap()
    {
        using var scene = new ScreensScene();
        scene.PassStartUp();
        Welcome welcome = scene.Screen<Welcome>();
        // UseScreenSettings is left alone in this test, so the welcome screen offers the vibration
        // switch instead of the settings button.
        Assert.False(welcome.m_SettingsButton!.ActiveSelf);
        VibrationButton vibration = welcome.m_VibrationButton!.GetComponent<VibrationButton>()!;
        bool before = StorageManager.Instance.IsVibrationOn;

        scene.Tap(vibration.m_VibrationButton!);
        Assert.Equal(!before, StorageManager.Instance.IsVibrationOn);
        Assert.Equal(!before, vibration.m_VibrationImageToggle!.m_State);
        // The second tap must bring back the starting value. The Idle state below shows that
        // neither tap went through to the area that starts the level.
        scene.Tap(vibration.m_VibrationButton!);
        Assert.Equal(before, StorageManager.Instance.IsVibrationOn);
        Assert.Equal(GameManagerBase.eGameState.Idle, scene.Game.GameState);
    }
}

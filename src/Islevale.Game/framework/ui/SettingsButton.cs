/*
 * Enabling the component wires its button to a handler that closes the welcome and gameplay
 * screens, opens settings and fades the HUD out.
 */
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>Opens the settings screen in place of the welcome or gameplay screen and hides the HUD.</summary>
public class SettingsButton : Behaviour, IAuthoringHook
{
    public ExtendedButton? m_SettingsButton;
    public Screen_Settings.eOpenType m_OpenType;

    public virtual void SetRefs() => m_SettingsButton = GetComponentInChildren<ExtendedButton>(includeInactive: true);

    void IAuthoringHook.OnAuthored() => SetRefs();

    protected override void OnEnable() => m_SettingsButton?.Setup(OnSettingsButtonDown);

    public void OnSettingsButtonDown()
    {
        MenuManagerBase menus = MenuManagerBase.Instance;
        menus.CloseMenuScreen(ScreenNames.Welcome);
        menus.CloseMenuScreen(ScreenNames.Gameplay);
        // The open type is stored before the screen is opened, so it is already in place at that
        // moment; with no live screen only this assignment is skipped.
        Screen_Settings? settings = menus.GetMenuScreen<Screen_Settings>();
        if (settings.IsAlive())
            settings.OpenType = m_OpenType;
        menus.OpenMenuScreen(ScreenNames.Settings);
        HUDManager.Instance.Close(true);
    }
}

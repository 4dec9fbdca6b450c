namespace Islevale.Game;

/// <summary>The one configuration object the running game reads everywhere, loaded from its settings file.</summary>
public sealed class GameConfig : GameConfigBase
{
    public DebugVariablesEditor Debug = new();
    public InputVariablesEditor Input = new();
    public GamePlayVariablesEditor GamePlay = new();
    public QuestsData Quests = new();
    public LevelsVariablesEditor Levels = new();
    public HUDVariablesEditor HUD = new();
    public MenuVariablesEditor Menus = new();
    public PlayerVariablesEditor Player = new();
    public CameraVariablesEditor Camera = new();
    public SettingsData Settings = new();
    public FadeData Fade = new();

    /// <summary>Ad tuning; authored only, so none until the settings file supplies it.</summary>
    public AdsData? Ads;
}

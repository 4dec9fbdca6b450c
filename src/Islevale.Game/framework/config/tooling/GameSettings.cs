namespace Islevale.Game;

/// <summary>
/// The tooling settings asset: ads, analytics, remote configuration, rate-us prompt and the authoring tools. Every
/// key or id in it is a setting supplied by the integrator; the shipped values are placeholders.
/// </summary>
public sealed class GameSettings : SettingsAssetSingleton<GameSettings>
{
    public GeneralEditor General = new();
    public ScreenshotsEditor Screenshots = new();
    public AdsMediationEditor AdsMediation = new();
    public RemoteSettingsEditor RemoteSettings = new();
    public AnalyticsEditor Analytics = new();
    public RateUsEditor RateUs = new();
    public GameSettings_ShortcutsEditor Shortcuts = new();
    public SyncEditor Sync = new();
    public VersionsDiffEditor VersionsDiff = new();
}

/// <summary>The tooling pages' records.</summary>
public sealed class GameSettingsData : SettingsAssetSingleton<GameSettingsData>
{
    public SyncData SyncData = new();
    public AnalyticsData AnalyticsData = new();
}

/// <summary>Build-tool paths of the authoring editor; the running game never reads them, and none is shipped.</summary>
public sealed class GameEditorConstants : SettingsAssetSingleton<GameEditorConstants>
{
    public string ZipAlignPath = string.Empty;
    public string ApkSignerPath = string.Empty;
    public string KeyToolPath = string.Empty;
}

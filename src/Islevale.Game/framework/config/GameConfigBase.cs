namespace Islevale.Game;

/// <summary>The framework's part of the configuration root: ad mediation and resolution sections, tracking consent.</summary>
public abstract class GameConfigBase : SettingsAssetSingleton<GameConfig>
{
    public AdsMediation AdsMediation = new();
    public ResolutionsData ResolutionsData = new();
    public bool IsIOSATT;

    /// <summary>A placeholder address; the real one is a setting supplied by the integrator.</summary>
    public string ATTPrivacyPolicy = "https://example.com/privacy";
}

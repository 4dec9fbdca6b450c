/*
 * Defines the sections that the GameSettings and GameSettingsData assets are made of: build, ads,
 * analytics, rate-us, shortcuts, sync and version records. They are almost purely data, with
 * defaults set by field initializers, so a new section is usable at once. The enums carry explicit
 * numbers, and the version records nest from a pair of lists down to single name and version
 * entries.
 */
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>Build settings; the culture switch and name are read at start-up by the culture manager.</summary>
[Serializable]
public partial class GeneralEditor
{
    public bool IsInit;
    public bool IsAdsEnabled;
    public bool UpdateSplash = true;
    public bool IOSTeamIDTest;
    public bool AutoSign = true;
    public bool SeparateBundles;
    public bool EnforceQualitySettings = true;
    public bool IsBuildIOS;
    public bool IsBuildAndroid;
    public bool IsFacebookAppIdSave;
    public bool UpdateFacebookManifest;
    public bool SetSpecificCulture = true;
    public string Icon = string.Empty;
    public string SplashImage = string.Empty;
    public string SignIOSTeamID = string.Empty;
    public string BundleIdentifier = string.Empty;
    public string BundleIdentifierAndroid = string.Empty;
    public string GameName = string.Empty;
    public string BuildVersion = string.Empty;
    public int BuildNumber;
    public string AppsFlyerId = string.Empty;
    public string AdjustId = string.Empty;
    public string AppMetricaId = string.Empty;
    /// <summary>
    /// OpenAppStoreURL hands this id and AppStoreId together to Utils.OpenUrlStore, so both must be
    /// filled for the store link to work on either platform.
    /// </summary>
    public string GooglePlayId = string.Empty;
    public string AppStoreId = string.Empty;
    public string CultureName = "en-US";
}

[Serializable]
public class ScreenshotsEditor
{
}

[Serializable]
public class SyncEditor
{
}

/// <summary>
/// Explicit numbers keep stored choices stable when names are reordered; None is 0, so a field with
/// no initializer starts with no network chosen.
/// </summary>
public enum eMediationNetworks
{
    None = 0,
    ironSource = 1,
    MAX = 2,
    MARBECK = 3,
}

public enum ePPNetworks
{
    None = 0,
    DRAVEL = 1,
    TESSIC = 2,
}

/// <summary>What the integrator of an ad network supplies: networks, SDK key, application ids and ad unit ids.</summary>
[Serializable]
public partial class AdsMediationEditor
{
    /// <summary>
    /// Shared starting text of the six ad unit ids. It is not empty, so a null-or-empty test does
    /// not reveal an id that is still unset; compare with this text instead.
    /// </summary>
    private const string k_PleaseSet = "[Please Set]";

    public eMediationNetworks MediationNetworks;
    public ePPNetworks PPNetworks;
    /// <summary>
    /// Starts as the word None, unlike the ad unit ids and the empty MAXSDKKey, so a check for an
    /// unset value differs from field to field.
    /// </summary>
    public string IronSourceAppleID = "None";
    public string IronSourceAndroidID = "None";
    public List<string> MAXSDKKeysValues = new();
    public string MAXSDKKey = string.Empty;
    public string AdMobAppIdAndroid = string.Empty;
    public string AdMobAppIdIos = string.Empty;
    public string MAXBannerAdUnitIdIOS = k_PleaseSet;
    public string MAXInterstitialAdUnitIdIOS = k_PleaseSet;
    public string MAXRewardVideoAdUnitIdIOS = k_PleaseSet;
    public string MAXBannerAdUnitIdAndroid = k_PleaseSet;
    public string MAXInterstitialAdUnitIdAndroid = k_PleaseSet;
    public string MAXRewardVideoAdUnitIdAndroid = k_PleaseSet;
}

/// <summary>The remote-settings section; its values live in the preferences store under their own keys.</summary>
[Serializable]
public partial class RemoteSettingsEditor
{
}

[Serializable]
public partial class AnalyticsEditor
{
    public bool SubmitFPS = true;
    public List<string> GameAnalyticsCustomDimensions01 = new()
    {
        "ConfigVersion_0.1", "ConfigVersion_0.1.0", "ConfigVersion_0.2", "ConfigVersion_0.2.0", "ConfigVersion_0.3",
        "ConfigVersion_0.3.0",
    };
    public List<string> GameAnalyticsCustomDimensions02 = new()
    {
        "LevelComplete_1", "LevelComplete_2", "LevelComplete_3", "LevelComplete_4", "LevelComplete_5", "LevelComplete_10",
    };
    public List<string> GameAnalyticsCustomDimensions03 = new();
}

/// <summary>
/// Numbering starts at 1, so the default value 0 matches no member; a field of this type needs an
/// initializer, as RateUsPopupMode has.
/// </summary>
public enum ePopupMode
{
    LevelLoad = 1,
    LevelComplete = 2,
}

[Serializable]
public partial class RateUsEditor
{
    /// <summary>The level numbers at which the rate-us popup is offered.</summary>
    public List<int> RateUsLevels = new() { 6, 15, 25 };
    public ePopupMode RateUsPopupMode = ePopupMode.LevelComplete;
}

[Serializable]
public partial class GameSettings_ShortcutsEditor
{
    public bool EditMode;
}

[Serializable]
public class VersionInfo
{
    public string Name = string.Empty;
    public string Version = string.Empty;
}

[Serializable]
public class VersionsList
{
    public List<VersionInfo> Versions = new();
}

[Serializable]
public class VersionsData
{
    /// <summary>
    /// Tells the two lists of VersionsDiffEditor apart: true for the SDK side, false by default for
    /// the project side.
    /// </summary>
    [Serialized] internal bool m_IsSDK;
    public VersionsList VersionsList = new();
    [Serialized] internal string m_JsonFilePath = string.Empty;
}

[Serializable]
public class VersionsDiffEditor
{
    /// <summary>
    /// The object initializer runs after the field initializers, so only the flag differs from
    /// VersionsProject; each side still gets its own empty list.
    /// </summary>
    public VersionsData VersionsSDK = new() { m_IsSDK = true };
    public VersionsData VersionsProject = new();
}

/// <summary>
/// Common base that lets SyncData and AnalyticsData be handled through one type; it adds no state.
/// </summary>
[Serializable]
public class BaseData
{
}

[Serializable]
public class SyncData : BaseData
{
    public string SDKPath = string.Empty;
    public string DestPath = string.Empty;
    public string FileObject = string.Empty;
    public List<string> FilesListPath = new();
}

[Serializable]
public class AnalyticsData : BaseData
{
}

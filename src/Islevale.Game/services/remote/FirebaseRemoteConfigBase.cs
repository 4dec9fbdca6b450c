using System.Globalization;
using System.Text;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// The remotely tunable values. Each lives in the preferences store under its own key and is read at every
/// use, so a delivered value takes effect at the next read. A new build marker forgets every delivered value
/// once, so the defaults apply until the next fetch.
/// </summary>
[Serializable]
public abstract partial class FirebaseRemoteConfigBase
{
    public const string k_FlushDeviceConfigKey = "FlushDeviceConfig";
    public const string k_RemoteConfigFileName = "remote-config.json";

    public int FetchTimeSpanHours = 6;
    public string FlushDeviceConfig = "1";

    public FirebaseStringValue ConfigVersion = new("ConfigVersion", "0.1");
    public FirebaseIntValue MaxContinueAmount = new("MaxContinueAmount", 1);
    public FirebaseStringValue ABTestVersion = new("ABTestVersion", string.Empty);
    public FirebaseBoolValue IsAdsEnabled = new("IsAdsEnabled", true);
    public FirebaseBoolValue IsBannerEnabled = new("IsBannerEnabled", false);
    public FirebaseBoolValue IsInterstitialEnabled = new("IsInterstitialEnabled", false);
    public FirebaseBoolValue IsRewardVideosEnabled = new("IsRewardVideosEnabled", true);
    public FirebaseBoolValue InterstitalSessionStartEnabled = new("InterstitalSessionStartEnabled", false);
    public FirebaseIntValue InterstitialLevelCompleteCounter = new("InterstitialLevelCompleteCounter", 0);
    public FirebaseIntValue InterstitialLevelFailedCounter = new("InterstitialLevelFailedCounter", 0);
    public FirebaseIntValue InterstitialMinLevel = new("InterstitialMinLevel", 0);
    public FirebaseIntValue RewardVideoCoolDown = new("RewardVideoCoolDown", 0);
    public FirebaseIntValue InterstitialCoolDown = new("InterstitialCoolDown", 0);
    public FirebaseBoolValue IsTestSuiteEnabled = new("IsTestSuiteEnabled", false);
    public FirebaseBoolValue IsRateUsEnabled = new("IsRateUsEnabled", true);

    /// <summary>Every key with its value at the last <see cref="SetDefaults"/>, in the table's order.</summary>
    [NonSerialized] public Dictionary<string, object> ConfigDefaults = new();

    [NonSerialized] private string m_DefaultValuesListing = string.Empty;

    /// <summary>Pacing follows the cool-down instead of the level counters when either cool-down is set.</summary>
    public bool IsInterstitialTimeBased => RewardVideoCoolDown.Value > 0 || InterstitialCoolDown.Value > 0;

    public bool IsInterstitialOrRewardVideoDisabled => RewardVideoCoolDown.Value <= 0 || InterstitialCoolDown.Value <= 0;

    /// <summary>The listing of the defaults table made at the last preparation (there is no log output to show it).</summary>
    public string DefaultValuesListing => m_DefaultValuesListing;

    /// <summary>The values in the defaults table's order; booleans and integers keep their types, texts stay texts.</summary>
    private IEnumerable<(string Key, Func<object> Read)> TableEntries =>
    [
        Entry(ConfigVersion), Entry(MaxContinueAmount), Entry(ABTestVersion), Entry(IsAdsEnabled), Entry(IsBannerEnabled),
        Entry(IsInterstitialEnabled), Entry(InterstitalSessionStartEnabled), Entry(InterstitialLevelCompleteCounter),
        Entry(InterstitialLevelFailedCounter), Entry(InterstitialMinLevel), Entry(IsRewardVideosEnabled),
        Entry(RewardVideoCoolDown), Entry(InterstitialCoolDown), Entry(IsTestSuiteEnabled), Entry(IsRateUsEnabled),
    ];

    private static (string, Func<object>) Entry<T>(FirebaseGenericValueType<T> i_Value) where T : notnull => (i_Value.Key, () => i_Value.Value);

    /// <summary>The wake-time preparation: the defaults table, then the flush rule.</summary>
    public virtual void Prepare()
    {
        SetDefaults();
        flushDeviceConfigIfNeeded();
        PrintRemoteConfigValues();
    }

    /// <summary>Enters every key with its current value; the table must be empty (a key is never entered twice).</summary>
    public virtual void SetDefaults()
    {
        foreach ((string key, Func<object> read) in TableEntries)
            ConfigDefaults.Add(key, read());
    }

    /// <summary>
    /// On a build marker other than the stored one (a fresh install stores none): store the marker, forget every
    /// stored remote value and rebuild the table from the defaults. Other preferences stay.
    /// </summary>
    public void flushDeviceConfigIfNeeded()
    {
        if (Preferences.GetString(k_FlushDeviceConfigKey, "-1") == FlushDeviceConfig)
            return;
        Preferences.SetString(k_FlushDeviceConfigKey, FlushDeviceConfig);
        foreach (string key in ConfigDefaults.Keys)
            Preferences.DeleteKey(key);
        ConfigDefaults.Clear();
        SetDefaults();
    }

    public void PrintRemoteConfigValues()
    {
        var listing = new StringBuilder();
        listing.AppendFormat(CultureInfo.InvariantCulture, "Firebase-RemoteConfig-DefaultValues (Vars: {0}):\n", ConfigDefaults.Count);
        foreach ((string key, object value) in ConfigDefaults)
            listing.AppendFormat(CultureInfo.InvariantCulture, "{0} = {1}\n", key, value);
        m_DefaultValuesListing = listing.ToString();
    }

    /// <summary>Runs when the analytics back end reports ready, before the fetch.</summary>
    public virtual void OnFirebaseInitialized()
    {
    }

    /// <summary>Reserved for copying fetched values onto the typed values; the fetch writes them itself.</summary>
    public virtual void RefrectPropertiesSafe()
    {
    }

    /// <summary>
    /// Asks the remote-values service for the values (the shipped remote-config.json is its default) and writes
    /// each delivered key through its typed value. The handler hears once: true when values were applied. A
    /// failed answer (a file that does not read among them) is reported with its reason; the stored values stay.
    /// </summary>
    public void Fetch(FirebaseRemoteConfigUpdatedEvent i_CompletionHandler)
    {
        string contentDefault = Path.Combine(World.Current.GetSystem<SettingsAssets>().ContentFolder, k_RemoteConfigFileName);
        OutsideServices.RemoteValues.Fetch(contentDefault, SimulatedRemoteValues.DefaultTimeoutSeconds, result =>
        {
            if (result.IsSuccess)
                Apply(result.Values);
            else if (result.Status == RemoteFetchStatus.Failed)
                World.Current.Errors.Record(nameof(FirebaseRemoteConfigBase), nameof(Fetch),
                    new InvalidDataException($"Remote values were not fetched ({result.Message}); the values stored before stay in use."));
            i_CompletionHandler(result.IsSuccess);
        });
    }

    /// <summary>Writes the delivered values of known keys; a value of the wrong kind is left out and reported.</summary>
    public void Apply(IReadOnlyDictionary<string, RemoteValue> i_Values)
    {
        var refused = new List<string>();
        void Write<T>(FirebaseGenericValueType<T> target, Func<RemoteValue, (bool, T)> parse)
        {
            if (!i_Values.TryGetValue(target.Key, out RemoteValue delivered))
                return;
            (bool ok, T value) = parse(delivered);
            if (ok)
                target.Value = value;
            else
                refused.Add($"{target.Key} = '{delivered.Text}'");
        }
        (bool, string) AsText(RemoteValue v) => (v.Kind != RemoteValueKind.Json, v.Text);
        (bool, int) AsInt(RemoteValue v) => v.Kind != RemoteValueKind.Boolean && v.TryGetInt(out int n) ? (true, n) : (false, 0);
        (bool, bool) AsBool(RemoteValue v) => v.TryGetBool(out bool b) ? (true, b) : (false, false);
        Write(ConfigVersion, AsText);
        Write(MaxContinueAmount, AsInt);
        Write(ABTestVersion, AsText);
        Write(IsAdsEnabled, AsBool);
        Write(IsBannerEnabled, AsBool);
        Write(IsInterstitialEnabled, AsBool);
        Write(IsRewardVideosEnabled, AsBool);
        Write(InterstitalSessionStartEnabled, AsBool);
        Write(InterstitialLevelCompleteCounter, AsInt);
        Write(InterstitialLevelFailedCounter, AsInt);
        Write(InterstitialMinLevel, AsInt);
        Write(RewardVideoCoolDown, AsInt);
        Write(InterstitialCoolDown, AsInt);
        Write(IsTestSuiteEnabled, AsBool);
        Write(IsRateUsEnabled, AsBool);
        if (refused.Count > 0)
            World.Current.Errors.Record(nameof(FirebaseRemoteConfigBase), nameof(Apply),
                new InvalidDataException("Remote values of the wrong kind were left out: " + string.Join(", ", refused)));
    }
}

using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// Owns the remote value set: prepares it at wake, fetches the values once the analytics back end reports
/// ready, and announces exactly once that they are settled, by the fetch's answer or by its timeout.
/// </summary>
public class RemoteSettingsManager : Singleton<RemoteSettingsManager>
{
    private const string k_TimeoutKey = nameof(onFirebaseRemotConfigUpdatedCompletionDelayed);

    private static readonly WorldEvent<FirebaseRemoteConfigUpdatedEvent> s_OnFirebaseRemotConfigUpdated = new(nameof(OnFirebaseRemotConfigUpdated));

    public float FirebaseRemoteConfigTimeout = 3f;
    public bool IgnoreRemoteConfigInEditor;
    public FirebaseRemoteConfig FirebaseRemoteConfig = new();

    [NonSerialized] protected bool m_IsFirebaseRemoteCalled;

    public static event FirebaseRemoteConfigUpdatedEvent OnFirebaseRemotConfigUpdated
    {
        add => s_OnFirebaseRemotConfigUpdated.Add(value);
        remove => s_OnFirebaseRemotConfigUpdated.Remove(value);
    }

    /// <summary>
    /// The value set every reader goes through: the scene's manager's, or a default one while no manager is
    /// registered. The values live in the store, so both read the same; looking never creates a manager.
    /// </summary>
    public static FirebaseRemoteConfig Values => IsInstanceNull ? new FirebaseRemoteConfig() : Instance.FirebaseRemoteConfig;

    public bool IsAnnounced => m_IsFirebaseRemoteCalled;

    protected override void OnAwakeEvent()
    {
        base.OnAwakeEvent();
        FirebaseRemoteConfig.Prepare();
    }

    protected override void OnEnable() => AnalyticsManagerBase.OnFirebaseInitializedEvent += OnFirebaseInitialized;

    protected override void OnDisable() => AnalyticsManagerBase.OnFirebaseInitializedEvent -= OnFirebaseInitialized;

    /// <summary>Starts the fetch and, in every case, its timeout.</summary>
    public void OnFirebaseInitialized()
    {
        FirebaseRemoteConfig.OnFirebaseInitialized();
        if (!(Application.IsEditor && IgnoreRemoteConfigInEditor))
            FirebaseRemoteConfig.Fetch(onFirebaseRemotConfigUpdatedCompletion);
        Invoke(k_TimeoutKey, onFirebaseRemotConfigUpdatedCompletionDelayed, FirebaseRemoteConfigTimeout);
    }

    /// <summary>The first completion announces; any later one (a fetch after the timeout) is dropped.</summary>
    public void onFirebaseRemotConfigUpdatedCompletion(bool i_IsUpdated)
    {
        if (m_IsFirebaseRemoteCalled)
            return;
        m_IsFirebaseRemoteCalled = true;
        CancelInvoke(k_TimeoutKey);
        s_OnFirebaseRemotConfigUpdated.Raise(handler => handler(i_IsUpdated));
    }

    public void onFirebaseRemotConfigUpdatedCompletionDelayed() => onFirebaseRemotConfigUpdatedCompletion(false);

    public void SetProductionMode() => FirebaseRemoteConfig.FetchTimeSpanHours = 6;

    public void SetTestMode() => FirebaseRemoteConfig.FetchTimeSpanHours = 0;

    /// <summary>Deletes every stored preference, not only the remote values.</summary>
    public void ClearPreferences() => Preferences.DeleteAll();
}

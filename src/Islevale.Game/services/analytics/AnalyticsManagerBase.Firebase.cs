using Islevale.Engine;

namespace Islevale.Game;

public abstract partial class AnalyticsManagerBase
{
    public delegate void FirebaseInitializedEvent();

    private static readonly WorldEvent<FirebaseInitializedEvent> s_OnFirebaseInitializedEvent = new(nameof(OnFirebaseInitializedEvent));

    /// <summary>Raised once when the analytics back end reports ready; the remote values fetch on it.</summary>
    public static event FirebaseInitializedEvent OnFirebaseInitializedEvent
    {
        add => s_OnFirebaseInitializedEvent.Add(value);
        remove => s_OnFirebaseInitializedEvent.Remove(value);
    }

    [NonSerialized] private bool m_HasBackendReported;

    public void OnFirebaseInitialized()
    {
        m_HasBackendReported = true;
        s_OnFirebaseInitializedEvent.Raise(handler => handler());
    }

    private void ListenForBackendReady()
    {
        IAnalyticsBackend backend = OutsideServices.AnalyticsBackend;
        if (backend.IsReady)
        {
            // Heard next frame, so the listeners that wake after this manager have subscribed.
            MainThread.Post(() => { if (this.IsAlive()) OnFirebaseInitialized(); });
            return;
        }
        backend.Ready += OnBackendReady;
    }

    private void OnBackendReady()
    {
        OutsideServices.AnalyticsBackend.Ready -= OnBackendReady;
        if (this.IsAlive())
            OnFirebaseInitialized();
    }
}

namespace Islevale.Game;

/// <summary>The remote values are settled: <paramref name="i_IsUpdated"/> is true when the service delivered them.</summary>
public delegate void FirebaseRemoteConfigUpdatedEvent(bool i_IsUpdated);

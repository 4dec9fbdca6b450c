namespace Islevale.Game;

/// <summary>The game's remote value set.</summary>
[Serializable]
public sealed class FirebaseRemoteConfig : FirebaseRemoteConfigBase;

namespace Islevale.Engine;

/// <summary>How the preferences store of the data folder came up.</summary>
public enum PreferencesStatus
{
    /// <summary>The database is open and every change is written to it.</summary>
    Ready,
    /// <summary>The file was not a readable database: it was kept aside and a fresh store is in use.</summary>
    RecoveredFromCorruptFile,
    /// <summary>Another running Islevale holds the data folder. Values live in memory only; the game should say so and exit.</summary>
    AlreadyRunning,
    /// <summary>The data folder takes no writes (no access, a read-only or full disk): the game should say so and exit.</summary>
    NotWritable,
    /// <summary>The database could not be opened (no access, no space...). Values live in memory only.</summary>
    Unavailable,
}

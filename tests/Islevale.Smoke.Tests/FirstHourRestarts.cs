namespace Islevale.Smoke.Tests;

/// <summary>Where the first-hour player quits the game and starts it again on the same folder.</summary>
[Flags]
internal enum FirstHourRestarts
{
    None = 0,
    /// <summary>In the tutorial's zoom step, after the drag.</summary>
    InTutorialStep = 1,
    /// <summary>In the first countdown of the second wave programme.</summary>
    InCountdown = 2,
    /// <summary>On the quest island, in the middle of the fight.</summary>
    OnQuestIsland = 4,
    All = InTutorialStep | InCountdown | OnQuestIsland,
}

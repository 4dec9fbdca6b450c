namespace Islevale.Game;

/// <summary>
/// The timer of a building's level upgrade. This part holds the two signals its listeners follow: the start of
/// a timer, and its end (completed, finished instantly, or cancelled).
/// </summary>
public partial class UpgradeToNewLevel
{
    public delegate void UpgradeAnimationCompletedEvent(UpgradeToNewLevel i_UpgradeToNewLevel, bool i_IsCompleted, bool i_IsOffline);

    public delegate void UpgradeAnimationStartedEvent(UpgradeToNewLevel i_UpgradeToNewLevel);

    public event UpgradeAnimationCompletedEvent OnUpgradeAnimationCompleted = delegate { };

    public event UpgradeAnimationStartedEvent OnUpgradeAnimationStarted = delegate { };

    protected void raiseUpgradeAnimationStarted() =>
        EventRaiser.Raise(OnUpgradeAnimationStarted, nameof(OnUpgradeAnimationStarted), handler => handler(this));

    protected void raiseUpgradeAnimationCompleted(bool i_IsCompleted, bool i_IsOffline) =>
        EventRaiser.Raise(OnUpgradeAnimationCompleted, nameof(OnUpgradeAnimationCompleted), handler => handler(this, i_IsCompleted, i_IsOffline));
}

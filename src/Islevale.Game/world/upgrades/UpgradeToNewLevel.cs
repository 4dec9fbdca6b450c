using Islevale.Engine;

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

    protected void raiseUpgradeAnimationStarted()
    {
        foreach (Delegate handler in OnUpgradeAnimationStarted.GetInvocationList())
            invokeSafe(handler, () => ((UpgradeAnimationStartedEvent)handler)(this));
    }

    protected void raiseUpgradeAnimationCompleted(bool i_IsCompleted, bool i_IsOffline)
    {
        foreach (Delegate handler in OnUpgradeAnimationCompleted.GetInvocationList())
            invokeSafe(handler, () => ((UpgradeAnimationCompletedEvent)handler)(this, i_IsCompleted, i_IsOffline));
    }

    private static void invokeSafe(Delegate handler, Action call)
    {
        try
        {
            call();
        }
        catch (Exception e)
        {
            World.Current.Errors.Record(handler.Target, nameof(UpgradeToNewLevel), e);
        }
    }
}

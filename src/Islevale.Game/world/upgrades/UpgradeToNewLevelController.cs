using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// A building's timed level upgrade. This part holds the village binding and the two signals the building
/// follows; the timer itself drives <see cref="IsAnimationWork"/> and raises them.
/// </summary>
public partial class UpgradeToNewLevelController : Behaviour
{
    public delegate void UpgradeAnimationStartedEvent(UpgradeToNewLevelController i_UpgradeToNewLevel);

    public delegate void UpgradeAnimationCompletedEvent(UpgradeToNewLevelController i_UpgradeToNewLevel, bool i_IsCompleted, bool i_IsOffline);

    [NonSerialized] protected Village? m_Village;
    [NonSerialized] protected bool m_IsAnimationWork;

    public event UpgradeAnimationStartedEvent? OnUpgradeAnimationStarted;

    public event UpgradeAnimationCompletedEvent? OnUpgradeAnimationCompleted;

    public Village? Village => m_Village;

    /// <summary>An upgrade is running.</summary>
    public bool IsAnimationWork => m_IsAnimationWork;

    /// <summary>Binds the upgrade to the village that pays for it.</summary>
    public void Init(Village i_Village) => m_Village = i_Village;

    protected void raiseUpgradeAnimationStarted() => Raise(OnUpgradeAnimationStarted, h => ((UpgradeAnimationStartedEvent)h)(this));

    protected void raiseUpgradeAnimationCompleted(bool i_IsCompleted, bool i_IsOffline) =>
        Raise(OnUpgradeAnimationCompleted, h => ((UpgradeAnimationCompletedEvent)h)(this, i_IsCompleted, i_IsOffline));

    private void Raise(Delegate? handlers, Action<Delegate> invoke)
    {
        if (handlers is null)
            return;
        foreach (Delegate handler in handlers.GetInvocationList())
        {
            try
            {
                invoke(handler);
            }
            catch (Exception e)
            {
                World.Current.Errors.Record(handler.Target, nameof(UpgradeToNewLevelController), e);
            }
        }
    }
}

using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// The action bar of a running timer: its tile shows the time left as progress, the price follows the seconds left,
/// and the tile's cancel button cancels the timer with its refund.
/// </summary>
public abstract class LineActionsTimerController : LineActionsController
{
    public ProductionIconProgression? m_IconProgression;

    /// <summary>The timer the bar follows; none while it is gone.</summary>
    protected abstract ITimedWork? Timer { get; }

    protected abstract void cancel();

    protected override void OnEnable()
    {
        base.OnEnable();
        if (m_IconProgression.IsAlive() && m_IconProgression.CancelButton.IsAlive())
            m_IconProgression.CancelButton.Setup(cancel);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (m_IconProgression.IsAlive() && m_IconProgression.CancelButton.IsAlive())
            m_IconProgression.CancelButton.ResetState();
    }

    public override bool IsInteracble() => Timer is { UseFastKof: false };

    protected override void Update()
    {
        if (!IsPanelVisiable || Timer is not { } timer)
            return;
        if (m_IconProgression.IsAlive())
            m_IconProgression.Progression = 1f - timer.TimeProgression;
        setTimeLeft(timer.TimeToComplete);
    }

    protected override int calcGemInstant() => Timer is { } timer ? priceOf(timer.TimeToComplete) : base.calcGemInstant();

    protected override void fastAction() => Timer?.SetUseFastKof();

    protected override void instantAction() => Timer?.InstantUpgrade();
}

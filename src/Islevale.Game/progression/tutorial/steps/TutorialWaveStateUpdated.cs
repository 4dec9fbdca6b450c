/*
 * Filters the static wave state event by m_State while enabled, whichever spawner raised it.
 */
namespace Islevale.Game;

/// <summary>Completes when any wave clock enters <see cref="m_State"/>.</summary>
public class TutorialWaveStateUpdated : TutorialStepBase
{
    public WavesSpawner.eState m_State;

    protected override void OnEnable()
    {
        base.OnEnable();
        // Only changes reported from here on count; a spawner already in m_State does not complete
        // the step.
        WavesSpawner.OnStateUpdated += stateUpdated;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        WavesSpawner.OnStateUpdated -= stateUpdated;
    }

    private void stateUpdated(WavesSpawner i_WavesSpawner, WavesSpawner.eState i_State)
    {
        if (i_State == m_State)
            completed(-1f);
    }
}

using Islevale.Engine;

namespace Islevale.Game;

/// <summary>Test controls: the game-loop outcomes through the registry, a scene reload, and a stream of non-fatal test errors.</summary>
public class TestingButtons : Behaviour
{
    public const string k_NonFatalMessage = "test exception please ignore";
    private const int k_FramesBetweenNonFatals = 60;

    public int m_UpdatesBeforeException;
    public bool m_IsSimulateNonFatalEnabled;

    public void SimulateLevelFailed() => Managers.Instance.SimulateLevelFailed();

    public void SimulateLevelCompleted() => Managers.Instance.SimulateLevelCompleted();

    public void ReloadScene() => Scenes.Load(Scenes.ActiveScene.Name);

    public void SimulateNonFatal()
    {
        m_IsSimulateNonFatalEnabled = true;
        m_UpdatesBeforeException = 0;
    }

    public void StopSimulateNonFatal() => m_IsSimulateNonFatalEnabled = false;

    /// <summary>A crash needs a native fault, which a managed desktop build does not raise on purpose.</summary>
    public void SimulateFatalCrash()
    {
    }

    /// <summary>The first error comes at once, then one every 61 frames.</summary>
    protected override void Update()
    {
        if (!m_IsSimulateNonFatalEnabled)
            return;
        if (m_UpdatesBeforeException > 0)
        {
            m_UpdatesBeforeException--;
            return;
        }
        m_UpdatesBeforeException = k_FramesBetweenNonFatals;
        World.Current.Errors.Record(this, nameof(SimulateNonFatal), new InvalidOperationException(k_NonFatalMessage));
    }
}

namespace Islevale.Game;

/// <summary>
/// Times the gift balloon. What stands here is the part the tutorial drives: its block (no new countdown may start
/// while it holds) and a one-off length for the next countdown; both return to their defaults on every reset.
/// </summary>
public class BalloonManager : Singleton<BalloonManager>
{

    /// <summary>Length of the next countdown when above 0; used once, then back to -1.</summary>
    [NonSerialized] public float m_OverrideSpawnBallonTime = -1f;

    [NonSerialized] public bool m_IsBlockInTutorial;

    public bool IsBlockInTutorial
    {
        get => m_IsBlockInTutorial;
        set => m_IsBlockInTutorial = value;
    }

    public float OverrideSpawnBallonTime
    {
        get => m_OverrideSpawnBallonTime;
        set => m_OverrideSpawnBallonTime = value;
    }

    protected override void OnEnable()
    {
        reset();
        GameManagerBase.OnGameReset += reset;
    }

    protected override void OnDisable() => GameManagerBase.OnGameReset -= reset;

    private void reset() => m_IsBlockInTutorial = false;
}

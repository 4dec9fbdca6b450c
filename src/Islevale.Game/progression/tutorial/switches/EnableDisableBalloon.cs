using Islevale.Engine;

namespace Islevale.Game;

/// <summary>When shown, allows or blocks the gift balloon, optionally with the length of its next countdown.</summary>
public class EnableDisableBalloon : Behaviour
{
    public bool m_Value;
    public float m_BalloonSpawnTime = -1f;

    protected override void OnEnable()
    {
        BalloonManager balloons = BalloonManager.Instance;
        if (m_BalloonSpawnTime > 0f)
            balloons.OverrideSpawnBallonTime = m_BalloonSpawnTime;
        balloons.IsBlockInTutorial = !m_Value;
    }
}

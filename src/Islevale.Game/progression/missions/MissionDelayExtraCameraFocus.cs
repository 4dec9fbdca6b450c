using Islevale.Engine;

namespace Islevale.Game;

/// <summary>An extra condition that signals when its camera focus flight has arrived.</summary>
public class MissionDelayExtraCameraFocus : MissionDelayExtraCompleted
{
    public SetCameraFocus? m_SetCameraFocus;

    protected override void OnEnable()
    {
        if (m_SetCameraFocus.IsAlive())
            m_SetCameraFocus.OnCompleted += sendCompleted;
    }

    protected override void OnDisable()
    {
        if (m_SetCameraFocus.IsAlive())
            m_SetCameraFocus.OnCompleted -= sendCompleted;
    }
}

using Islevale.Engine;

namespace Islevale.Game;

/// <summary>A place the gift balloon lands: its marker on the ground and the countdown text above it.</summary>
public class BalloonSpawnPosition : Behaviour
{
    public SimpleShowHideObject? m_SimpleShowHideObject;
    public HoursMinutesTime? m_Timer;

    public SimpleShowHideObject? SimpleShowHideObject => m_SimpleShowHideObject;

    public HoursMinutesTime? Timer => m_Timer;

    public bool IsVisible => m_SimpleShowHideObject.IsAlive() && m_SimpleShowHideObject.IsVisiable;
}

using Islevale.Engine;

namespace Islevale.Game;

/// <summary>A time text of the hero's revive cool-down, shown only while no hero may be trained.</summary>
[ExecutionOrder(1000)]
public class HeroReviveTimer : Behaviour
{
    public HoursMinutesTime? m_HoursMinutesTime;

    protected override void OnEnable()
    {
        base.OnEnable();
        HeroReviveTimerManager.OnStatusUpdated += statusUpdated;
        statusUpdated(HeroReviveTimerManager.IsCanTrainHero);
        LateUpdate();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        HeroReviveTimerManager.OnStatusUpdated -= statusUpdated;
    }

    private void statusUpdated(bool i_IsCanTrainHero)
    {
        if (m_HoursMinutesTime.IsAlive())
            m_HoursMinutesTime.SceneObject.SetActive(!i_IsCanTrainHero);
    }

    protected override void LateUpdate()
    {
        if (m_HoursMinutesTime.IsAlive() && m_HoursMinutesTime.SceneObject.ActiveSelf)
            m_HoursMinutesTime.SetSeconds(Seconds(HeroReviveTimerManager.TimeLeft), true);
    }

    /// <summary>Whole seconds left, halves to the even second, never below 0.</summary>
    public static int Seconds(float i_TimeLeft) => Math.Max(0, (int)MathF.Round(i_TimeLeft, MidpointRounding.ToEven));
}

/*
 * Switches a hero card between its cost and a countdown as the revive status changes. The status
 * event decides which of the two is visible, and Update refreshes the time while the help text
 * shows.
 */
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>The barracks' hero card during the revive cool-down: the cost gives way to the time left.</summary>
public class HeroItemReviveTextController : Behaviour
{
    public ShopItemV4? m_HeroItem;
    public HoursMinutesTime? m_Time;

    protected override void OnEnable()
    {
        base.OnEnable();
        HeroReviveTimerManager.OnStatusUpdated += statusUpdated;
        // Applies the current status by hand, so a card enabled in mid cool-down need not wait for
        // the next event.
        statusUpdated(HeroReviveTimerManager.IsCanTrainHero);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        HeroReviveTimerManager.OnStatusUpdated -= statusUpdated;
    }

    private void statusUpdated(bool i_IsCanTrainHero)
    {
        if (!m_HeroItem.IsAlive())
            return;
        m_HeroItem.IsCostVisiable = i_IsCanTrainHero;
        m_HeroItem.IsHelpTextVisiable = !i_IsCanTrainHero;
    }

    protected override void Update()
    {
        // Halves round to the even second: 12.5 gives 12, 13.5 gives 14.
        if (m_HeroItem.IsAlive() && m_HeroItem.IsHelpTextVisiable && m_Time.IsAlive())
            m_Time.SetSeconds((int)MathF.Round(HeroReviveTimerManager.TimeLeft, MidpointRounding.ToEven), true);
    }
}

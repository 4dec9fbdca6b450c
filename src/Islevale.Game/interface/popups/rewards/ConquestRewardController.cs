/*
 * Turns a conquered outpost into a request for the reward popup. The mission's completion event
 * sets the icon and calls TryToShow; the base class then waits, shows and pays, asking this class
 * for the resources and the rank experience.
 */
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>The reward of a conquered outpost, with the mission's big icon (else the popup's own), plus rank experience.</summary>
public class ConquestRewardController : RewardUIController
{
    public Sprite? m_BigIconDefault;
    [NonSerialized] private bool m_IsDefaultStored;

    public override int m_AddRankXP => Rewards.XP;

    private static RewardData Rewards => GameConfig.Instance?.GamePlay.Rewards ?? new RewardData();

    protected override void OnEnable()
    {
        base.OnEnable();
        // Hide also stops a request still in its delay, so no popup appears after the reset.
        GameManagerBase.OnGameReset += Hide;
        MissionConquerOutpost.OnConquerOutpostCompleted += conquerOutpostCompleted;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        GameManagerBase.OnGameReset -= Hide;
        MissionConquerOutpost.OnConquerOutpostCompleted -= conquerOutpostCompleted;
    }

    protected override List<ShopResourceData> getRewards() => Rewards.GetRewards();

    private void conquerOutpostCompleted(MissionConquerOutpost i_Mission)
    {
        if (!i_Mission.ShowReward)
            return;
        Image? icon = m_RewardUI?.BigCentreIcon;
        if (icon.IsAlive())
        {
            // Taken once, before the first override; read later, the sprite could be the previous
            // mission's icon.
            if (!m_IsDefaultStored)
            {
                m_BigIconDefault = icon.Sprite;
                m_IsDefaultStored = true;
            }
            icon.Sprite = i_Mission.BigIconReward ?? m_BigIconDefault;
        }
        TryToShow();
    }
}

/*
 * Offers the configured reward when the wave spawner reports a win and takes the popup down on a
 * game reset; both subscriptions last only while the object is enabled.
 */
namespace Islevale.Game;

/// <summary>The reward offered after each won enemy wave, plus rank experience.</summary>
public class WaveRewardController : RewardUIController
{
    public override int m_AddRankXP => Rewards.XP;

    /// <summary>
    /// Looked up afresh on every read; without a game config it is an empty reward rather than a
    /// null.
    /// </summary>
    private static RewardData Rewards => GameConfig.Instance?.GamePlay.Rewards ?? new RewardData();

    protected override void OnEnable()
    {
        base.OnEnable();
        GameManagerBase.OnGameReset += Hide;
        WavesSpawner.OnStateUpdated += wavesStateUpdated;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        GameManagerBase.OnGameReset -= Hide;
        WavesSpawner.OnStateUpdated -= wavesStateUpdated;
    }

    protected override List<ShopResourceData> getRewards() => Rewards.GetRewards();

    private void wavesStateUpdated(WavesSpawner i_Spawner, WavesSpawner.eState i_State)
    {
        if (i_State == WavesSpawner.eState.Win)
            TryToShow();
    }
}

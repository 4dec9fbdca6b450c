using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// During a countdown, how many troops the coming wave calls for against how many the player has; shown only while
/// the player has fewer and the gate (if any) allows it.
/// </summary>
public sealed class WaveHint : Behaviour
{
    public SimpleShowHideObject? m_ShowHide;

    /// <summary>Texts whose format takes two values: the troops now, the troops needed.</summary>
    public FormattedText?[] m_Texts = Array.Empty<FormattedText?>();
    public WaveHintExtraShowController? m_WaveHintExtraShowController;

    [NonSerialized] private int m_TroopAmountNeed = -1;

    /// <summary>Troops needed; -1 while no hint is asked for.</summary>
    public int TroopAmountNeed => m_TroopAmountNeed;

    public void Init(int i_TroopAmount)
    {
        m_TroopAmountNeed = i_TroopAmount;
        if (m_TroopAmountNeed < 1)
        {
            Hide();
            return;
        }
        troopsUpdated(playerTroops, GameConstants.k_PlayerSquadId);
    }

    public void Hide()
    {
        m_TroopAmountNeed = -1;
        if (m_ShowHide.IsAlive())
            m_ShowHide.Hide(true);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        VillagePopulationManager.OnTroopsAmountUpdated += troopsUpdated;
        if (m_WaveHintExtraShowController.IsAlive())
            m_WaveHintExtraShowController.OnStatusUpdated += gateUpdated;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        VillagePopulationManager.OnTroopsAmountUpdated -= troopsUpdated;
        if (m_WaveHintExtraShowController.IsAlive())
            m_WaveHintExtraShowController.OnStatusUpdated -= gateUpdated;
    }

    private static int playerTroops =>
        !LevelSpawner.IsInstanceNull && LevelSpawner.Instance.PlayerVillage is { } village && village.IsAlive()
        && village.PopulationManager is { } population && population.IsAlive() ? population.TroopsAmount : 0;

    private void gateUpdated() => troopsUpdated(playerTroops, GameConstants.k_PlayerSquadId);

    private void troopsUpdated(int i_Amount, int i_SquadId)
    {
        if (m_TroopAmountNeed < 1 || !GameConstants.IsPlayerSquad(i_SquadId))
            return;
        int troops = playerTroops;
        foreach (FormattedText? text in m_Texts)
        {
            if (text.IsAlive())
                text.SetFormatText(troops, m_TroopAmountNeed);
        }
        bool gate = !m_WaveHintExtraShowController.IsAlive() || m_WaveHintExtraShowController.IsCanShowHint;
        if (!m_ShowHide.IsAlive())
            return;
        if (i_Amount < m_TroopAmountNeed && gate)
            m_ShowHide.Show(true);
        else
            m_ShowHide.Hide(true);
    }
}

using System.Collections;
using System.Globalization;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// The HUD's population: "now/max" on the main island (max never below now), only now in a quest. It follows the
/// player's village and refreshes on the five frames after a level load, while the level settles.
/// </summary>
public class PopulationText : Behaviour
{
    private const int k_RefreshFrames = 5;

    public FormattedText? m_Text;
    [NonSerialized] private Routine? m_Refresh;

    protected override void OnEnable()
    {
        if (!m_Text.IsAlive())
            m_Text = GetComponent<FormattedText>();
        refresh();
        VillagePopulationManager.OnUpdated += populationUpdated;
        GameManagerBase.OnLevelLoaded += levelLoaded;
    }

    protected override void OnDisable()
    {
        VillagePopulationManager.OnUpdated -= populationUpdated;
        GameManagerBase.OnLevelLoaded -= levelLoaded;
    }

    private void populationUpdated(int i_Now, int i_Max, int i_SquadId)
    {
        if (GameConstants.IsPlayerSquad(i_SquadId))
            setText(i_Now, i_Max);
    }

    private void levelLoaded()
    {
        StopRoutine(m_Refresh);
        m_Refresh = StartRoutine(refreshAfterLoad());
    }

    private IEnumerator refreshAfterLoad()
    {
        for (int i = 0; i < k_RefreshFrames; i++)
        {
            yield return null;
            refresh();
        }
        m_Refresh = null;
    }

    private void refresh()
    {
        if (PlayerVillageStats.Population is { } population)
            setText(population.Now, population.Max);
    }

    private void setText(int i_Now, int i_Max)
    {
        if (!m_Text.IsAlive())
            return;
        bool isMainIsland = GameManager.IsInstanceNull || GameManager.Instance.GameCycleType == GameManager.eGameCycleType.MainIsland;
        if (isMainIsland)
        {
            m_Text.SetFormatText(i_Now, Math.Max(i_Now, i_Max));
            return;
        }
        if (m_Text.Text is { } text)
            text.Content = i_Now.ToString(CultureInfo.InvariantCulture);
    }
}

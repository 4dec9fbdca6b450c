using System.Globalization;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>All quest nodes of the map in numbering order: their states, numbers, titles and the current node, recomputed from the catalogue on every refresh.</summary>
public class QuestButtonArrayController : Behaviour, IAuthoringHook
{
    public QuestButton?[] m_QuestButtons = Array.Empty<QuestButton?>();

    private IEnumerable<QuestButton> Present => m_QuestButtons.Where(b => b.IsAlive())!;

    /// <summary>Every node locked, then captured by its tests, then unlocked next to a captured one; none is current yet.</summary>
    public void UpdateCompletedUnlocked()
    {
        foreach (QuestButton button in Present)
        {
            button.State = QuestButton.eState.Locked;
            button.CheckCompleted();
        }
        foreach (QuestButton button in Present)
            button.CheckUnlocked();
    }

    /// <summary>States, then numbers for the numbered nodes in the look showing, then the first unlocked numbered node made current, then titles.</summary>
    public void UpdateButtons()
    {
        UpdateCompletedUnlocked();
        int number = 0;
        foreach (QuestButton button in Present)
        {
            QuestButtonState? state = button.CurrentState;
            if (button.HaveLevel)
            {
                number++;
                if (state.IsAlive())
                    state.LevelText = number.ToString(CultureInfo.InvariantCulture);
            }
            else if (state.IsAlive())
            {
                state.IsLevelTextVisiable = false;
            }
        }
        QuestButton? current = Present.FirstOrDefault(b => b.HaveLevel && b.State == QuestButton.eState.Unlocked);
        if (current is not null)
            current.State = QuestButton.eState.Current;
        foreach (QuestButton button in Present)
        {
            if (button.CurrentState is { } state && state.IsAlive())
                state.Title = button.m_QuestData?.Title ?? string.Empty;
        }
    }

    /// <summary>The first node whose state is current, or none.</summary>
    public QuestButton? GetCurrentButton() => Present.FirstOrDefault(b => b.State == QuestButton.eState.Current);

    /// <summary>
    /// The quests of the unlocked nodes in array order, the current node among them, after a full refresh: a bare
    /// state pass would leave no node current, so a map on screen would lose its current island's look and title.
    /// </summary>
    public List<string> GetUnlockedQuests()
    {
        UpdateButtons();
        return Present.Where(b => b.State is QuestButton.eState.Unlocked or QuestButton.eState.Current).Select(b => b.QuestName).ToList();
    }

    public void OnAuthored()
    {
        if (m_QuestButtons.Length == 0)
            m_QuestButtons = GetComponentsInChildren<QuestButton>(includeInactive: true);
    }
}

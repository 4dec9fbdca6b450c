using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// The gameplay screen's map button: inside a quest it asks whether to retreat; on the main island it opens
/// the map, or tells the player to build an army first when there are no troops.
/// </summary>
public class MapButton : Behaviour
{
    public const string k_NoArmyMessage = "BUILD AN ARMY FIRST!";

    public ExtendedButton? m_Button;
    public RectTransform? m_Help;
    public SimpleUIMessage? m_NoArmyHint;
    public PopupYesNo? m_PopupRetreadQuest;

    /// <summary>The rectangle the tutorial points at.</summary>
    public RectTransform? HelpRectTransform => m_Help.IsAlive() ? m_Help : m_Button.IsAlive() ? m_Button.Transform as RectTransform : null;

    protected override void OnEnable()
    {
        if (m_Button.IsAlive())
        {
            m_Button.Setup(click);
            m_Button.SetInteractable(true);
        }
        m_PopupRetreadQuest?.SceneObject.SetActive(false);
    }

    protected override void OnDisable() => m_Button?.ResetState();

    private void click()
    {
        if (!GameManager.IsInstanceNull && GameManager.Instance.GameCycleType == GameManager.eGameCycleType.Quest)
        {
            m_PopupRetreadQuest?.Open(PopupYesNo.eType.Simple, retreatAnswered);
            return;
        }
        Village? village = LevelSpawner.IsInstanceNull ? null : LevelSpawner.Instance.PlayerVillage;
        int troops = village.IsAlive() && village.PopulationManager is { } population ? population.TroopsAmount : 0;
        if (troops <= 0)
        {
            m_NoArmyHint?.ShowMessage(k_NoArmyMessage, -1f);
            return;
        }
        // A building's panel would stay open under the map; a selected villager may stay selected.
        if (!SelectManager.IsInstanceNull && SelectManager.Instance.CurrentSelectables is [var only] && only is not SelectableVillager)
            SelectManager.Instance.DeselectAll();
        MenuManagerBase.Instance.OpenMenuScreen(ScreenNames.Map);
        MenuManagerBase.Instance.CloseMenuScreen(ScreenNames.Gameplay);
    }

    private static void retreatAnswered(bool i_IsYes)
    {
        if (!i_IsYes || LevelSpawner.IsInstanceNull)
            return;
        LevelSpawner spawner = LevelSpawner.Instance;
        QuestBase? quest = spawner.Temp.IsAlive() ? spawner.Temp.SceneObject.GetComponentInChildren<QuestBase>() : null;
        quest?.Retreat();
    }
}

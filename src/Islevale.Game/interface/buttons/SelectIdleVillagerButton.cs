/*
 * Forwards each press of the HUD button, heard only while this component is enabled, to the player
 * village's population manager, which does the actual selecting.
 */
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>The HUD button that selects the player's idle villagers in turn and brings the camera to each.</summary>
public sealed class SelectIdleVillagerButton : Behaviour, IAuthoringHook
{
    public Button? m_Button;

    protected override void OnEnable()
    {
        if (m_Button.IsAlive())
            m_Button!.OnClick.AddListener(click);
    }

    protected override void OnDisable()
    {
        if (m_Button.IsAlive())
            m_Button!.OnClick.RemoveListener(click);
    }

    public void click()
    {
        // Until the level spawner and a player village exist, a press does nothing.
        Village? village = LevelSpawner.IsInstanceNull ? null : LevelSpawner.Instance.PlayerVillage;
        if (village.IsAlive() && village!.PopulationManager is { } population && population.IsAlive())
            population.SelectIdleVillager();
    }

    void IAuthoringHook.OnAuthored()
    {
        // An assigned button is kept; only a missing one is looked up.
        if (!m_Button.IsAlive())
            m_Button = GetComponent<Button>();
    }
}

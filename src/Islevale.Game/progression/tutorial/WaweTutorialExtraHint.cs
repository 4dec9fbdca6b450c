using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// At a fight start, switches on the select-all-troops step when one of the player's living soldiers stands
/// farther than <see cref="m_RallyCheckDistance"/> from the rally point; off again at the next countdown or when
/// the player's last troop falls. While the mission's own tutorial (<see cref="m_TutorialController"/>) is not
/// finished, that tutorial guides the fight itself, so the aid stays off rather than point at the button twice.
/// </summary>
public class WaweTutorialExtraHint : Behaviour
{
    public float m_RallyCheckDistance = 3f;
    public TutorialBigActionTapToSelectAllTroops? m_TutorialBigActionTapToSelectAllTroops;
    public TutorialController? m_TutorialController;

    protected override void OnEnable()
    {
        WavesSpawner.OnStateUpdated += stateUpdated;
        VillagePopulationManager.OnTroopsAmountUpdated += troopsUpdated;
    }

    protected override void OnDisable()
    {
        WavesSpawner.OnStateUpdated -= stateUpdated;
        VillagePopulationManager.OnTroopsAmountUpdated -= troopsUpdated;
    }

    private void stateUpdated(WavesSpawner i_WavesSpawner, WavesSpawner.eState i_State)
    {
        if (m_TutorialBigActionTapToSelectAllTroops is not { } action || !action.IsAlive())
            return;
        if (i_State != WavesSpawner.eState.Fight)
        {
            action.SceneObject.SetActive(false);
            return;
        }
        action.Reset();
        if (m_TutorialController.IsAlive() && !m_TutorialController.IsCompleted)
            return;
        if ((!SelectManager.IsInstanceNull && SelectManager.Instance.SelectedAmount > 1) || TutorialPlayer.Population is not { } population)
            return;
        Vector3 rally = i_WavesSpawner.RallyPosition;
        float limit = m_RallyCheckDistance * m_RallyCheckDistance;
        foreach (CharacterVillager villager in population.Villagers)
        {
            if (villager.IsAlive() && !villager.IsDie && villager.IsSoldier && Vector3.DistanceSquared(villager.Transform.Position, rally) > limit)
            {
                action.SceneObject.SetActive(true);
                return;
            }
        }
    }

    private void troopsUpdated(int i_Amount, int i_SquadId)
    {
        if (i_Amount == 0 && GameConstants.IsPlayerSquad(i_SquadId)
            && m_TutorialBigActionTapToSelectAllTroops is { } action && action.IsAlive() && action.SceneObject.ActiveSelf)
            action.SceneObject.SetActive(false);
    }
}

using Islevale.Engine;

namespace Islevale.Game;

/// <summary>When shown, gives the player village one extra population place of its kind.</summary>
public class AddExtraLimitToPopulation : Behaviour
{
    public VillagePopulationManager.eExtraLimitType m_ExtaLimit;

    protected override void OnEnable() => TutorialPlayer.Population?.AddExtraLimit(m_ExtaLimit);
}

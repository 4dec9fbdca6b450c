namespace Islevale.Game;

/// <summary>Completes once the player village counts at least <see cref="m_WaitMinAmount"/> units (0.2 s after showing when it already does).</summary>
public class TutorialStepWaitPopulation : TutorialStepBase
{
    private const float k_AlreadyDoneDelay = 0.2f;

    public int m_WaitMinAmount;

    protected override void OnEnable()
    {
        base.OnEnable();
        if (isReached)
            completed(k_AlreadyDoneDelay);
        else
            VillagePopulationManager.OnUpdated += populationUpdated;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        VillagePopulationManager.OnUpdated -= populationUpdated;
    }

    private bool isReached => TutorialPlayer.Population is { } population && population.RealNow >= m_WaitMinAmount;

    private void populationUpdated(int i_Now, int i_Max, int i_SquadId)
    {
        if (isReached)
            completed(-1f);
    }
}

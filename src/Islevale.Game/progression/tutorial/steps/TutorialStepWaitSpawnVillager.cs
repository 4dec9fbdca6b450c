using System.Collections;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// Counts player characters of the listed kinds, those present at showing (dead ones still in the scene too) unless
/// only new ones count, and completes when <see cref="m_Amount"/> of them are reached.
/// </summary>
public class TutorialStepWaitSpawnVillager : TutorialStepBase
{
    public CharacterVillager.eVillagerType[] m_SpawnTypes = Array.Empty<CharacterVillager.eVillagerType>();
    public int m_Amount;
    public bool m_IsNew;

    protected override void OnEnable()
    {
        base.OnEnable();
        if (!m_IsNew)
        {
            foreach (CharacterVillager villager in Scene.FindAll<CharacterVillager>())
            {
                if (isCounted(villager))
                    m_Amount--;
            }
        }
        if (m_Amount <= 0)
            StartRoutine(completeLater());
        CharacterVillager.OnSpawned += spawned;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        CharacterVillager.OnSpawned -= spawned;
    }

    private bool isCounted(CharacterVillager i_Villager) =>
        i_Villager.IsPlayerSquad && Array.IndexOf(m_SpawnTypes, i_Villager.VillagerType) >= 0;

    private IEnumerator completeLater()
    {
        yield return new WaitFrames(2);
        completed(-1f);
    }

    private void spawned(CharacterVillager i_Villager)
    {
        if (!isCounted(i_Villager))
            return;
        m_Amount--;
        if (m_Amount <= 0)
            completed(-1f);
    }
}

using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

public partial class CharacterVillager
{
    /// <summary>The character's fight work, or none.</summary>
    public VillagerWorkFight? VillagerWorkFight => work<VillagerWorkFight>(VillagerWorkBaseController.eWorkType.Fight);

    /// <summary>
    /// Attacks the target through the work rule: the fight work becomes current (no parent), the attack marker and
    /// the order sound show when asked, and the work takes the target.
    /// </summary>
    public bool StartFight(FightObject? i_FightObject, Vector3 i_IconPosition, bool i_ShowIcon, bool i_IsCanChageTarget, eWorkAddType i_eWorkAddType)
    {
        VillagerWorkFight? fight = VillagerWorkFight;
        if (!i_FightObject.IsAlive() || !isCanStartNewWork(fight))
            return false;
        initNewCurrentWorkIfNeed(fight!, null, i_eWorkAddType);
        if (i_ShowIcon)
        {
            if (!EffectsSpawner.IsInstanceNull)
                EffectsSpawner.Instance.SpawnArrowFight(i_IconPosition);
            if (m_VillagerWorkSoundController.IsAlive())
                m_VillagerWorkSoundController.Play();
        }
        fight!.initSetForceCurrentWork(setCurrentWork);
        fight.StartWork(i_FightObject, i_IsCanChageTarget);
        return true;
    }

    /// <summary>What a walk ends with when its order names nothing else: a look for something to fight.</summary>
    private void fightCheck()
    {
        VillagerWorkFight? fight = VillagerWorkFight;
        if (isCanStartNewWork(fight))
            fight!.TryStartWork();
    }
}

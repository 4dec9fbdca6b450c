using Islevale.Engine;

namespace Islevale.Game;

public partial class CharacterVillager
{
    /// <summary>The character's building work, or none.</summary>
    public VillagerWorkConstructing? ConstructingWork =>
        m_WorkControllers.GetWork(this, VillagerWorkBaseController.eWorkType.Constructing) as VillagerWorkConstructing;

    /// <summary>
    /// Sends the character to build the site. Refused when the work rule refuses the building work. The work
    /// running now (its top-level work; a plain walk does not count) is resumed when the build ends.
    /// Negative times keep the site's own (a fresh build); a restored build passes its saved ones.
    /// </summary>
    public bool StartBuild(ConstructionSiteV2Base i_ConstructionSite, eWorkAddType i_eWorkAddType, float i_TimeNow, float i_Time)
    {
        VillagerWorkConstructing? work = ConstructingWork;
        if (!i_ConstructionSite.IsAlive() || !isCanStartNewWork(work))
            return false;
        VillagerWorkBaseController? oldWork = runningTopWork();
        return StartWork(work, null, i_eWorkAddType, set => work!.StartWork(i_ConstructionSite, set, oldWork, i_TimeNow, i_Time));
    }

    private VillagerWorkBaseController? runningTopWork()
    {
        VillagerWorkBaseController? current = m_CurrentWorkController;
        if (!current.IsAlive())
            return null;
        VillagerWorkBaseController top = current.ParentWork.IsAlive() ? current.ParentWork : current;
        if (!current.IsWork && !top.IsWork)
            return null;
        return top.WorkType == VillagerWorkBaseController.eWorkType.Movement ? null : top;
    }
}

/*
 * Starts the resource works: chopping, gathering, butchering, hunting and delivery. Each start
 * method finds its work by kind and passes it to StartWork, which applies the work rule, makes the
 * work current and stacks it, then runs the lambda that starts it. A refused order returns false
 * before the lambda, so it shows no marker and plays no sound.
 */
using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

public partial class CharacterVillager
{
    /// <summary>The carried resources; every use is skipped when the character has none.</summary>
    public BagV2? m_Bag;

    /// <summary>
    /// Turns a bag that is no longer alive into a real null, so callers can use plain null tests,
    /// as LoadData does.
    /// </summary>
    public BagV2? Bag => m_Bag.IsAlive() ? m_Bag : null;

    public VillagerWorkGathering? VillagerWorkGathering => work<VillagerWorkGathering>(VillagerWorkBaseController.eWorkType.Gather);

    public bool StartChop(ChopZone? i_Zone, Vector3 i_ChopPosition, bool i_ShowIcon, eWorkAddType i_eWorkAddType)
    {
        VillagerWorkChop? chop = work<VillagerWorkChop>(VillagerWorkBaseController.eWorkType.Chop);
        return StartWork(chop, null, i_eWorkAddType, set =>
        {
            if (i_ShowIcon)
                showOrder(i_ChopPosition, EffectsSpawner.eMarker.Chop);
            // The work can't be null here: the lambda runs only once StartWork has accepted it,
            // and isUsableWork refuses null.
            chop!.StartWork(i_Zone, i_ChopPosition, set, i_ShowIcon);
        });
    }

    public bool StartCrop(CropZone? i_Zone, Vector3 i_CropPosition, bool i_ShowIcon, eWorkAddType i_eWorkAddType)
    {
        VillagerWorkGathering? gathering = VillagerWorkGathering;
        return StartWork(gathering, null, i_eWorkAddType, set =>
        {
            if (i_ShowIcon)
                showOrder(i_CropPosition, EffectsSpawner.eMarker.Chop);
            gathering!.StartWork(i_Zone, i_CropPosition, set, i_ShowIcon);
        });
    }

    public bool StartButchering(ButcheryZone? i_Zone, Vector3 i_CropPosition, bool i_ShowIcon, eWorkAddType i_eWorkAddType)
    {
        VillagerWorkButhering? butchering = work<VillagerWorkButhering>(VillagerWorkBaseController.eWorkType.Buthering);
        return StartWork(butchering, null, i_eWorkAddType, set =>
        {
            if (i_ShowIcon)
                showOrder(i_CropPosition, EffectsSpawner.eMarker.Hunting);
            butchering!.StartWork(i_Zone, i_CropPosition, set, i_ShowIcon);
        });
    }

    public bool StartHunting(AnimalZoneV2? i_Zone, Vector3 i_HuntingPosition, bool i_ShowIcon, eWorkAddType i_eWorkAddType)
    {
        VillagerWorkHunting? hunting = work<VillagerWorkHunting>(VillagerWorkBaseController.eWorkType.Hunting);
        return StartWork(hunting, null, i_eWorkAddType, set =>
        {
            if (i_ShowIcon)
                showOrder(i_HuntingPosition, EffectsSpawner.eMarker.Hunting);
            hunting!.StartWork(i_Zone, i_HuntingPosition, set, i_ShowIcon);
        });
    }

    /// <summary>Carries the bag to the nearest delivery building as a child of <paramref name="i_NewParentWork"/>.</summary>
    public bool StartDeliverResources(bool i_IsShowMessage, Action? i_OnComplete, VillagerWorkBaseController? i_NewParentWork,
        eWorkAddType i_eWorkAddType)
    {
        // With a live parent, the work rule weighs later orders against the parent's priority
        // instead of the delivery's, and GetWorkForSave returns the parent.
        VillagerWorkDeliverResources? deliver = work<VillagerWorkDeliverResources>(VillagerWorkBaseController.eWorkType.Deliver);
        return StartWork(deliver, i_NewParentWork, i_eWorkAddType, set => deliver!.StartWork(i_OnComplete, i_IsShowMessage, set));
    }

    /// <summary>
    /// Null when no live work has that kind or the first one found isn't a T; StartWork then
    /// refuses the order.
    /// </summary>
    private T? work<T>(VillagerWorkBaseController.eWorkType i_Type) where T : VillagerWorkBaseController =>
        m_WorkControllers.GetWork(this, i_Type) as T;
}

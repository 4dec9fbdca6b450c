/*
 * Runs once in Start, resolving each entry to a yard and setting its marker object active or
 * inactive from IsWork.
 */
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>At start, shows or hides the affordable-upgrade markers of the listed buildings.</summary>
public partial class EnableDisableUpgradeNotification : Behaviour
{
    public NotificationData[] m_NotificationDatas = Array.Empty<NotificationData>();

    protected override void Start()
    {
        foreach (NotificationData data in m_NotificationDatas)
        {
            if (data is null || TutorialPlayer.Yards is not { } yards)
                continue;
            // An unknown stored value gives no yard, so that entry is skipped.
            Yard? yard = data.TypeBuildingFind switch
            {
                eTypeBuildingFind.Type => yards.GetYard(data.BuildingType, 0),
                eTypeBuildingFind.NameId => yards.GetYard(data.BuildingNameId, true),
                _ => null,
            };
            // Inactive children are searched too; otherwise a hidden marker could not be found and
            // shown again.
            if (yard.IsAlive() && yard.GetComponentInChildren<HaveBalanceToUpgrade>(true) is { } marker)
                marker.SceneObject.SetActive(data.IsWork);
        }
    }
}

/*
 * Turns three static game events, heard while the manager is enabled, into analytics events.
 * Finished constructions and building level changes both pass through buildEvent, while forge
 * upgrades are reported under their own name. Each report goes out twice: as a colon-joined design
 * event, which is dropped while consent is pending, and as an AppMetrica event with named values.
 */
using System.Globalization;

namespace Islevale.Game;

public sealed partial class AnalyticsManager
{
    private const string k_Build = "Build";
    private const string k_WeaponUpgrade = "Weapon_Upgrade";
    private const string k_Level = "Level";

    protected override void OnEnable()
    {
        base.OnEnable();
        ConstructionSiteV2Base.OnStatusUpdated += constructionSiteStatusUpdatedCallback;
        BuildingV2.OnLevelUpdated += buildingLevelUpdatedCallback;
        UpgradeForge.OnCompleted += forgeCompletedCallback;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // The events are static and outlive this manager: a handler left behind would keep it
        // reachable, and enabling again would report each build twice.
        ConstructionSiteV2Base.OnStatusUpdated -= constructionSiteStatusUpdatedCallback;
        BuildingV2.OnLevelUpdated -= buildingLevelUpdatedCallback;
        UpgradeForge.OnCompleted -= forgeCompletedCallback;
    }

    /// <summary>The parts joined with ':' and no trailing separator.</summary>
    public static string buildDesignEventName(params string[] i_Parts) => string.Join(":", i_Parts);

    private void buildEvent(string i_TypeName, int i_Level)
    {
        // For a type X at level 3 the name becomes "Build:Type:X:3"; the level is part of the
        // name, and the value stays 0.
        LogDirectDesignEvent(buildDesignEventName(k_Build, k_Type, i_TypeName, i_Level.ToString(CultureInfo.InvariantCulture)), 0f);
        LogAppMetricaEvent(k_Build, [(k_Type, i_TypeName), (k_Level, i_Level)]);
    }

    /// <summary>Only a finished construction counts: a cancelled one or a site returned to unbuilt reports false.</summary>
    private void constructionSiteStatusUpdatedCallback(ConstructionSiteV2Base i_ConstructionSite, bool i_IsCompleted, bool i_IsOffline)
    {
        if (!i_IsCompleted || i_ConstructionSite is null || i_ConstructionSite.BuildingV2Basic is not { } building)
            return;
        buildEvent(building.BuildingType.ToString(), 1);
    }

    /// <summary>A level restored by a load is no upgrade; one applied for time away is.</summary>
    private void buildingLevelUpdatedCallback(BuildingV2 i_BuildingV2, int i_Level, bool i_IsLoading, bool i_IsOffline)
    {
        if (i_BuildingV2 is null || i_IsLoading)
            return;
        // Adding 1 carries on from the 1 reported for a finished construction: a building whose
        // Level is 1 goes out as 2.
        buildEvent(i_BuildingV2.BuildingType.ToString(), i_BuildingV2.Level + 1);
    }

    /// <summary>Reports the troop level the upgrade has just raised.</summary>
    private void forgeCompletedCallback(Forge.eUpgradeType i_UpgradeType)
    {
        // An upgrade type without a troop level here is still reported, with level 0.
        int level = i_UpgradeType switch
        {
            Forge.eUpgradeType.Archer => StorageManager.Instance.ArcherLevel,
            Forge.eUpgradeType.Warrioir => StorageManager.Instance.WarriorLevel,
            _ => 0,
        };
        // The enum member's name is sent as spelled, so renaming a member changes the reported
        // event.
        string typeName = i_UpgradeType.ToString();
        LogDirectDesignEvent(buildDesignEventName(k_WeaponUpgrade, k_Type, typeName, level.ToString(CultureInfo.InvariantCulture)), 0f);
        LogAppMetricaEvent(k_WeaponUpgrade, [(k_Type, typeName), (k_Level, level)]);
    }
}

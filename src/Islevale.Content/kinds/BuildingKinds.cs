/*
 * Ties each listed building type to the delegates that add its component, shape its levels, give
 * its height, paint its icon and attach its play parts. Consumers walk All or Yards, or look up
 * one type with Find, which returns the first match or null. A record with no Levels counts as
 * having no yard, so it stays out of Yards and needs only an icon. The small methods at the end
 * supply delegates that several records share or that need extra set-up.
 */
using Islevale.Engine;
using Islevale.Game;
using static Islevale.Game.BuildingV2Basic;

namespace Islevale.Content;

/// <summary>The kinds table: one record per building type, read by the yard templates, the models and the icon atlas.</summary>
public static class BuildingKinds
{
    /// <summary>
    /// The order matters twice: it sets the order of the building cells in the atlas and that of
    /// Yards. This field must also stay above Yards, because static initialisers run from top to
    /// bottom and Yards reads it.
    /// </summary>
    public static readonly BuildingKind[] All =
    {
        new()
        {
            // Uses the MainBase method below instead of Add, since this component also needs its
            // flag set.
            Type = eBuildingType.MainBase, Levels = 5, AddBuilding = MainBase, Model = BuildingModels.MainBase,
            Height = level => 3.2f + 0.5f * level, Icon = BuildingIcons.MainBase, Parts = BuildingParts.MainBase,
        },
        new()
        {
            Type = eBuildingType.House, Levels = 3, AddBuilding = Add<HomeBuildingV2>, Model = BuildingModels.House,
            Height = Common, Icon = BuildingIcons.House, Parts = BuildingParts.House,
        },
        new()
        {
            Type = eBuildingType.Barracks, Levels = 3, AddBuilding = Add<Barracks>, Model = BuildingModels.Barracks,
            Height = Common, Icon = BuildingIcons.Barracks, Parts = BuildingParts.Barracks,
        },
        new()
        {
            Type = eBuildingType.Tower, Levels = 3, AddBuilding = Add<Tower>, Model = BuildingModels.Tower,
            Height = level => 3.4f + 0.7f * level, Icon = BuildingIcons.Tower, Parts = BuildingParts.Tower,
        },
        new()
        {
            Type = eBuildingType.Forge, Levels = 3, AddBuilding = Add<Forge>, Model = BuildingModels.Forge,
            Height = Common, Icon = BuildingIcons.Forge, Parts = BuildingParts.Forge,
        },
        new()
        {
            Type = eBuildingType.Shipyard, Levels = 3, AddBuilding = Add<Shipyard>, Model = BuildingModels.Shipyard,
            Height = Common, Icon = BuildingIcons.Shipyard, Parts = BuildingParts.Shipyard,
        },
        new()
        {
            Type = eBuildingType.SpikeWall, Levels = 1, AddBuilding = Add<SpikeWall>, Model = (b, _) => BuildingModels.SpikeWall(b),
            Height = _ => 1f, Icon = BuildingIcons.SpikeWall, Parts = BuildingParts.Common,
        },
        new()
        {
            Type = eBuildingType.Outpost, Levels = 3, AddBuilding = Add<Outpost>, Model = BuildingModels.Outpost,
            Height = level => 2.6f + 0.5f * level, Icon = BuildingIcons.Outpost, Parts = BuildingParts.Outpost,
        },
        new() { Type = eBuildingType.CropZone, Icon = BuildingIcons.CropZone },
        new() { Type = eBuildingType.LambZone, Icon = BuildingIcons.LambZone },
        new() { Type = eBuildingType.HuntingZone, Icon = BuildingIcons.HuntingZone },
        new() { Type = eBuildingType.ButcheryZone, Icon = BuildingIcons.ButcheryZone },
    };

    /// <summary>The kinds that have a yard template, in table order.</summary>
    public static readonly BuildingKind[] Yards = All.Where(k => k.HasYard).ToArray();

    /// <summary>The record of a type; none for a type the table lacks.</summary>
    public static BuildingKind? Find(eBuildingType type) => Array.Find(All, k => k.Type == type);

    /// <summary>
    /// The height shared by the house, barracks, forge and shipyard: level 2 gives 2.2 + 0.5 * 2 =
    /// 3.2.
    /// </summary>
    private static float Common(int level) => 2.2f + 0.5f * level;

    /// <summary>
    /// Returns the new component as its base type, so that one generic method fits AddBuilding for
    /// different building classes.
    /// </summary>
    private static BuildingV2 Add<T>(SceneObject obj) where T : BuildingV2, new() => obj.AddComponent<T>();

    private static HomeBuildingV2 MainBase(SceneObject obj)
    {
        HomeBuildingV2 main = obj.AddComponent<HomeBuildingV2>();
        // Houses use the same component class, so this flag is what marks the main base. It is set
        // only once AddComponent has returned, so code running inside that call does not see this
        // assignment yet.
        main.m_IsMainBase = true;
        return main;
    }
}

/*
 * Asks a brush for its Size directly, without a fog or a mask. Create fills the configuration with
 * a different size for each kind of source, the theory names a source, and the switch builds just
 * that one through a helper that returns its FOWBrush. The size then tells which configuration
 * entry was read and whether the owner counted.
 */
using System.Numerics;
using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;
using static Islevale.Game.BuildingV2Basic;

namespace Islevale.Testing;

/// <summary>
/// The reveal size of each kind of source, read through the brushes the content's templates carry: the configured
/// size of the type for the player's sources, none (-1) for another village's or for a provider without its source.
/// </summary>
public sealed class FogProviderTests
{
    private static VillageWorld Create()
    {
        VillageWorld world = VillageWorld.Create(
            VillageWorld.Row(eBuildingType.MainBase, (100, 5)),
            VillageWorld.Row(eBuildingType.House, (50, 3)),
            VillageWorld.Row(eBuildingType.Tower, (60, 0)));
        // The sizes all differ, so a wrong lookup shows in the result: a house site falls back to
        // the default 8 while a tower site takes its own 5. The buildings' default 15 is expected
        // nowhere, so a main base or crop field that missed its entry would fail.
        FOWData.VisiableZonesData zones = world.Config.Settings.FOW.VisiableZones;
        zones.Constructions.m_Default = 8f;
        zones.Constructions.m_Buildings = new[] { new FOWData.BuildingBaseData { BuildingsIDs = new[] { eBuildingType.Tower }, Size = 5f } };
        zones.Buildings.m_Default = 15f;
        zones.Buildings.m_Buildings = new[]
        {
            new FOWData.BuildingBaseData { BuildingsIDs = new[] { eBuildingType.MainBase }, Size = 36f },
            new FOWData.BuildingBaseData { BuildingsIDs = new[] { eBuildingType.CropZone }, Size = 10f },
        };
        zones.Villagers.m_VillagerDatas = new[] { new FOWData.VillagersData.VillagerData { VillagerType = CharacterVillager.eVillagerType.Warrior, Size = 11f } };
        // The warrior cases fetch their template by name, so it has to be registered before they
        // run.
        UnitTemplates.Register(world.World.World);
        return world;
    }

    /// <summary>
    /// Names must match the arms of the switch in the test, which throws for one it does not know.
    /// </summary>
    public static TheoryData<string, float> Sources() => new()
    {
        { "site of the player's tower", 5f },
        { "site of the player's house", 8f },
        { "site of another village's house", -1f },
        { "site whose yard has no building", -1f },
        { "site provider without a site", -1f },
        { "player's main base", 36f },
        { "another village's main base", -1f },
        { "crop field of the player", 10f },
        { "crop field of no village", -1f },
        { "zone provider without a zone", -1f },
        { "player's warrior", 11f },
        { "another village's warrior", -1f },
    };

    [Theory]
    [MemberData(nameof(Sources))]
    public void Each_source_reveals_its_configured_size_only_for_the_player(string source, float size)
    {
        using VillageWorld world = Create();
        Village player = world.SpawnVillage();
        Village enemy = world.SpawnVillage(VillageTemplates.EnemyVillage);
        world.World.Tick();
        FOWBrush brush = source switch
        {
            "site of the player's tower" => Site(world.AddYard(player, eBuildingType.Tower, completed: false)),
            "site of the player's house" => Site(world.AddYard(player, eBuildingType.House, completed: false)),
            "site of another village's house" => Site(world.AddYard(enemy, eBuildingType.House, completed: false)),
            "site whose yard has no building" => NoBuilding(world.AddYard(player, eBuildingType.House, completed: false)),
            "site provider without a site" => Bare<FOWVisiableSizeConstruction>(),
            "player's main base" => Building(world, world.AddYard(player, eBuildingType.MainBase)),
            "another village's main base" => Building(world, world.AddYard(enemy, eBuildingType.MainBase)),
            "crop field of the player" => CropField(player),
            "crop field of no village" => CropField(null),
            "zone provider without a zone" => Bare<FOWVisiableSizeResourceZone>(),
            "player's warrior" => Warrior(world, player),
            "another village's warrior" => Warrior(world, enemy),
            _ => throw new ArgumentOutOfRangeException(nameof(source)),
        };
        Assert.Equal(size, brush.Size);
        Assert.Empty(world.World.Errors);
    }

    private static FOWBrush Site(Yard yard) => yard.ConstructionSite!.GetComponent<FOWBrush>()!;

    private static FOWBrush NoBuilding(Yard yard)
    {
        // The site stays in place, but without a building there is no type to look a size up by,
        // hence -1 and not the default 8.
        yard.m_Building = null;
        return Site(yard);
    }

    private static FOWBrush Building(VillageWorld world, Yard yard)
    {
        world.World.Tick(2);
        // Makes sure that the size is read from a building active in the scene.
        Assert.True(yard.Building!.SceneObject.ActiveInHierarchy);
        return yard.Building.GetComponent<FOWBrush>()!;
    }

    private static FOWBrush CropField(Village? village)
    {
        // The field is built without an owner and gets one only through AddLevelYard, so a null
        // village leaves it unowned and its size at -1.
        Yard yard = ResourceZones.BuildCropField(null, Vector3.Zero, 6f, 0);
        if (village is not null)
            village.YardManager!.AddLevelYard(yard);
        return yard.Building!.GetComponent<FOWBrush>()!;
    }

    private static FOWBrush Warrior(VillageWorld world, Village village)
    {
        SceneObject obj = SceneObject.Instantiate(world.World.World.Templates.Get(UnitTemplates.Warrior), village.Transform, Vector3.Zero, Quaternion.Identity);
        CharacterVillager warrior = obj.GetComponent<CharacterVillager>()!;
        // Init ties the villager to its village, on which the size depends: the same template
        // gives 11 for the player and -1 for the enemy.
        warrior.Init(village);
        return obj.GetComponent<FOWBrush>()!;
    }

    private static FOWBrush Bare<T>() where T : FOWVisiableSizeBase, new()
    {
        var obj = new SceneObject("Source");
        FOWBrush brush = obj.AddComponent<FOWBrush>();
        // The provider sits on an object with neither a site nor a zone and is assigned by hand so
        // that the brush asks it; the answer must be -1 and not an error.
        brush.m_FOWVisiableSize = obj.AddComponent<T>();
        return brush;
    }
}

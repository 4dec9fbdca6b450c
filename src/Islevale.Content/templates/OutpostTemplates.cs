/*
 * Builds the conquer-outpost mission as a detached scene object. Build puts the mission component
 * on the root, clones the enemy village template beneath it, then adds the village's starting
 * content from BuildDefault and a guide for destroying the tower. The tables at the top drive
 * BuildDefault, which turns their rows into cloned yards and villagers and hands the collected
 * components to VillageDefaultData as arrays. Templates are looked up while building, so they have
 * to be registered before Build runs. One that is not found is recorded in the world's error log,
 * and building goes on or stops early without throwing.
 */
using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Content;

/// <summary>
/// The conquer-outpost mission of the main island: an enemy village on the south coast with a tower, a house, the
/// site of the shipyard, a crop field its villagers tend and its guards, with the guide that points at its tower. Once it falls the shipyard's site
/// passes to the player, keeping its name id.
/// </summary>
public static class OutpostTemplates
{
    /// <summary>
    /// The same constant labels the shipyard's row in s_Yards and the yard the mission hands to the
    /// player, so the two stay in step when the id changes.
    /// </summary>
    public const string ShipyardYard = "Shipyard_1";
    public const string TowerYard = "Tower_Outpost";
    public const string HouseYard = "House_Outpost";
    public const string FieldYard = "CropField_Outpost";

    private const float k_DelayToSpawn = 2f;

    /// <summary>
    /// Built goes straight to the construction site's IsCompleted: the tower and the house start
    /// finished, while the shipyard starts as a bare site. RotationY is in degrees about the
    /// vertical axis.
    /// </summary>
    private static readonly (BuildingV2Basic.eBuildingType Type, string NameId, Vector3 Position, float RotationY, bool Built)[] s_Yards =
    {
        (BuildingV2Basic.eBuildingType.Tower, TowerYard, new Vector3(-8f, 0f, -27f), 0f, true),
        (BuildingV2Basic.eBuildingType.House, HouseYard, new Vector3(8f, 0f, -28f), 180f, true),
        (BuildingV2Basic.eBuildingType.Shipyard, ShipyardYard, new Vector3(0f, 0f, -30f), 180f, false),
    };

    /// <summary>The crop field the outpost's villagers tend: its centre, size and plant count.</summary>
    private static readonly (Vector3 Position, float Size, int Count) s_Field = (new Vector3(-16f, 0f, -26f), 6f, 4);

    /// <summary>
    /// Placed symmetrically about x = 0: the warriors at z = -25, two units nearer the island's
    /// centre than the villagers at z = -27.
    /// </summary>
    private static readonly (CharacterVillager.eVillagerType Type, Vector3 Position)[] s_Guards =
    {
        (CharacterVillager.eVillagerType.Warrior, new Vector3(-4f, 0f, -25f)),
        (CharacterVillager.eVillagerType.Warrior, new Vector3(4f, 0f, -25f)),
        (CharacterVillager.eVillagerType.Villager, new Vector3(-2f, 0f, -27f)),
        (CharacterVillager.eVillagerType.Villager, new Vector3(2f, 0f, -27f)),
    };

    public static SceneObject Build(World world, string name)
    {
        SceneObject root = SceneObject.CreateDetached(name);
        MissionConquerOutpost mission = root.AddComponent<MissionConquerOutpost>();
        mission.m_MissionName = MissionBase.eMissionName.ConquestShipyard;
        mission.m_DelayToSpawn = k_DelayToSpawn;
        mission.m_YardNamesToPlayer = new[] { ShipyardYard };
        mission.BigIconReward = SpriteAtlasLibrary.Current.GetSprite(IconAtlas.Name, IconAtlas.NameOf(BuildingV2Basic.eBuildingType.Shipyard));
        // The mission already has its name, delay and reward here. Without the village template
        // the caller still gets this root, not null, but with no village, starting content or
        // guide on it.
        if (!world.Templates.TryGet(VillageTemplates.EnemyVillage, out SceneObject? villageTemplate))
        {
            world.Errors.Record(nameof(OutpostTemplates), "outpost", new InvalidDataException($"no village template '{VillageTemplates.EnemyVillage}'"));
            return root;
        }
        SceneObject village = SceneObject.Instantiate(villageTemplate!, root.Transform);
        village.Name = "OutpostVillage";
        mission.m_Village = village.GetComponent<Village>();
        // The content hangs beside the village under the mission's root, so the village clone
        // itself starts without these yards and guards.
        mission.m_VillageDefaultData = BuildDefault(world, root.Transform);
        mission.m_TutorialBigActionDestroyBuilding = TutorialTemplates.GuidedAction<TutorialBigActionDestroyBuilding>(root.Transform, "DestroyGuide",
            "Select your troops and tap the outpost's tower");
        return root;
    }

    /// <summary>The outpost's starting content, inactive until the mission fills the village from it.</summary>
    private static VillageDefaultData BuildDefault(World world, Transform parent)
    {
        var obj = new SceneObject("OutpostDefault", parent);
        // Switched off before anything is added, so the yards and guards below are created under
        // an inactive parent.
        obj.SetActive(false);
        VillageDefaultData data = obj.AddComponent<VillageDefaultData>();
        var yards = new List<Yard>();
        foreach ((BuildingV2Basic.eBuildingType type, string nameId, Vector3 position, float rotationY, bool built) in s_Yards)
        {
            // A missing template costs only its own row, and the list gets no null in its place:
            // without the house, Yards holds the tower, the shipyard and the field.
            if (!world.Templates.TryGet(YardTemplates.NameOf(type), out SceneObject? template))
            {
                world.Errors.Record(nameof(OutpostTemplates), "outpost", new InvalidDataException($"no yard template for the building type {type}"));
                continue;
            }
            SceneObject yardObject = SceneObject.Instantiate(template!, obj.Transform, position, Rotations.Euler(0f, rotationY, 0f));
            // Relies on each yard template carrying a Yard with a construction site.
            Yard yard = yardObject.GetComponent<Yard>()!;
            yard.ConstructionSite!.IsCompleted = built;
            yard.SetNameId(nameId);
            yards.Add(yard);
        }
        // The field is a yard too, but it is generated from s_Field rather than cloned, and it
        // comes last in the array.
        yards.Add(ResourceZones.BuildCropField(obj.Transform, s_Field.Position, s_Field.Size, s_Field.Count, FieldYard));
        var guards = new List<CharacterVillager>();
        // With no game config this is null, each guard row then fails the lookup below, and the
        // four rows leave four error records and an empty Villagers array.
        PrefabsData? prefabs = GameConfig.Instance?.Settings.Prefabs;
        foreach ((CharacterVillager.eVillagerType type, Vector3 position) in s_Guards)
        {
            if (prefabs?.GetVillager(type) is not { } template)
            {
                world.Errors.Record(nameof(OutpostTemplates), "outpost", new InvalidDataException($"no character template for the villager type {type}"));
                continue;
            }
            SceneObject guard = SceneObject.Instantiate(template, obj.Transform, position, Quaternion.Identity);
            guard.Name = template.Name;
            // Only the component is listed, since Villagers holds CharacterVillager references
            // rather than scene objects.
            if (guard.GetComponent<CharacterVillager>() is { } character)
                guards.Add(character);
        }
        data.Yards = yards.ToArray();
        data.Villagers = guards.ToArray();
        return data;
    }
}

/*
 * Builds a quest level as one detached object tree and adds it to the world's templates under the
 * layout's NameId. Build creates the parts under a common root and wires them into its QuestBase,
 * while helpers make the level, the enemy's content, the first-entry defaults, the win conditions
 * and the hero upgrade. Order matters: the enemy village and the hero upgrade must exist before
 * the win conditions, which take references to them. Templates and prefabs are looked up during
 * the build, so they must be available before Register is called.
 */
using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Content;

/// <summary>
/// A quest island's level template, made from its layout and named as the layout's template name: the quest
/// root with its level (ground, fog, tap ground, navigation), the enemy village, the enemy's starting content
/// ("VillageDefauldData": its yards standing, its resource zones and villagers), the first-entry set-up
/// ("QuestBaseDefaultData": camera start, the army's landing rings, the start screen), the boat markers, the
/// win conditions the layout names, the hero upgrade and the drops of destroyed buildings.
/// </summary>
public static class QuestIslandTemplates
{
    private const float k_PickupRadius = 1.2f;

    public static void Register(World world, QuestIslandLayout layout) => world.Templates.Add(layout.NameId, Build(world, layout));

    /// <summary>
    /// Expects a layout that QuestIslandLayoutFile has accepted: a null boat marker or an unknown
    /// condition name would throw here.
    /// </summary>
    private static SceneObject Build(World world, QuestIslandLayout layout)
    {
        IslandLayout island = layout.Island;
        SceneObject root = SceneObject.CreateDetached(layout.NameId);
        QuestBase quest = root.AddComponent<QuestBase>();
        quest.m_Level = BuildLevel(root.Transform, island.Size);

        // Without an enemy village template m_EnemyVillage is left unset, and the destroy
        // condition built later copies it as it is.
        SceneObject? villageTemplate = TemplateRef.Get(VillageTemplates.EnemyVillage);
        if (villageTemplate is not null)
            quest.m_EnemyVillage = SceneObject.Instantiate(villageTemplate, root.Transform).GetComponent<Village>();

        QuestDefaultData defaults = BuildDefaults(root.Transform, layout);
        // The enemy content hangs from the quest root rather than from the defaults object, which
        // is inactive, so it is not switched off along with it.
        defaults.VillageDefaultData = BuildEnemyDefault(world, root.Transform, island);
        quest.m_QuestDefaultData = defaults;

        var boats = new SceneObject("Boats", root.Transform);
        // The markers become children in array order, which is the order the layout says the boats
        // fill in; keep it when changing this loop.
        foreach (BoatMarker marker in layout.BoatMarkers)
        {
            SceneObject point = Shapes.Empty("Boat", boats.Transform, marker.Position);
            point.Transform.LocalRotation = Rotations.Euler(0f, marker.RotationY, 0f);
        }
        quest.m_BoatsParent = boats.Transform;

        HeroUpgradePickup heroUpgrade = BuildHeroUpgrade(root.Transform, layout.HeroUpgrade);
        // ToArray runs the lazy Select once, here. BuildCondition creates a child object on each
        // call, so enumerating the query again would add further ones.
        quest.m_CompleteControllers = QuestIslandLayoutFile.WinConditionsOf(layout)
            .Select(condition => BuildCondition(root.Transform, condition, quest, heroUpgrade)).ToArray();
        quest.m_VictoryType = QuestBase.VictoryType.Simple;

        foreach (DiamondCartPlacement cart in layout.DiamondCarts)
            BalloonTemplates.BuildCart(root.Transform, cart.Position, cart.Gems);
        new SceneObject(nameof(BuildingDestroyResourceSpawner), root.Transform).AddComponent<BuildingDestroyResourceSpawner>();
        return root;
    }

    /// <summary>The level: ground and coast, the fog over it, the tap ground and the navigation surface over the island.</summary>
    private static Level BuildLevel(Transform parent, float size)
    {
        var obj = new SceneObject("Level", parent);
        // The Level component has to be on the object before the scenery is built, because
        // BuildScenery fetches it from there to set its ground.
        Level level = obj.AddComponent<Level>();
        FogTemplates.Build(level, size);
        MainIslandTemplates.BuildScenery(obj.Transform, size);
        NavSurface navigation = obj.AddComponent<NavSurface>();
        // Centred on the origin, as are the layout's range checks, so the surface and the checked
        // places share one frame.
        navigation.LevelBounds = new Bounds(Vector3.Zero, new Vector3(size, 0f, size));
        level.NavMeshSurface = navigation;
        return level;
    }

    /// <summary>The enemy's starting content: the yards of the layout (the built ones standing), its resource zones, then its villagers.</summary>
    private static VillageDefaultData BuildEnemyDefault(World world, Transform parent, IslandLayout island)
    {
        var obj = new SceneObject(QuestBase.k_VillageDefaultDataName, parent);
        VillageDefaultData data = obj.AddComponent<VillageDefaultData>();
        var yards = new List<Yard>();
        foreach (YardPlacement placement in island.Yards)
        {
            BuildingV2Basic.eBuildingType type = IslandLayoutFile.TypeOf(placement);
            // Refuses both an unknown type and a kind that has no yard. The entry is recorded and
            // skipped, so one bad placement does not stop the rest of the island from being built.
            if (BuildingKinds.Find(type) is not { HasYard: true } kind)
            {
                world.Errors.Record(nameof(QuestIslandTemplates), "layout", new InvalidDataException($"no yard is built for the building type {type}"));
                continue;
            }
            SceneObject yardObject = Shapes.Empty(YardTemplates.NameOf(type), obj.Transform, placement.Position);
            yardObject.Transform.LocalRotation = Rotations.Euler(0f, placement.RotationY, 0f);
            Yard yard = YardTemplates.Build(yardObject, kind);
            CombatTemplates.EquipBuilding(yardObject);
            // A yard that is not marked as built is left as a construction site. The
            // null-forgiving mark presumes that a yard built from such a kind has a site.
            if (placement.Built)
                yard.ConstructionSite!.IsCompleted = true;
            // The name goes to the building, not to the yard as MainIslandProgression.Place does,
            // so a yard without a building gets none.
            if (!string.IsNullOrEmpty(placement.NameId) && yard.Building is { } building)
                building.SetNameId(placement.NameId);
            yards.Add(yard);
        }
        int index = 0;
        var rocks = new List<ResourceRespawnManager?>();
        foreach (ZonePlacement zone in island.Zones)
        {
            // The index advances even when no yard comes back, so the number in a name is the
            // zone's position in the layout: kinds A, B, A give Enemy_A_0, Enemy_B_1, Enemy_A_2.
            // Zone yards join the same list, after the building yards.
            if (ZonePlacements.Build(obj.Transform, zone, "Enemy_" + zone.Kind + "_" + index++, rocks) is { } yard)
                yards.Add(yard);
        }
        var villagers = new List<CharacterVillager>();
        PrefabsData? prefabs = GameConfig.Instance?.Settings.Prefabs;
        foreach (VillagerPlacement placement in island.Villagers)
        {
            // Missing settings or prefabs end up here as well, through the null-conditional calls,
            // and are recorded for each villager.
            if (prefabs?.GetVillager(IslandLayoutFile.TypeOf(placement)) is not { } template)
            {
                world.Errors.Record(nameof(QuestIslandTemplates), "layout", new InvalidDataException($"no character template for the villager type {placement.Type}"));
                continue;
            }
            SceneObject villager = SceneObject.Instantiate(template, obj.Transform, placement.Position, Quaternion.Identity);
            villager.Name = template.Name;
            // A character without a CharacterVillager still stands under the object but is left
            // out of the Villagers array.
            if (villager.GetComponent<CharacterVillager>() is { } character)
                villagers.Add(character);
        }
        data.Yards = yards.ToArray();
        data.Villagers = villagers.ToArray();
        data.m_CameraPosition = Shapes.Empty("CameraPosition", obj.Transform, island.CameraStart).Transform;
        return data;
    }

    /// <summary>The first-entry set-up, inactive until used: the camera start, the army's landing rings and the start screen.</summary>
    private static QuestDefaultData BuildDefaults(Transform parent, QuestIslandLayout layout)
    {
        var obj = new SceneObject(QuestBase.k_QuestDefaultDataName, parent);
        // Switched off before the components and children are added, so they join an object that
        // is already inactive.
        obj.SetActive(false);
        QuestDefaultData defaults = obj.AddComponent<QuestDefaultData>();
        // The same start as m_CameraPosition in the enemy data, but on a point of its own; moving
        // one does not move the other.
        defaults.CameraDefault.Point = Shapes.Empty("CameraDefault", obj.Transform, layout.Island.CameraStart).Transform;
        defaults.CameraDefault.Zoom = layout.CameraZoom;
        defaults.TroopsSpawnerController = Shapes.Empty("TroopsSpawner", obj.Transform, layout.ArmyLanding).AddComponent<TroopsSpawnerCircleController>();
        defaults.QuestStartSequence = QuestStartScreenBuilder.Build(obj.Transform, layout);
        return defaults;
    }

    /// <summary>One win condition of the island, on a child named after it.</summary>
    private static QuestCompleteControllerBase? BuildCondition(Transform parent, eQuestWinCondition condition, QuestBase quest, HeroUpgradePickup heroUpgrade)
    {
        var obj = new SceneObject(condition.ToString(), parent);
        switch (condition)
        {
            case eQuestWinCondition.DestroyEnemyVillage:
                QuestCompleteDestroyEnemyVillageController destroy = obj.AddComponent<QuestCompleteDestroyEnemyVillageController>();
                // Copies the reference at this moment, so a village assigned to the quest later
                // would not reach the condition.
                destroy.m_Village = quest.m_EnemyVillage;
                return destroy;
            case eQuestWinCondition.HeroUpgradePickup:
                HeroUpgradePickupQuestCompletedController pickup = obj.AddComponent<HeroUpgradePickupQuestCompletedController>();
                pickup.m_HeroUpgradePickup = heroUpgrade;
                return pickup;
            default:
                // The two defined conditions have cases above. A value added to the enum without
                // one would leave a bare child object and a null entry in m_CompleteControllers,
                // so add its case here too.
                return null;
        }
    }

    /// <summary>The hero upgrade: a golden blade on a stone, collected by the first player unit that reaches it.</summary>
    private static HeroUpgradePickup BuildHeroUpgrade(Transform parent, Vector3 position)
    {
        SceneObject obj = Shapes.Empty("HeroUpgradePickup", parent, position);
        HeroUpgradePickup pickup = obj.AddComponent<HeroUpgradePickup>();
        // The visible parts share a parent of their own, apart from the sensor, so the pickup can
        // handle the look through m_Root without touching detection.
        SceneObject look = Shapes.Empty("Root", obj.Transform, Vector3.Zero);
        Shapes.Cylinder("Stone", look.Transform, new Vector3(0f, 0.2f, 0f), 0.6f, 0.4f, Palette.Stone);
        Shapes.Box("Blade", look.Transform, new Vector3(0f, 1.1f, 0f), new Vector3(0.16f, 1.2f, 0.06f), UiParts.Gold);
        Shapes.Box("Guard", look.Transform, new Vector3(0f, 0.6f, 0f), new Vector3(0.6f, 0.1f, 0.12f), UiParts.Gold);
        pickup.m_Root = look;
        // On this layer the sphere stays out of raycasts that skip it, so it does not cover what
        // lies behind it.
        var sensor = new SceneObject("UnitDetector", obj.Transform) { Layer = Layers.IgnoreRaycast };
        SphereCollider volume = sensor.AddComponent<SphereCollider>();
        // As a trigger the sphere reports units without blocking their way, and it is set not to
        // pair with other triggers.
        volume.IsTrigger = true;
        volume.PairsWithTriggers = false;
        volume.Radius = k_PickupRadius;
        UnitDetector detector = sensor.AddComponent<UnitDetector>();
        // Limits the detector to units with these tags; a new kind of unit that should collect the
        // upgrade needs its tag listed here.
        detector.m_Tags = new[] { eTags.Villager, eTags.Machine };
        pickup.m_UnitDetector = detector;
        // Read from the hero template itself, not from a copy, with inactive children searched
        // too. Without a template or a skin in it the field is null.
        pickup.m_CharacterSkin = TemplateRef.Get(UnitTemplates.Hero)?.GetComponentInChildren<CharacterSkin>(includeInactive: true);
        return pickup;
    }
}

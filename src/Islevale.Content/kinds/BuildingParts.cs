using System.Numerics;
using Islevale.Engine;
using Islevale.Game;
using Islevale.Game.Extensions;

namespace Islevale.Content;

/// <summary>
/// What each building kind carries to run in play, beside its looks: the level-upgrade timer and its marker, the
/// production queue with its spawn point, the shipyard's berths, the tower's archer places, the house's looks
/// that follow the main base, and on every building its navigation obstacle and fall effects.
/// </summary>
internal static class BuildingParts
{
    /// <summary>Half the side of the square a building stands on, kept clear of paths.</summary>
    private const float k_Footprint = 1.3f;

    /// <summary>Where produced units appear: in front of the building, beside its footprint.</summary>
    private static readonly Vector3 s_SpawnPoint = new(0f, 0f, -2.4f);

    /// <summary>The shipyard's berths, on the water behind it.</summary>
    private static readonly Vector3[] s_Berths = { new(-3f, 0f, 4f), new(0f, 0f, 4.5f), new(3f, 0f, 4f) };

    /// <summary>Army power by level, which quests weigh against their islands.</summary>
    private static readonly int[] s_TowerPowers = { 30, 60, 100 };
    private static readonly int[] s_OutpostPowers = { 20, 40, 70 };

    /// <summary>The tower's archer places at the front of its platform; the platform rises with the level.</summary>
    private static readonly Vector2[] s_ArcherPlaces = { new(-0.4f, -0.35f), new(0.4f, -0.35f) };

    public static void Common(BuildingV2 building)
    {
        var obstacle = building.SceneObject.AddComponent<NavObstacle>();
        obstacle.Size = new Vector3(2f * k_Footprint, 1f, 2f * k_Footprint);
        NavMeshUpdater updater = building.SceneObject.AddComponent<NavMeshUpdater>();
        UpdateNavMeshBuildingOnEnable onEnable = building.SceneObject.AddComponent<UpdateNavMeshBuildingOnEnable>();
        onEnable.m_Building = building;
        onEnable.m_NavMeshUpdater = updater;
        BuildingHitAndDieController effects = new SceneObject(nameof(BuildingHitAndDieController), building.Transform).AddComponent<BuildingHitAndDieController>();
        effects.m_DieParticles = Dust(effects.Transform);
        building.m_BuildingHitAndDieController = effects;
    }

    public static void MainBase(BuildingV2 building)
    {
        Common(building);
        Upgrade(building);
        Spawner(building);
    }

    public static void House(BuildingV2 building)
    {
        Common(building);
        Upgrade(building);
        Spawner(building);
        Hint(building);
        // The house's looks follow the main base: its own level graphic stays a single holder.
        HouseGraphicsController looks = building.SceneObject.AddComponent<HouseGraphicsController>();
        looks.m_HomeBuilding = (HomeBuildingV2)building;
        // The main base starts at level 0: each of its levels is a look of its own.
        looks.m_IndexOffset = 0;
        looks.m_LevelGraphics = building.m_LevelGraphics;
        building.m_LevelGraphics = Array.Empty<BuildingLevelGraphicsControllerBase?>();
        foreach (BuildingLevelGraphicsControllerBase? look in looks.m_LevelGraphics)
            look?.SceneObject.SetActive(false);
    }

    public static void Barracks(BuildingV2 building)
    {
        Common(building);
        Upgrade(building);
        Spawner(building);
    }

    public static void Forge(BuildingV2 building)
    {
        Common(building);
        Upgrade(building);
        var forge = (Forge)building;
        UpgradeForge upgrade = new SceneObject(nameof(UpgradeForge), building.Transform).AddComponent<UpgradeForge>();
        forge.m_UpgradeForge = upgrade;
        upgrade.m_UpgradeProgressionGraphics = TimerBar.Build(upgrade.Transform, BarHeight(building) + 0.4f);
        upgrade.m_FastParticles = TimerEffects.Fast(upgrade.Transform, BarHeight(building) + 0.4f);
        var obj = new SceneObject(nameof(ForgeHaveBalanceToUpgrade), building.Transform);
        ForgeHaveBalanceToUpgrade marker = obj.AddComponent<ForgeHaveBalanceToUpgrade>();
        marker.m_Forge = forge;
        marker.m_UpgradeForge = upgrade;
        // Above the level marker, so both can show at once.
        marker.m_ShowHide = Marker(obj, building, 0.8f);
    }

    public static void Shipyard(BuildingV2 building)
    {
        Common(building);
        Upgrade(building);
        Spawner(building);
        var shipyard = (Shipyard)building;
        SceneObject berths = Shapes.Empty("ShipPositions", building.Transform, Vector3.Zero);
        for (int i = 0; i < s_Berths.Length; i++)
            Shapes.Empty("Berth_" + i, berths.Transform, s_Berths[i]);
        shipyard.m_ShipPositions = berths.Transform;
    }

    public static void Tower(BuildingV2 building)
    {
        Common(building);
        Upgrade(building);
        var damages = new List<TowerDamageCalcHelper?>();
        for (int level = 0; level < building.m_LevelGraphics.Length; level++)
        {
            BuildingLevelGraphicsControllerBase look = building.m_LevelGraphics[level]!;
            BuildingLevelGraphicsControllerArchers archers = look.SceneObject.AddComponent<BuildingLevelGraphicsControllerArchers>();
            SceneObject.DestroyImmediate(look);
            float platform = 0.24f + 2.6f + 0.7f * level;
            archers.m_ArcherPositions = s_ArcherPlaces
                .Select((place, i) => Shapes.Empty("ArcherPosition_" + i, archers.Transform, new Vector3(place.X, platform, place.Y)).Transform)
                .ToArray<Transform?>();
            archers.m_ArchersParent = Shapes.Empty("Archers", archers.Transform, Vector3.Zero).Transform;
            building.m_LevelGraphics[level] = archers;
            TowerDamageCalcHelperArchers damage = archers.SceneObject.AddComponent<TowerDamageCalcHelperArchers>();
            damage.m_BuildingLevelGraphicsControllerArchers = archers;
            damages.Add(damage);
        }
        var tower = (Tower)building;
        tower.m_DamageCalcs = damages.ToArray();
        tower.m_SimplePowerGetter = Power(building, s_TowerPowers);
    }

    public static void Outpost(BuildingV2 building)
    {
        Common(building);
        Upgrade(building);
        ((Outpost)building).m_SimplePowerGetter = Power(building, s_OutpostPowers);
        OutpostPlayerRays rays = building.SceneObject.AddComponent<OutpostPlayerRays>();
        rays.m_Building = building;
        rays.m_Particles = Rays(building.Transform, Top(building));
    }

    /// <summary>
    /// The house's "build or upgrade a house" hint, on its yard so it also shows over the empty site: a marker
    /// over it and the outlines of its looks, blinking when a unit could not be trained for want of room.
    /// </summary>
    private static void Hint(BuildingV2 building)
    {
        Transform yard = building.Transform.Parent!;
        var obj = new SceneObject(nameof(BuildOrUpgradeHelperMessasge), yard);
        BuildOrUpgradeHelperMessasge hint = obj.AddComponent<BuildOrUpgradeHelperMessasge>();
        SceneObject ui = Shapes.Empty("UI", obj.Transform, new Vector3(0f, Top(building) + 0.6f, 0f));
        Shapes.Model("Marker", ui.Transform, Vector3.Zero, BuildingModels.UpgradeMarker);
        ui.SetActive(false);
        hint.m_UI = ui;
        hint.m_Building = building;
        var outlines = new List<Outline?>();
        foreach (MeshRenderer model in building.SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            Outline outline = model.SceneObject.AddComponent<Outline>();
            outline.Color = Palette.Gold;
            outline.Enabled = false;
            outlines.Add(outline);
        }
        hint.m_Outlines = outlines.ToArray();
    }

    /// <summary>Slow golden motes rising over one of the player's outposts.</summary>
    private static ParticleSystem Rays(Transform parent, float height)
    {
        var obj = new SceneObject("PlayerRays", parent);
        obj.Transform.LocalPosition = new Vector3(0f, height * 0.5f, 0f);
        ParticleSystem rays = obj.AddComponent<ParticleSystem>();
        rays.PlayOnAwake = false;
        rays.RateOverTime = 6f;
        rays.StartLifetime = 2f;
        rays.StartSpeed = 0.8f;
        rays.StartSize = 0.15f;
        rays.StartColor = Palette.Gold;
        rays.ShapeRadius = 0.6f;
        rays.ShapeAngle = 5f;
        return rays;
    }

    private static SimplePowerGetter Power(BuildingV2 building, int[] powers)
    {
        SimplePowerGetter getter = building.SceneObject.AddComponent<SimplePowerGetter>();
        getter.m_Powers = powers;
        return getter;
    }

    /// <summary>The level-upgrade timer and its "can upgrade" marker over the building.</summary>
    private static void Upgrade(BuildingV2 building)
    {
        UpgradeToNewLevelController controller = building.SceneObject.AddComponent<UpgradeToNewLevelController>();
        UpgradeToNewLevel timer = new SceneObject(nameof(UpgradeToNewLevel), building.Transform).AddComponent<UpgradeToNewLevel>();
        controller.m_UpgradeToNewLevel = timer;
        building.m_UpgradeToNewLevelController = controller;
        timer.m_UpgradeProgressionGraphics = TimerBar.Build(timer.Transform, BarHeight(building));
        timer.m_FastParticles = TimerEffects.Fast(timer.Transform, BarHeight(building));
        controller.m_LevelUpParticles = TimerEffects.LevelUp(building.Transform, 0.5f);
        var obj = new SceneObject(nameof(HaveBalanceToUpgrade), building.Transform);
        HaveBalanceToUpgrade marker = obj.AddComponent<HaveBalanceToUpgrade>();
        marker.m_Buildindg = building;
        marker.m_UpgradeToNewLevel = timer;
        marker.m_ShowHide = Marker(obj, building);
    }

    /// <summary>A green arrow over the building, shown while the marker's condition holds.</summary>
    private static SimpleShowHideObject Marker(SceneObject obj, BuildingV2 building, float above = 0f)
    {
        SimpleShowHideObject showHide = obj.AddComponent<SimpleShowHideObject>();
        SceneObject root = Shapes.Empty("Root", obj.Transform, new Vector3(0f, Top(building) + 0.4f + above, 0f));
        Shapes.Model("Arrow", root.Transform, Vector3.Zero, BuildingModels.UpgradeMarker);
        root.SetActive(false);
        showHide.m_Root = root.Transform;
        return showHide;
    }

    /// <summary>The height of the building's tallest look, where its tap anchor sits.</summary>
    private static float Top(BuildingV2 building) => building.m_TapUIs.Length > 0 && building.m_TapUIs[0] is { } tap ? tap.LocalPosition.Y : 2f;

    /// <summary>Progress bars sit a little over the first looks, below the anchors of the tallest one.</summary>
    private static float BarHeight(BuildingV2 building) => 0.6f * Top(building) + 0.8f;

    private static void Spawner(BuildingV2 building)
    {
        SpawnerNewVillager spawner = new SceneObject(nameof(SpawnerNewVillager), building.Transform).AddComponent<SpawnerNewVillager>();
        spawner.m_NewVillagerPosition = Shapes.Empty("NewVillagerPosition", building.Transform, s_SpawnPoint).Transform;
        switch (building)
        {
            case HomeBuildingV2 home: home.m_SpawnerNewVillager = spawner; break;
            case Barracks barracks: barracks.m_SpawnerNewVillager = spawner; break;
            case Shipyard shipyard: shipyard.m_SpawnerNewVillager = spawner; break;
        }
        ProductionParts.Add(building, spawner, Top(building));
    }

    /// <summary>A burst of dust, left inactive: the fall effect plays a copy of it under the level root.</summary>
    private static ParticleSystem Dust(Transform parent)
    {
        var obj = new SceneObject("DieParticles", parent);
        ParticleSystem dust = obj.AddComponent<ParticleSystem>();
        dust.PlayOnAwake = false;
        dust.Looping = false;
        dust.Duration = 1f;
        dust.RateOverTime = 0f;
        dust.Bursts.Add(new ParticleBurst(0f, 24));
        dust.StartLifetime = 1.2f;
        dust.StartSpeed = 2f;
        dust.StartSize = 0.6f;
        dust.StartColor = Palette.Dirt;
        dust.ShapeRadius = k_Footprint;
        obj.SetActive(false);
        return dust;
    }
}

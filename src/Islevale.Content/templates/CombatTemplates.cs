using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Content;

/// <summary>
/// Arms the character templates and the yards' buildings for combat: each character gets its fight work, a
/// "FightObjectDetector" volume, its attack controller, its attackable side and a health bar; each building an
/// attackable "FightObject" volume and a bar. Registers the held weapons ("WeaponBat", "WeaponShieldWarrioir",
/// "WeaponBow", "WeaponShieldArcher", "WeaponQuiver"), one look per troop level, and the "Arrow"; the enemy
/// village template gets its alarm.
/// </summary>
public static class CombatTemplates
{
    public const string WeaponBat = "WeaponBat";
    public const string WeaponShieldWarrioir = "WeaponShieldWarrioir";
    public const string WeaponBow = "WeaponBow";
    public const string WeaponShieldArcher = "WeaponShieldArcher";
    public const string WeaponQuiver = "WeaponQuiver";
    public const string Arrow = "Arrow";

    /// <summary>Looks per weapon: troop levels above the last take the last one.</summary>
    private const int k_Looks = 3;

    private const float k_MeleeSight = 8f;

    /// <summary>Seconds between a fight volume's looks: well inside the fight work's half-second checks.</summary>
    private const float k_SenseInterval = 0.1f;
    private const float k_ArcherSight = 10f;
    private const float k_ArcherReach = 6f;
    private const float k_ArrowVelocity = 18f;
    private const float k_TurnPower = 8f;
    private const float k_AlarmDistance = 15f;

    private static readonly Color s_Wood = new(0.50f, 0.34f, 0.20f);
    private static readonly Color[] s_Metal = { new(0.62f, 0.60f, 0.58f), new(0.78f, 0.80f, 0.84f), new(0.92f, 0.78f, 0.32f) };
    private static readonly Color s_Bar = Color.White;
    private static readonly Sprite s_BarSprite = BarSprite();

    public static void Register(World world)
    {
        world.Templates.Add(WeaponBat, BuildWeapon<WeaponBat>(WeaponBat, "Bat", BatLook));
        world.Templates.Add(WeaponShieldWarrioir, BuildShield(WeaponShieldWarrioir, 0.28f));
        world.Templates.Add(WeaponBow, BuildWeapon<WeaponBow>(WeaponBow, "Bow", BowLook));
        world.Templates.Add(WeaponShieldArcher, BuildShield(WeaponShieldArcher, 0.2f));
        world.Templates.Add(WeaponQuiver, BuildWeapon<WeaponQuiver>(WeaponQuiver, "Quiver", QuiverLook));
        world.Templates.Add(Arrow, BuildArrow());
        MachineTemplates.Register(world);
        foreach (string name in new[] { UnitTemplates.Villager, UnitTemplates.Warrior, UnitTemplates.Archer, UnitTemplates.Hero, UnitTemplates.ArcherTower })
        {
            if (world.Templates.TryGet(name, out SceneObject? template))
            {
                EquipCharacter(template!);
                FeedbackTemplates.Equip(template!);
            }
        }
        // A tower's archer shoots from its place: it fights only what is in reach.
        if (world.Templates.TryGet(UnitTemplates.ArcherTower, out SceneObject? towerArcher) && towerArcher.GetComponent<VillagerWorkFight>() is { } stand)
            stand.m_IsCanRun = false;
        if (world.Templates.TryGet(VillageTemplates.EnemyVillage, out SceneObject? enemy) && enemy.GetComponent<Village>() is { } village)
        {
            EnemyVillageSimpleAI alarm = enemy.AddComponent<EnemyVillageSimpleAI>();
            alarm.m_Village = village;
            alarm.m_DistanceAllert = k_AlarmDistance;
        }
        foreach (BuildingKind kind in YardTemplates.Kinds)
        {
            if (world.Templates.TryGet(YardTemplates.NameOf(kind.Type), out SceneObject? yard))
                EquipBuilding(yard!);
        }
    }

    /// <summary>The attackable side and the bar of a character template; soldiers also get the fight work with its volume and controller.</summary>
    public static void EquipCharacter(SceneObject i_Template)
    {
        CharacterVillager? villager = i_Template.GetComponent<CharacterVillager>();
        if (villager is null)
            return;
        bool archer = villager.VillagerType == CharacterVillager.eVillagerType.Archer;
        FightObjectVillager side = i_Template.AddComponent<FightObjectVillager>();
        side.m_Villager = villager;
        TapActions.AddCharacter(i_Template, villager, side);
        float height = UnitRig.Height * villager.Transform.LocalScale.Y + 0.5f;
        VillagerHealthBarController bar = i_Template.AddComponent<VillagerHealthBarController>();
        bar.m_Villager = villager;
        bar.m_HealthBar = BuildBar(i_Template.Transform, height, 0.8f);
        bar.m_HealthBar.m_Unit = villager;
        // Plain villagers are targets only: they keep to their work and are made see-through in wave fights.
        if (villager.VillagerType == CharacterVillager.eVillagerType.Villager)
            return;

        VillagerWorkFight fight = i_Template.AddComponent<VillagerWorkFight>();
        fight.m_Villager = villager;
        fight.m_RotationLerpPower = k_TurnPower;
        fight.m_FightObjectDetectorDetector = Detector(i_Template.Transform, archer ? k_ArcherSight : k_MeleeSight, side);
        var controllerObject = new SceneObject("FightController", i_Template.Transform);
        FightControllerBase controller;
        if (archer)
        {
            FightControllerArcher bow = controllerObject.AddComponent<FightControllerArcher>();
            bow.m_RadiusAttack = k_ArcherReach;
            controller = bow;
        }
        else
            controller = controllerObject.AddComponent<FightControllerWarrior>();
        controller.m_Villager = villager;
        controller.m_VillagerWorkFight = fight;
        fight.m_FightControllers = new FightControllerBase?[] { controller };
    }

    /// <summary>The attackable volume of a yard's building, its hit shake and its bar.</summary>
    public static void EquipBuilding(SceneObject i_Yard)
    {
        BuildingV2? building = i_Yard.GetComponentInChildren<BuildingV2>(includeInactive: true);
        if (building is null)
            return;
        var obj = new SceneObject("FightObject", building.Transform) { Tag = nameof(eTags.Building), Layer = Layers.IgnoreRaycast };
        // A solid body for the fighters' volumes to sense; no rigid body meets it, and rays pass by its layer.
        SphereCollider volume = obj.AddComponent<SphereCollider>();
        volume.Radius = Math.Max(building.HitRadius, 0.5f);
        volume.Center = new Vector3(0f, 1f, 0f);
        FightObjectBuilding side = obj.AddComponent<FightObjectBuilding>();
        side.m_Building = building;
        TapActions.AddAttack(building.SceneObject, side);
        if (building is Tower tower)
            CrossbowTemplates.ArmLastLevel(tower);
        BuildingHealthBarController bar = building.SceneObject.AddComponent<BuildingHealthBarController>();
        bar.m_Building = building;
        bar.m_HealthBar = BuildBar(building.Transform, 4.5f, 2f);
        bar.m_HealthBar.m_Building = building;
    }

    /// <summary>
    /// A sensing volume, not a body: taps and rays pass through it. It senses by query, asking only for the tagged
    /// things it can fight, so a crowd of soldiers keeps no pair between every volume and every neighbour. Given
    /// its owner's attackable side, it also leaves out the things of the owner's squad: the owner's fight work drops
    /// every report and entry of its own squad, so only the other squads' things are worth reporting.
    /// </summary>
    internal static FightObjectDetector Detector(Transform i_Parent, float i_Radius, FightObject? i_Own, params eTags[] i_Tags)
    {
        var obj = new SceneObject("FightObjectDetector", i_Parent) { Layer = Layers.IgnoreRaycast };
        SphereCollider volume = obj.AddComponent<SphereCollider>();
        volume.IsTrigger = true;
        volume.PairsWithTriggers = false;
        volume.Radius = i_Radius;
        FightObjectDetector detector = obj.AddComponent<FightObjectDetector>();
        detector.m_Tags = i_Tags.Length > 0 ? i_Tags : new[] { eTags.Villager, eTags.Building, eTags.Machine };
        volume.SenseTags = detector.m_Tags.Select(t => t.ToString()).ToArray();
        volume.SenseInterval = k_SenseInterval;
        volume.SenseSide = i_Own;
        volume.SensesByQuery = true;
        return detector;
    }

    /// <summary>A bar over the owner, facing the camera, its fill coloured by side.</summary>
    internal static HealthBar BuildBar(Transform i_Parent, float i_Height, float i_Width)
    {
        SceneObject holder = Shapes.Empty("HealthBarHolder", i_Parent, new Vector3(0f, i_Height, 0f));
        HealthBar bar = holder.AddComponent<HealthBar>();
        SceneObject root = Shapes.Empty("HealthBar", holder.Transform, Vector3.Zero);
        // On the shown part, so a hidden bar costs nothing per frame.
        root.AddComponent<HealthBarFaceCamera>();
        // Both sprites grow from their left edge, so the fill shrinks toward the left as health goes.
        SpriteRenderer back = Shapes.Empty("Back", root.Transform, new Vector3(-(i_Width + 0.06f) / 2f, 0f, 0f)).AddComponent<SpriteRenderer>();
        back.Sprite = s_BarSprite;
        back.DrawMode = SpriteDrawMode.Sliced;
        back.Size = new Vector2(i_Width + 0.06f, 0.16f);
        back.Color = new Color(0.1f, 0.1f, 0.1f, 0.85f);
        SpriteRenderer fill = Shapes.Empty("Fill", root.Transform, new Vector3(-i_Width / 2f, 0f, -0.01f)).AddComponent<SpriteRenderer>();
        fill.Sprite = s_BarSprite;
        fill.DrawMode = SpriteDrawMode.Sliced;
        fill.Size = new Vector2(i_Width, 0.1f);
        fill.Color = s_Bar;
        fill.SortingOrder = 1;
        bar.m_Root = root.Transform;
        bar.m_Progression = fill;
        bar.m_Renderers = new SpriteRenderer?[] { back, fill };
        root.SetActive(false);
        return bar;
    }

    /// <summary>A plain white sprite, stretched to a bar's size and tinted by its colour.</summary>
    private static Sprite BarSprite()
    {
        var texture = new Texture2D(4, 4);
        for (int y = 0; y < 4; y++)
        {
            for (int x = 0; x < 4; x++)
                texture.SetPixel(x, y, Color.White);
        }
        texture.Apply();
        return new Sprite(texture, new Rect(0f, 0f, 4f, 4f), new Vector2(0f, 0.5f));
    }

    private static SceneObject BuildWeapon<T>(string i_Name, string i_Look, Action<Transform, int> i_Build) where T : WeaponBase, new()
    {
        SceneObject root = SceneObject.CreateDetached(i_Name);
        T weapon = root.AddComponent<T>();
        var skins = new WeaponSkin?[k_Looks];
        for (int level = 0; level < k_Looks; level++)
        {
            SceneObject look = Shapes.Empty(i_Look + "_" + level, root.Transform, Vector3.Zero);
            skins[level] = look.AddComponent<WeaponSkin>();
            i_Build(look.Transform, level);
            look.SetActive(level == 0);
        }
        weapon.m_Root = root;
        weapon.m_Skins = skins;
        return root;
    }

    private static SceneObject BuildShield(string i_Name, float i_Radius)
    {
        SceneObject root = BuildWeapon<WeaponShield>(i_Name, "Shield", (t, level) =>
            Shapes.HeldCylinder("Plate", t, new Vector3(0f, 0f, 0.08f), i_Radius + 0.03f * level, 0.05f, s_Metal[level]).Transform.LocalRotation =
                Rotations.Euler(90f, 0f, 0f));
        WeaponShield shield = root.GetComponent<WeaponShield>()!;
        shield.m_ShieldSkins = shield.m_Skins.Select(s => s!.SceneObject.AddComponent<WeaponShieldSkin>()).ToArray<WeaponShieldSkin?>();
        return root;
    }

    private static void BatLook(Transform i_Look, int i_Level)
    {
        Shapes.HeldCylinder("Grip", i_Look, new Vector3(0f, -0.1f, 0f), 0.03f, 0.25f, s_Wood);
        Shapes.HeldBox("Blade", i_Look, new Vector3(0f, -0.45f, 0f), new Vector3(0.08f, 0.5f + 0.05f * i_Level, 0.03f), s_Metal[i_Level]);
    }

    private static void BowLook(Transform i_Look, int i_Level)
    {
        Color wood = LowPoly.Shade(s_Wood, 1f + 0.15f * i_Level);
        Shapes.HeldBox("Upper", i_Look, new Vector3(0f, 0.25f, 0.05f), new Vector3(0.04f, 0.5f, 0.04f), wood);
        Shapes.HeldBox("Lower", i_Look, new Vector3(0f, -0.25f, 0.05f), new Vector3(0.04f, 0.5f, 0.04f), wood);
        Shapes.HeldBox("String", i_Look, new Vector3(0f, 0f, -0.02f), new Vector3(0.01f, 0.95f, 0.01f), s_Metal[i_Level]);
    }

    /// <summary>A case slung across the back with the arrows' fletching showing at its top, banded by level.</summary>
    private static void QuiverLook(Transform i_Look, int i_Level)
    {
        i_Look.LocalRotation = Rotations.Euler(0f, 0f, -20f);
        Shapes.HeldCylinder("Case", i_Look, Vector3.Zero, 0.07f, 0.45f, LowPoly.Shade(s_Wood, 0.8f + 0.1f * i_Level));
        Shapes.HeldBox("Fletching", i_Look, new Vector3(0f, 0.26f, 0f), new Vector3(0.09f, 0.08f, 0.09f), Palette.Plaster);
        if (i_Level > 0)
            Shapes.HeldCylinder("Band", i_Look, new Vector3(0f, 0.1f, 0f), 0.075f, 0.04f, s_Metal[i_Level]);
    }

    private static SceneObject BuildArrow()
    {
        SceneObject root = SceneObject.CreateDetached(Arrow);
        Shapes.Box("Shaft", root.Transform, Vector3.Zero, new Vector3(0.03f, 0.03f, 0.7f), s_Wood);
        Shapes.Box("Head", root.Transform, new Vector3(0f, 0f, 0.38f), new Vector3(0.06f, 0.06f, 0.1f), s_Metal[1]);
        BulletFly fly = root.AddComponent<BulletFly>();
        fly.m_Velocity = k_ArrowVelocity;
        return root;
    }
}

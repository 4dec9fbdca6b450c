using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Content;

/// <summary>
/// The yard templates: one per building type, each a yard holding its construction site ("ConstructionSite",
/// with the plain look "Default" and one ruin "Ruin_n" per level) and its building ("Building", with one look
/// "Level_n" per level, each a low-poly model of that level; home buildings add the bag hand-over points
/// "DeliverPoint_n").
/// </summary>
public static class YardTemplates
{
    /// <summary>The template name of a building type's yard.</summary>
    public static string NameOf(BuildingV2Basic.eBuildingType type) => "Yard_" + type;

    /// <summary>The building kinds that have a yard template, with their number of levels (looks).</summary>
    public static BuildingKind[] Kinds => BuildingKinds.Yards;

    /// <summary>Seconds a destroyed building stands as a ruin before its site comes back.</summary>
    private const float k_ResetAfterDie = 3f;

    public static void Register(World world)
    {
        foreach (BuildingKind kind in Kinds)
        {
            SceneObject root = SceneObject.CreateDetached(NameOf(kind.Type));
            Build(root, kind);
            world.Templates.Add(NameOf(kind.Type), root);
        }
    }

    /// <summary>Builds a yard of that kind on <paramref name="root"/> (a fresh object, detached or under a template).</summary>
    public static Yard Build(SceneObject root, BuildingKind kind)
    {
        Yard yard = root.AddComponent<Yard>();
        BuildSite(root.Transform, kind.Levels);
        yard.m_Building = BuildBuilding(root.Transform, kind);
        yard.m_ConstructionSite = root.GetComponentInChildren<ConstructionSiteV2Base>(includeInactive: true);
        ShopPanels.AddYard(yard, kind);
        ActionLines.AddYard(yard);
        TapActions.AddYard(yard, kind);
        FogBrushes.AddYard(yard);
        return yard;
    }

    private static void BuildSite(Transform parent, int levels)
    {
        var site = new SceneObject("ConstructionSite", parent);
        ConstructionSiteV2Base construction = site.AddComponent<ConstructionSiteV2Base>();
        construction.m_SoundController = BuildSiteSounds(site);
        construction.m_FastParticles = TimerEffects.Fast(site.Transform, 1.6f);
        BuildSiteMarker(site, construction);
        ConstructionLevelGraphics graphics = site.AddComponent<ConstructionLevelGraphics>();
        graphics.m_Default = Shapes.Piece("Default", site.Transform, Vector3.Zero, YardMeshes.Current.Site);
        graphics.m_Levels = new SceneObject?[levels];
        for (int level = 0; level < levels; level++)
        {
            SceneObject ruin = Shapes.Piece("Ruin_" + level, site.Transform, Vector3.Zero, YardMeshes.Current.Ruin(level));
            ruin.SetActive(false);
            graphics.m_Levels[level] = ruin;
        }
    }

    /// <summary>A golden arrow with a hammer over the site, shown while the village can pay for the build.</summary>
    private static void BuildSiteMarker(SceneObject site, ConstructionSiteV2Base construction)
    {
        var obj = new SceneObject("HaveBalanceToBuild", site.Transform);
        SimpleShowHideObject showHide = obj.AddComponent<SimpleShowHideObject>();
        SceneObject root = Shapes.Empty("Root", obj.Transform, new Vector3(0f, 2.2f, 0f));
        Shapes.Piece("Arrow", root.Transform, Vector3.Zero, YardMeshes.Current.Marker);
        root.SetActive(false);
        showHide.m_Root = root.Transform;
        HaveBalanceToBuild marker = obj.AddComponent<HaveBalanceToBuild>();
        marker.m_ConstructionSite = construction;
        marker.m_ShowHide = showHide;
    }

    /// <summary>The site's sounds: a thump when work starts, hammering while it runs, a chime when the building stands.</summary>
    private static ConstructionSiteSoundController BuildSiteSounds(SceneObject site)
    {
        ConstructionSiteSoundController sounds = site.AddComponent<ConstructionSiteSoundController>();
        AudioSource Source(string name, SoundLibrary.eEffect effect, bool loop)
        {
            AudioSource source = new SceneObject(name, site.Transform).AddComponent<AudioSource>();
            source.Clip = SoundLibrary.Effect(effect);
            source.Loop = loop;
            source.PlayOnAwake = false;
            return source;
        }
        sounds.m_Start = Source("StartSound", SoundLibrary.eEffect.Build, loop: false);
        sounds.m_Progress = Source("ProgressSound", SoundLibrary.eEffect.Hammering, loop: true);
        sounds.m_Completed = Source("CompletedSound", SoundLibrary.eEffect.Built, loop: false);
        sounds.m_DelayToStartProgress = 0.3f;
        return sounds;
    }

    private static BuildingV2 BuildBuilding(Transform parent, BuildingKind kind)
    {
        int levels = kind.Levels;
        var obj = new SceneObject("Building", parent);
        BuildingV2 building = kind.AddBuilding!(obj);
        building.m_IsHaveHealth = true;
        building.m_ResetAfterDie = k_ResetAfterDie;
        building.m_GetHitRadius = 1.5f;
        building.m_AttackPosition = Shapes.Empty("AttackPosition", obj.Transform, new Vector3(0f, 1f, 0f)).Transform;
        float top = kind.Height!(levels - 1);
        building.m_InfoMessagePositionTransform = Shapes.Empty("InfoMessagePosition", obj.Transform, new Vector3(0f, top + 0.6f, 0f)).Transform;
        building.m_TapUIs = new[] { Shapes.Empty("TapUI", obj.Transform, new Vector3(0f, top + 0.2f, 0f)).Transform };
        building.m_LevelGraphics = new BuildingLevelGraphicsControllerBase?[levels];
        for (int level = 0; level < levels; level++)
        {
            SceneObject look = Shapes.Empty("Level_" + level, obj.Transform, Vector3.Zero);
            Shapes.Piece("Model", look.Transform, Vector3.Zero, YardMeshes.Current.Model(kind, level));
            building.m_LevelGraphics[level] = look.AddComponent<BuildingLevelGraphicsControllerBase>();
            look.SetActive(level == 0);
        }
        if (building is HomeBuildingV2 home)
        {
            home.m_DeliverPositions = new Transform?[]
            {
                Shapes.Empty("DeliverPoint_0", obj.Transform, new Vector3(0f, 0f, -1.8f)).Transform,
                Shapes.Empty("DeliverPoint_1", obj.Transform, new Vector3(1.8f, 0f, 0f)).Transform,
            };
            if (home.m_IsMainBase)
                home.SetNameId(BuildingV2.k_HomeBaseNameId);
        }
        kind.Parts?.Invoke(building);
        return building;
    }
}

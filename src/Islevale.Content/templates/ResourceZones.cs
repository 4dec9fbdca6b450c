using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Content;

/// <summary>
/// Builds resource zones for a level layout: a forest, a crop field, a butchery and a hunting zone, each a yard
/// with a completed site and its zone building (add the yard to a village's yard manager so its villagers use
/// it), and a rock field with its respawn manager. Sources are spread evenly over a disc of the given size.
/// The resource templates must be registered first (<see cref="ResourceTemplates.Register"/>).
/// </summary>
public static class ResourceZones
{
    /// <summary>Angle between neighbouring sources of the spread, in radians (the golden angle).</summary>
    private const float k_GoldenAngle = 2.39996323f;

    private static readonly Color s_Field = new(0.50f, 0.38f, 0.24f);
    private static readonly Color s_Grass = new(0.40f, 0.62f, 0.30f);

    public static Yard BuildForest(Transform? parent, Vector3 position, float size, int count, string nameId = "Forest") =>
        BuildPlantZone<ChopZone, Tree>(parent, "Forest", position, size, count, ResourceTemplates.Tree, nameId, null);

    public static Yard BuildCropField(Transform? parent, Vector3 position, float size, int count, string nameId = "CropField") =>
        BuildPlantZone<CropZone, PlantCrop>(parent, "CropField", position, size, count, ResourceTemplates.CropPlant, nameId, s_Field);

    public static Yard BuildButchery(Transform? parent, Vector3 position, float size, int count, string nameId = "Butchery") =>
        BuildPlantZone<ButcheryZone, PlantDeer>(parent, "Butchery", position, size, count, ResourceTemplates.Carcass, nameId, s_Field);

    /// <summary>A hunting zone keeping <paramref name="count"/> animals on a square grass area of the given size.</summary>
    public static Yard BuildHuntingZone(Transform? parent, Vector3 position, float size, int count, string nameId = "HuntingZone")
    {
        (Yard yard, SceneObject building) = BuildYard(parent, "HuntingZone", position);
        AnimalZoneV2 zone = building.AddComponent<AnimalZoneV2>();
        zone.SetNameId(nameId);
        zone.m_Count = count;
        zone.m_AnimalNames = new[] { AnimalTemplates.SkinDeer, AnimalTemplates.SkinBoar };
        SceneObject grassObject = Shapes.Box("Grass", building.Transform, new Vector3(0f, 0.01f, 0f), new Vector3(size, 0.02f, size), s_Grass);
        GrassSpawnerV2 grass = grassObject.AddComponent<GrassSpawnerV2>();
        grass.m_Size = new Bounds(Vector3.Zero, new Vector3(size, 0f, size));
        zone.m_GrassZones = new GrassSpawnerV2?[] { grass };
        zone.m_AnimalParent = Shapes.Empty("Animals", building.Transform, Vector3.Zero).Transform;
        yard.m_Building = zone;
        zone.m_Yard = yard;
        FogBrushes.AddZone(zone);
        TapActions.AddZone(zone, size);
        return yard;
    }

    /// <summary>Rocks spread over a disc, with a respawn manager that brings broken ones back far from the check point.</summary>
    public static ResourceRespawnManager BuildRockField(Transform? parent, Vector3 position, float size, int count, Transform? checkPoint)
    {
        var root = new SceneObject("RockField", parent);
        root.Transform.Position = position;
        SceneObject? template = TemplateRef.Get(ResourceTemplates.Rock);
        foreach (Vector3 point in Spread(position, size, count))
        {
            if (template is not null)
                SceneObject.Instantiate(template, root.Transform, point, Quaternion.Identity);
        }
        ResourceRespawnManager respawn = root.AddComponent<ResourceRespawnManager>();
        respawn.m_CheckRespawnPosition = checkPoint;
        return respawn;
    }

    private static Yard BuildPlantZone<TZone, TPlant>(Transform? parent, string name, Vector3 position, float size, int count,
        string template, string nameId, Color? ground)
        where TZone : UniversalPlantZone<TPlant>, new()
        where TPlant : Plant
    {
        (Yard yard, SceneObject building) = BuildYard(parent, name, position);
        TZone zone = building.AddComponent<TZone>();
        zone.SetNameId(nameId);
        if (ground is Color colour)
            Shapes.Box("Ground", building.Transform, new Vector3(0f, 0.01f, 0f), new Vector3(size, 0.02f, size), colour);
        SceneObject? source = TemplateRef.Get(template);
        foreach (Vector3 point in Spread(position, size, count))
        {
            if (source is not null && SceneObject.Instantiate(source, building.Transform, point, Quaternion.Identity).GetComponent<TPlant>() is { } plant)
                zone.m_Plants.Add((TPlant)plant);
        }
        yard.m_Building = zone;
        zone.m_Yard = yard;
        FogBrushes.AddZone(zone);
        TapActions.AddZone(zone, size);
        return yard;
    }

    /// <summary>A yard whose site is completed (it hands over to the building on its first frame) and its building object.</summary>
    private static (Yard Yard, SceneObject Building) BuildYard(Transform? parent, string name, Vector3 position)
    {
        var root = new SceneObject(name, parent);
        root.Transform.Position = position;
        Yard yard = root.AddComponent<Yard>();
        var site = new SceneObject("ConstructionSite", root.Transform);
        site.Transform.LocalPosition = Vector3.Zero;
        yard.m_ConstructionSite = site.AddComponent<ConstructionSiteV2Base>();
        yard.m_ConstructionSite.IsCompleted = true;
        yard.m_ConstructionSite.m_Yard = yard;
        var building = new SceneObject("Building", root.Transform);
        building.Transform.LocalPosition = Vector3.Zero;
        return (yard, building);
    }

    /// <summary>Evenly spread points over a disc of diameter <paramref name="size"/> on the ground.</summary>
    public static IEnumerable<Vector3> Spread(Vector3 centre, float size, int count)
    {
        float radius = size / 2f;
        for (int i = 0; i < count; i++)
        {
            float r = radius * MathF.Sqrt((i + 0.5f) / count);
            float angle = i * k_GoldenAngle;
            yield return centre + new Vector3(MathF.Cos(angle) * r, 0f, MathF.Sin(angle) * r);
        }
    }
}

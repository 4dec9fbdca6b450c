using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Content;

/// <summary>
/// The village templates ("PlayerVillage" of squad 0, "EnemyVillage" of squad 1: a village with its managers
/// "PopulationManager", "ResourceManager" and "YardManager") and the new-game content of the player village
/// ("PlayerVillageDefault": the main base standing, the sites of two houses and a barracks; the other yards
/// come with the level).
/// </summary>
public static class VillageTemplates
{
    public const string PlayerVillage = "PlayerVillage";
    public const string EnemyVillage = "EnemyVillage";
    public const string PlayerVillageDefault = "PlayerVillageDefault";

    /// <summary>The enemy villages' squad; the player's is 0.</summary>
    private const int k_EnemySquadId = 1;

    public static void Register(World world)
    {
        world.Templates.Add(PlayerVillage, BuildVillage(PlayerVillage, GameConstants.k_PlayerSquadId));
        world.Templates.Add(EnemyVillage, BuildVillage(EnemyVillage, k_EnemySquadId));
        world.Templates.Add(PlayerVillageDefault, BuildPlayerDefault());
    }

    private static SceneObject BuildVillage(string name, int squadId)
    {
        SceneObject root = SceneObject.CreateDetached(name);
        Village village = root.AddComponent<Village>();
        village.m_SquadId = squadId;
        new SceneObject("PopulationManager", root.Transform).AddComponent<VillagePopulationManager>();
        new SceneObject("ResourceManager", root.Transform).AddComponent<VillageResourceManager>();
        new SceneObject("YardManager", root.Transform).AddComponent<VillageYardManager>();
        return root;
    }

    private static SceneObject BuildPlayerDefault()
    {
        SceneObject root = SceneObject.CreateDetached(PlayerVillageDefault);
        VillageDefaultData data = root.AddComponent<VillageDefaultData>();
        data.m_CameraPosition = Shapes.Empty("CameraPosition", root.Transform, new Vector3(0f, 0f, -4f)).Transform;
        (BuildingV2Basic.eBuildingType Type, Vector3 Position)[] yards =
        {
            (BuildingV2Basic.eBuildingType.MainBase, new Vector3(0f, 0f, 0f)),
            (BuildingV2Basic.eBuildingType.House, new Vector3(-6f, 0f, 3f)),
            (BuildingV2Basic.eBuildingType.House, new Vector3(6f, 0f, 3f)),
            (BuildingV2Basic.eBuildingType.Barracks, new Vector3(0f, 0f, 8f)),
        };
        foreach ((BuildingV2Basic.eBuildingType type, Vector3 position) in yards)
        {
            SceneObject obj = Shapes.Empty(YardTemplates.NameOf(type), root.Transform, position);
            Yard yard = YardTemplates.Build(obj, BuildingKinds.Find(type)!);
            // A new game starts with its main base standing; the other yards start as sites.
            if (type == BuildingV2Basic.eBuildingType.MainBase)
                yard.ConstructionSite!.IsCompleted = true;
        }
        return root;
    }
}

using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// The object templates the game creates, by name in the world's template library; picks by kind (villager,
/// unit, yard) read a component of each listed template (<see cref="TemplateRef.FirstMatch{T}"/>).
/// </summary>
[Serializable]
public class PrefabsData
{
    [Serializable]
    public class AnimalsData
    {
        [TemplateName]
        [Serialized] internal string[] m_Animals = Array.Empty<string>();
    }

    [TemplateName]
    public string ResourcePickup = string.Empty;
    [TemplateName]
    public string Balloon = string.Empty;
    [TemplateName]
    public string VillagerTeleport = string.Empty;
    public AnimalsData Animals = new();
    [TemplateName]
    public string Tree = string.Empty;
    [TemplateName]
    public string Rock = string.Empty;
    [TemplateName]
    public string WeaponChop = string.Empty;
    [TemplateName]
    public string WeaponMining = string.Empty;
    [TemplateName]
    public string WeaponConstructing = string.Empty;
    [TemplateName]
    public string WeaponButchery = string.Empty;
    [TemplateName]
    public string WeaponHunting = string.Empty;
    [TemplateName]
    public string WeaponBat = string.Empty;
    [TemplateName]
    public string WeaponQuiver = string.Empty;
    [TemplateName]
    public string WeaponBow = string.Empty;
    [TemplateName]
    public string WeaponShieldWarrioir = string.Empty;
    [TemplateName]
    public string WeaponShieldArcher = string.Empty;
    [TemplateName]
    public string Arrow = string.Empty;
    [TemplateName]
    public string Meat = string.Empty;
    [TemplateName]
    public string Wood = string.Empty;
    [TemplateName]
    public string Stone = string.Empty;
    [TemplateName]
    public string Tomato = string.Empty;
    [TemplateName]
    public string[] Villagers = Array.Empty<string>();
    [TemplateName]
    public string ArcherTower = string.Empty;
    [TemplateName]
    public string InfoMessage = string.Empty;
    [TemplateName]
    public string Wave = string.Empty;
    [TemplateName]
    public string[] ConstructionAndBuildings = Array.Empty<string>();
    [TemplateName]
    public string Ship = string.Empty;
    [TemplateName]
    public string[] Units = Array.Empty<string>();

    /// <summary>The yard template of that building type; the first yard template when none matches.</summary>
    public Yard? GetConstructionAndBuilding(BuildingV2Basic.eBuildingType i_Type) =>
        TemplateRef.FirstMatch<Yard>(ConstructionAndBuildings, y => y.BuildingType == i_Type)?.GetComponent<Yard>();
}

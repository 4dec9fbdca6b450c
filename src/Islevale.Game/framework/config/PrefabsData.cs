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

        /// <summary>The first animal template with a skin of that name; none when no template has it.</summary>
        public SceneObject? GetAnimal(string? i_SkinName)
        {
            foreach (string name in m_Animals)
            {
                if (TemplateRef.Get(name) is { } template && template.GetComponent<Animal>() is { } animal && animal.HaveSkin(i_SkinName ?? string.Empty))
                    return template;
            }
            return null;
        }

        /// <summary>Every skin name of the animal templates, in order.</summary>
        public string[] SkinNames => m_Animals
            .Select(TemplateRef.Get)
            .SelectMany(t => t?.GetComponent<Animal>()?.SkinNames ?? Array.Empty<string>())
            .ToArray();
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

    /// <summary>The first character template of <see cref="Villagers"/> of that kind; else the first template; none for an empty list.</summary>
    public SceneObject? GetVillager(CharacterVillager.eVillagerType i_Type) =>
        TemplateRef.FirstMatch<CharacterVillager>(Villagers, v => v.VillagerType == i_Type);

    /// <summary>The first unit template of <see cref="Units"/> of that unit type; else the first template; none for an empty list.</summary>
    public SceneObject? GetUnit(LFUnit.eType i_Type) =>
        TemplateRef.FirstMatch<LFUnit>(Units, u => u.TypeUnit == i_Type);

    /// <summary>The yard template of that building type; the first yard template when none matches.</summary>
    public Yard? GetConstructionAndBuilding(BuildingV2Basic.eBuildingType i_Type) =>
        TemplateRef.FirstMatch<Yard>(ConstructionAndBuildings, y => y.BuildingType == i_Type)?.GetComponent<Yard>();
}

namespace Islevale.Game;

/// <summary>
/// The object templates the game creates, by name in the world's template library. The kind-based picks
/// (villager, unit, yard, animal skin) read components of the templates through <see cref="TemplateRef.FirstMatch{T}"/>.
/// </summary>
[Serializable]
public class PrefabsData
{
    [Serializable]
    public class AnimalsData
    {
        internal string[] m_Animals = Array.Empty<string>();
    }

    public string ResourcePickup = string.Empty;
    public string Balloon = string.Empty;
    public string VillagerTeleport = string.Empty;
    public AnimalsData Animals = new();
    public string Tree = string.Empty;
    public string Rock = string.Empty;
    public string WeaponChop = string.Empty;
    public string WeaponMining = string.Empty;
    public string WeaponConstructing = string.Empty;
    public string WeaponButchery = string.Empty;
    public string WeaponHunting = string.Empty;
    public string WeaponBat = string.Empty;
    public string WeaponQuiver = string.Empty;
    public string WeaponBow = string.Empty;
    public string WeaponShieldWarrioir = string.Empty;
    public string WeaponShieldArcher = string.Empty;
    public string Arrow = string.Empty;
    public string Meat = string.Empty;
    public string Wood = string.Empty;
    public string Stone = string.Empty;
    public string Tomato = string.Empty;
    public string[] Villagers = Array.Empty<string>();
    public string ArcherTower = string.Empty;
    public string InfoMessage = string.Empty;
    public string Wave = string.Empty;
    public string[] ConstructionAndBuildings = Array.Empty<string>();
    public string Ship = string.Empty;
    public string[] Units = Array.Empty<string>();

    /// <summary>Every template name this record refers to, for the content check.</summary>
    public IEnumerable<string> AllTemplateNames() =>
        new[]
        {
            ResourcePickup, Balloon, VillagerTeleport, Tree, Rock, WeaponChop, WeaponMining, WeaponConstructing,
            WeaponButchery, WeaponHunting, WeaponBat, WeaponQuiver, WeaponBow, WeaponShieldWarrioir, WeaponShieldArcher,
            Arrow, Meat, Wood, Stone, Tomato, ArcherTower, InfoMessage, Wave, Ship,
        }.Concat(Animals.m_Animals).Concat(Villagers).Concat(ConstructionAndBuildings).Concat(Units);
}

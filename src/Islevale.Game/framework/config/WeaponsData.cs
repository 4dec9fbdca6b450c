/*
 * Looks up work weapons in two steps: first the group for a resource kind, then a weapon in that
 * group by name or index. Both steps are linear scans in which the first match wins, so order
 * matters when entries repeat.
 */
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>The work weapons of each gathered resource kind.</summary>
[Serializable]
public class WeaponsData
{
    [Serialized] internal WeaponsArrayData[] m_WeaponsArrayData = Array.Empty<WeaponsArrayData>();

    /// <summary>
    /// Gives null when no group has this kind, so callers must check before asking for a weapon.
    /// </summary>
    public WeaponsArrayData? GetWeaponsArrayData(eCollectableType type) =>
        m_WeaponsArrayData.FirstOrDefault(a => a.m_ResourceType == type);
}

[Serializable]
public class WeaponsArrayData
{
    private const int k_Default = 5;

    [Serialized] internal WorkWeaponData[] m_Weapons = Array.Empty<WorkWeaponData>();
    [Serialized] internal eCollectableType m_ResourceType;

    public int Count => m_Weapons.Length;

    public eCollectableType ResourceType => m_ResourceType;

    /// <summary>
    /// Gives -1 for an unknown name, which GetData(int) turns into null.
    /// </summary>
    public int GetIndex(string name) => Array.FindIndex(m_Weapons, w => w.Name == name);

    public WorkWeaponData? GetData(string name) => m_Weapons.FirstOrDefault(w => w.Name == name);

    public WorkWeaponData? GetData(int index) => index < 0 || index >= m_Weapons.Length ? null : m_Weapons[index];

    /// <summary>
    /// The fallback of 5 applies only when no weapon has the name; a weapon found with Damage 0
    /// still returns 0.
    /// </summary>
    public int GetDamage(string name) => GetData(name)?.Damage ?? k_Default;

    public int GetResourceCount(string name) => GetData(name)?.ResourceAnount ?? k_Default;
}

[Serializable]
public class WorkWeaponData
{
    public string Name = string.Empty;
    public int Damage;

    /// <summary>Resource pieces gained per hit.</summary>
    public int ResourceAnount;
    public ShopResourceData[] Resources = Array.Empty<ShopResourceData>();
    public eCollectableType ResourceType;
}

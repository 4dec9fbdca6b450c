using Islevale.Engine;

namespace Islevale.Game;

/// <summary>The axe: damage and wood yield per look, from the weapon table of wood.</summary>
public class WeaponChop : WeaponBase
{
    private const int k_NoSkin = 2;

    public int Damage => WorkWeaponValues.Damage(CurrentSkin, eCollectableType.Wood, k_NoSkin);

    public int WoodCount => WorkWeaponValues.ResourceCount(CurrentSkin, eCollectableType.Wood, k_NoSkin);
}

/// <summary>The pick: damage and stone yield per look, from the weapon table of stone.</summary>
public class WeaponMining : WeaponBase
{
    private const int k_NoSkin = 2;

    public int Damage => WorkWeaponValues.Damage(CurrentSkin, eCollectableType.Stone, k_NoSkin);

    public int StoneCount => WorkWeaponValues.ResourceCount(CurrentSkin, eCollectableType.Stone, k_NoSkin);
}

/// <summary>The builder's hammer.</summary>
public class WeaponConstructing : WeaponBase
{
}

/// <summary>The butcher's tool.</summary>
public class WeaponButchery : WeaponBase
{
}

internal static class WorkWeaponValues
{
    private static WeaponsArrayData? Table(eCollectableType i_Type) =>
        GameConfig.Instance?.GamePlay.Weapons.GetWeaponsArrayData(i_Type);

    public static int Damage(WeaponSkin? i_Skin, eCollectableType i_Type, int i_NoSkin) =>
        !i_Skin.IsAlive() ? i_NoSkin : Table(i_Type)?.GetDamage(i_Skin.SceneObject.Name) ?? i_NoSkin;

    public static int ResourceCount(WeaponSkin? i_Skin, eCollectableType i_Type, int i_NoSkin) =>
        !i_Skin.IsAlive() ? i_NoSkin : Table(i_Type)?.GetResourceCount(i_Skin.SceneObject.Name) ?? i_NoSkin;
}

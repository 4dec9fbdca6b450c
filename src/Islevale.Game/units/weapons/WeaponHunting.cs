/*
 * Fires by cloning: Shoot finds the entry paired with the active look, copies its template at the
 * template's place and hands the copy its victim and damage through Init.
 */
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>The hunter's weapon: each look launches its own projectile, held as an inactive child template.</summary>
public class WeaponHunting : WeaponBase
{
    [Serializable]
    public class BulletData
    {
        public BulletBase? Prefab;
        public WeaponSkin? Skin;
    }

    public BulletData[] m_Bullets = Array.Empty<BulletData>();
    public RandomSoundController? m_RandomSoundController;

    /// <summary>Launches the current look's projectile at the victim; nothing without one.</summary>
    public void Shoot(CharacterVillager? i_Villager, FightObject? i_Victim, int i_Damage)
    {
        WeaponSkin? skin = CurrentSkin;
        // Matched by reference, not by name. The null check on skin keeps an entry with an empty
        // Skin from matching when no look is active.
        BulletData? data = m_Bullets.FirstOrDefault(b => b is not null && skin is not null && ReferenceEquals(b.Skin, skin));
        if (data is null || !data.Prefab.IsAlive())
            return;
        Transform? temp = LevelSpawner.IsInstanceNull ? null : LevelSpawner.Instance.Temp;
        Transform template = data.Prefab.Transform;
        // Parented to the level's Temp, or to nothing, so the projectile does not move with the
        // weapon.
        SceneObject clone = SceneObject.Instantiate(data.Prefab.SceneObject, temp.IsAlive() ? temp : null, template.Position, template.Rotation);
        clone.GetComponent<BulletBase>()?.Init(i_Villager, i_Victim, i_Damage, i_Villager.IsAlive() ? i_Villager.Transform : null);
        // Activated only after Init, so the projectile has its data before it first runs.
        clone.SetActive(true);
        if (i_Villager.IsAlive() && i_Villager.IsPlayerSquad && m_RandomSoundController.IsAlive())
            m_RandomSoundController.Play();
    }
}

using Islevale.Engine;

namespace Islevale.Game;

public partial class CharacterVillager
{
    private void OnWarriorLevelUpdated(int i_Value) => onTroopLevelUpdated(eVillagerType.Warrior);

    private void OnArcherLevelUpdated(int i_Value) => onTroopLevelUpdated(eVillagerType.Archer);

    private void OnHeroLevelUpdated(int i_Value) => onTroopLevelUpdated(eVillagerType.Hero);

    /// <summary>A troop level of this kind changed: a new look, and the same share of the new full health.</summary>
    private void onTroopLevelUpdated(eVillagerType i_Type)
    {
        if (i_Type != m_VillagerType)
            return;
        chooseSkin();
        rescaleHealth();
    }

    /// <summary>
    /// Keeps the share of health across a change of full health, rounded half to even. A full health authored
    /// as 0 has no share to keep: the character then takes the new full health. A living character never drops
    /// to 0 this way, since only a hit may kill.
    /// </summary>
    private void rescaleHealth()
    {
        if (IsDie)
            return;
        int health = m_HealthData.HealthNow;
        int oldStart = HealthStart;
        HealthStart = DefaultHealthStart;
        int scaled = oldStart > 0
            ? Mathx.RoundToInt((float)health / oldStart * HealthStart)
            : HealthStart;
        Health = Math.Max(scaled, 1);
    }

    /// <summary>The skin of its kind, side and level: the highest level from <see cref="UpgradeLevel"/> + 1 down to 0 that exists.</summary>
    private void chooseSkin()
    {
        if (!m_Skin.IsAlive())
            return;
        string prefix = m_VillagerType + (IsPlayerSquad ? string.Empty : "Enemy") + "_";
        for (int level = UpgradeLevel + 1; level >= 0; level--)
        {
            string name = prefix + level;
            if (!m_Skin.HaveSkinName(name))
                continue;
            m_Skin.SetSkinName(name);
            Transform.LocalScale = m_Skin.GetScale(name);
            return;
        }
    }
}

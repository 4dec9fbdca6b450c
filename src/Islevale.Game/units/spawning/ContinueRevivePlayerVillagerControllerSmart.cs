using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// A relief force sized by the enemy: with a enemy soldiers alive, max(a + 3, round(a × 1.25)) soldiers,
/// alternating archers and warriors with an archer last, then the configured number of villagers.
/// </summary>
public class ContinueRevivePlayerVillagerControllerSmart : ContinueRevivePlayerVillagerController
{
    private const int k_MinExtraSoldiers = 3;
    private const float k_EnemyFactor = 1.25f;

    public int m_VillagersAmount;

    public override List<CharacterVillager.eVillagerType> PlayerVillagers
    {
        get
        {
            int enemies = Scene.FindAll<CharacterVillager>().Count(c => c.IsAlive() && !c.IsDie && !c.IsPlayerSquad && IsSoldier(c.VillagerType));
            int soldiers = Math.Max(enemies + k_MinExtraSoldiers, Mathx.RoundToInt(enemies * k_EnemyFactor));
            var list = new List<CharacterVillager.eVillagerType>();
            for (int j = soldiers; j >= 1; j--)
                list.Add(j % 2 == 0 ? CharacterVillager.eVillagerType.Warrior : CharacterVillager.eVillagerType.Archer);
            for (int i = 0; i < m_VillagersAmount; i++)
                list.Add(CharacterVillager.eVillagerType.Villager);
            return list;
        }
    }

    private static bool IsSoldier(CharacterVillager.eVillagerType i_Type) =>
        i_Type is CharacterVillager.eVillagerType.Warrior or CharacterVillager.eVillagerType.Archer or CharacterVillager.eVillagerType.Hero;
}

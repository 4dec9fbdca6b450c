/*
 * Holds the see-through state and passes it to the skin and the bag, switching it for plain
 * villagers as wave fights start and are won.
 */
using Islevale.Engine;

namespace Islevale.Game;

public partial class CharacterVillager
{
    /// <summary>The character's see-through state.</summary>
    [Serializable]
    public class TransparentData
    {
        public bool m_IsTransparent;

        public bool IsTransparent => m_IsTransparent;

        public void SetTransparent(bool i_Value, CharacterSkin? i_Skin, BagV2? i_Bag)
        {
            // Stored even without a live skin or bag, so IsTransparent reports the last value
            // asked for.
            m_IsTransparent = i_Value;
            if (i_Skin.IsAlive())
                i_Skin.SetTransparent(i_Value);
            if (i_Bag.IsAlive())
                i_Bag.SetTransparent(i_Value);
        }
    }

    [NonSerialized] public TransparentData m_TransparentData = new();

    public bool IsTransparent => m_TransparentData.IsTransparent;

    /// <summary>Plain villagers of every side turn see-through while a wave fight runs, when the setting asks it.</summary>
    private void waveStateUpdated(WavesSpawner i_Spawner, WavesSpawner.eState i_State)
    {
        // A missing GameConfig gives null, which differs from true, so it counts as the setting
        // being off.
        if (m_VillagerType != eVillagerType.Villager || GameConfig.Instance?.GamePlay.IsVillagersNonSelectableInAttack != true)
            return;
        // States other than Fight and Win leave the look unchanged.
        if (i_State == WavesSpawner.eState.Fight)
            m_TransparentData.SetTransparent(true, m_Skin, Bag);
        else if (i_State == WavesSpawner.eState.Win)
            m_TransparentData.SetTransparent(false, m_Skin, Bag);
    }
}

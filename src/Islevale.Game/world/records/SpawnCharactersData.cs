using Islevale.Engine;

namespace Islevale.Game;

/// <summary>A list of characters to spawn, by kind and amount (after a failure, on a continue).</summary>
[Serializable]
public class SpawnCharactersData
{
    [Serializable]
    public class CharactersData
    {
        public CharacterVillager.eVillagerType VillagerType;
        public int Amount;
    }

    [Serialized] internal CharactersData[] m_Characters = Array.Empty<CharactersData>();

    /// <summary>A new list with each entry's kind repeated by its amount, entries in order.</summary>
    public List<CharacterVillager.eVillagerType> AllVillagers
    {
        get
        {
            var result = new List<CharacterVillager.eVillagerType>();
            foreach (CharactersData entry in m_Characters)
            {
                for (int i = 0; i < entry.Amount; i++)
                    result.Add(entry.VillagerType);
            }
            return result;
        }
    }
}

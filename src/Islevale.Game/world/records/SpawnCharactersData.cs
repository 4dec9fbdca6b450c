using System.Numerics;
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

    /// <summary>
    /// Creates the listed characters (this record's <see cref="AllVillagers"/> when none is given) evenly on a circle
    /// of the radius around the anchor, with its rotation, in the player village.
    /// </summary>
    public List<CharacterVillager> SpawnPlayerVillagers(Transform i_Position, float i_Radius, List<CharacterVillager.eVillagerType>? i_AllVillagers)
    {
        Village? village = LevelSpawner.IsInstanceNull ? null : LevelSpawner.Instance.PlayerVillage;
        return village.IsAlive()
            ? SpawnVillagers(village, i_Position.Position, i_Radius, i_AllVillagers ?? AllVillagers, i_Position.Rotation)
            : new List<CharacterVillager>();
    }

    /// <summary>
    /// One character per listed kind from its template, the k-th at angle k·360/count on the circle (sin along x,
    /// cos along z), under the village's population and bound to it. A kind without a template is skipped.
    /// </summary>
    public static List<CharacterVillager> SpawnVillagers(Village i_Village, Vector3 i_Centre, float i_Radius,
        IReadOnlyList<CharacterVillager.eVillagerType> i_Types, Quaternion? i_Rotation = null)
    {
        var spawned = new List<CharacterVillager>();
        PrefabsData? prefabs = GameConfig.Instance?.Settings.Prefabs;
        Transform? parent = i_Village.PopulationManager.IsAlive() ? i_Village.PopulationManager.Transform : i_Village.Transform;
        float step = i_Types.Count == 0 ? 0f : 360f / i_Types.Count;
        for (int i = 0; i < i_Types.Count; i++)
        {
            if (prefabs?.GetVillager(i_Types[i]) is not { } template)
                continue;
            float angle = step * i * Mathx.Deg2Rad;
            Vector3 position = i_Centre + new Vector3(MathF.Sin(angle) * i_Radius, 0f, MathF.Cos(angle) * i_Radius);
            SceneObject obj = SceneObject.Instantiate(template, parent, position, i_Rotation ?? Quaternion.Identity);
            if (obj.GetComponent<CharacterVillager>() is { } character)
            {
                character.Init(i_Village);
                spawned.Add(character);
            }
        }
        return spawned;
    }
}

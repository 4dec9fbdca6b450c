using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// Makes a mixed group of characters and machines for a village, each on its own slot around the spawner: the
/// slots fill in order 0, 1, 2 ... while the types are shuffled over them. This base puts every slot at its own
/// placement.
/// </summary>
public class TroopsSpawnerControllerBase : Behaviour
{
    /// <summary>How many slots a layout view marks.</summary>
    public int m_DebugGizmosAmount = 10;

    /// <summary>
    /// Creates the characters (first) and machines under the village's population, each bound to the village.
    /// A machine type without a template takes its slot and makes nothing.
    /// </summary>
    public List<LFUnit> Spawn(List<CharacterVillager.eVillagerType>? i_Villagers, List<LFUnit.eType>? i_Units, Village i_Village)
    {
        var types = new List<LFUnit.eType>();
        types.AddRange((i_Villagers ?? new List<CharacterVillager.eVillagerType>()).Select(GameConstantsHelper.ToUnitType));
        types.AddRange(i_Units ?? new List<LFUnit.eType>());
        var result = new List<LFUnit>();
        int amount = types.Count;
        PrefabsData? prefabs = GameConfig.Instance?.Settings.Prefabs;
        Transform? parent = i_Village.IsAlive() && i_Village.PopulationManager.IsAlive() ? i_Village.PopulationManager.Transform : null;
        for (int id = 0; types.Count > 0; id++)
        {
            int index = Rng.Range(0, types.Count);
            LFUnit.eType type = types[index];
            types.RemoveAt(index);
            SceneObject? template = GameConstantsHelper.IsCharacter(type)
                ? prefabs?.GetVillager(GameConstantsHelper.ToCharacterType(type))
                : prefabs?.GetUnit(type);
            if (template is null)
                continue;
            SceneObject obj = SceneObject.Instantiate(template, parent, getSpawnPosition(id, amount), getSpawnRotation(id, amount));
            if (obj.GetComponent<LFUnit>() is not { } unit)
                continue;
            if (i_Village.IsAlive())
                unit.Init(i_Village);
            result.Add(unit);
        }
        return result;
    }

    protected virtual Vector3 getSpawnPosition(int i_Id, int i_Amount) => Transform.Position;

    protected virtual Quaternion getSpawnRotation(int i_Id, int i_Amount) => Transform.Rotation;
}

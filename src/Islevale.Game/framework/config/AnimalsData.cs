/*
 * Looks up wild animal stats by name in an authored table, with one shared fallback number for
 * names the table lacks.
 */
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>Health, meat and speeds of the wild animals, by skin name.</summary>
[Serializable]
public class AnimalsData
{
    /// <summary>
    /// Serves as health, meat count and both speeds of an unknown animal.
    /// </summary>
    private const int k_Default = 5;

    [Serializable]
    public class AnimalData
    {
        public string Name = string.Empty;
        public int Health;
        public int MeatCount;
        public float WalkVelocity;
        public float RunVelocity;
    }

    [Serialized] internal AnimalData[] m_Animals = Array.Empty<AnimalData>();

    /// <summary>
    /// The match is exact and case-sensitive; the first of duplicate names wins, and no match gives
    /// null.
    /// </summary>
    public AnimalData? GetAnimalData(string name) => m_Animals.FirstOrDefault(a => a.Name == name);

    public int GetHealth(string name) => GetAnimalData(name)?.Health ?? k_Default;

    public int GetMeatCount(string name) => GetAnimalData(name)?.MeatCount ?? k_Default;

    public float GetVelocity(string name, bool isRun) =>
        GetAnimalData(name) is AnimalData animal ? (isRun ? animal.RunVelocity : animal.WalkVelocity) : k_Default;
}

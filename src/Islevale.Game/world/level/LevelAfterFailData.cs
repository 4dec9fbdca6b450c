namespace Islevale.Game;

/// <summary>What the main island gets after a failure: characters placed around the spawner and, when set, a reset stock.</summary>
[Serializable]
public class LevelAfterFailData
{
    public SpawnCharactersData SpawnCharacters = new();
    public bool ResetResources;
    public ResourcesSetter ResourcesSetter = new();
}

namespace Islevale.Game;

/// <summary>The main island's camera; kept for older tooling, no level document holds it.</summary>
[Serializable]
public class SaveDataMainIsland
{
    public SaveDataCamera SaveDataCamera = new();
}

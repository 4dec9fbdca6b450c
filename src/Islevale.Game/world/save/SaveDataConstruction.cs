namespace Islevale.Game;

/// <summary>The saved state of a construction site.</summary>
[Serializable]
public class SaveDataConstruction
{
    public bool IsCompleted;

    /// <summary>The ruin shown by the site's level graphics; -1 for none.</summary>
    public int Level = -1;
}

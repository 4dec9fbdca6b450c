namespace Islevale.Game;

/// <summary>The player's rank and experience.</summary>
[Serializable]
public class SaveDataRank
{
    public int CurrentRank;
    public int CurrentXP;
}

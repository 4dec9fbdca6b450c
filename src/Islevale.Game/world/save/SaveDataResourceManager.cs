namespace Islevale.Game;

/// <summary>A village's food and wood as its resource manager reports them.</summary>
[Serializable]
public class SaveDataResourceManager
{
    public int FoodAmount;
    public int WoodAmount;
}

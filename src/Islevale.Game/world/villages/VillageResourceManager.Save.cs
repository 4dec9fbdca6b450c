namespace Islevale.Game;

public sealed partial class VillageResourceManager
{
    public SaveDataResourceManager GetSave() => new()
    {
        FoodAmount = GetCollectable(eCollectableType.Food),
        WoodAmount = GetCollectable(eCollectableType.Wood),
    };

    /// <summary>Restores wood then food; for the player village this writes the global storage.</summary>
    public void Load(SaveDataResourceManager? i_Save)
    {
        if (i_Save is null)
            return;
        SetCollectable(eCollectableType.Wood, i_Save.WoodAmount);
        SetCollectable(eCollectableType.Food, i_Save.FoodAmount);
    }
}

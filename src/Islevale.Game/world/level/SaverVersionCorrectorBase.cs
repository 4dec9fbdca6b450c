using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// One authored step of the level document's version correction: for documents at <see cref="Version"/> it adds
/// the authored yards the player village does not have yet. Saved yards are never changed.
/// </summary>
public class SaverVersionCorrectorBase : Behaviour
{
    public int Version;
    public SaveDataYard[] m_AddYards = Array.Empty<SaveDataYard>();

    public virtual void Correct(SaveDataLevel i_Save)
    {
        SaveDataYardManager? yards = i_Save.PlayerVillage?.SaveDataYardManager;
        if (yards is null)
            return;
        yards.SaveDataYards ??= new List<SaveDataYard>();
        foreach (SaveDataYard? add in m_AddYards ?? Array.Empty<SaveDataYard>())
        {
            if (add is null || string.IsNullOrEmpty(add.YardNameId) || yards.GetSaveDataYard(add.YardNameId) is not null)
                continue;
            yards.SaveDataYards.Add(Copy(add));
        }
    }

    /// <summary>An independent copy, so the authored record is never shared with a document.</summary>
    private static SaveDataYard Copy(SaveDataYard yard) => new()
    {
        BuildingType = yard.BuildingType,
        Data = yard.Data ?? string.Empty,
        IsActive = yard.IsActive,
        YardNameId = yard.YardNameId,
    };
}

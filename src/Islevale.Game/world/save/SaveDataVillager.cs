using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>The level save's record of one character: kind, placement, health, squad, level, bag and running work.</summary>
[Serializable]
public partial class SaveDataVillager
{
    public CharacterVillager.eVillagerType VillagerType;
    public Vector3 Position;

    /// <summary>Euler angles in degrees.</summary>
    public Vector3 Rotation;
    public int Health;
    public int SquadId;
    public int UpgradeLevel;
    public List<ShopResourceData> Bag = new();
    public VillagerWorkBaseController.eWorkType WorkType;
    public string WorkData = string.Empty;

    public SaveDataVillager()
    {
    }

    /// <summary>The character as it stands; its running work (or the work that work runs for) with its save string.</summary>
    public SaveDataVillager(CharacterVillager i_Villager)
    {
        VillagerType = i_Villager.VillagerType;
        Position = i_Villager.Transform.Position;
        Rotation = i_Villager.Transform.EulerAngles;
        Health = i_Villager.Health;
        SquadId = i_Villager.SquadId;
        UpgradeLevel = i_Villager.UpgradeLevel;
        Bag = i_Villager.Bag?.GetResourceArray().Select(r => new ShopResourceData(r.ResourceType, r.Amount)).ToList() ?? new List<ShopResourceData>();
        VillagerWorkBaseController? work = i_Villager.GetWorkForSave();
        WorkType = work.IsAlive() ? work.WorkType : VillagerWorkBaseController.eWorkType.Base;
        WorkData = work.IsAlive() ? work.GetSaveData() : string.Empty;
    }
}

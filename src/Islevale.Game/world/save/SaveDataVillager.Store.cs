using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// A store of characters under preference keys of their own, outside the level document: the number of living
/// characters under "SaveDataVillagerCount" + prefix and each one's record under "SaveDataVillager_" + prefix +
/// "_" + index.
/// </summary>
public partial class SaveDataVillager
{
    public const string k_CountKey = "SaveDataVillagerCount";
    public const string k_EntryKey = "SaveDataVillager_";

    public static string CountKeyOf(string? i_Prefix) => k_CountKey + (i_Prefix ?? string.Empty);

    public static string EntryKeyOf(string? i_Prefix, int i_Index) => k_EntryKey + (i_Prefix ?? string.Empty) + "_" + i_Index;

    /// <summary>Stores the living characters of the list, indexed 0, 1, 2 … in list order, and their number.</summary>
    public static void SaveVillagers(IEnumerable<CharacterVillager?>? i_Villagers, string? i_Prefix)
    {
        int index = 0;
        foreach (CharacterVillager? villager in i_Villagers ?? Array.Empty<CharacterVillager?>())
        {
            if (!villager.IsAlive() || villager.IsDie)
                continue;
            Preferences.SetString(EntryKeyOf(i_Prefix, index), JsonRecords.ToJson(new SaveDataVillager(villager)));
            index++;
        }
        Preferences.SetInt(CountKeyOf(i_Prefix), index);
    }

    /// <summary>
    /// Creates each stored character from the template of its kind at its saved placement under the parent and
    /// restores it. An entry that is missing, does not read or has no template is skipped and left in place.
    /// </summary>
    public static List<CharacterVillager> LoadVillagers(string? i_Prefix, Transform? i_Parent)
    {
        var loaded = new List<CharacterVillager>();
        PrefabsData? prefabs = GameConfig.Instance?.Settings.Prefabs;
        int count = GetCount(i_Prefix);
        for (int i = 0; i < count; i++)
        {
            string key = EntryKeyOf(i_Prefix, i);
            if (!Preferences.HasKey(key) || !JsonRecords.TryFromJson(Preferences.GetString(key), out SaveDataVillager saved))
                continue;
            if (prefabs?.GetVillager(saved.VillagerType) is not { } template)
                continue;
            SceneObject obj = SceneObject.Instantiate(template, i_Parent.IsAlive() ? i_Parent : null, saved.Position, Rotations.Euler(saved.Rotation));
            if (obj.GetComponent<CharacterVillager>() is not { } villager)
                continue;
            villager.LoadData(saved);
            loaded.Add(villager);
        }
        return loaded;
    }

    /// <summary>One stored entry as text; "" when absent.</summary>
    public static string GetDebugData(string? i_Prefix, int i_Index) => Preferences.GetString(EntryKeyOf(i_Prefix, i_Index), string.Empty);

    public static void SetDebugData(string? i_Prefix, int i_Index, string i_Data) => Preferences.SetString(EntryKeyOf(i_Prefix, i_Index), i_Data);

    public static int GetCount(string? i_Prefix) => Preferences.GetInt(CountKeyOf(i_Prefix), 0);

    public static void SetCount(string? i_Prefix, int i_Count) => Preferences.SetInt(CountKeyOf(i_Prefix), i_Count);
}

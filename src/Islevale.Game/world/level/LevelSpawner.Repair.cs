using Islevale.Engine;

namespace Islevale.Game;

public sealed partial class LevelSpawner
{
    public delegate void SaveDocumentRepairedEvent(string i_Message);

    private static readonly WorldEvent<SaveDocumentRepairedEvent> s_OnSaveDocumentRepaired = new(nameof(OnSaveDocumentRepaired));

    /// <summary>A stored document read but carried values out of range; they were repaired and the message says which.</summary>
    public static event SaveDocumentRepairedEvent OnSaveDocumentRepaired
    {
        add => s_OnSaveDocumentRepaired.Add(value);
        remove => s_OnSaveDocumentRepaired.Remove(value);
    }

    /// <summary>Repairs the document's out-of-range values against the main island's bounds, and tells the player once.</summary>
    private void RepairSaved(SaveDataLevel i_Save)
    {
        Bounds? island = TemplateRef.Get(Config?.Levels.MainLevel)?.GetComponent<NavSurface>()?.LevelBounds;
        List<string> repairs = SaveDataLevelRepair.Repair(i_Save, island, Clock.UtcNow);
        if (repairs.Count == 0)
            return;
        string message = "Some values of your saved village were out of range and were repaired: " + string.Join("; ", repairs) + ".";
        s_OnSaveDocumentRepaired.Raise(handler => handler(message));
    }
}

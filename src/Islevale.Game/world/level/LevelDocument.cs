using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// The stored level document and its two safety copies: the last document that read well before the current
/// one was written, and every document that did not read, kept aside under its own key and in a file under the
/// data folder's Save/ folder. A player's document is never overwritten without a readable copy remaining.
/// </summary>
public static class LevelDocument
{
    public const string k_SaveLevel = "SaveLevelV1";
    public const string k_LastGood = "SaveLevelV1_LastGood";
    public const string k_Unreadable = "SaveLevelV1_Unreadable";
    public const string k_LastGoodUnreadable = "SaveLevelV1_LastGood_Unreadable";
    public const string k_IsFirstLoad = "IsFirstLoadV1";

    public enum eReadResult
    {
        /// <summary>No document is stored.</summary>
        Missing = 0,
        /// <summary>The stored document read.</summary>
        Read = 1,
        /// <summary>The stored document did not read; it was kept aside and the last good one was read instead.</summary>
        RestoredLastGood = 2,
        /// <summary>The stored document did not read; it was kept aside and no good one is left.</summary>
        Unreadable = 3,
    }

    public static bool HasDocument => Preferences.HasKey(k_SaveLevel);

    /// <summary>
    /// Reads the stored document. One that does not read is kept aside (<see cref="KeepAside"/>) and replaced by
    /// the last good copy when that reads, else removed, so the next start does not meet it again. A last good
    /// copy that does not read either is kept aside too, before a new game can overwrite it.
    /// </summary>
    /// <remarks><paramref name="o_KeptAt"/> and <paramref name="o_LastGoodKeptAt"/> are the files the unreadable copies went to ("" when none).
    /// <paramref name="i_Parsed"/>: a parse of the stored text made earlier in this load, taken instead of parsing again while the stored text is still that text.</remarks>
    public static eReadResult Read(out SaveDataLevel o_Save, out string o_KeptAt, out string o_LastGoodKeptAt, (string Text, SaveDataLevel Save)? i_Parsed = null)
    {
        o_KeptAt = string.Empty;
        o_LastGoodKeptAt = string.Empty;
        LevelDocumentMemory memory = LevelDocumentMemory.Current;
        memory.KnownGood = null;
        if (!HasDocument)
        {
            o_Save = new SaveDataLevel();
            return eReadResult.Missing;
        }
        string text = Preferences.GetString(k_SaveLevel);
        if (i_Parsed is { } earlier && string.Equals(earlier.Text, text, StringComparison.Ordinal))
        {
            o_Save = earlier.Save;
            memory.KnownGood = text;
            return eReadResult.Read;
        }
        if (JsonRecords.TryFromJson(text, out o_Save))
        {
            memory.KnownGood = text;
            return eReadResult.Read;
        }
        o_KeptAt = KeepAside(text);
        if (Preferences.HasKey(k_LastGood))
        {
            string lastGood = Preferences.GetString(k_LastGood);
            if (JsonRecords.TryFromJson(lastGood, out o_Save))
            {
                Preferences.SetString(k_SaveLevel, lastGood);
                memory.KnownGood = lastGood;
                return eReadResult.RestoredLastGood;
            }
            o_LastGoodKeptAt = KeepAsideUnder(lastGood, k_LastGoodUnreadable, k_LastGood);
            Preferences.DeleteKey(k_LastGood);
        }
        Preferences.DeleteKey(k_SaveLevel);
        o_Save = new SaveDataLevel();
        return eReadResult.Unreadable;
    }

    /// <summary>
    /// Stores a new document; the one it replaces is first copied to the last-good key. The text this world
    /// wrote or read well is copied as it is; any other stored text only when it reads.
    /// </summary>
    public static void Write(SaveDataLevel i_Save)
    {
        LevelDocumentMemory memory = LevelDocumentMemory.Current;
        if (HasDocument)
        {
            string current = Preferences.GetString(k_SaveLevel);
            if (ReferenceEquals(current, memory.KnownGood) || JsonRecords.TryFromJson(current, out SaveDataLevel _))
                Preferences.SetString(k_LastGood, current);
        }
        string text = JsonRecords.ToJson(i_Save);
        Preferences.SetString(k_SaveLevel, text);
        memory.KnownGood = text;
        Preferences.SetInt(k_IsFirstLoad, 0);
    }

    /// <summary>
    /// Copies an unreadable document to the unreadable key and to a new file under Save/; returns the file's
    /// path, or "" when the file could not be written (the key still holds the copy).
    /// </summary>
    public static string KeepAside(string i_Text) => KeepAsideUnder(i_Text, k_Unreadable, k_SaveLevel);

    private static string KeepAsideUnder(string i_Text, string i_Key, string i_FileName)
    {
        Preferences.SetString(i_Key, i_Text);
        string folder = Application.PersistentDataPath + "/Save/";
        if (!DataFiles.CreateFolder(folder))
            return string.Empty;
        string stamp = Clock.UtcNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        string path = folder + i_FileName + "-unreadable-" + stamp + ".json";
        for (int n = 2; DataFiles.Exists(path); n++)
            path = folder + i_FileName + "-unreadable-" + stamp + "-" + n + ".json";
        return DataFiles.WriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes(i_Text)) ? path : string.Empty;
    }
}

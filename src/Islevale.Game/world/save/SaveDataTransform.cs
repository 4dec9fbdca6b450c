using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>A position and Euler rotation kept under its own preference key, outside the level document.</summary>
[Serializable]
public class SaveDataTransform
{
    public const string k_KeyPrefix = "SaveDataTransform_";

    public Vector3 Position;

    /// <summary>Euler angles in degrees.</summary>
    public Vector3 Rotation;

    public static string KeyOf(Transform i_Transform, string? i_Prefix) => k_KeyPrefix + (i_Prefix ?? string.Empty) + i_Transform.SceneObject.Name;

    /// <summary>Stores the transform's position and rotation under its key; nothing for a missing transform.</summary>
    public static void SaveData(Transform? i_Transform, string? i_Prefix)
    {
        if (!i_Transform.IsAlive())
            return;
        var save = new SaveDataTransform { Position = i_Transform.Position, Rotation = i_Transform.EulerAngles };
        Preferences.SetString(KeyOf(i_Transform, i_Prefix), JsonRecords.ToJson(save));
    }

    /// <summary>
    /// Restores the transform from its key. Nothing happens for a missing transform, a missing key or a stored
    /// text that does not read (that text is left in place).
    /// </summary>
    public static bool LoadData(Transform? i_Transform, string? i_Prefix)
    {
        if (!i_Transform.IsAlive())
            return false;
        string key = KeyOf(i_Transform, i_Prefix);
        if (!Preferences.HasKey(key) || !JsonRecords.TryFromJson(Preferences.GetString(key), out SaveDataTransform save))
            return false;
        i_Transform.Position = save.Position;
        i_Transform.EulerAngles = save.Rotation;
        return true;
    }
}

using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// The base of the configuration assets. <see cref="Instance"/> is the first loaded asset of type T in the
/// running world: one registered in memory (tests inject theirs), else the one read from the content folder.
/// </summary>
public abstract class SettingsAssetSingleton<T> where T : SettingsAssetSingleton<T>, new()
{
    /// <summary>The asset, or null while there is none; a miss is looked up again on the next read.</summary>
    public static T? Instance => World.Current.GetSystem<SettingsAssets>().Get<T>();
}

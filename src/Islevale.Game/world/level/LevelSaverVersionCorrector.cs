using Islevale.Engine;

namespace Islevale.Game;

/// <summary>Brings a loaded level document up to the current version, one version at a time.</summary>
public sealed class LevelSaverVersionCorrector : Behaviour
{
    public const int k_CurrentVersion = 4;

    /// <summary>The authored steps; the first one of a version is the one that runs.</summary>
    public SaverVersionCorrectorBase[] m_Correctors = Array.Empty<SaverVersionCorrectorBase>();

    /// <summary>
    /// While the version is below the current one, runs the first step authored for it (if any) and raises the
    /// version by one. A document at the current version or above is not changed. No format had a negative
    /// version, so a damaged one starts from 0 instead of stepping through billions of versions.
    /// </summary>
    public void Correct(SaveDataLevel i_Save) => Correct(i_Save, m_Correctors);

    /// <summary>The correction with the given steps; with none it only raises the version.</summary>
    public static void Correct(SaveDataLevel i_Save, IReadOnlyList<SaverVersionCorrectorBase>? i_Correctors)
    {
        if (i_Save.Version < 0)
            i_Save.Version = 0;
        while (i_Save.Version < k_CurrentVersion)
        {
            int version = i_Save.Version;
            SaverVersionCorrectorBase? step = (i_Correctors ?? Array.Empty<SaverVersionCorrectorBase>())
                .FirstOrDefault(c => c.IsAlive() && c.Version == version);
            step?.Correct(i_Save);
            i_Save.Version = version + 1;
        }
    }
}

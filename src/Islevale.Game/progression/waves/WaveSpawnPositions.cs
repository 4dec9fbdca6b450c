using Islevale.Engine;

namespace Islevale.Game;

/// <summary>The level's spawn points of enemy squads, in authored order; every rally marker hides on a game reset.</summary>
public sealed class WaveSpawnPositions : Behaviour, IAuthoringHook
{
    public WaveSpawnPosition?[] m_WaveSpawnPosition = Array.Empty<WaveSpawnPosition?>();

    public int Count => m_WaveSpawnPosition.Length;

    /// <summary>Fills an empty list from the children, as the editor would.</summary>
    public void OnAuthored()
    {
        if (m_WaveSpawnPosition.Length == 0)
            m_WaveSpawnPosition = SceneObject.GetComponentsInChildren<WaveSpawnPosition>(includeInactive: true).ToArray();
    }

    public int GetRandomWavePositionIndex() => Rng.Range(0, m_WaveSpawnPosition.Length);

    /// <summary>The spawn point at the index clamped into the list; none for an empty list.</summary>
    public WaveSpawnPosition? GetPosition(int i_Index) =>
        m_WaveSpawnPosition.Length == 0 ? null : m_WaveSpawnPosition[Math.Clamp(i_Index, 0, m_WaveSpawnPosition.Length - 1)];

    public void HideRallyHereAll()
    {
        foreach (WaveSpawnPosition? position in m_WaveSpawnPosition)
        {
            if (position.IsAlive())
                position.HideRallyHere();
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        GameManagerBase.OnGameReset += HideRallyHereAll;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        GameManagerBase.OnGameReset -= HideRallyHereAll;
    }
}

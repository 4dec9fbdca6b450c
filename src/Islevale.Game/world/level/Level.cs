using Islevale.Engine;

namespace Islevale.Game;

/// <summary>The root component of the main level and of each quest level; what lives on the island hangs under it.</summary>
public sealed class Level : Behaviour
{
    /// <summary>The endless enemy waves of the main level, switched on once every quest is won; none on a quest level.</summary>
    public WavesSpawner? UnlimitedWavesSpawner;

    /// <summary>The level's fog of war, or none.</summary>
    public FOW? FOW;

    /// <summary>Lands the survivors of a won quest.</summary>
    public QuestReturnSequence? QuestWinSequence;

    /// <summary>Lands the army after a retreat from a quest.</summary>
    public QuestReturnSequence? QuestRetreatSequence;

    /// <summary>The walkable surface units path over; rebuilt when a building comes or goes.</summary>
    public NavSurface? NavMeshSurface;

    /// <summary>The fixed places spike walls are built on; none on a level without them.</summary>
    public SpikeWallPositionArray? SpikeWallPositionArray;

    /// <summary>Where enemy squads come ashore, with their rally markers; none on a level without waves.</summary>
    public WaveSpawnPositions? WaveSpawnPositions;

    /// <summary>Where the gift balloon may land, each with its marker and countdown; none on a level without balloons.</summary>
    public List<BalloonSpawnPosition> BalloonSpawnPositions = new();

    /// <summary>The island's ground; looked up among the level's children when it is not set.</summary>
    public Ground? m_Ground;

    /// <summary>The ground's type, <see cref="Ground.eGroundType.Grass"/> on a level without one.</summary>
    public Ground.eGroundType GroundType
    {
        get
        {
            if (!m_Ground.IsAlive())
                m_Ground = SceneObject.GetComponentInChildren<Ground>(includeInactive: true);
            return m_Ground.IsAlive() ? m_Ground.GroundType : Ground.eGroundType.Grass;
        }
    }
}

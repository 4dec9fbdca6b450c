using Islevale.Content;
using Islevale.Game;

namespace Islevale.Testing;

/// <summary>
/// The base of an area's fixture world: the shared simulation it was built from and the names the area's tests
/// use for its parts.
/// </summary>
internal abstract class SimulationFixture : IDisposable
{
    protected SimulationFixture(Simulation simulation) => Simulation = simulation;

    public Simulation Simulation { get; }

    public TestWorld World => Simulation.Test;

    public GameConfig Config => Simulation.Config;

    public LevelSpawner Spawner => Simulation.Spawner;

    public StorageManager Storage => Simulation.Storage;

    /// <summary>A village from its template under the level root; the player's also becomes the spawner's.</summary>
    public Village SpawnVillage(string template = VillageTemplates.PlayerVillage) => Simulation.SpawnVillage(template);

    public void Dispose() => Simulation.Dispose();
}

using System.Numerics;
using BenchmarkDotNet.Attributes;
using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;
using Islevale.Testing;

namespace Islevale.Benchmarks;

/// <summary>
/// The main scene with a player village of <see cref="Units"/> warriors on a 1 m grid, 20 abreast: a tap on the selected centre soldier
/// that gathers the troops around it (routing, reach test over the whole village, the selects), against the two
/// quiet frames the tap takes; and a frame of the troop follow over all the soldiers.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class SelectionBenchmarks
{

    private World _world = null!;
    private Simulation _simulation = null!;
    private SelectableVillager _centre = null!;
    private Vector2 _centreScreen;
    private CameraAutoFollowToTroops _troopFollow = null!;

    [Params(100, 300, 1000, 3000)]
    public int Units { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _simulation = Simulation.MainScene();
        _world = _simulation.World;
        // The fade clears first; the first click then starts the level.
        _world.Loop.Run(120, 1f / 60f);
        Input.InjectClick(new Vector2(640f, 360f));
        _world.Loop.Run(60, 1f / 60f);
        UnitTemplates.Register(_world);
        VillageTemplates.Register(_world);
        Village village = _world.Templates.Instantiate(VillageTemplates.PlayerVillage).GetComponent<Village>()!;
        LevelSpawner.Instance.PlayerVillage = village;
        int middleRow = Units / 20 / 2;
        for (int i = 0; i < Units; i++)
        {
            var position = new Vector3(i % 20 - 9.5f, 0f, i / 20 - middleRow);
            SceneObject obj = SceneObject.Instantiate(_world.Templates.Get(UnitTemplates.Warrior), village.PopulationManager!.Transform,
                position, Quaternion.Identity);
            CharacterVillager unit = obj.GetComponent<CharacterVillager>()!;
            unit.Init(village);
            if (i == middleRow * 20 + 10)
                _centre = unit.SelectableVillager!;
        }
        _troopFollow = new SceneObject("TroopFollow").AddComponent<CameraAutoFollowToTroops>();
        _troopFollow.IsWork = false;
        _world.Loop.Run(2, 1f / 60f);
        Vector3 screen = CameraManager.Instance.MainCamera!.WorldToScreenPoint(_centre.Transform.Position + new Vector3(0f, 0.8f, 0f));
        _centreScreen = new Vector2(screen.X, screen.Y);
        Select();
        GatherTap();
        Console.WriteLine($"// gathered by one tap: {SelectManager.Instance.SelectedAmount} of {village.PopulationManager!.Villagers.Count}");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _simulation.Dispose();
    }

    [IterationSetup(Targets = new[] { nameof(GatherTap), nameof(QuietFrames) })]
    public void Select()
    {
        _troopFollow.IsWork = false;
        SelectManager.Instance.DeselectAll();
        SelectManager.Instance.AddSelectObject(_centre);
    }

    [Benchmark]
    public void GatherTap()
    {
        Input.InjectClick(_centreScreen);
        _world.Loop.Run(2, 1f / 60f);
    }

    [Benchmark(Baseline = true)]
    public void QuietFrames() => _world.Loop.Run(2, 1f / 60f);

    [IterationSetup(Target = nameof(TroopFollowFrame))]
    public void Follow() => _troopFollow.IsWork = true;

    [Benchmark]
    public void TroopFollowFrame() => _world.Loop.Tick(1f / 60f);
}

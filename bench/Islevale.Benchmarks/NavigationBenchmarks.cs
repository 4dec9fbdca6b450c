/*
 * Times path searches on one navigation surface that is built once in Setup, with every query
 * writing into the same path object, so that object holds only the latest result.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Islevale.Engine;

namespace Islevale.Benchmarks;

/// <summary>Path queries on the island: shore to shore through the village, and a short hop.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class NavigationBenchmarks
{
    private World _world = null!;
    private NavSurface _surface = null!;
    private readonly NavPath _path = new();

    [GlobalSetup]
    public void Setup()
    {
        _world = IslandLevel.CreateWorld();
        _surface = IslandLevel.Build();
        // Fills the path before the summary below reads its status, corners and length.
        _surface.FindPath(IslandLevel.WestShore, IslandLevel.EastShore, _path);
        Console.WriteLine($"// cross-island path: {_path.Status}, {_path.Corners.Count} corners, {_path.Length:F1} m, {_surface.LastSearchExpanded} cells expanded");
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    [Benchmark]
    public bool CrossIslandPath() => _surface.FindPath(IslandLevel.WestShore, IslandLevel.EastShore, _path);

    /// <summary>
    /// Corner to corner, about 170 m in a straight line, against about 22 m for the short query.
    /// </summary>
    [Benchmark]
    public bool DiagonalPath() => _surface.FindPath(new Vector3(-60f, 0f, -60f), new Vector3(60f, 0f, 60f), _path);

    [Benchmark]
    public bool ShortPath() => _surface.FindPath(new Vector3(-10f, 0f, 0f), new Vector3(10f, 0f, 10f), _path);
}

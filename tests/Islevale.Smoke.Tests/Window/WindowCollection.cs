namespace Islevale.Smoke.Tests;

/// <summary>
/// The windowed tests: each draws the game through software GL in a child process, and their checks depend on
/// frames keeping pace, so they run one at a time and after the headless tests, not beside them.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}

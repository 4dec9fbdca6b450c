namespace Islevale.Smoke.Tests;

/// <summary>The soak runs alone in the process, so the heap it samples is its own.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SoakCollection
{
    public const string Name = "Soak";
}

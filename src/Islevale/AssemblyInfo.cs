using System.Runtime.CompilerServices;

// The smoke tests run the benchmarks' village in their own process to check what it plays.
[assembly: InternalsVisibleTo("Islevale.Smoke.Tests")]

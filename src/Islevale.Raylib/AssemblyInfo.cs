using System.Runtime.CompilerServices;

[assembly: InternalsVisibleTo("Islevale.Smoke.Tests")]
[assembly: InternalsVisibleTo("Islevale.Benchmarks")]

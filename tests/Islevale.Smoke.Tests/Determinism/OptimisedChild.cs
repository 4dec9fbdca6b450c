namespace Islevale.Smoke.Tests;

/// <summary>
/// Runs the smoke assembly in a child with every method compiled optimised from the start, so a simulation's
/// floating-point code does not change with when the runtime recompiles a method, and returns its last line.
/// </summary>
internal static class OptimisedChild
{
    public static string LastLine(string i_Switch)
    {
        string output = WindowSmokeTests.RunChild([i_Switch], ("DOTNET_TieredCompilation", "0"), ("DOTNET_ReadyToRun", "0"));
        return output.Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)[^1];
    }
}

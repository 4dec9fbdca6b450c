using Islevale.Engine.Tests.Persistence;

namespace Islevale.Engine.Tests;

/// <summary>
/// The test assembly's entry point. The test runner never calls it; tests start this assembly with
/// <c>dotnet exec</c> to get a second process that does real work and can be killed.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length == 3 && args[0] == PreferencesWriterProcess.Mode)
            return PreferencesWriterProcess.Run(args[1], int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture));
        Console.Error.WriteLine("This is a test assembly; run it with dotnet test.");
        return 2;
    }
}

using Islevale.Engine;
using Islevale.Raylib;

namespace Islevale.Smoke.Tests;

/// <summary>
/// The test assembly's own entry point, used only by the windowed smoke test: it runs this assembly as a
/// child process (<c>dotnet Islevale.Smoke.Tests.dll --smoke-window FILE</c>) so that a window, which can be
/// opened once per process, and any crash of the native library stay out of the test host.
/// </summary>
public static class SmokeWindowEntry
{
    public const string Switch = "--smoke-window";
    public const string AudioSwitch = "--smoke-audio";
    public const int Frames = 45;

    public static int Main(string[] args)
    {
        string dataPath = Path.Combine(Path.GetTempPath(), "islevale-smoke", Guid.NewGuid().ToString("N"));
        using World world = World.Create(new WorldOptions { DataPath = dataPath, PrintErrors = true });
        int status;
        if (args is [Switch, string screenshot])
        {
            SmokeScene.Build();
            status = WindowHost.Run(world, new WindowOptions(640, 360, Frames, Path.GetFullPath(screenshot)), Console.Out, Console.Error);
        }
        else if (args is [AudioSwitch])
        {
            new SceneObject("Audio Probe").AddComponent<AudioProbe>();
            status = WindowHost.Run(world, new WindowOptions(320, 180, 600, null), Console.Out, Console.Error);
            Console.Out.WriteLine(AudioProbe.Report);
        }
        else
        {
            Console.Error.WriteLine($"usage: {Switch} SCREENSHOT.png | {AudioSwitch}");
            return 2;
        }
        return status != 0 ? status : world.Errors.Records.Count == 0 ? 0 : 3;
    }
}

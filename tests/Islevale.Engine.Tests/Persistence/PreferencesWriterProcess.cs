using System.Diagnostics;

namespace Islevale.Engine.Tests.Persistence;

/// <summary>
/// A child process that rewrites thousands of preferences every frame and prints each frame number after
/// its flush, until it is killed. Every value encodes its frame and key, so a reader can tell a committed
/// value from a torn one.
/// </summary>
internal static class PreferencesWriterProcess
{
    public const string Mode = "--preferences-writer";
    public const string RoundKey = "round";

    public static string Key(int index) => "key" + index;

    public static string Value(int round, int index) =>
        $"{round}:{index}:" + new string((char)('a' + (round + index) % 26), (round * 31 + index) % 97);

    public static int Run(string folder, int keys)
    {
        using var world = World.Create(new WorldOptions { DataPath = folder, RealClock = new TickClock() });
        if (Preferences.Open() != PreferencesStatus.Ready)
            return 3;
        for (int round = 1; ; round++)
        {
            for (int i = 0; i < keys; i++)
                Preferences.SetString(Key(i), Value(round, i));
            Preferences.SetInt(RoundKey, round);
            world.Loop.Tick(1f / 60f);
            Console.Out.WriteLine(round);
            Console.Out.Flush();
        }
    }

    public static Process Start(string folder, int keys)
    {
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host)
            ? host
            : "dotnet";
        var info = new ProcessStartInfo(dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add("exec");
        info.ArgumentList.Add(typeof(PreferencesWriterProcess).Assembly.Location);
        info.ArgumentList.Add(Mode);
        info.ArgumentList.Add(folder);
        info.ArgumentList.Add(keys.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return Process.Start(info) ?? throw new InvalidOperationException("could not start the writer process");
    }
}

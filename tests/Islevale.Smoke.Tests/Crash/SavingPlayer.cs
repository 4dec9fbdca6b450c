using System.Diagnostics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Smoke.Tests;

/// <summary>
/// A player whose every frame is a save: in a child process it plays the main island on a data folder and, each
/// frame, sets the wood to <see cref="k_Base"/> plus the frame's number and takes the level's full save (the
/// document, then the fog mask), printing "saved N" once that frame's store transaction is written. A kill
/// therefore lands inside a save more often than not. <see cref="Check"/> reopens the folder as the next start
/// would and tells which frame it found.
/// </summary>
internal static class SavingPlayer
{
    public const string Switch = "--saving-player";
    private const int k_Base = 1000;

    public static int Run(string data)
    {
        using World world = World.Create(new WorldOptions { DataPath = data, RealClock = new TickClock() });
        Testing.AnsweredConsent.Install(world);
        if (Preferences.Open() != PreferencesStatus.Ready)
            return 4;
        PayingPlayer.Start(world);
        int first = StorageManager.Instance.GetCollectable(eCollectableType.Wood) - k_Base;
        for (int frame = Math.Max(1, first + 1); ; frame++)
        {
            StorageManager.Instance.SetCollectable(eCollectableType.Wood, k_Base + frame);
            if (!LevelSpawner.Instance.LevelSaver!.SaveData())
                return 5;
            world.Loop.Tick(PayingPlayer.Frame);
            Console.Out.WriteLine("saved " + frame);
            Console.Out.Flush();
        }
    }

    /// <summary>Starts the child and waits for "saved <paramref name="frames"/>"; the last frame it reported.</summary>
    public static (Process Child, int Saved) StartUntilSaved(string data, int frames)
    {
        Process child = PayingPlayer.StartChild(data, Switch);
        var lines = new List<string>();
        string? line;
        while ((line = child.StandardOutput.ReadLine()) is not null)
        {
            lines.Add(line);
            if (line.StartsWith("saved ", StringComparison.Ordinal) && int.Parse(line["saved ".Length..]) >= frames)
                return (child, int.Parse(line["saved ".Length..]));
        }
        child.WaitForExit();
        Assert.Fail($"the saving player ended with {child.ExitCode}:\n{string.Join("\n", lines)}\n{child.StandardError.ReadToEnd()}");
        return (child, 0);
    }

    /// <summary>Reads what the child printed after the kill: the last frame whose save it saw written.</summary>
    public static int LastReported(Process child, int saved)
    {
        string? line;
        while ((line = child.StandardOutput.ReadLine()) is not null)
        {
            if (line.StartsWith("saved ", StringComparison.Ordinal))
                saved = int.Parse(line["saved ".Length..]);
        }
        return saved;
    }

    /// <summary>
    /// Reopens the folder as the next start would: the document reads (nothing kept aside, no notice), its wood
    /// and the stored amount are one frame's, and that frame is the last reported or the one after it, whose
    /// write the kill may have let through. Returns that frame.
    /// </summary>
    public static int Check(string data, int lastReported)
    {
        using World world = World.Create(new WorldOptions { DataPath = data, RealClock = new TickClock() });
        Testing.AnsweredConsent.Install(world);
        Assert.Equal(PreferencesStatus.Ready, Preferences.Open());
        Assert.True(JsonRecords.TryFromJson(Preferences.GetString(LevelDocument.k_SaveLevel), out SaveDataLevel stored), "the stored document does not read");
        int storedWood = Preferences.GetInt(StorageKeys.Of(eCollectableType.Wood));
        Assert.Equal(storedWood, stored.PlayerVillage.SaveDataResourceManager.WoodAmount);

        PayingPlayer.Start(world);

        int frame = StorageManager.Instance.GetCollectable(eCollectableType.Wood) - k_Base;
        Assert.Equal(storedWood - k_Base, frame);
        Assert.InRange(frame, lastReported, lastReported + 1);
        Assert.False(Preferences.HasKey(LevelDocument.k_Unreadable));
        string save = Path.Combine(data, "Save");
        Assert.Empty(Directory.Exists(save) ? Directory.GetFiles(save, "*unreadable*") : Array.Empty<string>());
        Assert.Empty(Scene.FindFirst<SaveNotice>()?.Lines ?? []);
        Assert.Empty(world.Errors.Records);
        return frame;
    }
}

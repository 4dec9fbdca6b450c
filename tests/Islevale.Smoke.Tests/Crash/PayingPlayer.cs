using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Smoke.Tests;

/// <summary>
/// A player who keeps paying: in a child process it starts the main island on a data folder, switches the
/// villagers' own work off (so amounts change only by payments) and, every few frames, orders the first free
/// tower and cancels it again, printing "paid N" after each frame that paid. A tower costs wood, which the level
/// document carries, and stone, which only the stored amounts do, so a payment whose document was not written
/// shows. A new game starts with <see cref="k_Seeded"/> of each. It runs until killed or signalled; the quit
/// signals end it as they end the game. <see cref="Check"/> reopens the folder as the next start would.
/// </summary>
internal static class PayingPlayer
{
    public const string Switch = "--paying-player";
    public const float Frame = 1f / 60f;
    private const int k_FramesBetweenPayments = 3;

    /// <summary>Wood and stone of a new game: enough for the tower.</summary>
    public const int k_Seeded = 500;

    private static readonly eCollectableType[] s_Paid = { eCollectableType.Wood, eCollectableType.Stone };

    public static int Run(string data)
    {
        using World world = World.Create(new WorldOptions { DataPath = data, RealClock = new TickClock() });
        Testing.AnsweredConsent.Install(world);
        if (Preferences.Open() != PreferencesStatus.Ready)
            return 4;
        using var signals = new QuitSignals(world);
        bool fresh = !LevelDocument.HasDocument;
        Yard tower = Start(world);
        if (fresh)
        {
            foreach (eCollectableType type in s_Paid)
                StorageManager.Instance.SetCollectable(type, k_Seeded);
        }
        Console.Out.WriteLine("playing");
        Console.Out.Flush();
        int paid = 0;
        for (int frame = 1; !Application.IsQuitRequested; frame++)
        {
            bool pays = frame % k_FramesBetweenPayments == 0;
            if (pays && tower.ConstructionSite!.IsBuild)
                tower.ConstructionSite.CancelBuild();
            else if (pays)
                pays = tower.ConstructionSite!.TryStartBuild(ConstructionSiteV2Base.eBuildActionType.UI);
            world.Loop.Tick(Frame);
            if (pays)
            {
                Console.Out.WriteLine("paid " + ++paid);
                Console.Out.Flush();
            }
        }
        return world.Errors.Records.Count == 0 ? 0 : 3;
    }

    /// <summary>
    /// The main scene on the child's world, played past the welcome screen, with the tower to pay for. Towers are
    /// hidden until the main base's first upgrade, so that milestone counts as reached.
    /// </summary>
    public static Yard Start(World world)
    {
        VillagerAutoWork.s_IsWork = false;
        Preferences.SetInt(nameof(LevelsVariablesEditor.ProgressionData.EventData.eEventNameV2.Event_01), 1);
        MainScene.Register(world);
        world.Scenes.Load(MainScene.Name);
        world.Loop.Run(240, Frame);
        Input.InjectClick(new Vector2(640f, 360f));
        world.Loop.Run(30, Frame);
        return Tower();
    }

    public static Yard Tower() =>
        LevelSpawner.Instance.PlayerVillage!.YardManager!.GetYards(BuildingV2Basic.eBuildingType.Tower).First(y => !y.ConstructionSite!.IsCompleted);

    /// <summary>
    /// Reopens the folder as the next start would and checks that the amounts and the village agree: the tower's
    /// cost is taken exactly when the tower is being built.
    /// </summary>
    public static void Check(string data)
    {
        using World world = World.Create(new WorldOptions { DataPath = data, RealClock = new TickClock() });
        Testing.AnsweredConsent.Install(world);
        Assert.Equal(PreferencesStatus.Ready, Preferences.Open());
        Yard tower = Start(world);
        ShopResourceArray cost = tower.ConstructionSite!.ResourcesCost;
        bool building = tower.ConstructionSite.IsBuild;
        Assert.Equal(s_Paid, cost.ShopResources!.Select(line => line.ResourceType));
        foreach (ShopResourceData line in cost.ShopResources!)
        {
            int expected = building ? k_Seeded - line.Amount : k_Seeded;
            Assert.True(expected == StorageManager.Instance.GetCollectable(line.ResourceType),
                $"{line.ResourceType}: {StorageManager.Instance.GetCollectable(line.ResourceType)} stored, {expected} expected with the tower {(building ? "being built" : "not started")}");
        }
    }

    /// <summary>Starts this test assembly as a child playing the player <paramref name="player"/> names (this one by default).</summary>
    public static Process StartChild(string data, string player = Switch)
    {
        string assembly = typeof(PayingPlayer).Assembly.Location;
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = Path.GetDirectoryName(assembly)!,
        };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(assembly);
        start.ArgumentList.Add(player);
        start.ArgumentList.Add(data);
        return Process.Start(start)!;
    }

    /// <summary>Sends a POSIX signal to a process (the runtime's own Kill only sends SIGKILL).</summary>
    public static void Signal(Process process, PosixSignal signal)
    {
        int number = signal switch
        {
            PosixSignal.SIGHUP => 1,
            PosixSignal.SIGINT => 2,
            PosixSignal.SIGTERM => 15,
            _ => throw new ArgumentOutOfRangeException(nameof(signal)),
        };
        Assert.Equal(0, kill(process.Id, number));
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int sig);
}

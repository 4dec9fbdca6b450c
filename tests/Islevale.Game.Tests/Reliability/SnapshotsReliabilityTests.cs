using System.Numerics;
using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

/// <summary>
/// The debug panel's snapshot file under the damage table, read by the settings loader: a file that does not
/// read is reported once by its name and left as it is; what did read lists its names, and restarting into
/// each of its snapshots leaves a main island that plays.
/// </summary>
public sealed class SnapshotsReliabilityTests
{
    private static string ShippedPath => Path.Combine(AppContext.BaseDirectory, "content", nameof(SnapshotsArray) + ".json");

    public static TheoryData<int> Rows()
    {
        var rows = new TheoryData<int>();
        for (int row = 0; row < DamagedInputs.Json(File.ReadAllText(ShippedPath), 47, perKind: 3).Count(); row++)
            rows.Add(row);
        return rows;
    }

    [Theory]
    [MemberData(nameof(Rows))]
    public void A_damaged_snapshot_file_is_reported_or_each_snapshot_it_holds_restarts_into_a_playing_island(int row)
    {
        (string name, string text) = DamagedInputs.Json(File.ReadAllText(ShippedPath), 47, perKind: 3).ElementAt(row);
        using var world = TestWorld.Create();
        string folder = Path.Combine(world.DataPath, "content");
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, nameof(SnapshotsArray) + ".json");
        File.WriteAllText(path, text);
        var loader = new SettingsAssets { ContentFolder = folder };
        loader.Attach(world.World);

        SnapshotsArray snapshots = loader.Get<SnapshotsArray>()!;

        Assert.Equal(text, File.ReadAllText(path));
        ErrorRecord[] reports = world.Errors.ToArray();
        Assert.True(reports.Length <= 1, name);
        Assert.All(reports, r => Assert.Contains($"Settings file '{path}' could not be read", r.Exception.Message));
        List<string> names = snapshots.SnapshotNames;
        Assert.Equal(snapshots.m_Snaphots.Count, names.Count);

        world.World.GetSystem<SettingsAssets>().Register(snapshots);
        MainScene.Register(world.World);
        Scenes.Load(MainScene.Name);
        world.Tick(240);
        foreach (ProgressionSnapshotV2 snapshot in snapshots.m_Snaphots.Where(s => s?.SaveDataLevel is not null))
        {
            Input.InjectClick(new Vector2(640f, 360f));
            world.Tick(30);
            snapshot.Load();
            world.Tick(240);
            Assert.False(LevelSpawner.Instance.IsLoading, name);
            Assert.True(LevelSpawner.Instance.PlayerVillage.IsAlive(), name);
        }
        Assert.All(world.Errors.Skip(reports.Length), e => Assert.StartsWith("LevelSpawner.", e.Phase));
    }
}

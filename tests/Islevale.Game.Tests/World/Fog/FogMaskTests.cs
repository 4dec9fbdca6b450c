/*
 * Checks how a level's fog mask is saved, reloaded and replaced, by playing whole spawner worlds.
 * Fogged builds an unstarted world whose main level template carries a small fog; a test starts
 * it, puts FOWBrush objects in the scene, ticks until they have stamped, then saves and reloads or
 * switches island. Results are read as mask alpha, 255 for fogged and 0 for revealed, and as the
 * bytes of the PNG at SavePath. A reload brings a new FOW component, so tests fetch
 * world.Spawner.FOW again after it.
 */
using Islevale.Content;
using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

public sealed class FogMaskTests
{
    private const int k_Size = 64;
    private const string k_MainLevel = "TestFogLevel";

    /// <summary>A spawner world whose main level carries a 64-pixel fog over a 64 by 64 island (one pixel a metre) with a fully clear brush image.</summary>
    private static SpawnerWorld Fogged()
    {
        var world = new SpawnerWorld();
        world.Config.Settings.FOW.IsWork = true;
        // The village's own yards and villagers reveal nothing here: only the tests' brushes do.
        FOWData.VisiableZonesData zones = world.Config.Settings.FOW.VisiableZones;
        zones.Buildings.m_Default = 0f;
        zones.Constructions.m_Default = 0f;
        zones.Villagers.m_VillagerDatas = Enum.GetValues<CharacterVillager.eVillagerType>()
            .Select(type => new FOWData.VillagersData.VillagerData { VillagerType = type, Size = 0f }).ToArray();
        world.Config.Levels.MainLevel = k_MainLevel;
        SceneObject root = SceneObject.CreateDetached(k_MainLevel);
        AddFog(root.AddComponent<Level>());
        world.Test.World.Templates.Add(k_MainLevel, root);
        return world;
    }

    /// <summary>A fog of the test size over a 64 by 64 island under the level, with a fully clear brush image.</summary>
    private static FOW AddFog(Level level)
    {
        var fogObject = new SceneObject("FOW", level.Transform);
        // A scale of 64 m for 64 pixels puts the origin in the middle of the mask, so a world
        // coordinate c falls near pixel c + 32.
        fogObject.Transform.LocalScale = new Vector3(k_Size, k_Size, 1f);
        level.FOW = fogObject.AddComponent<FOW>();
        level.FOW.m_MaskSize = k_Size;
        // The alpha is the same everywhere, so a stamp writes 0 over its whole square however the
        // image is stretched, and tests can count pixels.
        var brush = new Texture2D(4, 4, TextureFormat.Alpha8);
        brush.Fill(Color.Clear);
        level.FOW.m_Brush.m_Brush = brush;
        return level.FOW;
    }

    /// <summary>
    /// Counts only pixels of alpha 0, so a partly faded one is left out. The fog must already have
    /// a mask.
    /// </summary>
    private static int Cleared(FOW fog) => fog.Mask!.GetAlpha().Count(a => a == 0);

    /// <summary>A brush that clears its 10 by 10 square at (5, -3), then the level plays and is saved.</summary>
    private static SceneObject ScoutAndSave(SpawnerWorld world)
    {
        var scout = new SceneObject("Scout");
        scout.Transform.Position = new Vector3(5f, 0f, -3f);
        scout.AddComponent<FOWBrush>();
        // The stamp has to be in the mask before the save, or the file would hold unbroken fog.
        world.Test.Tick(3);
        world.Play();
        Assert.True(world.Save());
        // Handed back so that the caller can move it, or destroy it before a reload; left in
        // place, it could clear its square again and hide a mask that failed to load.
        return scout;
    }

    [Fact]
    public void A_brush_clears_its_square_once_and_the_saved_mask_comes_back_on_the_next_load()
    {
        using SpawnerWorld world = Fogged().Start();
        FOW fog = world.Spawner.FOW!;
        Assert.Equal(0, Cleared(fog));
        var source = new SceneObject("Scout");
        source.Transform.Position = new Vector3(5f, 0f, -3f);
        source.AddComponent<FOWBrush>();
        world.Test.Tick(3);

        Assert.Equal(10 * 10, Cleared(fog));
        // Column 5 + 32 = 37 and row -3 + 32 = 29 lie inside the brush's square, so index 37 + 29
        // × 64 = 1893 proves the place and the row order, which the count alone cannot show.
        Assert.Equal(0, fog.Mask!.GetAlpha()[37 + 29 * k_Size]);
        int version = fog.Mask.Version;
        world.Test.Tick(3);
        // An equal Version shows that three more ticks with a resting brush did not change the
        // texture.
        Assert.Equal(version, fog.Mask.Version);

        world.Play();
        Assert.True(world.Save());
        byte[] saved = fog.Mask.GetAlpha();
        SceneObject.DestroyImmediate(source);
        world.Reload();

        FOW loaded = world.Spawner.FOW!;
        Assert.NotSame(fog, loaded);
        Assert.Equal(saved, loaded.Mask!.GetAlpha());
        Assert.Empty(loaded.MaskMessage);
        Assert.Empty(world.Test.Errors);
    }

    [Fact]
    public void A_reopened_island_takes_over_the_fog_buffers_and_shows_the_saved_mask_not_what_was_explored_since()
    {
        using SpawnerWorld world = Fogged().Start();
        FOW fog = world.Spawner.FOW!;
        SceneObject scout = ScoutAndSave(world);
        byte[] saved = fog.Mask!.GetAlpha();
        scout.Transform.Position = new Vector3(-20f, 0f, 20f);
        world.Test.Tick(3);
        // The second square is centred near column 12 and row 51, apart from the first, so the two
        // add up to 200 pixels; only the first 100 are in the file.
        Assert.Equal(2 * 10 * 10, Cleared(fog));
        Texture2D shown = fog.Mask;
        SceneObject.DestroyImmediate(scout);

        world.Reload();

        FOW loaded = world.Spawner.FOW!;
        Assert.NotSame(fog, loaded);
        // The new component shows the very texture of the old one, which held 200 cleared pixels,
        // so the next assertion proves that its contents went back to the saved 100.
        Assert.Same(shown, loaded.Mask);
        Assert.Equal(saved, loaded.Mask!.GetAlpha());
        var walker = new SceneObject("Walker");
        walker.Transform.Position = new Vector3(-20f, 0f, 20f);
        walker.AddComponent<FOWBrush>();
        world.Test.Tick(3);
        // The walker stands where the scout went after the save. Its square must be cleared anew,
        // which would fail if something remembered of the earlier mask marked those pixels as
        // already clear.
        Assert.Equal(2 * 10 * 10, Cleared(loaded));
        Assert.Empty(world.Test.Errors);
    }

    [Fact]
    public void A_reopened_island_reads_a_mask_file_changed_since_the_last_fog_wrote_it()
    {
        using SpawnerWorld world = Fogged().Start();
        FOW fog = world.Spawner.FOW!;
        SceneObject.DestroyImmediate(ScoutAndSave(world));
        Texture2D shown = fog.Mask!;
        var explored = new Texture2D(k_Size, k_Size, TextureFormat.Alpha8);
        // A wholly clear mask differs from the saved one in 4096 - 100 = 3996 pixels, so showing
        // remembered contents in place of the file cannot pass.
        explored.Fill(Color.Clear);
        Assert.True(DataFiles.WriteAllBytes(fog.SavePath, explored.EncodeToPng()));

        world.Reload();

        FOW loaded = world.Spawner.FOW!;
        Assert.Same(shown, loaded.Mask);
        Assert.Equal(k_Size * k_Size, Cleared(loaded));
        Assert.Empty(loaded.MaskMessage);
        Assert.Empty(world.Test.Errors);
    }

    /// <summary>Hand-made damages, then the rows of the damage table (empty, cut, bytes flipped) of the saved mask.</summary>
    public static TheoryData<string> Damages()
    {
        var damages = new TheoryData<string> { "truncated", "not a PNG", "wrong size", "empty", "deflate bomb" };
        // Rows are counted on a one-byte input but later picked from the damages of the real PNG,
        // so the table must yield as many rows for either, and both calls must pass the same 47.
        // The name "table row 3" then stands for ElementAt(3).
        for (int row = 0; row < DamagedInputs.Bytes([0], 47).Count(); row++)
            damages.Add("table row " + row);
        return damages;
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_mask_file_is_kept_aside_the_player_is_told_and_the_fog_starts_fresh(string damage)
    {
        var told = new List<string>();
        using SpawnerWorld world = Fogged().Start();
        FOW.OnMaskUnreadable += told.Add;
        world.Play();
        Assert.True(world.Save());
        FOW fog = world.Spawner.FOW!;
        byte[] good = DataFiles.ReadAllBytes(fog.SavePath)!;
        byte[] saved = fog.Mask!.GetAlpha().ToArray();
        (string name, byte[] bad) = damage.StartsWith("table row ")
            ? DamagedInputs.Bytes(good, 47).ElementAt(int.Parse(damage["table row ".Length..]))
            : (damage, damage switch
            {
                "truncated" => good[..(good.Length / 2)],
                "not a PNG" => "not an image"u8.ToArray(),
                "wrong size" => new Texture2D(8, 8, TextureFormat.Alpha8).EncodeToPng(),
                "deflate bomb" => PngBomb.Make(k_Size, k_Size, 256 << 20),
                _ => Array.Empty<byte>(),
            });
        Assert.True(DataFiles.WriteAllBytes(fog.SavePath, bad));

        world.Reload();

        FOW loaded = world.Spawner.FOW!;
        // The name of a file set aside has a varying part, so it is found by pattern; an empty
        // result means that the loader accepted the damaged bytes.
        string[] kept = Directory.GetFiles(Path.GetDirectoryName(loaded.SavePath)!, "FOWMask-unreadable-*.png");
        // A table row the image's own checks cannot see reads as a mask of the right size, and a cut one only
        // when what was cut is past the image data: the mask is then the one saved, and there is nothing to tell.
        if (damage.StartsWith("table row ") && kept.Length == 0)
        {
            Assert.Empty(told);
            Assert.Equal(k_Size * k_Size, loaded.Mask!.GetAlpha().Length);
            if (name.StartsWith("cut"))
                Assert.Equal(saved, loaded.Mask.GetAlpha());
            Assert.Empty(world.Test.Errors);
            return;
        }
        Assert.All(loaded.Mask!.GetAlpha(), a => Assert.Equal(255, a));
        string message = Assert.Single(told);
        Assert.Equal(message, loaded.MaskMessage);
        Assert.Contains("could not be read", message);
        Assert.Equal(bad, File.ReadAllBytes(Assert.Single(kept)));
        Assert.Empty(world.Test.Errors);
    }

    [Fact]
    public void A_quest_started_fresh_keeps_its_own_mask_and_leaves_the_main_islands_file_as_it_was()
    {
        SpawnerWorld fogged = Fogged();
        QuestFixture.Add(fogged);
        SceneObject island = fogged.Test.World.Templates.Get(QuestFixture.Template);
        // This fog belongs to the template, so it is added before Start; the one that runs in the
        // quest is another instance, as the NotSame check near the end confirms.
        FOW questFog = AddFog(island.GetComponent<QuestBase>()!.m_Level!);
        using SpawnerWorld world = fogged.Start();
        SceneObject scout = ScoutAndSave(world);
        string mainFile = world.Spawner.FOW!.SavePath;
        byte[] mainMask = File.ReadAllBytes(mainFile);
        SceneObject.DestroyImmediate(scout);
        world.Spawn(UnitTemplates.Warrior, new Vector3(2f, 0f, 0f));
        world.Test.Tick();
        world.Spawner.SaveDataLevel.SaveDataQuest.DefaultPlayerVillagers = new() { CharacterVillager.eVillagerType.Warrior };

        world.Spawner.LoadQuest(QuestFixture.Name);
        world.Test.Tick(6);
        FOW fog = world.Spawner.FOW!;
        Assert.Equal(QuestFixture.Name, world.Spawner.QuestName);
        Assert.Equal("FOWMask_Quest_01.png", fog.m_MaskFile);
        Assert.All(fog.Mask!.GetAlpha(), a => Assert.Equal(255, a));
        var explorer = new SceneObject("Explorer");
        explorer.Transform.Position = new Vector3(-20f, 0f, 20f);
        explorer.AddComponent<FOWBrush>();
        world.Test.Tick(3);
        world.Game.StartGame();
        Assert.True(world.Save());

        Assert.Equal(mainMask, File.ReadAllBytes(mainFile));
        Assert.True(File.Exists(fog.SavePath));
        Assert.Equal(10 * 10, Cleared(fog));
        SceneObject.DestroyImmediate(explorer);
        world.Spawner.LoadMainIsland();
        world.Test.Tick(6);
        Assert.Equal(FOW.k_MainMaskFile, world.Spawner.FOW!.m_MaskFile);
        Assert.Equal(10 * 10, Cleared(world.Spawner.FOW));
        // The quest's mask also has 100 cleared pixels, but in other columns, so a clear pixel
        // here shows that the main island's own mask came back.
        Assert.Equal(0, world.Spawner.FOW.Mask!.GetAlpha()[37 + 29 * k_Size]);
        Assert.NotSame(questFog, fog);
        Assert.Empty(world.Test.Errors);
    }

    /// <summary>
    /// Each character other than an ASCII letter, digit, underscore or dash becomes one underscore,
    /// so no path separator stays in the file name. In the third row the six characters of "../../"
    /// give six underscores after the one in the prefix.
    /// </summary>
    [Theory]
    [InlineData("Quest_01", "FOWMask_Quest_01.png")]
    [InlineData("Isle-of-Mist", "FOWMask_Isle-of-Mist.png")]
    [InlineData("../../etc/x y", "FOWMask_______etc_x_y.png")]
    [InlineData("Île", "FOWMask__le.png")]
    [InlineData("", "FOWMask_.png")]
    public void A_quests_mask_file_carries_its_name_with_only_letters_digits_underscores_and_dashes(string nameId, string file) =>
        Assert.Equal(file, FOW.MaskFileOf(nameId));
}
